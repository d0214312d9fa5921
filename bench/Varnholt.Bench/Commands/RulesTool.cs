using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>What the commands on the rules library share: reading a game from FEN and writing moves as coordinates.</summary>
public static class RulesTool
{
    // The promotion letters in the order the moves command lists a promotion's four moves.
    private const string PromotionLetters = "qrbn";

    /// <summary>
    /// A game from a full FEN text. A FEN that does not read, or names a position no game can be played
    /// from, prints <c>error: reason</c> to <paramref name="output"/>.
    /// </summary>
    public static bool TryCreateGame(TextWriter output, string fen, out ChessGame game)
    {
        try
        {
            game = new ChessGame(new ChessPosition(fen), null);
            return true;
        }
        catch (ChessReadException e)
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
        return PromotionLetters.Select(letter => text + letter);
    }

    /// <summary>Reads a move written as coordinates, e2e4, with a promotion letter for promotions, e7e8q.</summary>
    public static bool TryReadCoordinates(string text, out ChessMoveWithPromotion move)
    {
        bool read = UciMove.TryParse(text, out var coordinates);
        move = read ? coordinates.WithPromotion : default;
        return read;
    }
}
