using System.Diagnostics;
using System.Globalization;
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The PGN reader beside pgn-extract: the tool's <c>pgn FILE</c> (every game read and replayed with each move's
/// legality checked) and <c>pgn-extract</c> (which also checks every move) on the same generated file of
/// 100,000 games (about 55 MB) in the same run, each as its own process, timed with its peak memory by
/// <c>/usr/bin/time</c>. Prints MB/s of both and the tool's speed as a ratio to pgn-extract's, the tool on one
/// thread (as pgn-extract runs) and on every core.
/// </summary>
public static class PgnReaderBenchmarks
{
    private const string Name = "pgn FILE vs pgn-extract";
    private const int Games = 100_000;
    private const int DistinctGames = 500;
    private const int MaxPlies = 60;

    private static readonly string[] ExtractPaths = ["/usr/games/pgn-extract", "/usr/bin/pgn-extract"];

    public static void Run(TextWriter output, string filter)
    {
        if (!Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            return;
        var extract = ExtractPaths.FirstOrDefault(File.Exists);
        if (extract is null || !File.Exists("/usr/bin/time"))
        {
            output.WriteLine($"{Name,-40} skipped: needs pgn-extract (apt-get install pgn-extract) and /usr/bin/time");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("varnholt-pgn-reader-").FullName;
        try
        {
            var path = Path.Combine(folder, "games.pgn");
            WriteCollection(path);
            var megabytes = new FileInfo(path).Length / 1e6;
            var tool = Environment.GetCommandLineArgs()[0];
            var theirs = Timed(extract, ["-s", "-o", "/dev/null", path]);
            output.WriteLine($"{Name,-40} {"MB",7} {"ours MB/s",10} {"ours MB peak",13} {"pgn-extract MB/s",17} {"its MB peak",12} {"ratio",7}");
            // pgn-extract reads on one thread: the tool is timed on one thread too, then on every core.
            foreach (var threads in (int[])[1, Environment.ProcessorCount])
            {
                string[] arguments = ["pgn", path, "--threads", threads.ToString(CultureInfo.InvariantCulture)];
                var ours = tool.EndsWith(".dll", StringComparison.Ordinal) ? Timed("dotnet", [tool, .. arguments]) : Timed(tool, arguments);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{$"pgn FILE, {Games} games, {threads} thread{(threads == 1 ? "" : "s")}",-40} {megabytes,7:F1} {megabytes / ours.Seconds,10:F2} "
                    + $"{ours.PeakKilobytes / 1024.0,13:F0} {megabytes / theirs.Seconds,17:F2} {theirs.PeakKilobytes / 1024.0,12:F0} {theirs.Seconds / ours.Seconds,7:F2}"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Runs a program with its output thrown away; its wall time and peak resident memory.</summary>
    private static (double Seconds, long PeakKilobytes) Timed(string program, string[] arguments)
    {
        var report = Path.GetTempFileName();
        try
        {
            var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in (string[])["-o", report, "-f", "%e %M", program, .. arguments])
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            var drain = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            drain.Wait();
            var fields = File.ReadAllText(report).Trim().Split('\n')[^1].Split(' ');
            return (double.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[1], CultureInfo.InvariantCulture));
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>A file of 100,000 games under their own tags, cycling through 500 seeded random games of up to 60 plies.</summary>
    private static void WriteCollection(string path)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var moveTexts = Enumerable.Range(1, DistinctGames).Select(RandomMoveText).ToArray();
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        for (var i = 0; i < Games; i++)
        {
            writer.Write(string.Create(CultureInfo.InvariantCulture,
                $"[Event \"Rated Blitz game\"]\n[Site \"https://lichess.org/g{i:D8}\"]\n[Date \"2024.03.{i % 28 + 1:D2}\"]\n[Round \"-\"]\n"
                + $"[White \"player{i}\"]\n[Black \"opponent{i % 977}\"]\n[Result \"*\"]\n[WhiteElo \"{1500 + i % 700}\"]\n[BlackElo \"1600\"]\n\n"));
            writer.Write(moveTexts[i % DistinctGames]);
            writer.Write(" *\n\n");
        }
    }

    private static string RandomMoveText(int seed)
    {
        var random = new Random(seed);
        var game = new ChessGame();
        var text = new StringBuilder();
        for (var ply = 0; ply < MaxPlies && !game.HasGameFinished(); ply++)
        {
            var moves = game.AllAvailableMoves(false);
            if (moves.Count == 0)
                break;
            game.ExecuteFinishCheckingMove(moves[random.Next(moves.Count)], ChessPiece.ChessPieceType.Queen);
            if (ply % 2 == 0)
                text.Append(CultureInfo.InvariantCulture, $"{ply / 2 + 1}. ");
            text.Append(game.GetAlgebraicNotation(game.MoveCount - 1, true)).Append(' ');
            if (ply % 16 == 15)
                text.Append('\n');
        }
        return text.ToString().TrimEnd();
    }
}
