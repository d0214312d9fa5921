using System.Diagnostics;
using System.Globalization;
using Varnholt.Puzzles;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The puzzle store's benchmarks: <c>puzzles import</c> of lichess files of 200,000 and 1,000,000 rows with new
/// ids (made from the shipped sample) into a new store, each in a process of its own as a player runs it,
/// with its rows per second and peak memory, beside the sqlite3 CLI's <c>.import</c> of the million rows into
/// a store of the same schema (the reference, when the CLI is installed); the peak memory of importing a file
/// of one 300 MB line; then the time "Next puzzle" takes on the store of a million.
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
                var rowsFile = WriteRows(Path.Combine(folder, $"rows{size}.csv"), size);
                var (line, rate) = Import(name, rowsFile, home);
                output.WriteLine(line);
                bigStore = Path.Combine(home, "VarnholtChess");
                if (size == ImportSizes[^1] && Selected(name, filter))
                    output.WriteLine(CliImport($"sqlite3 CLI .import {size:N0} rows", rowsFile, Path.Combine(folder, "cli"), size, rate));
            }
            if (Selected(OneLineName, filter))
                output.WriteLine(OneLine(folder));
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

    private const string OneLineName = "puzzles import, one 300 MB line";

    /// <summary>
    /// The sqlite3 CLI's <c>.import</c> of the same file into a new store of the puzzle schema (made by the store
    /// itself, then emptied), and the import's speed as a share of it; goal at least 0.7.
    /// </summary>
    private static string CliImport(string name, string file, string folder, int rows, double rate)
    {
        var store = PuzzleStore.Open(folder);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var start = new ProcessStartInfo("sqlite3", [store.FilePath, "DELETE FROM puzzle;", ".mode csv", $".import --skip 1 '{file}' puzzle"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var clock = Stopwatch.StartNew();
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"{name,-40} {"(no sqlite3 CLI)",10}";
        }
        using (process)
        {
            process.StandardError.ReadToEnd();
            process.WaitForExit();
        }
        var cli = rows / clock.Elapsed.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture, $"{name,-40} {cli,10:N0} {clock.Elapsed.TotalSeconds,10:F2} {"",10} import/CLI {rate / cli:0.00}, goal >= 0.70");
    }

    /// <summary>The peak memory of importing a file of one line of 300 MB (skipped); goal under 200 MB.</summary>
    private static string OneLine(string folder)
    {
        var path = Path.Combine(folder, "one-line.csv");
        using (var file = File.Create(path))
        {
            var block = new byte[1 << 20];
            Array.Fill(block, (byte)'a');
            for (var i = 0; i < 300; i++)
                file.Write(block);
        }
        var (line, _) = Import(OneLineName, path, Path.Combine(folder, "home-one-line"));
        File.Delete(path);
        return line + ", goal peak < 200 MB";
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
    private static (string Line, double RowsPerSecond) Import(string name, string file, string home)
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
        return ($"{name,-40} {imported / wall,10:N0} {wall,10:F2} {peak / (1024.0 * 1024.0),10:F0}", imported / wall);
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
