using System.Globalization;
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// Writes match games as PGN: the seven tags of the roster (with SetUp and FEN for a game that starts from a
/// set position), then the numbered moves in SAN, wrapped below 80 columns, and the result.
/// </summary>
public static class MatchPgn
{
    private const int LineWidth = 79;

    /// <summary>Writes every game, named by the two opponents' texts, with a blank line after each.</summary>
    public static void Write(TextWriter output, IEnumerable<OpponentMatch.GameRecord> games, string first, string second, DateTime date)
    {
        foreach (var game in games)
        {
            Tag(output, "Event", $"{first} v {second}");
            Tag(output, "Site", "varnholt-tool match");
            Tag(output, "Date", date.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
            Tag(output, "Round", (game.Index + 1).ToString(CultureInfo.InvariantCulture));
            Tag(output, "White", game.FirstIsWhite ? first : second);
            Tag(output, "Black", game.FirstIsWhite ? second : first);
            Tag(output, "Result", game.Result);
            if (game.StartFen is string fen)
            {
                Tag(output, "SetUp", "1");
                Tag(output, "FEN", fen);
            }
            output.WriteLine();
            foreach (var line in Wrap(MoveText(game)))
                output.WriteLine(line);
            output.WriteLine();
        }
    }

    /// <summary>The move text: "1. e4 e5 2. Nf3", starting "N..." when Black moves first, then the result.</summary>
    public static IEnumerable<string> MoveText(OpponentMatch.GameRecord game)
    {
        var start = game.StartFen is string fen ? new ChessPosition(fen) : new ChessGame().ChessPosition;
        var number = (int)start.fullMoves;
        var whiteToMove = start.playerTurn.IsWhite;
        for (var i = 0; i < game.Moves.Count; i++)
        {
            if (whiteToMove)
                yield return $"{number}.";
            else if (i == 0)
                yield return $"{number}...";
            yield return game.Moves[i];
            if (!whiteToMove)
                number++;
            whiteToMove = !whiteToMove;
        }
        yield return game.Result;
    }

    private static void Tag(TextWriter output, string name, string value)
        => output.WriteLine($"[{name} \"{value.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"]");

    private static IEnumerable<string> Wrap(IEnumerable<string> tokens)
    {
        var line = new StringBuilder();
        foreach (var token in tokens)
        {
            if (line.Length > 0 && line.Length + 1 + token.Length > LineWidth)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(token);
        }
        if (line.Length > 0)
            yield return line.ToString();
    }
}
