/*
 * Checks move generation, execution and undo by counting the leaves of whole move trees and
 * comparing them with fixed totals. The quick and slow theories go through AssertPerft, which
 * walks the tree with the recursive Perft here, while the third asks the game's own Perft for the
 * same numbers. One mutable game is shared by the whole walk, so every executed move must be
 * undone before its sibling is tried.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// Exact leaf counts of standard positions, walked through the public path: <c>AllAvailableMoves</c>
/// with <c>ExecuteMove</c> and <c>UndoMove</c>. Each promotion counts once per piece it may become.
/// </summary>
public class PerftTests
{
    private const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    private const string RookEndgame = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1";
    private const string Promotions = "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1";
    private const string Talkchess = "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8";

    [Theory]
    [InlineData(StartFen, 3, 8_902)]
    [InlineData(Kiwipete, 2, 2_039)]
    [InlineData(RookEndgame, 3, 2_812)]
    [InlineData(Promotions, 3, 9_467)]
    [InlineData(Talkchess, 3, 62_379)]
    public void Shallow_counts_match(string fen, int depth, long expected) => AssertPerft(fen, depth, expected);

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(StartFen, 5, 4_865_609)]
    [InlineData(Kiwipete, 4, 4_085_603)]
    [InlineData(RookEndgame, 5, 674_624)]
    [InlineData(Promotions, 4, 422_333)]
    public void Deep_counts_match(string fen, int depth, long expected) => AssertPerft(fen, depth, expected);

    [Theory]
    [InlineData(Kiwipete, 3, 97_862)]
    [InlineData(Promotions, 3, 9_467)]
    public void The_tools_raw_perft_counts_the_same(string fen, int depth, long expected) =>
        Assert.Equal((ulong)expected, FromFen(fen).Perft(depth));

    private static void AssertPerft(string fen, int depth, long expected)
    {
        var game = FromFen(fen);
        string before = game.Fen();
        Assert.Equal(expected, Perft(game, depth));
        // A right total could still hide an undo that leaves something behind, so the FEN and the
        // move count must both be back at their starting values.
        Assert.Equal(before, game.Fen());
        Assert.Equal(0, game.MoveCount);
    }

    /// <summary>
    /// Depth must be at least 1, because the recursion stops only at exactly 1 or when moves run
    /// out.
    /// </summary>
    private static long Perft(ChessGame game, int depth)
    {
        var moves = game.AllAvailableMoves(false);
        // The last ply is counted without being played: from the start position at depth 2, twenty
        // moves with twenty replies each give 400.
        if (depth == 1)
            return Expanded(game, moves).LongCount();
        long nodes = 0;
        foreach (var (move, promotion) in Expanded(game, moves))
        {
            game.ExecuteMove(move, promotion);
            nodes += Perft(game, depth - 1);
            game.UndoMove();
        }
        return nodes;
    }
}
