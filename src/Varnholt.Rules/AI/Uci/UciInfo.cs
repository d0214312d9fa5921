using System.Globalization;

namespace Varnholt;

/// <summary>
/// One <c>info</c> line of a search that carries a line: <c>info depth 12 seldepth 18 multipv 2 score cp -31 nodes … pv e7e5 g1f3</c>.
/// Lines with a bound (<c>lowerbound</c>, <c>upperbound</c>) are only a side of the score and are not taken.
/// </summary>
internal readonly record struct UciInfo(int Depth, int Rank, EngineScore Score, IReadOnlyList<string> Moves)
{
    /// <summary>Reads an info line with a depth, an exact score and a principal variation; false for any other line.</summary>
    public static bool TryParse(string line, out UciInfo info)
    {
        info = default;
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0 || tokens[0] != "info")
            return false;
        int? depth = null;
        var rank = 1;
        EngineScore? score = null;
        for (var i = 1; i < tokens.Length; i++)
        {
            switch (tokens[i])
            {
                case "depth" when Number(tokens, i + 1) is { } d:
                    depth = d;
                    i++;
                    break;
                case "multipv" when Number(tokens, i + 1) is { } k:
                    rank = k;
                    i++;
                    break;
                case "score" when i + 2 < tokens.Length && Number(tokens, i + 2) is { } value:
                    score = tokens[i + 1] switch
                    {
                        "cp" => EngineScore.FromCentipawns(value),
                        "mate" => EngineScore.FromMate(value),
                        _ => null,
                    };
                    i += 2;
                    break;
                case "lowerbound" or "upperbound":
                    return false;
                case "string":
                    return false;
                case "pv":
                    var moves = tokens[(i + 1)..];
                    if (depth is not { } searched || score is not { } exact || moves.Length == 0 || !moves.All(m => UciMove.TryParse(m, out _)))
                        return false;
                    info = new UciInfo(searched, rank, exact, moves);
                    return true;
            }
        }
        return false;
    }

    private static int? Number(string[] tokens, int index) =>
        index < tokens.Length && int.TryParse(tokens[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
}
