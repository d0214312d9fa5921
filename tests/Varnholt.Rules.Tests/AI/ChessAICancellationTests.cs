using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;
using Level = Varnholt.ChessAITypeIIMechanism.TypeIIDifficultyLevel;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// A search stops with <see cref="OperationCanceledException"/> once its token is cancelled, leaving the
/// caller's game as it was and the opponent able to search again.
/// </summary>
public class ChessAICancellationTests
{
    private const string Middlegame = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    /// <summary>Holds the search at a given node until its token is cancelled by the test thread.</summary>
    private sealed class PausingMechanism(Level level, CancellationToken token) : ChessAITypeIIMechanism(level)
    {
        public const int PauseAt = 2000;
        public readonly ManualResetEventSlim paused = new();

        public override int Bound(ChessGameScoring game, ChessAITypeIIPos pos, int mid, int d, bool isRoot)
        {
            if (NodeCount == PauseAt)
            {
                paused.Set();
                token.WaitHandle.WaitOne();
            }
            return base.Bound(game, pos, mid, d, isRoot);
        }
    }

    [Fact]
    public void ATypeIISearchCancelledFromAnotherThreadStopsAndLeavesTheGame()
    {
        var game = ScoringGame(Middlegame);
        var (fen, score, moves) = (game.ChessPosition.FEN(), game.PosScore, game.MoveCount);
        using var source = new CancellationTokenSource();
        var mechanism = new PausingMechanism(new Level(5), source.Token);

        var search = Task.Run(() => mechanism.MTDBiSearch(game, source.Token));
        mechanism.paused.Wait();
        source.Cancel();

        var error = Assert.Throws<AggregateException>(() => search.Wait());
        Assert.IsAssignableFrom<OperationCanceledException>(error.InnerException);
        // The check comes at least once per 256 nodes after the pause.
        Assert.InRange(mechanism.NodeCount, PausingMechanism.PauseAt, PausingMechanism.PauseAt + 257);
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(score, game.PosScore);
        Assert.Equal(moves, game.MoveCount);

        // The opponent searches again afterwards, and its move is legal.
        var again = mechanism.MTDBiSearch(ScoringGame("6k1/5ppp/8/8/8/8/8/R6K w - - 0 1"));
        Assert.Equal(Move("a1a8"), again.bestMove);
    }

    public static TheoryData<ChessAI> Opponents() =>
    [
        new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(10)),
        new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(4)),
        new ChessAITypeII(new Level(1)),
        new ChessAITypeII(new Level(5)),
    ];

    [Theory]
    [MemberData(nameof(Opponents))]
    public async Task ACancelledTokenStopsEveryOpponentAndTheGameStaysAsItWas(ChessAI opponent)
    {
        var game = new ChessGameAI(true, opponent, new ChessPosition(Middlegame), null);
        Play(game, "e2a6");
        var (fen, score, moves) = (game.ChessPosition.FEN(), game.PosScore, game.MoveCount);
        using var source = new CancellationTokenSource();
        // Cancelled on another thread before the search starts.
        await Task.Run(source.Cancel);

        Assert.ThrowsAny<OperationCanceledException>(() => opponent.SearchMove(game, source.Token));
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(score, game.PosScore);
        Assert.Equal(moves, game.MoveCount);
        Assert.Contains(opponent.SearchMove(game)!.Value, game.AllAvailableMoves(true));
    }
}
