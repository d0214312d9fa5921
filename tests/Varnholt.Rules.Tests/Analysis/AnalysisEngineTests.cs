/*
 * Exercises AnalysisEngine as a single timed call and as a follower that reports through its
 * Updated, Finished and Failed events. Handlers put each event into a BlockingCollection, and Next
 * takes them out in order on the test thread. Handlers are attached before TryFollow, so an early
 * event is not lost. EngineFact tests run the default engine, while the others pass in a function
 * giving the path of a FakeUciEngine, whose Received list shows which commands were sent.
 */
using System.Collections.Concurrent;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Engine;

namespace Varnholt.Rules.Tests.Analysis;

/// <summary>The analysis engine: best lines of a position, following a changing position, refusals and failures.</summary>
public sealed class AnalysisEngineTests : IDisposable
{
    private const string MateInTwo = "k7/8/2K5/8/8/8/8/7R w - - 0 1";
    /// <summary>
    /// Updates are matched to positions by the exact FEN text, so this and AfterE4 must be spelled
    /// as the analysis reports them, en passant square included.
    /// </summary>
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private const string AfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1";

    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// xUnit makes a new instance for each test and calls this after it, even when an assertion
    /// failed. A fake declared with using in the test is already disposed by then.
    /// </summary>
    public void Dispose()
    {
        foreach (var owned in _owned)
            owned.Dispose();
    }

    [EngineFact]
    public void AMateInTwoIsFoundWithItsLineAndTheNextBestLines()
    {
        var analysis = AnalysisEngine.AnalyseFor(new ChessPosition(MateInTwo), TimeSpan.FromMilliseconds(300));

        // Mate is counted in moves, not plies: the three plies Kb6 Kb8 Rh8# are a mate in 2.
        Assert.Equal(EngineScore.FromMate(2), analysis.Score);
        Assert.Equal(["c6b6", "a8b8", "h1h8"], analysis.Best.Moves);
        Assert.Equal(["Kb6", "Kb8", "Rh8#"], analysis.Best.SanMoves(new ChessPosition(MateInTwo)));
        Assert.Equal([1, 2, 3], analysis.Lines.Select(line => line.Rank));
        // The other lines are no better than the mate in two, and each has moves.
        Assert.All(analysis.Lines.Skip(1), line => Assert.True(line.Moves.Count > 0 && line.Score.WinPercent <= analysis.Score.WinPercent));
    }

    [EngineFact]
    public void FollowingANewPositionDropsWhatTheEngineStillSaysAboutTheOldOne()
    {
        var analysis = Own(new AnalysisEngine());
        var updates = new BlockingCollection<PositionAnalysis>();
        analysis.Updated += updates.Add;

        Assert.True(analysis.TryFollow(new ChessPosition(Start), out _));
        Assert.Equal(Start, Next(updates).Fen);
        Assert.True(analysis.TryFollow(new ChessPosition(AfterE4), out _));

        // Updates for the start may still be on their way until the first one for the new position;
        // after it, every update is for the new position, and the search goes deeper.
        while (Next(updates).Fen != AfterE4)
        {
        }
        // The loop stops at depth 8 or at the first update for another position, so a late update
        // for the start would end it and fail the check on the FEN.
        PositionAnalysis later;
        do
            later = Next(updates);
        while (later.Depth < 8 && later.Fen == AfterE4);
        Assert.Equal(AfterE4, later.Fen);
        Assert.Equal(3, later.Lines.Count);
    }

    /// <summary>
    /// The first position has the rook on h8 checking the king on a8 with White to move; the second
    /// has no black king. TryFollow returns false with a reason, while AnalyseFor throws.
    /// </summary>
    [Fact]
    public void APositionTheEngineCannotTakeIsRefusedBeforeItReachesIt()
    {
        using var fake = new FakeUciEngine("well");
        var analysis = Own(new AnalysisEngine(3, null, () => fake.Executable));

        Assert.False(analysis.TryFollow(new ChessPosition("k6R/8/8/8/8/8/8/K7 w - - 0 1"), out var refusal));
        Assert.Equal("the black king is in check with white to move", refusal);
        Assert.ThrowsAny<ArgumentException>(() => AnalysisEngine.AnalyseFor(new ChessPosition("8/8/8/8/8/8/8/K7 w - - 0 1"), TimeSpan.FromMilliseconds(50)));
        // An empty list means that not even the opening handshake was sent.
        Assert.Empty(fake.Received);
    }

