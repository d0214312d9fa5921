using System.Text;

namespace Varnholt.Puzzles.Tests;

/// <summary>Lichess rows for the tests: the first 40 rows of the shipped sample, and rows made from them with new ids.</summary>
public static class PuzzleFixtures
{
    public const string Header = "PuzzleId,FEN,Moves,Rating,RatingDeviation,Popularity,NbPlays,Themes,GameUrl,OpeningTags";

    /// <summary>Back-rank mate in one: after Kh8 both Ra8 and Re8 mate; the row names Ra8.</summary>
    public const string BackRankMate = "mate1,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,600,80,90,100,backRankMate mate mateIn1 oneMove,https://lichess.org/x,";

    public static readonly string[] SampleRows = [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "sample40.csv")).Skip(1)];

    /// <summary><paramref name="count"/> rows of the sample, repeated with the ids n0000000, n0000001, ….</summary>
    public static IEnumerable<string> NewIds(int count, string prefix = "n") =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString("D7") + SampleRows[i % SampleRows.Length][SampleRows[i % SampleRows.Length].IndexOf(',')..]);

    /// <summary>Writes a lichess file with a header line.</summary>
    public static string Write(string path, IEnumerable<string> rows)
    {
        File.WriteAllLines(path, [Header, .. rows], new UTF8Encoding(false));
        return path;
    }
}
