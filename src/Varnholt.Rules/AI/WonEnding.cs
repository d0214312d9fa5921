using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// Endings one side has won: on material (the other side has at most one piece and no pawn, against a queen
/// or rook, bishop and knight, or two bishops, worth a knight and some more than that piece), or a won king
/// and pawn against king. The type II search plays them out with its mop-up term and pawn-ending table, and no
/// computer offers or accepts a draw in them while it is the winning side.
/// </summary>
public static class WonEnding
{
    // An ending counts as won on material when the stronger side's pieces are worth this much more (a knight
    // and some), so queen against rook counts and rook against minor piece does not.
    private const int MaterialMargin = 350;

    /// <summary>Whether <paramref name="strong"/> has won on material.</summary>
    public static bool IsWonOnMaterial(ChessBoard board, ChessColor strong)
    {
        var weak = strong.Inverse();
        var weakPieces = board.Bitboard(weak).Count;
        if (weakPieces > 2)
            return false;
        var bishops = Count(board, PieceType.Bishop, strong);
        var canMate = board.HasMajorPiece(strong) || (bishops >= 1 && bishops + Count(board, PieceType.Knight, strong) >= 2);
        if (!canMate)
            return false;
        return weakPieces == 1 || (Count(board, PieceType.Pawn, weak) == 0 && Material(board, strong) - Material(board, weak) >= MaterialMargin);
    }

    /// <summary>
    /// Whether <paramref name="color"/> has won the ending on the board, <paramref name="turn"/> to move: on
    /// material, or a king-and-pawn-against-king win by the solved table.
    /// </summary>
    public static bool IsWonFor(ChessBoard board, ChessColor color, ChessColor turn)
    {
        if (IsWonOnMaterial(board, color))
            return true;
        return board.OccupiedSpaces.Count == 3 && Count(board, PieceType.Pawn, color) == 1
            && KingPawnKingTable.TryPliesToQueen(board, color, turn, out var plies) && plies > 0;
    }

    /// <summary>The number of pieces of <paramref name="type"/> and <paramref name="color"/>.</summary>
    public static int Count(ChessBoard board, PieceType type, ChessColor color) => board.Bitboard(new ChessPiece(type, color)).Count;

    /// <summary>The worth of the pieces of <paramref name="color"/> other than king and pawns.</summary>
    private static int Material(ChessBoard board, ChessColor color)
        => Count(board, PieceType.Knight, color) * ChessBoardScoring.piece['N'] + Count(board, PieceType.Bishop, color) * ChessBoardScoring.piece['B']
            + Count(board, PieceType.Rook, color) * ChessBoardScoring.piece['R'] + Count(board, PieceType.Queen, color) * ChessBoardScoring.piece['Q'];
}
