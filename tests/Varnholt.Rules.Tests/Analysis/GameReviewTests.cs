using Varnholt.Bench;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Engine;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Analysis;

/// <summary>Reviewing a game: a known trap with the real engine, and a dying, hanging or missing engine with fakes.</summary>
public sealed class GameReviewTests
{
    /// <summary>
    /// Relative to the repository root; FixtureFiles.InRepository resolves it.
    /// </summary>
    private const string Fixture = "tests/Varnholt.Rules.Tests/Analysis/Fixtures/englund-gambit-trap.pgn";

    // 1.d4 e5?! 2.dxe5 Nc6 3.Nf3 Qe7 4.Bf4 Qb4+ 5.Bd2 Qxb2 6.Bc3?? Bb4 7.Qd2 Bxc3 8.Qxc3?? Qc1#
    private static readonly int[] Blunders = [11, 15];

    // The sound opening moves; the gambit 1...e5 (about +1.2 for White) and the greedy 5...Qxb2 are not.
    private static readonly int[] Sound = [1, 3, 4, 5, 6, 7, 8, 9];

    [EngineFact]
    public void TheTrapsTwoBlundersAreMarkedAndNoneOfTheSoundMoves()
    {
        var (start, moves) = EnglundTrap();
        var review = new GameReview(TimeSpan.FromSeconds(20), processes: 2) { Depth = 14 }.ReviewAsync(start, moves).GetAwaiter().GetResult();

        Assert.Equal(16, review.Moves.Count);
        Assert.Equal(Blunders, review.Moves.Where(m => m.Class == MoveClass.Blunder).Select(m => m.Ply));
        Assert.All(Sound, ply => Assert.True(review.Moves[ply - 1].Class is MoveClass.Best or MoveClass.Good, $"{review.Moves[ply - 1].San}: {review.Moves[ply - 1].Class}"));
        // The gambit and the greedy capture may come out as inaccuracies or mistakes (a drop of 0.1 to 0.3 in
        // winning chances), depending on the depth reached; no other move is a blunder.
        Assert.All(review.Moves.Where(m => !Blunders.Contains(m.Ply)), m => Assert.True(m.Class < MoveClass.Blunder, $"{m.San}: {m.Class}"));
        Assert.Equal(["Bc3", "Qxc3"], Blunders.Select(ply => review.Moves[ply - 1].San));
        Assert.All(Blunders, ply => Assert.Equal(4, review.Moves[ply - 1].Annotation.Nag));
        // The last move mates: the engine's choice, with no evaluation to write after it.
        Assert.Equal(("Qc1#", MoveClass.Best, (string?)null), (review.Moves[^1].San, review.Moves[^1].Class, review.Moves[^1].Annotation.EvalComment));
        Assert.Equal("[%eval #-1]", review.Moves[^2].Annotation.EvalComment);
        Assert.True(review.WhiteAccuracy < review.BlackAccuracy);
    }

    [EngineFact]
    public void TheToolPrintsEachPlyAndBothAccuracies()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["review", FixtureFiles.InRepository(Fixture), "100"], output, TextWriter.Null));

        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(18, lines.Length);
        Assert.Matches(@"^ply 11\tBc3\tloss \d+\.\d\tblunder\taccuracy \d+\.\d$", lines[10]);
        Assert.Matches(@"^ply 1\td4\tloss \d+\.\d\t(best|good)\taccuracy \d+\.\d$", lines[0]);
        Assert.Matches(@"^ply 15\tQxc3\tloss \d+\.\d\tblunder\taccuracy \d+\.\d\tMateCreated$", lines[14]);
        Assert.Matches(@"^accuracy white \d+\.\d$", lines[16]);
        Assert.Matches(@"^accuracy black \d+\.\d$", lines[17]);
    }

    [Fact]
    public async Task AnEngineDyingMidReviewIsStartedAgainAndTheReviewGoesOn()
    {
        using var fake = new FakeUciEngine("dies-in-search");
        var (start, moves) = EnglundTrap();

        // With one process the counts below are exact: one handshake at the start and one after
        // the death.
        var review = await Fake(fake, processes: 1).ReviewAsync(start, moves);

        Assert.Equal(16, review.Moves.Count);
        Assert.Equal(2, fake.Received.Count(line => line == "uci"));
        // Every position but the final checkmate went to the engine; the one it died on went twice.
        Assert.Equal(17, fake.Received.Count(line => line.StartsWith("go ")));
    }

    [Fact]
    public void AReviewCanBeCancelledAndLeavesNoEngineRunning()
    {
        using var fake = new FakeUciEngine("stop-only");
        var (start, moves) = EnglundTrap();
        using var cancel = new CancellationTokenSource();

        var review = Fake(fake, processes: 2).ReviewAsync(start, moves, cancel: cancel.Token);
        // Cancelling waits until both processes are searching; otherwise one might never get a
        // search to stop, and the count of two below would not hold.
        Assert.True(Waiting.Until(() => fake.Received.Count(line => line.StartsWith("go ")) == 2));
        cancel.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => review.GetAwaiter().GetResult());
        Assert.Equal(2, fake.Received.Count(line => line == "stop"));
    }

    [Fact]
    public void ARefusedStartOrAMissingEngineFailsTheReviewWithTheReason()
    {
        var checkedAway = new ChessPosition("k6R/8/8/8/8/8/8/K7 w - - 0 1");
        // The engine lookup yields null here too, so getting an ArgumentException shows that the
        // position is judged before a missing engine is reported.
        var refused = Assert.ThrowsAny<ArgumentException>(() => new GameReview(TimeSpan.FromMilliseconds(10), 1, null, () => null)
            .ReviewAsync(checkedAway, []).GetAwaiter().GetResult());
        // An ArgumentException built with a parameter name appends it to Message, so this equality
        // holds only while the reason is passed alone.
        Assert.Equal("the black king is in check with white to move", refused.Message);

        var (start, moves) = EnglundTrap();
        var missing = Assert.Throws<UciEngineException>(() => new GameReview(TimeSpan.FromMilliseconds(10), 1, null, () => null)
            .ReviewAsync(start, moves).GetAwaiter().GetResult());
        Assert.True(missing.IsEngineMissing);
    }

    private static GameReview Fake(FakeUciEngine fake, int processes) =>
        new(TimeSpan.FromMilliseconds(10), processes, null, () => fake.Executable);

    private static (ChessPosition Start, List<ChessMoveWithPromotion> Moves) EnglundTrap()
    {
        // The attack tables must exist before Play generates and checks moves.
        ChessAttackTable.SetupPiecesAttackTable();
        var game = PgnGame.Parse(File.ReadAllText(FixtureFiles.InRepository(Fixture))).Play().Game;
        return GamePositions.StartAndMoves(game);
    }
}
