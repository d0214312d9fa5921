using System.Globalization;
using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle scene's levels, made from the shipped sample of the lichess puzzle database: a spread of
/// ratings from the easiest puzzle to the hardest, each with a short description of its theme.
/// </summary>
public static partial class PuzzleLevelCatalog
{
    /// <summary>The shipped sample, under the data-asset root.</summary>
    public const string SamplePath = "Puzzles/lichess_db_puzzle_sample.csv";

    /// <summary>A level with its rating and theme, for its button.</summary>
    public sealed record Entry(ChessPuzzleLevelSO Level, int Rating, string Theme)
    {
        /// <summary>The button's caption.</summary>
        public string Caption => "Rating " + Rating + "  \u00B7  " + Theme;
    }

    /// <summary>
    /// <paramref name="count"/> levels of the sample evenly spread over its ratings, easiest first; rows
    /// that cannot be read are left out (and logged). Empty when the sample is missing.
    /// </summary>
    public static IReadOnlyList<Entry> Pick(int count)
    {
        var text = AssetStore.LoadText(SamplePath);
        if (text is null)
        {
            ChessLog.Error("No puzzle sample at " + SamplePath);
            return [];
        }
        var rows = text.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0 && !line.StartsWith("PuzzleId,", StringComparison.Ordinal))
            .Select(line => (Line: line, Fields: line.Split(',')))
            .Where(row => row.Fields.Length >= 8 && int.TryParse(row.Fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .OrderBy(row => int.Parse(row.Fields[3], CultureInfo.InvariantCulture))
            .ToList();
        if (rows.Count == 0 || count <= 0)
            return [];
        // Evenly spaced starting rows; a row that cannot be read gives way to the next harder one.
        var entries = new List<Entry>();
        var next = 0;
        for (var i = 0; i < count && next < rows.Count; i++)
        {
            var target = Math.Max(next, count == 1 ? 0 : (int)((long)i * (rows.Count - 1) / (count - 1)));
            for (next = target; next < rows.Count; next++)
            {
                var (line, fields) = rows[next];
                try
                {
                    entries.Add(new Entry(LichessPuzzleReader.ReadLevel(line), int.Parse(fields[3], CultureInfo.InvariantCulture), ThemeOf(fields[7])));
                    next++;
                    break;
                }
                catch (ChessReadException e)
                {
                    ChessLog.Warning(e.Message);
                }
            }
        }
        return entries;
    }

    /// <summary>A readable theme from the lichess theme tags: the mate length when there is one, else the first known motif.</summary>
    public static string ThemeOf(string themes)
    {
        var tags = themes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var tag in tags)
            if (MateIn().Match(tag) is { Success: true } mate)
                return "Mate in " + mate.Groups[1].Value;
        foreach (var tag in tags)
            if (Motifs.TryGetValue(tag, out var motif))
                return motif;
        return "Tactic";
    }

    private static readonly Dictionary<string, string> Motifs = new()
    {
        ["fork"] = "Fork",
        ["pin"] = "Pin",
        ["skewer"] = "Skewer",
        ["discoveredAttack"] = "Discovered attack",
        ["hangingPiece"] = "Hanging piece",
        ["sacrifice"] = "Sacrifice",
        ["promotion"] = "Promotion",
        ["deflection"] = "Deflection",
        ["attraction"] = "Attraction",
        ["trappedPiece"] = "Trapped piece",
        ["advancedPawn"] = "Advanced pawn",
        ["crushing"] = "Win decisively",
        ["advantage"] = "Win an advantage",
        ["equality"] = "Hold the balance",
    };

    [GeneratedRegex("^mateIn([0-9])$")]
    private static partial Regex MateIn();
}
