using System.Diagnostics;
using System.Text.Json;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// Runs the chess.js scripts of tests/oracle: one JSON line per game in, one JSON line per game out. The
/// replay script answers the legal moves, SAN and FEN of every ply; the PGN script how chess.js reads a game.
/// </summary>
internal static class ChessJsOracle
{
    private const string Node = "/usr/bin/node";

    // Only keeps a broken oracle from hanging the run; no test depends on how long the oracle takes.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static List<JsonElement> Replay(IEnumerable<(string Fen, List<string> Moves)> games) =>
        Run("oracle.mjs", games.Select(game => (object)new { fen = game.Fen, moves = game.Moves }));

    /// <summary>How chess.js reads each PGN game text: its moves in SAN and final FEN, or an error.</summary>
    public static List<JsonElement> ReadPgn(IEnumerable<string> games) =>
        Run("pgn.mjs", games.Select(pgn => (object)new { pgn }));

    private static List<JsonElement> Run(string script, IEnumerable<object> inputs)
    {
        string oracle = FindOracleFolder();
        string node = File.Exists(Node) ? Node : "node";
        if (!Directory.Exists(Path.Combine(oracle, "node_modules", "chess.js")))
            Assert.Fail($"chess.js is not installed in {oracle}: run 'npm ci' there (scripts/setup.sh does it).");

        var start = new ProcessStartInfo(node, [script])
        {
            WorkingDirectory = oracle,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"node could not be started ({e.Message}): install nodejs (scripts/setup.sh does it).");
            throw;
        }
        using (process)
        {
            // Input, output and errors all move at once, so neither side waits for a full pipe; a stuck oracle
            // fails the test after a bounded wait instead of holding up the run.
            var lines = inputs.Select(input => JsonSerializer.Serialize(input)).ToList();
            var writing = Task.Run(() =>
            {
                foreach (var line in lines)
                    process.StandardInput.WriteLine(line);
                process.StandardInput.Close();
            });
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!Task.WaitAll([writing, errors, output], Patience) || !process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the chess.js oracle did not finish within {Patience.TotalSeconds} s");
            }
            Assert.True(process.ExitCode == 0, $"the chess.js oracle failed: {errors.Result}");
            return [.. output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement)];
        }
    }

    /// <summary>tests/oracle of the repository this test was built from.</summary>
    private static string FindOracleFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Varnholt.sln")))
                return Path.Combine(folder.FullName, "tests", "oracle");
        }
        Assert.Fail("the repository root (Varnholt.sln) was not found above " + AppContext.BaseDirectory);
        return "";
    }
}
