using Varnholt.Mechanism;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// The built-in opponent's screen with a search the test controls: each search waits for one <see cref="Release"/> (or its cancellation), then
/// answers <see cref="Reply"/> when one is set, throws <see cref="Failure"/> when that is set, or searches.
/// </summary>
public sealed class GatedAIGUI : ChessGameAIGUI
{
    private readonly SemaphoreSlim gate = new(0);

    public ChessMove? Reply { get; set; }

    public bool AnswerNothing { get; set; }

    public Exception? Failure { get; set; }

    /// <summary>The games the searches were given, and the screen's game at the time each was asked for.</summary>
    public List<(ChessGameAI Searched, ChessGame? Live)> Searches { get; } = [];

    /// <summary>Lets one search (the waiting one or the next) go on.</summary>
    public void Release(int searches = 1) => gate.Release(searches);

    /// <summary>Searches that ended because they were cancelled while waiting.</summary>
    public int Cancelled => Volatile.Read(ref cancelled);

    private int cancelled;

    public override ChessMove? RequestMove(ChessGameAI searchGame, CancellationToken cancel)
    {
        lock (Searches)
            Searches.Add((searchGame, Game));
        try
        {
            if (!gate.Wait(TimeSpan.FromSeconds(30), cancel))
                throw new TimeoutException("the test never released the search");
        }
        catch (OperationCanceledException)
        {
            Interlocked.Increment(ref cancelled);
            throw;
        }
        if (Failure is not null)
            throw Failure;
        if (AnswerNothing)
            return null;
        return Reply ?? base.RequestMove(searchGame, cancel);
    }
}
