using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The computer opponent's turn off the main thread: the search runs on a thread-pool worker, on a private
/// copy of the opponent game, and its answer (a move, or the failure) comes back in a later late frame.
/// During the first <see cref="BookMovePlies"/> plies a book move is played when the openings have one.
/// Each search has a number; cancelling stops the worker at its next check and drops any answer it still
/// hands back, as does a change of the screen's game. Nothing ever waits for the worker.
/// </summary>
/// <param name="screenGame">The game the screen shows now; an answer for another game is dropped.</param>
/// <param name="answered">
/// The main thread's end of a current search: the move found, legal in the screen's game; else none, with the
/// failure (none when the search found no move).
/// </param>
public sealed class ComputerSearch(Func<ChessGameBase?> screenGame, Action<ChessMove?, Exception?> answered)
{
    /// <summary>The plies from the start during which the computer plays book moves when it has one.</summary>
    public const int BookMovePlies = 20;

    /// <summary>Said when the opponent's search ends without a move.</summary>
    public const string NoMoveMessage = "The computer found no move. You can undo, restart or quit.";

    /// <summary>Said, with the reason, when the opponent's search fails.</summary>
    public const string SearchFailedMessage = "The computer could not move";

    /// <summary>One generator for every book pick of the process, so that games do not all open alike.</summary>
    private static readonly Random bookMoveRandom = new();

    // Counts the searches started; an answer whose search is no longer the current one is dropped.
    private int generation;

    // Stops the running search; replaced for every search, cancelled as soon as its answer is not wanted.
    private CancellationTokenSource? cancel;

    /// <summary>The opening lines the computer plays from; none until the screen starts.</summary>
    public ChessGameOpening? Opening { get; set; }

    /// <summary>A search is running and its answer not yet handed over.</summary>
    public bool IsThinking { get; private set; }

    /// <summary>
    /// Starts a search for <paramref name="opponent"/>'s move: the job is queued on the thread pool to
    /// <paramref name="worker"/>, which runs it through <see cref="Run"/>. The search counts as the engine's work
    /// (of <paramref name="owner"/>) until its answer is handed over; leaving the scene cancels it.
    /// </summary>
    public void Start(ChessGameAI opponent, ChessGameBase game, object owner, WaitCallback worker)
    {
        IsThinking = true;
        cancel = new CancellationTokenSource();
        var ticket = EngineContext.Current.Work.Begin("computer search", owner, cancel);
        var job = new ComputerSearchJob(new ChessGameAISearchCopy(opponent), ++generation, game, cancel.Token, LateFrameQueue.Current, ticket);
        ThreadPool.QueueUserWorkItem(worker, job);
    }

    /// <summary>
    /// The worker's step: a book move during the first plies, else <paramref name="search"/> on the job's copy.
    /// The answer, or the failure, goes back to the main thread unless the search was cancelled.
    /// </summary>
    public void Run(ComputerSearchJob job, Func<ChessGameAI, CancellationToken, ChessMove?> search)
    {
        ChessMove? move = null;
        Exception? failure = null;
        try
        {
            move = BookMove(job.Game) ?? search(job.Game, job.Cancel);
        }
        catch (OperationCanceledException) when (job.Cancel.IsCancellationRequested)
        {
            job.Ticket.Dispose();
            return;
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (job.Cancel.IsCancellationRequested)
        {
            job.Ticket.Dispose();
            return;
        }
        job.LateFrame.ExecuteInLateFrame(() =>
        {
            try
            {
                Answer(job, move, failure);
            }
            finally
            {
                job.Ticket.Dispose();
            }
        });
    }

    /// <summary>
    /// Tells the player that the computer could not move (no move found, or the search failed) and how to go on;
    /// the log has the failure.
    /// </summary>
    public static void ReportFailure(Exception? failure)
    {
        var message = failure is null ? NoMoveMessage : SearchFailedMessage + ": " + failure.Message;
        if (failure is null)
            Log.Warning(message);
        else
            Log.Exception(failure, SearchFailedMessage);
        Toast.Show(message, 6);
    }

    /// <summary>Stops a running search at once; its answer is dropped.</summary>
    public void Cancel()
    {
        if (IsThinking)
            generation++;
        IsThinking = false;
        if (cancel is null)
            return;
        cancel.Cancel();
        cancel = null;
    }

    // A book move for the copy's position, picked uniformly among the candidates, during the first plies.
    private ChessMove? BookMove(ChessGameAI searchGame)
    {
        if (searchGame.MoveCount >= BookMovePlies || Opening is null)
            return null;
        var candidates = Opening.GetOpeningMove(searchGame.ChessPosition.FEN());
        if (candidates.Length == 0)
            return null;
        lock (bookMoveRandom)
            return candidates[bookMoveRandom.Next(candidates.Length)];
    }

    // The main thread's end: an answer for a search or a game that is no longer current is dropped.
    private void Answer(ComputerSearchJob job, ChessMove? move, Exception? failure)
    {
        if (job.Generation != generation || !ReferenceEquals(job.ScreenGame, screenGame()) || !IsThinking)
            return;
        if (failure is null && move is { } illegal && job.ScreenGame is ChessGame game && !game.IsMoveLegal(illegal))
            failure = new InvalidOperationException("its move " + illegal + " is not legal here");
        answered(failure is null ? move : null, failure);
    }
}
