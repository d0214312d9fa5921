using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A move in UCI's long algebraic form: from-square, to-square and, for a promotion, the lower-case
/// letter of the new piece (<c>e2e4</c>, <c>e1g1</c> for castling, <c>e7e8q</c>).
/// </summary>
internal readonly record struct UciMove(int From, int To, char? Promotion = null)
{
    private const string PromotionLetters = "nbrq";

    /// <summary>The move as the bridge returns it: (from &lt;&lt; 6) | to; the promotion piece is not encoded.</summary>
    public int Encoded => (From << 6) | To;

    /// <summary>The move on the rules library's board, without its promotion piece.</summary>
    public ChessMove ChessMove => new(new ChessSquare(From), new ChessSquare(To));

    /// <summary>The piece a promotion becomes: the one its letter names, the queen when it names none.</summary>
    public ChessPiece.ChessPieceType PromotionType => Promotion switch
    {
        'n' => ChessPiece.ChessPieceType.Knight,
        'b' => ChessPiece.ChessPieceType.Bishop,
        'r' => ChessPiece.ChessPieceType.Rook,
        _ => ChessPiece.ChessPieceType.Queen,
    };

    /// <summary>The move with the piece it promotes to (the queen when it names none), as the game executes it.</summary>
    public ChessMoveWithPromotion WithPromotion => new(ChessMove, PromotionType);

    public override string ToString() => SquareName(From) + SquareName(To) + Promotion;

    /// <summary>Reads a move such as <c>e2e4</c> or <c>e7e8q</c>; false for anything else (including <c>(none)</c>).</summary>
    public static bool TryParse(string text, out UciMove move)
    {
        move = default;
        if (text.Length is not (4 or 5)
            || !TryParseSquare(text.AsSpan(0, 2), out var from)
            || !TryParseSquare(text.AsSpan(2, 2), out var to))
            return false;
        char? promotion = null;
        if (text.Length == 5)
        {
            if (!PromotionLetters.Contains(text[4]))
                return false;
            promotion = text[4];
        }
        move = new UciMove(from, to, promotion);
        return true;
    }

    /// <summary>The castling king move of a side: side 0 is king side (e1g1, e8g8), 1 queen side (e1c1, e8c8).</summary>
    public static UciMove Castling(bool white, int castleSide)
    {
        if (castleSide is not (0 or 1))
            throw new ArgumentOutOfRangeException(nameof(castleSide), castleSide, "castling side must be 0 (king side) or 1 (queen side)");
        var king = white ? 4 : 60;
        return new UciMove(king, castleSide == 0 ? king + 2 : king - 2);
    }

    /// <summary>The promotion letter for a piece code as the bridge sends it: knight 2, bishop 3, rook 4, queen 5.</summary>
    public static char PromotionLetter(int promoType) => promoType is >= 2 and <= 5
        ? PromotionLetters[promoType - 2]
        : throw new ArgumentOutOfRangeException(nameof(promoType), promoType, "promotion piece must be 2 (knight) to 5 (queen)");

    /// <summary>The lower-case name of a square number: 0 is a1, 63 is h8.</summary>
    public static string SquareName(int square) => $"{(char)('a' + square % 8)}{(char)('1' + square / 8)}";

    /// <summary>Reads a lower-case square name such as <c>e4</c>.</summary>
    public static bool TryParseSquare(ReadOnlySpan<char> name, out int square)
    {
        square = -1;
        if (name.Length != 2 || name[0] is < 'a' or > 'h' || name[1] is < '1' or > '8')
            return false;
        square = (name[1] - '1') * 8 + (name[0] - 'a');
        return true;
    }
}
