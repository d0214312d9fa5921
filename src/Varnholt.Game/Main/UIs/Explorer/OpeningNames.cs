using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The names of the opening book's lines by position: each line is played from the start, and a position
/// carries a name when every line through it has that name, or else when a line ends there (1.e4 e5 2.Nf3 Nc6
/// 3.Bc4 is the Italian Game, though the Giuoco Piano and the Two Knights go on from it). A position many lines
/// pass through and none ends at (1.e4 e5 2.Nf3) has no name of its own. Positions are matched by their
/// Zobrist key, so a transposition into a line is named too.
/// </summary>
public static partial class OpeningNames
{
    private static readonly Lazy<Dictionary<long, string>> Names = new(Build);

    /// <summary>The name of the book line that reaches the position, or null.</summary>
    public static string? Of(in ChessPosition position) => Names.Value.GetValueOrDefault(ZobristKey.Of(position));

    private static Dictionary<long, string> Build()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var through = new Dictionary<long, HashSet<string>>();
        var endsAt = new Dictionary<long, (int Plies, string Name)>();
        foreach (var line in new ChessGameOpening().openings)
        {
            var game = new ChessGame(new ChessPosition(line.chessInitialFen), null);
            var name = NameOf(line);
            var plies = 0;
            var key = 0L;
            // A line never repeats a position; the bound only guards against a book that did.
            while (plies < 64 && line.moves.TryGetValue(game.ChessPosition.FEN(), out var move))
            {
                game.ExecuteMove(move);
                plies++;
                key = ZobristKey.Of(game.ChessPosition);
                if (!through.TryGetValue(key, out var names))
                    through[key] = names = [];
                names.Add(name);
            }
            if (plies > 0 && (!endsAt.TryGetValue(key, out var shorter) || plies < shorter.Plies))
                endsAt[key] = (plies, name);
        }
        var named = new Dictionary<long, string>();
        foreach (var (key, names) in through)
        {
            if (names.Count == 1)
                named[key] = names.First();
            else if (endsAt.TryGetValue(key, out var ending))
                named[key] = ending.Name;
        }
        return named;
    }

    /// <summary>"RuyLopezOpening" reads "Ruy Lopez".</summary>
    private static string NameOf(ChessOpening line)
    {
        var type = line.GetType().Name;
        if (type.EndsWith("Opening", StringComparison.Ordinal))
            type = type[..^"Opening".Length];
        return WordStart().Replace(type, " $1").Trim();
    }

    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();
}
