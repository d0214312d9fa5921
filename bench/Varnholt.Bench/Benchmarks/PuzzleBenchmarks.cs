using System.Diagnostics;
using System.Globalization;
using Varnholt.Puzzles;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The puzzle store's benchmarks: <c>puzzles import</c> of lichess files of 200,000 and 1,000,000 rows with new
/// ids (made from the shipped sample) into a new store, each in a process of its own as a player runs it,
/// with its rows per second and peak memory; then the time "Next puzzle" takes on the store of a million.
/// </summary>
public static class PuzzleBenchmarks
{
    private static readonly int[] ImportSizes = [200_000, 1_000_000];

    /// <summary>Picks timed on the big store.</summary>
    public const int Picks = 200;

    /// <summary>Runs the rows whose names contain <paramref name="filter"/> (all when empty) and prints them.</summary>
    public static void Run(TextWriter output, string filter)
    {
        var rows = ImportSizes.Select(size => (Size: size, Name: $"puzzles import {size:N0} rows")).ToList();
        var nextName = $"puzzle next on {ImportSizes[^1]:N0}";
        bool next = Selected(nextName, filter);
        var imports = rows.Where(row => Selected(row.Name, filter) || next && row.Size == ImportSizes[^1]).ToList();
        if (imports.Count == 0)
            return;
        var folder = Path.Combine(Path.GetTempPath(), "varnholt-puzzle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            output.WriteLine($"{"puzzle store",-40} {"rows/s",10} {"wall s",10} {"peak MB",10}");
            string? bigStore = null;
            foreach (var (size, name) in imports)
            {
                var home = Path.Combine(folder, "home" + size);
                output.WriteLine(Import(name, WriteRows(Path.Combine(folder, $"rows{size}.csv"), size), home));
                bigStore = Path.Combine(home, "VarnholtChess");
            }
            if (next)
                foreach (var row in NextPuzzle(nextName, bigStore!))
                    output.WriteLine(row);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    private static bool Selected(string name, string filter) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A lichess file of <paramref name="count"/> rows: the sample's rows over and over, each with an id of its
    /// own. Each repetition shifts the ratings by up to 100 points, so that one rating holds different
    /// puzzles (with their different themes), as in the real database, not a thousand copies of one.
    /// </summary>
    private static string WriteRows(string path, int count)
    {
        var sample = File.ReadLines(PuzzleTool.SamplePath).Skip(1).Where(line => line.Length > 0).Select(line => line.Split(',')).ToArray();
        using var writer = new StreamWriter(path);
        writer.WriteLine(File.ReadLines(PuzzleTool.SamplePath).First());
        for (var i = 0; i < count; i++)
        {
            var fields = (string[])sample[i % sample.Length].Clone();
            var shift = i / sample.Length % 201 - 100;
            fields[0] = "B" + i.ToString("D8", CultureInfo.InvariantCulture);
            fields[3] = (int.Parse(fields[3], CultureInfo.InvariantCulture) + shift).ToString(CultureInfo.InvariantCulture);
            writer.WriteLine(string.Join(',', fields));
        }
        return path;
    }

    /// <summary>
    /// One import by the tool in a process of its own: the wall time from its start, and its peak resident
    /// memory (the kernel's high-water mark, read until the process ends).
    /// </summary>
    private static string Import(string name, string file, string home)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "varnholt-tool.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "puzzles", "import", file]) { RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = home;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        while (!process.WaitForExit(10))
        {
            process.Refresh();
            try
            {
                peak = Math.Max(peak, process.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
                // The process ended between the wait and the read.
            }
        }
        var wall = clock.Elapsed.TotalSeconds;
        var imported = long.Parse(stdout.Result.Split('\n').First(line => line.StartsWith("imported ", StringComparison.Ordinal))["imported ".Length..], CultureInfo.InvariantCulture);
        return $"{name,-40} {imported / wall,10:N0} {wall,10:F2} {peak / (1024.0 * 1024.0),10:F0}";
    }

    /// <summary>
    /// "Next puzzle" from random ratings (any theme, then the theme "fork"), the player having tried some
    /// puzzles: the median, the 99th percentile and the slowest pick of each.
    /// </summary>
    private static IEnumerable<string> NextPuzzle(string name, string storeFolder)
    {
        var store = PuzzleStore.Open(storeFolder);
        var random = new Random(14);
        for (var i = 0; i < 50; i++)
            store.RecordAttempt(store.Next(1500, random: random)!.Id, i % 3 != 0);
        foreach (var theme in new[] { null, "fork" })
        {
            var times = new List<double>();
            for (var i = 0; i < Picks; i++)
            {
                var rating = random.Next(600, 2900);
                var clock = Stopwatch.StartNew();
                _ = store.Next(rating, theme, random) ?? throw new InvalidOperationException("no puzzle picked");
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            var row = name + (theme is null ? "" : ", " + theme) + " (median, p99, max ms)";
            yield return $"{row,-40} {times[times.Count / 2],10:F2} {times[times.Count * 99 / 100],10:F2} {times[^1],10:F2}";
        }
    }
}
