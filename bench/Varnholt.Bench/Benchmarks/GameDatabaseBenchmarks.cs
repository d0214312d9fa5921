using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The game database's benchmarks on generated corpora (<see cref="GameCorpus"/>) of 100,000 and 1,000,000
/// games: <c>db import</c> into a new database in a process of its own, as a player runs it (games per second,
/// peak memory, bytes per position on disk, and the time the sqlite3 CLI takes to insert as many rows with
/// random keys into a table of one row per position keyed by position, ply and game, as a reference: what
/// an index of a row per position costs SQLite alone); then on the biggest database the explorer for
/// the start position and for rare positions (a game's position at ply 30), search by player and search by
/// position.
/// </summary>
public static class GameDatabaseBenchmarks
{
    private static readonly int[] Sizes = [100_000, 1_000_000];

    private const int Queries = 200;

    public static void Run(TextWriter output, string filter)
    {
        var rows = Sizes.Select(size => (Size: size, Name: $"game db import {size:N0} games")).ToList();
        var queryName = $"game db queries on {Sizes[^1]:N0}";
        var queries = Selected(queryName, filter);
        var imports = rows.Where(row => Selected(row.Name, filter) || queries && row.Size == Sizes[^1]).ToList();
        if (imports.Count == 0)
            return;
        var folder = Path.Combine(Path.GetTempPath(), "varnholt-gamedb-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            output.WriteLine($"{"game database",-44} {"games/s",10} {"wall s",10} {"peak MB",10} {"B/pos",8} {"vs CLI",8}");
            string? big = null, corpus = null;
            foreach (var (size, name) in imports)
            {
                corpus = Path.Combine(folder, $"corpus{size}.pgn");
                GameCorpus.Write(corpus, size, 1);
                var home = Path.Combine(folder, "home" + size);
                output.WriteLine(Import(name, corpus, home, folder));
                big = Path.Combine(home, "VarnholtChess");
            }
            if (queries)
                foreach (var row in Query(queryName, big!, corpus!))
                    output.WriteLine(row);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    private static bool Selected(string name, string filter) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    private static string Import(string name, string corpus, string home, string folder)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "varnholt-tool.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "db", "import", corpus]) { RedirectStandardOutput = true };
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
        var lines = stdout.Result.Split('\n');
        long Value(string key) => long.Parse(lines.First(line => line.StartsWith(key + " ", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        var games = Value("games");
        var positions = Value("positions");
        var database = Path.Combine(home, "VarnholtChess", GameDatabase.FileName);
        var bytes = new FileInfo(database).Length + (File.Exists(database + "-wal") ? new FileInfo(database + "-wal").Length : 0);
        var reference = CliInsert(Path.Combine(folder, "cli.db"), positions);
        var ratio = reference is { } seconds ? $"{wall / seconds,7:F1}x" : "n/a";
        return $"{name,-44} {games / wall,10:N0} {wall,10:F1} {peak / (1024.0 * 1024.0),10:F0} {(double)bytes / positions,8:F1} {ratio,8}";
    }

    /// <summary>
    /// The sqlite3 CLI inserting <paramref name="rows"/> rows with random keys into a table of one row per
    /// position, in WAL mode: what SQLite alone takes for such an index (the database packs its positions
    /// into blocks instead). Null without the CLI.
    /// </summary>
    private static double? CliInsert(string path, long rows)
    {
        var sql = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -131072;"
            + " CREATE TABLE position (key INTEGER NOT NULL, ply INTEGER NOT NULL, game_id INTEGER NOT NULL, san TEXT NOT NULL,"
            + " PRIMARY KEY (key, ply, game_id)) WITHOUT ROWID;"
            + $" WITH RECURSIVE c(x) AS (SELECT 1 UNION ALL SELECT x + 1 FROM c WHERE x < {rows})"
            + " INSERT INTO position SELECT random(), x % 90, x / 90, 'Nf3' FROM c;";
        try
        {
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(new ProcessStartInfo("sqlite3", [path, sql]) { RedirectStandardOutput = true })!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? clock.Elapsed.TotalSeconds : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        finally
        {
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*"))
                File.Delete(file);
        }
    }

    private static IEnumerable<string> Query(string name, string folder, string corpus)
    {
        var database = GameDatabase.Open(folder);
        var random = new Random(26);
        // Rare positions: ply 30 of games picked from the corpus, most of them reached by that game alone.
        var index = PgnIndex.Build(corpus);
        var rare = new List<long>();
        while (rare.Count < Queries)
        {
            var game = IndexedGame.Read(index.ReadGameText(random.Next(index.Count)));
            if (game.Keys.Length > 30)
                rare.Add(game.Keys[30]);
        }
        var start = ZobristKey.Of(PgnGame.StandardStartFen);
        yield return Timed($"{name}: explorer, start position", i => database.Explore(start));
        yield return Timed($"{name}: explorer, rare position", i => database.Explore(rare[i]));
        yield return Timed($"{name}: search by player", i => database.Search(new GameQuery(Player: GameCorpus.Player(random.Next(5000)).Name)));
        yield return Timed($"{name}: search by rare position", i => database.Search(new GameQuery(PositionKey: rare[i])));
        yield return Timed($"{name}: search, after 1.e4 (500 games)", i => database.Search(new GameQuery(Fen: "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1")));
    }

    /// <summary>A query run <see cref="Queries"/> times after one warm-up: the median and the 99th percentile.</summary>
    private static string Timed(string row, Func<int, object> query)
    {
        query(0);
        var times = new List<double>();
        for (var i = 0; i < Queries; i++)
        {
            var clock = Stopwatch.StartNew();
            query(i);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return $"{row + " (p50, p99 ms)",-62} {times[times.Count / 2],10:F2} {times[times.Count * 99 / 100],10:F2}";
    }
}
