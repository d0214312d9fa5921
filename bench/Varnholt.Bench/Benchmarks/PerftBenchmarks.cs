using System.Diagnostics;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// Perft rows, one operation being one leaf node: this library's generator and execute-and-take-back
/// legality test, and next to each the same count by chess.js's own perft (bench/chessjs/perft.mjs).
/// Nodes per second are 1e9 / (ns/op).
/// </summary>
public static class PerftBenchmarks
{
    private static readonly (string Name, string Fen, int Depth)[] positions =
    [
        ("start depth 5", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", 5),
        ("kiwipete depth 4", "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 4),
    ];

    public static void AddTo(BenchmarkTable table)
    {
        string? script = FindChessJsScript();
        foreach (var (name, fen, depth) in positions)
        {
            var game = new ChessGame(new ChessPosition(fen), null);
            table.AddLoop($"perft: {name} (per node)", nodes => Repeat(nodes, () => (long)game.Perft(depth)));
            if (script is not null)
                table.AddLoop($"chess.js perft: {name} (per node)", nodes => Repeat(nodes, () => ChessJsPerft(script, fen, depth)));
        }
    }

    /// <summary>Runs whole perft counts until at least <paramref name="nodes"/> leaves were counted; returns how many.</summary>
    private static long Repeat(long nodes, Func<long> perft)
    {
        long counted = 0;
        while (counted < nodes)
            counted += perft();
        return counted;
    }

    private static long ChessJsPerft(string script, string fen, int depth)
    {
        var start = new ProcessStartInfo("node", [script, fen, depth.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var nodes = output.Split('\n').FirstOrDefault(line => line.StartsWith("nodes ", StringComparison.Ordinal));
        return nodes is null ? throw new InvalidOperationException("chess.js perft printed no count: " + output) : long.Parse(nodes[6..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The chess.js perft script, when node and the oracle's chess.js install are there.</summary>
    private static string? FindChessJsScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string script = Path.Combine(folder.FullName, "bench", "chessjs", "perft.mjs");
            bool installed = Directory.Exists(Path.Combine(folder.FullName, "tests", "oracle", "node_modules", "chess.js"));
            if (File.Exists(script))
                return installed && HasNode() ? script : null;
        }
        return null;
    }

    private static bool HasNode()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("node", ["--version"]) { RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
