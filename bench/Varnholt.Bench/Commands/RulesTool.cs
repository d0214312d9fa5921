using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>What the commands on the rules library share: reading a game from FEN and writing moves as coordinates.</summary>
public static class RulesTool
{
    private static readonly (ChessPiece.ChessPieceType Type, char Letter)[] promotions =
    [
        (ChessPiece.ChessPieceType.Queen, 'q'),
        (ChessPiece.ChessPieceType.Rook, 'r'),
        (ChessPiece.ChessPieceType.Bishop, 'b'),
        (ChessPiece.ChessPieceType.Knight, 'n'),
    ];

    /// <summary>A game from a full FEN text. An unreadable FEN prints <c>error: reason</c> to <paramref name="output"/>.</summary>
    public static bool TryCreateGame(TextWriter output, string fen, out ChessGame game)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        try
        {
            game = new ChessGame(new ChessPosition(fen), null);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            output.WriteLine($"error: {e.Message}");
            game = null!;
            return false;
        }
    }

    /// <summary>The move as e2e4, or once per promotion piece (q, r, b, n) when it promotes.</summary>
    public static IEnumerable<string> CoordinateTexts(ChessGame game, ChessMove move)
    {
        string text = move.Description.ToLowerInvariant();
        if (!game.IsPromotion(move))
            return [text];
        return promotions.Select(promotion => text + promotion.Letter);
    }

    /// <summary>Reads a move written as coordinates, e2e4, with a promotion letter for promotions, e7e8q.</summary>
    public static bool TryReadCoordinates(string text, out ChessMoveWithPromotion move)
    {
        move = default;
        if (text.Length is not (4 or 5) || !IsSquare(text, 0) || !IsSquare(text, 2))
            return false;
        var type = ChessPiece.ChessPieceType.Queen;
        if (text.Length == 5)
        {
            int index = Array.FindIndex(promotions, promotion => promotion.Letter == text[4]);
            if (index < 0)
                return false;
            type = promotions[index].Type;
        }
        move = new ChessMoveWithPromotion(new ChessMove(new ChessSquare(text[..2]), new ChessSquare(text[2..4])), type);
        return true;
    }

    private static bool IsSquare(string text, int at) => text[at] is >= 'a' and <= 'h' && text[at + 1] is >= '1' and <= '8';
}
