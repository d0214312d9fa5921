using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The player's choices remembered between visits: the computer opponent (kind and levels), the native
/// engine's skill, rating and thinking time as its fields last showed them, and the clock of each way of
/// playing. They live in <see cref="FileName"/> in the data folder as JSON, written whole or not at all. A
/// value never chosen is null and the scene's own default stands; a damaged file is ignored with a log line.
/// </summary>
/// <example>
/// <code>
/// var level = GameSettings.Load().TypeIILevel ?? 1;
/// GameSettings.Change(s => s.TypeIILevel = 3);
/// </code>
/// </example>
public sealed class GameSettings
{
    /// <summary>The settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a larger one is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        // A file for the player's eyes: "3+2" as it stands, not escaped as for a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The opponent kind's index in the selector (0 type I, 1 type II).</summary>
    public int? OpponentKind { get; set; }

    /// <summary>The type I level's index.</summary>
    public int? TypeILevel { get; set; }

    /// <summary>The type II depth's index.</summary>
    public int? TypeIILevel { get; set; }

    /// <summary>The native engine's skill field as it last showed.</summary>
    public string? Skill { get; set; }

    /// <summary>The native engine's rating field as it last showed (empty: it plays by skill).</summary>
    public string? Elo { get; set; }

    /// <summary>The native engine's thinking-time field as it last showed.</summary>
    public string? ThinkingTime { get; set; }

    /// <summary>The clock chosen in each way of playing ("3+2", or "None"), by the way of playing.</summary>
    public Dictionary<string, string> Clocks { get; set; } = [];

    /// <summary>How the boards look and behave, as the settings screen last set it.</summary>
    public PlayerPreferences? Preferences { get; set; }

    /// <summary>Keys this version does not know (written by another), kept as they are when the file is written back.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? OtherKeys { get; set; }

    // The settings as this program last read or changed them, by file (a test's data folder has its own):
    // screens read them without touching the disk, and a change shows at once.
    private static readonly Dictionary<string, Known> known = [];

    /// <summary>Starts reading the settings on a worker, so that the first screen to ask finds them read.</summary>
    public static void Preload()
    {
        lock (known)
            KnownFor(DataFolder.File(FileName));
    }

    /// <summary>
    /// The remembered settings (a copy the caller may keep); none when there is no file, and none (logged) when
    /// it cannot be read. The file is read once, on a worker; after that a change made here shows at once and
    /// one made by another program shows after this program's next change.
    /// </summary>
    public static GameSettings Load()
    {
        Task<GameSettings> settings;
        lock (known)
            settings = KnownFor(DataFolder.File(FileName)).Settings;
        return Copy(settings.GetAwaiter().GetResult());
    }

    // Called under the lock of `known`.
    private static Known KnownFor(string path)
    {
        if (!known.TryGetValue(path, out var entry))
        {
            known[path] = entry = new Known(Task.Run(() =>
            {
                SaveSlots.AwaitWrites(path);
                return Read(path);
            }));
        }
        return entry;
    }

    private sealed class Known(Task<GameSettings> settings)
    {
        public Task<GameSettings> Settings { get; set; } = settings;

        /// <summary>Changes asked for so far; a write brings back what is on disk only if it was the last.</summary>
        public int Changes { get; set; }
    }

    private static GameSettings Copy(GameSettings settings)
    {
        var copy = JsonSerializer.Deserialize<GameSettings>(JsonSerializer.Serialize(settings, json), json) ?? new GameSettings();
        copy.Clocks ??= [];
        return copy;
    }

    private static GameSettings Read(string path)
    {
        if (!File.Exists(path))
            return new GameSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(SafeFile.ReadAllText(path, MaxBytes), json) ?? new GameSettings();
            settings.Clocks ??= [];
            return settings;
        }
        catch (FileNotFoundException)
        {
            return new GameSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The settings file {FileName} is ignored, it cannot be read: {e.Message}");
            return new GameSettings();
        }
    }

    /// <summary>The message shown when the settings cannot be kept; the reason follows it.</summary>
    public const string NotKeptMessage = "Your settings could not be kept";

    private static string NotKept(Exception e) => $"{NotKeptMessage}: {e.Message}";

    /// <summary>
    /// Reads the settings, applies <paramref name="change"/> and writes them back on a worker, after the changes
    /// asked for before, under the settings file's lock so that another running program's change is not lost;
    /// a failure to write is logged and shown.
    /// </summary>
    public static void Change(Action<GameSettings> change)
    {
        var path = DataFolder.File(FileName);
        Known entry;
        int mine;
        lock (known)
        {
            entry = KnownFor(path);
            entry.Settings = entry.Settings.ContinueWith(read =>
            {
                var changed = Copy(read.Result);
                change(changed);
                return changed;
            }, TaskScheduler.Default);
            mine = ++entry.Changes;
        }
        SaveSlots.Run(path, () =>
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (SharedFileLock.Acquire(path))
                {
                    var settings = Read(path);
                    change(settings);
                    SafeFile.WriteAllText(path, JsonSerializer.Serialize(settings, json));
                    // What another program changed meanwhile is now known too, unless a later change of ours
                    // is still on its way (it will bring both).
                    lock (known)
                    {
                        if (entry.Changes == mine)
                            entry.Settings = Task.FromResult(settings);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Logged here, where it happened; the player is told on the main thread.
                Log.Warning(NotKept(e));
                throw;
            }
        }, failed: e => Toast.Show(NotKept(e), 6));
    }
}
