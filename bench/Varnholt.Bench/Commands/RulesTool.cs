using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>What the commands on the rules library share: reading a game from FEN and writing moves as coordinates.</summary>
public static class RulesTool
{
    // The promotion letters in the order the moves command lists a promotion's four moves.
    private const string PromotionLetters = "qrbn";

    /// <summary>The option that makes a command read its position as Chess960.</summary>
    public const string Chess960Option = "--960";

    /// <summary>Takes the <c>--960</c> option out of <paramref name="args"/>; true when it was there.</summary>
    public static bool TakeChess960(ref string[] args)
    {
        bool found = args.Contains(Chess960Option);
        args = [.. args.Where(arg => arg != Chess960Option)];
        return found;
    }

    /// <summary>
    /// A game from a full FEN text. A FEN that does not read, or names a position no game can be played
    /// from, prints <c>error: reason</c> to <paramref name="output"/>. With <paramref name="chess960"/> the castling
    /// field is read as Chess960 rights, and a number 0–959 stands for that Chess960 starting position.
    /// </summary>
    public static bool TryCreateGame(TextWriter output, string fen, out ChessGame game, bool chess960 = false)
    {
        try
        {
            game = new ChessGame(ReadPosition(fen, chess960), null);
            return true;
        }
        catch (ChessReadException e)
        {
            output.WriteLine($"error: {e.Message}");
            game = null!;
            return false;
        }
    }

    /// <summary>A FEN text, or with <paramref name="chess960"/> also a starting position number 0–959.</summary>
    /// <exception cref="ChessReadException">The text is neither.</exception>
    public static ChessPosition ReadPosition(string fen, bool chess960)
    {
        if (chess960 && int.TryParse(fen, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            if (number >= ChessPosition.Chess960Count)
                throw new ChessReadException($"a Chess960 starting position number lies in 0–959, not {number}");
            return ChessPosition.Chess960(number);
        }
        return new ChessPosition(fen, chess960);
    }

    /// <summary>The move as e2e4, or once per promotion piece (q, r, b, n) when it promotes; a Chess960 castling as e1h1.</summary>
    public static IEnumerable<string> CoordinateTexts(ChessGame game, ChessMove move)
    {
        // Chess960 castling is written as the engine protocol writes it there: the king takes its own rook.
        string text = (game.IsChess960 ? game.KingTakesRookForm(move) : move).Description.ToLowerInvariant();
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
