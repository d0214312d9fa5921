using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>Reads a move typed on the keyboard, in SAN ("Nf3", "exd8=Q", "O-O") or as coordinates ("g1f3", "e7e8q").</summary>
public static class TypedMoveReader
{
    private static readonly Regex coordinates = new("^([a-h][1-8])-?([a-h][1-8])=?([qrbnQRBN])?$", RegexOptions.CultureInvariant);

    /// <summary>
    /// The move <paramref name="text"/> names in <paramref name="game"/>'s position (a queen when coordinates name no
    /// promotion piece), or null when it names none; the move is not checked for legality.
    /// </summary>
    public static ChessMoveWithPromotion? Read(ChessGame game, string text)
    {
        if (coordinates.Match(text) is { Success: true } m)
        {
            var promotion = m.Groups[3].Success ? char.ToLowerInvariant(m.Groups[3].Value[0]) switch
            {
                'r' => PieceType.Rook,
                'b' => PieceType.Bishop,
                'n' => PieceType.Knight,
                _ => PieceType.Queen,
            } : PieceType.Queen;
            return new ChessMoveWithPromotion(new ChessMove(new ChessSquare(m.Groups[1].Value), new ChessSquare(m.Groups[2].Value)), promotion);
        }
        try
        {
            return game.GetAlgebraicNotationMove(text, game.PlayerTurn, true);
        }
        catch (Exception e) when (e is ChessReadException or InvalidOperationException)
        {
            return null;
        }
    }
}
