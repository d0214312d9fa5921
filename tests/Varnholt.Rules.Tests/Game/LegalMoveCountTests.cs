using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>The move list written into a span, the legal move count and the any-move test agree with the listed moves.</summary>
public class LegalMoveCountTests
{
    [Theory]
    [InlineData(StartFen, 20)]
    // Fool's mate: no move.
    [InlineData("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", 0)]
    // Stalemate.
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", 0)]
    // No capture en passant: both pawns would leave the rank and uncover the rook; b6, and the king to a4, a6 or b6.
    [InlineData("8/8/8/KPp4r/8/8/8/7k w - c6 0 1", 4)]
    // Four promotions per pawn move, counted once per piece.
    [InlineData("7k/4P3/8/8/8/8/8/4K3 w - - 0 1", 9)]
    // Double check by rook and knight: only the king moves, to e2 or f2.
    [InlineData("4k3/8/8/8/8/5n2/8/r3K3 w - - 0 1", 2)]
    // Check by the rook alone: the king steps away or takes the unguarded knight.
    [InlineData("4k3/8/8/8/8/8/3n4/r3K3 w - - 0 1", 3)]
    public void The_count_the_span_and_the_list_agree(string fen, int count)
    {
        var game = FromFen(fen);
        var listed = game.AllAvailableMoves(false);
        Span<ChessMove> buffer = stackalloc ChessMove[ChessGame.MaxLegalMoves];
        int written = game.LegalMoves(buffer);
        Assert.Equal(listed, buffer[..written].ToArray());
        int expanded = listed.Sum(move => game.IsPromotion(move) ? 4 : 1);
        Assert.Equal(count, expanded);
        Assert.Equal(count, game.LegalMoveCount());
        Assert.Equal(count > 0, game.HasLegalMove());
        Assert.Equal((ulong)count, game.Perft(1));
    }
}
