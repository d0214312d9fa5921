using System.Text.Json;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The engines list kept in <c>engines.json</c> in the data folder, read and written on workers. Loading
/// adds the engines found on this system that the file lacks (Debian's stockfish, GNU Chess) and makes the
/// list the program's <see cref="EngineList.Current"/>, so every use starts its chosen engine with its values.
/// </summary>
public static class EnginesFile
{
    public const string FileName = "engines.json";

    // A list of a few dozen engines with their options is a few hundred kilobytes at most.
    private const long MaxBytes = 4 << 20;

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    private static readonly object Gate = new();
    private static (string Path, Task<EngineList> List)? loading;
    private static Task saving = Task.CompletedTask;

    /// <summary>
    /// The list, read (and the system searched) on a worker once per run and data folder; later calls share it.
    /// </summary>
    public static Task<EngineList> Load()
    {
        var path = DataFolder.File(FileName);
        lock (Gate)
        {
            if (loading is { } loaded && loaded.Path == path)
                return loaded.List;
            // The program's work, not the scene's: the list is shared by every scene that asks.
            var counted = EngineContext.Current.Work.Begin("find the UCI engines", BackgroundWork.Program);
            var list = Task.Run(() =>
            {
                using var _ = counted;
                var stored = Read(path);
                var found = EngineList.Discover(stored, ProbeTimeout);
                EngineList.Current = found;
                if (found != stored)
                    Write(path, found);
                return found;
            });
            loading = (path, list);
            return list;
        }
    }

    /// <summary>Makes <paramref name="list"/> the program's list and writes it on a worker, after any earlier write.</summary>
    /// <remarks>Writes run one after another; <see cref="Saved"/> completes when the last one asked for has.</remarks>
    public static void Save(EngineList list)
    {
        EngineList.Current = list;
        var path = DataFolder.File(FileName);
        lock (Gate)
        {
            loading = (path, Task.FromResult(list));
            Write(path, list);
        }
    }

    /// <summary>Completes once every write asked for so far has been made.</summary>
    public static Task Saved
    {
        get
        {
            lock (Gate)
                return saving;
        }
    }

    /// <summary>The list in <paramref name="path"/>; an empty one when there is none or it cannot be read (logged).</summary>
    public static EngineList Read(string path)
    {
        if (!File.Exists(path))
            return EngineList.Empty;
        try
        {
            return EngineList.FromJson(SafeFile.ReadAllText(path, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"the engines list {path} cannot be read and is started afresh: {e.Message}");
            return EngineList.Empty;
        }
    }

    private static void Write(string path, EngineList list)
    {
        var text = list.ToJson();
        lock (Gate)
            saving = saving.ContinueWith(_ =>
            {
                try
                {
                    SafeFile.WriteAllText(path, text);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"the engines list could not be saved to {path}: {e.Message}");
                }
            }, TaskScheduler.Default);
    }
}
