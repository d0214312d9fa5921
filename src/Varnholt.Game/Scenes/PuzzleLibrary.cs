using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles;

namespace Varnholt;

/// <summary>
/// The game's puzzle store, "puzzles.db" in the data folder (the tool uses the same file), opened once on a
/// worker thread with the shipped lichess sample. Work on the store runs on workers too, queued per engine
/// and counted by the engine's work tracker until its result has come back on the main thread in a late
/// frame, so the window never waits for the database and <c>idle</c> waits for the store.
/// </summary>
/// <example><code>
/// PuzzleLibrary.Run(store => store.Standing(), standing => label.Text = standing.Rating.Rating.ToString(), ShowProblem);
/// </code></example>
public static class PuzzleLibrary
{
    private static readonly Lock gate = new();

    // One store per data folder: the game has one; tests, each with a folder of its own, run side by side.
    private static readonly Dictionary<string, Task<PuzzleStore>> opened = [];

    /// <summary>
    /// The store of the current data folder, opening it on first use; after a failed opening the next use
    /// tries again.
    /// </summary>
    public static Task<PuzzleStore> Store
    {
        get
        {
            lock (gate)
            {
                var folder = DataFolder.Path;
                if (!opened.TryGetValue(folder, out var opening) || opening.IsFaulted)
                {
                    var sample = Path.Combine(AssetStore.Root, PuzzleStore.SampleAssetPath);
                    opened[folder] = opening = Task.Run(() => PuzzleStore.Open(folder, sample));
                }
                return opening;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> with the store on a worker thread, after the work queued before it (so
    /// that a pick sees the attempt recorded just before), then <paramref name="done"/> with its result on
    /// the main thread; a store, file or puzzle that cannot be used goes to <paramref name="failed"/> instead.
    /// </summary>
    public static void Run<T>(Func<PuzzleStore, T> work, Action<T> done, Action<Exception> failed)
    {
        var queue = EngineContext.Current.Service(queueKey, static () => new Queue());
        var ticket = Ticket();
        lock (gate)
        {
            var store = Store;
            queue.Tail = queue.Tail.ContinueWith(_ => Work(store, work, done, failed, ticket), TaskScheduler.Default);
        }
    }

    /// <summary>
    /// As <see cref="Run"/>, but beside the queue rather than in it: for long work (an import) that the
    /// player's quick calls must not wait for.
    /// </summary>
    public static void RunAlongside<T>(Func<PuzzleStore, T> work, Action<T> done, Action<Exception> failed)
    {
        var store = Store;
        var ticket = Ticket();
        Task.Run(() => Work(store, work, done, failed, ticket));
    }

    // The key under which each engine keeps its queue of store work.
    private static readonly object queueKey = new();

    // The work an engine's screens queued on the store, run in order.
    private sealed class Queue
    {
        public Task Tail { get; set; } = Task.CompletedTask;
    }

    // Store work is the player's (an attempt, a rating): it outlives the scene that asked for it.
    private static IDisposable Ticket() => EngineContext.Current.Work.Begin("puzzle store", BackgroundWork.Program);

    private static void Work<T>(Task<PuzzleStore> store, Func<PuzzleStore, T> work, Action<T> done, Action<Exception> failed, IDisposable ticket)
    {
        try
        {
            var result = work(store.GetAwaiter().GetResult());
            MainThreadRunner.ExecuteInLateFrame(() => Answer(() => done(result), ticket));
        }
        catch (Exception e) when (Unwrap(e) is PuzzleStoreException or PuzzleImportException or InvalidDataException or ChessReadException or OperationCanceledException)
        {
            MainThreadRunner.ExecuteInLateFrame(() => Answer(() => failed(Unwrap(e)), ticket));
        }
        catch
        {
            ticket.Dispose();
            throw;
        }
    }

    private static void Answer(Action answer, IDisposable ticket)
    {
        try
        {
            answer();
        }
        finally
        {
            ticket.Dispose();
        }
    }

    /// <summary>What the player reads about a failure: what happened and, for the store, what to do.</summary>
    public static string Describe(Exception e) => e switch
    {
        PuzzleStoreException store => store.Message + " " + store.Advice,
        PuzzleImportException { SoFar: { } kept } when kept.Imported + kept.Updated > 0 =>
            $"{e.Message} ({kept.Imported:N0} new and {kept.Updated:N0} updated puzzles read before it are kept)",
        _ => e.Message,
    };

    private static Exception Unwrap(Exception e) => e is AggregateException { InnerException: { } inner } ? Unwrap(inner) : e;
}
