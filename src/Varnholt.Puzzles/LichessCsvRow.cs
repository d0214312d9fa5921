using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

/// <summary>
/// One data row of a lichess puzzle file:
/// <c>PuzzleId,FEN,Moves,Rating,RatingDeviation,Popularity,NbPlays,Themes,GameUrl,OpeningTags</c>.
/// The fields come from an RFC 4180 reader, so a quoted field may hold commas and quotes.
/// </summary>
public sealed record LichessCsvRow(string Id, string Fen, string Moves, int Rating, int RatingDeviation, int Popularity, int Plays, string Themes, string GameUrl, string OpeningTags)
{
    /// <summary>The longest puzzle id kept: lichess's are five characters.</summary>
    public const int MaxIdLength = 32;

    /// <summary>Reads the fields of a row; the position and moves are checked by <see cref="CheckMoves"/>.</summary>
    /// <exception cref="ChessReadException">The row has too few fields, no id, or a number that is not one.</exception>
    public static LichessCsvRow FromFields(string[] fields)
    {
        if (fields.Length < 8)
            throw new ChessReadException($"a lichess puzzle row needs at least 8 fields, this one has {fields.Length}");
        var id = fields[0].Trim();
        if (id.Length == 0 || id.Length > MaxIdLength || !id.All(char.IsAsciiLetterOrDigit))
            throw new ChessReadException($"the puzzle id \"{Shorten(fields[0])}\" is not letters and digits (at most {MaxIdLength})");
        return new LichessCsvRow(id, fields[1].Trim(), fields[2].Trim(),
            Number(fields[3], "rating"), Number(fields[4], "rating deviation"), Number(fields[5], "popularity"), Number(fields[6], "play count"),
            fields[7].Trim(), fields.Length > 8 ? fields[8].Trim() : "", fields.Length > 9 ? fields[9].Trim() : "");
    }

    /// <summary>Checks that the row's position reads and its moves are legal in turn, as its level needs.</summary>
    /// <exception cref="ChessReadException">The position or a move cannot be read or played.</exception>
    public void CheckMoves() => LichessPuzzleReader.Check(Fen, Moves);

    /// <summary>Reads a number field as <see cref="FromFields"/> does; false when it is not one.</summary>
    internal static bool TryNumber(ReadOnlySpan<char> field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);

    private static int Number(string field, string what)
    {
        if (!TryNumber(field, out var value))
            throw new ChessReadException($"the {what} \"{Shorten(field)}\" is not a whole number");
        return value;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
