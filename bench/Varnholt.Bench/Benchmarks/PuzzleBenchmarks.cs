using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Puzzles;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The puzzle store's benchmarks: <c>puzzles import</c> of lichess files of 200,000 and 1,000,000 rows with new
/// ids (made from the shipped sample) into a new store, each in a process of its own as a player runs it,
/// with its rows per second and peak memory, beside the sqlite3 CLI's <c>.import</c> of the million rows into
/// a store of the same schema (the reference, when the CLI is installed; three rounds of both, back to back,
/// for a ratio that holds while the machine's load changes); the peak memory of importing a file
/// of one 300 MB line; then the time "Next puzzle" takes on the store of a million.
/// </summary>
public static class PuzzleBenchmarks
{
    private static readonly int[] ImportSizes = [200_000, 1_000_000];

    /// <summary>
    /// The check of one row's position and moves (the shipped sample's rows in turn), as the import makes it on
    /// its reused board, and as it was made on a new game per row: time and bytes allocated per row.
    /// </summary>
    public static void AddTo(BenchmarkTable table)
    {
        var rows = File.ReadLines(PuzzleTool.SamplePath).Skip(1).Where(line => line.Length > 0).Select(line => line.Split(','))
            .Select(fields => (Fen: fields[1], Moves: fields[2])).ToArray();
        var check = new ChessLineCheck();
        int next = 0;
        table.Add("puzzles import: row check, reused board", () =>
        {
            var (fen, moves) = rows[next++ % rows.Length];
            bool legal = check.TrySet(fen);
            foreach (var range in moves.AsSpan().Split(' '))
                legal &= check.TryPlay(moves.AsSpan()[range]);
            return legal;
        });
        table.Add("puzzles import: row check, new game", () =>
        {
            var (fen, moves) = rows[next++ % rows.Length];
            LichessPuzzleReader.Check(fen, moves);
            return true;
        });
    }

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
                bigStore = Path.Combine(home, "VarnholtChess");
                if (size == ImportSizes[^1] && Selected(name, filter))
                {
                    foreach (var line in AgainstCli(name, $"sqlite3 CLI .import {size:N0} rows", rowsFile, home, Path.Combine(folder, "cli"), size))
                        output.WriteLine(line);
                    continue;
                }
                output.WriteLine(Import(name, rowsFile, home).Line);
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

    /// <summary>Rounds of the import and the CLI's, one after the other.</summary>
    public const int CliRounds = 3;

    /// <summary>
    /// The import beside the sqlite3 CLI's <c>.import</c> of the same file into a new store of the puzzle schema
    /// (made by the store itself, then emptied), in <see cref="CliRounds"/> rounds of one each, back to back, as
    /// the machine's load changes from minute to minute: the median of each and its peak memory, then the
    /// median of the rounds' ratios with their range and the load average over the rounds; goal at least 0.7.
    /// The first round's store stays in <paramref name="home"/>.
    /// </summary>
    private static IEnumerable<string> AgainstCli(string name, string cliName, string file, string home, string folder, int rows)
    {
        var load = LoadAverage();
        var imports = new List<(double Rate, double Wall, double Peak)>();
        var clis = new List<(double Rate, double Wall)>();
        for (var round = 0; round < CliRounds; round++)
        {
            var (_, rate, wall, peak) = Import(name, file, round == 0 ? home : home + "-" + round);
            imports.Add((rate, wall, peak));
            if (CliImport(file, folder + round, rows) is not { } cli)
            {
                yield return Line(name, imports[0].Rate, imports[0].Wall, imports[0].Peak);
                yield return $"{cliName,-40} {"(no sqlite3 CLI)",10}";
                yield break;
            }
            clis.Add(cli);
        }
        var ratios = imports.Zip(clis, (import, cli) => import.Rate / cli.Rate).Order().ToList();
        yield return Line(name, Median(imports.Select(i => i.Rate)), Median(imports.Select(i => i.Wall)), imports.Max(i => i.Peak));
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{cliName,-40} {Median(clis.Select(c => c.Rate)),10:N0} {Median(clis.Select(c => c.Wall)),10:F2} {"",10} import/CLI {ratios[ratios.Count / 2]:0.00} (rounds {ratios[0]:0.00}–{ratios[^1]:0.00}, load {load}–{LoadAverage()}), goal >= 0.70");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The machine's load average over the last minute, as the kernel tells it.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>The sqlite3 CLI's <c>.import</c> of the file into a new store in <paramref name="folder"/>: rows per second and wall time; null without the CLI.</summary>
    private static (double Rate, double Wall)? CliImport(string file, string folder, int rows)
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
            return null;
        }
        using (process)
        {
            process.StandardError.ReadToEnd();
            process.WaitForExit();
        }
        return (rows / clock.Elapsed.TotalSeconds, clock.Elapsed.TotalSeconds);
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
        var line = Import(OneLineName, path, Path.Combine(folder, "home-one-line")).Line;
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
    private static (string Line, double RowsPerSecond, double Wall, double PeakMegabytes) Import(string name, string file, string home)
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
        var megabytes = peak / (1024.0 * 1024.0);
        return (Line(name, imported / wall, wall, megabytes), imported / wall, wall, megabytes);
    }

    private static string Line(string name, double rate, double wall, double peakMegabytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{name,-40} {rate,10:N0} {wall,10:F2} {peakMegabytes,10:F0}");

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
