/*
 * Rebuilds each match record into a game from its stored result and move text, then exports it, in
 * the order given.
 */
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>Writes match games as standard PGN with the rules library's exporter, named by the opponents' texts.</summary>
public static class MatchPgn
{
    public static void Write(TextWriter output, IEnumerable<OpponentMatch.GameRecord> games, string first, string second, DateTime date)
    {
        foreach (var game in games)
        {
            // Index counts from 0, so the record with index 0 becomes round "1".
            var info = new PgnGameInfo($"{first} v {second}", "varnholt-tool match", date,
                game.FirstIsWhite ? first : second, game.FirstIsWhite ? second : first,
                Round: (game.Index + 1).ToString(CultureInfo.InvariantCulture));
            // StartFen is null for games from the opening lines, whose move text runs from the
            // standard start.
            output.Write(PgnExporter.Export(PgnGameBuilder.FromMoveText(game.Result, game.MoveText, game.StartFen ?? PgnGame.StandardStartFen, [], info, game.Chess960)));
            output.WriteLine();
        }
    }
}
