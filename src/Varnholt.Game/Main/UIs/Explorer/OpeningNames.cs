using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The names of the opening book's lines by position: each line is played from the start, and every position
/// its own moves reach (after the first moves it shares with its family) carries its name, such as "Ruy
/// Lopez". Positions are matched by their Zobrist key, so a transposition into the line is named too.
/// </summary>
public static partial class OpeningNames
{
    private static readonly Lazy<Dictionary<long, string>> Names = new(Build);

    /// <summary>The name of the book line that reaches the position, or null.</summary>
    public static string? Of(in ChessPosition position) => Names.Value.GetValueOrDefault(ZobristKey.Of(position));

    private static Dictionary<long, string> Build()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var names = new Dictionary<long, string>();
        foreach (var line in new ChessGameOpening().openings)
        {
            var own = line.UniqueOpeningMoves();
            var game = new ChessGame(new ChessPosition(line.chessInitialFen), null);
            var name = NameOf(line);
            // A line never repeats a position; the bound only guards against a book that did.
            for (var ply = 0; ply < 64 && line.moves.TryGetValue(game.ChessPosition.FEN(), out var move); ply++)
            {
                var isOwn = own.ContainsKey(game.ChessPosition.FEN());
                game.ExecuteMove(move);
                if (isOwn)
                    names.TryAdd(ZobristKey.Of(game.ChessPosition), name);
            }
        }
        return names;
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
