/*
 * Checks the opponent that searches to a fixed depth, both through SearchMove, which gives a move
 * or null, and through its ai mechanism, where MTDBiSearch, Bound and the stored tables can be
 * examined. The searched positions come from ScoringGame, because SearchMove refuses a game
 * without scoring. An opponent keeps its tables and its node count from one search to the next, so
 * the tests about reuse and stale entries hold on to a single instance, while the others take a
 * fresh one from Opponent.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;
using Level = Varnholt.ChessAITypeIIMechanism.TypeIIDifficultyLevel;

namespace Varnholt.Rules.Tests.AI;

public class ChessAITypeIITests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private static ChessAITypeII Opponent(int depth) => new(new Level(depth));

    /// <summary>Records the window of every root test.</summary>
    private sealed class RecordingMechanism(Level level) : ChessAITypeIIMechanism(level)
    {
        public readonly List<(int mid, int depth)> rootTests = [];

        public override int Bound(ChessGameScoring game, ChessAITypeIIPos pos, int mid, int d, bool isRoot)
        {
            // Calls below the root pass through unrecorded, so the list holds the root's midpoints
            // in the order they were tried and its first and last entries can be read by index.
            if (isRoot)
                rootTests.Add((mid, d));
            return base.Bound(game, pos, mid, d, isRoot);
        }
    }

    [Fact]
    public void EveryDepthStartsTheBisectionAtMinus9289()
    {
        Ready();
        var mechanism = new RecordingMechanism(new Level(2));
        mechanism.MTDBiSearch(new ChessGameScoring(true));
        // A level 2 search starts with depth 1, and the same midpoint has to be tried at depth 2
        // as well. The last entry shows that the deepening ends at the level's own depth.
        Assert.Equal((-9289, 1), mechanism.rootTests[0]);
        Assert.Contains((-9289, 2), mechanism.rootTests);
        Assert.Equal(2, mechanism.rootTests[^1].depth);
    }

    [Fact]
    public void DepthOneTakesTheLargestGain()
    {
        // The knight on e5 is free; nothing recaptures.
        var game = ScoringGame("4k3/8/8/4n3/8/8/8/4RK2 w - - 0 1");
        Assert.Equal(Move("e1e5"), Opponent(1).SearchMove(game));
    }

    [Fact]
    public void DepthOneWithoutCapturesPlaysTheBestPositionalMove()
    {
        var game = ScoringGame(Start);
        // The expected move comes from the game's own ordering, so no positional value is written
        // down here: with nothing to capture, depth 1 must return the head of
        // SortedAvailableMoves.
        Assert.Equal(game.SortedAvailableMoves()[0].move, Opponent(1).SearchMove(game));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AMateInOneIsFoundFromDepthTwo(int depth)
    {
        var game = ScoringGame("6k1/5ppp/8/8/8/8/8/R6K w - - 0 1");
        // Uses the mechanism because the score and the depth are needed as well as the move. At
        // level 3 the result must still report depth 3, so a mate already visible at depth 2 does
        // not cut the deepening short.
        var result = Opponent(depth).ai.MTDBiSearch(game);
        Assert.Equal(Move("a1a8"), result.bestMove);
        Assert.Equal(depth, result.depth);
        Assert.True(result.score >= ChessBoardScoring.mateMin);
    }

    [Fact]
    public void AStalematedSideScoresZeroAndAMatedSideLosesTheKing()
    {
        var mechanism = Opponent(1).ai;
        var stalemate = ScoringGame("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1");
        var pos = ChessAITypeIIMechanism.GetChessAITypeIIPos(stalemate);
        // Bound tells on which side of mid the score lies, so two calls pin it down: at least 0
        // when tested against 0 and below 1 when tested against 1, which leaves only 0 for a whole
        // number.
        Assert.True(mechanism.Bound(stalemate, pos, 0, 1, false) >= 0);
        Assert.True(mechanism.Bound(stalemate, pos, 1, 1, false) < 1);

        var mated = ScoringGame("7k/6Q1/6K1/8/8/8/8/8 b - - 0 1");
        Assert.Equal(-ChessBoardScoring.mateMax, mechanism.Bound(mated, ChessAITypeIIMechanism.GetChessAITypeIIPos(mated), 0, 1, false));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AWinningSideDoesNotChooseStalemate(int depth)
    {
        // Taking the knight (Rxa1, the largest gain) leaves Black nothing that moves: stalemate. Rc8 mates, and
        // Bxa3 keeps the game. A search that counted stalemate as a win would take the knight.
        var game = ScoringGame("7k/5K1p/7P/8/1B6/p7/P7/n1R5 w - - 0 1");
        var move = Opponent(depth).SearchMove(game);
        Assert.NotEqual(Move("c1a1"), move);
        // Playing the move covers more than the check above: a different move that also stalemates
        // would pass the first assertion and fail here.
        game.ExecuteFinishCheckingMove(move!.Value, ChessPiece.ChessPieceType.Queen);
        Assert.NotEqual(ChessGameFinish.ChessGameFinishType.Stalemate, game.ChessGameFinish?.gameFinishType);
    }

    [Fact]
    public void AStaleTableEntryNeverBecomesAnIllegalMove()
    {
        // Plant the entries another position would have left under the root's key: bounds that end the
        // bisection at once and a cut move that is illegal here.
        var opponent = Opponent(2);
        var game = ScoringGame(Start);
        var root = ChessAITypeIIMechanism.GetChessAITypeIIPos(game);
        // Both depths of the deepening get equal lower and upper bounds, 100 and 100, which leave
        // the bisection nothing to narrow. The only move on offer is then the planted e1e5, a king
        // jump that SearchMove must not return.
        for (var depth = 1; depth <= 2; depth++)
            opponent.ai.scores[new ChessTranspositionTable(root, depth, true).Key] = new ChessAITypeIIMechanism.MinMax(100, 100);
        opponent.ai.chessPositions[root.Key] = Move("e1e5");

        var move = opponent.SearchMove(game);
        Assert.Contains(move!.Value, game.AllAvailableMoves(true));
    }

    [Fact]
    public void PositionsThatDifferOnlyInCastlingRightsKeepSeparateEntries()
    {
        // The empty set, {K} and {K, Q, k, q} share one castling hash.
        var all = ChessAITypeIIMechanism.GetChessAITypeIIPos(ScoringGame("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1"));
        var one = ChessAITypeIIMechanism.GetChessAITypeIIPos(ScoringGame("r3k2r/8/8/8/8/8/8/R3K2R w K - 0 1"));
        var none = ChessAITypeIIMechanism.GetChessAITypeIIPos(ScoringGame("r3k2r/8/8/8/8/8/8/R3K2R w - - 0 1"));
        Assert.NotEqual(all, one);
        Assert.NotEqual(one, none);
        // Equality and Key are checked apart because they serve different lookups: a dictionary of
        // positions relies on equality, while chessPositions is indexed by Key, where two
        // positions with one key would overwrite each other.
        Assert.Equal(3, new[] { all.Key, one.Key, none.Key }.Distinct().Count());
        var table = new Dictionary<ChessAITypeIIPos, int> { [all] = 1, [one] = 2, [none] = 3 };
        Assert.Equal(3, table.Count);
        Assert.Equal(all, ChessAITypeIIMechanism.GetChessAITypeIIPos(ScoringGame("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1")));
    }

    [Fact]
    public void TheSearchLeavesTheGameAsItWasAndKeepsItsTables()
    {
        var game = Play(ScoringGame(Start), "e2e4", "e7e5");
        var fen = game.ChessPosition.FEN();
        var score = game.PosScore;
        var opponent = Opponent(3);
        var first = opponent.SearchMove(game);
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(score, game.PosScore);
        Assert.Equal(2, game.MoveCount);
        // NodeCount runs on across searches, so the second search's share is a difference: after
        // 1000 nodes in the first, the total must stay below 2000.
        var firstNodes = opponent.ai.NodeCount;
        Assert.True(opponent.ai.scores.Count > 0);

        // The second search of the same position starts from the stored bounds and cut moves.
        Assert.Equal(first, opponent.SearchMove(game));
        Assert.True(opponent.ai.NodeCount - firstNodes < firstNodes);
    }

    [Fact]
    public void OnlyAScoringGameCanBeSearched()
        => Assert.Throws<ArgumentException>(() => Opponent(1).SearchMove(Plain(Start)));

    [Fact]
    public void NoLegalMoveGivesNoMove()
        => Assert.Null(Opponent(2).SearchMove(ScoringGame("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")));

    [Fact]
    public void TheDepthMustLieBetweenOneAndFive()
    {
        // The text is read from ParamName because the one-string constructor of
        // ArgumentOutOfRangeException stores its argument there.
        Assert.Equal("Only allow between 1 to 5", Assert.Throws<ArgumentOutOfRangeException>(() => new Level(0)).ParamName);
        Assert.Equal("comment of search depth 6 has not been implemented",
            Assert.Throws<ArgumentOutOfRangeException>(() => new Level(6)).ParamName);
    }

    [Theory]
    [InlineData(1, ChessAI.DrawToleranceLevel.One)]
    [InlineData(2, ChessAI.DrawToleranceLevel.Two)]
    [InlineData(3, ChessAI.DrawToleranceLevel.Two)]
    [InlineData(4, ChessAI.DrawToleranceLevel.Three)]
    [InlineData(5, ChessAI.DrawToleranceLevel.Three)]
    public void EachDepthHasItsTolerance(int depth, ChessAI.DrawToleranceLevel tolerance)
        => Assert.Equal(tolerance, Opponent(depth).DrawLevel);
}
