using System.Diagnostics;
using System.Text.Json;

namespace Varnholt.Puzzles.Tests.Games;

/// <summary>
/// How chess.js reads PGN files (tests/oracle/explorer.mjs): per game the position before each main-line
/// move, the move and the result; the explorer's counts are built from it independently of the database.
/// </summary>
internal static class ChessJsGames
{
    public sealed record Game(List<string> Fens, List<string> Moves, string Result);

    public static List<Game> Read(IEnumerable<string> files)
    {
        var oracle = Path.Combine(RepositoryFiles.Root, "tests", "oracle");
        if (!Directory.Exists(Path.Combine(oracle, "node_modules", "chess.js")))
            Assert.Fail($"chess.js is not installed in {oracle}: run 'npm ci' there (scripts/setup.sh does it).");
        var start = new ProcessStartInfo(File.Exists("/usr/bin/node") ? "/usr/bin/node" : "node", ["explorer.mjs", .. files])
        {
            WorkingDirectory = oracle,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the chess.js oracle did not finish within a minute");
        Assert.True(process.ExitCode == 0, $"the chess.js oracle failed: {errors.Result}");
        var games = new List<Game>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var json = JsonDocument.Parse(line).RootElement;
            if (json.TryGetProperty("error", out _))
                continue;
            games.Add(new Game([.. json.GetProperty("fens").EnumerateArray().Select(e => e.GetString()!)],
                [.. json.GetProperty("moves").EnumerateArray().Select(e => e.GetString()!)], json.GetProperty("result").GetString()!));
        }
        return games;
    }

    /// <summary>
    /// For each position (by its first four FEN fields), the counts of each move played from it: a game counts
    /// once for a position, with the move it played at its first visit.
    /// </summary>
    public static Dictionary<string, Dictionary<string, (long Games, long White, long Draws, long Black)>> Tree(List<Game> games)
    {
        var tree = new Dictionary<string, Dictionary<string, (long, long, long, long)>>();
        foreach (var game in games)
        {
            var reached = new HashSet<string>();
            for (var i = 0; i < game.Moves.Count; i++)
            {
                var position = string.Join(' ', game.Fens[i].Split(' ').Take(4));
                if (!reached.Add(position))
                    continue;
                if (!tree.TryGetValue(position, out var moves))
                    tree[position] = moves = [];
                moves.TryGetValue(game.Moves[i], out var c);
                moves[game.Moves[i]] = (c.Item1 + 1, c.Item2 + (game.Result == "1-0" ? 1 : 0), c.Item3 + (game.Result == "1/2-1/2" ? 1 : 0),
                    c.Item4 + (game.Result == "0-1" ? 1 : 0));
            }
        }
        return tree;
    }
}
