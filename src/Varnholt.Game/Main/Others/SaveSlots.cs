using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The files of the data folder the program keeps (saved games, the settings), written off the main thread
/// through the engine's background work: the writes of one file run one after another in the order asked
/// for, a read of a file waits for the writes asked for before it (so Continue finds the save made just
/// before), and a write goes to the end even when its scene is left.
/// </summary>
public static class SaveSlots
{
    private static readonly Dictionary<string, Task> pending = [];

    /// <summary>Completes once every write asked for so far has ended (the program waits for it before it ends).</summary>
    public static Task Written
    {
        get
        {
            // A write that failed has told its caller; here it has ended all the same.
            lock (pending)
                return Task.WhenAll(pending.Values.Select(static write => write.ContinueWith(static _ => { }, TaskScheduler.Default)));
        }
    }

    /// <summary>
    /// Writes <paramref name="path"/> with <paramref name="write"/> (through <see cref="SafeFile.Write"/>) on a
    /// worker after the earlier writes of the same file; <paramref name="done"/> or <paramref name="failed"/>
    /// (with the file system's error) then runs on the main thread.
    /// </summary>
    public static void Write(string path, Action<Stream> write, Action? done = null, Action<Exception>? failed = null) =>
        Run(path, () => SafeFile.Write(path, write), done, failed);

    /// <summary>
    /// Runs <paramref name="work"/> (a read, change and write of <paramref name="path"/>) on a worker in the
    /// order of the file's writes, as <see cref="Write"/> does.
    /// </summary>
    public static void Run(string path, Action work, Action? done = null, Action<Exception>? failed = null)
    {
        Task written;
        lock (pending)
        {
            // The write itself is no job of the tracker's: one asked for as the program ends must still be made.
            written = pending.GetValueOrDefault(path, Task.CompletedTask).ContinueWith(_ => work(), TaskScheduler.Default);
            pending[path] = written;
        }
        EngineContext.Current.Work.Run("save " + Path.GetFileName(path), _ =>
        {
            written.GetAwaiter().GetResult();
            return true;
        }, BackgroundWork.Program, _ => done?.Invoke(), failed);
    }

    /// <summary>Blocks until the writes of <paramref name="path"/> asked for so far have ended (a reader on a worker calls this).</summary>
    public static void AwaitWrites(string path)
    {
        Task earlier;
        lock (pending)
            earlier = pending.GetValueOrDefault(path, Task.CompletedTask);
        // A write that failed has told its own caller; the reader finds what is on disk.
        earlier.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
    }
}