    [Fact]
    public void WithoutAnEngineTheFailureSaysHowToGetOne()
    {
        var analysis = Own(new AnalysisEngine(3, null, () => null));
        var failures = new BlockingCollection<UciEngineException>();
        analysis.Failed += failures.Add;

        // The position itself is fine, so it is accepted; the missing engine is reported
        // afterwards through Failed.
        Assert.True(analysis.TryFollow(new ChessPosition(Start), out _));

        Assert.True(Next(failures).IsEngineMissing);
    }

    [Fact]
    public void APositionWithoutAMoveIsAnsweredWithoutTheEngineAndAnEngineLineWithIt()
    {
        using var fake = new FakeUciEngine("well");
        var analysis = Own(new AnalysisEngine(3, null, () => fake.Executable));
        var updates = new BlockingCollection<PositionAnalysis>();
        analysis.Updated += updates.Add;

        // Black is already mated here: the rook covers the eighth rank and the king on b6 covers
        // a7 and b7.
        analysis.TryFollow(new ChessPosition("k6R/8/1K6/8/8/8/8/8 b - - 0 1"), out _);
        var mated = Next(updates);
        analysis.TryFollow(new ChessPosition(Start), out _);
        var started = Next(updates);

        // The finished game still gets one line, with mate in 0, no moves and no best move.
        Assert.Equal((EngineScore.FromMate(0), 0, null), (mated.Score, mated.Lines[0].Moves.Count, mated.BestMove));
        Assert.Equal((EngineScore.FromCentipawns(20), "e2e4"), (started.Score, started.BestMove));
        // The three lines asked for in the constructor reach the engine as its MultiPV option.
        Assert.Contains("setoption name MultiPV value 3", fake.Received);
        Assert.Contains("position fen " + Start, fake.Received);
        Assert.Contains("go depth 24 movetime 20000", fake.Received);
    }

    /// <summary>A capped search ends at the engine's bestmove and says so; "∞" searches the same position again without a cap.</summary>
    [Fact]
    public void ASearchEndsAtItsCapAndTheUnlimitedSwitchSearchesAgainWithoutOne()
    {
        using var fake = new FakeUciEngine("well");
        var analysis = Own(new AnalysisEngine(3, null, () => fake.Executable));
        var finished = new BlockingCollection<PositionAnalysis>();
        analysis.Finished += finished.Add;

        analysis.TryFollow(new ChessPosition(Start), out _);
        Assert.Equal("e2e4", Next(finished).BestMove);
        // One go command so far, so the second one counted below can only come from the switch.
        Assert.Equal(1, fake.Received.Count(line => line.StartsWith("go ")));
        Assert.Equal("Fake", analysis.EngineName);

        analysis.Unlimited = true;
        // Setting Unlimited is enough to search again without another TryFollow. The command may
        // arrive after the setter returns, hence the polling.
        Assert.True(Waiting.Until(() => fake.Received.Contains("go infinite")));
        Assert.Equal(2, fake.Received.Count(line => line.StartsWith("go ")));
        // The capped result was already taken by Next, so anything arriving in these 200 ms would
        // come from the unlimited search.
        Assert.False(finished.TryTake(out _, TimeSpan.FromMilliseconds(200)), "an unlimited search never ends by itself");
    }

    /// <summary>
    /// Returns its argument, so that an engine is registered for disposal in the expression that
    /// creates it.
    /// </summary>
    private T Own<T>(T owned) where T : IDisposable
    {
        _owned.Add(owned);
        return owned;
    }

    /// <summary>The next item the analysis thread hands over.</summary>
    private static T Next<T>(BlockingCollection<T> items)
    {
        // The wait is bounded, so a silent analysis thread fails the test instead of hanging it.
        Assert.True(items.TryTake(out var item, Waiting.Bound), "nothing came from the analysis thread");
        return item!;
    }
}
