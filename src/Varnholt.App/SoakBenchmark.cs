using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Plays game after game against the computer for a number of minutes through the control protocol, as a
/// player would: from the menu into the computer's scene, a random legal move typed into the "Move" field at
/// each turn, back to the menu after the game (and now and then a visit to the two-player scene). The
/// resident memory is sampled throughout; after a warm-up (the first ten minutes, or the first third of a
/// shorter run) the least-squares slope of those samples is printed in MB per hour.
/// </summary>
internal static class SoakBenchmark
{
    private const int MovesPerGame = 40;
    private const double SlopeGoalMBPerHour = 10;
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan WarmUp = TimeSpan.FromMinutes(10);

    public static int Run(Engine engine, InjectedInputBackend input, double minutes, FramePacer? pacer)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var c = CultureInfo.InvariantCulture;
        string? answer = null;
        var control = new ControlInterpreter(engine, input, line => answer = line);
        var script = Script(() => answer!, new Random(7)).GetEnumerator();
        var length = TimeSpan.FromMinutes(minutes);
        var warmUp = TimeSpan.FromTicks(Math.Min(WarmUp.Ticks, length.Ticks / 3));
        var samples = new List<(double Minutes, double RssMB)>();
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.Zero;
        var games = 0;
        Console.WriteLine(string.Create(c, $"soak: {minutes:0.#} minutes of games against the computer, resident memory every {SampleEvery.TotalSeconds:0} s"));
        Console.WriteLine($"{"minute",8}{"rss MB",10}{"heap MB",10}{"gc MB",10}{"meshes",8}{"games",8}");
        while (clock.Elapsed < length && !engine.Backend.CloseRequested)
        {
            engine.Step();
            pacer?.Wait();
            if (control.IsIdle)
            {
                if (!script.MoveNext())
                    break;
                if (script.Current == GameOver)
                {
                    games++;
                    continue;
                }
                answer = null;
                control.Enqueue(script.Current);
            }
            control.BetweenFrames();
            if (clock.Elapsed >= nextSample)
            {
                nextSample += SampleEvery;
                var rss = ResidentMB();
                var minute = clock.Elapsed.TotalMinutes;
                samples.Add((minute, rss));
                var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
                Console.WriteLine(string.Create(c,
                    $"{minute,8:0.0}{rss,10:0.0}{GC.GetTotalMemory(false) / 1048576.0,10:0.0}{committed,10:0.0}{engine.Backend.LiveMeshes,8}{games,8}"));
            }
        }
        var settled = samples.Where(s => s.Minutes >= warmUp.TotalMinutes).ToList();
        if (settled.Count < 3)
        {
            Console.WriteLine("too few samples after the warm-up for a slope");
            return 1;
        }
        var slope = Slope(settled) * 60;
        Console.WriteLine(string.Create(c,
            $"games {games}; rss {settled[0].RssMB:0.0} -> {settled[^1].RssMB:0.0} MB after minute {warmUp.TotalMinutes:0.#}; slope {slope:0.0} MB per hour, goal at most {SlopeGoalMBPerHour:0}: {(slope <= SlopeGoalMBPerHour ? "ok" : "over")}"));
        return slope <= SlopeGoalMBPerHour ? 0 : 1;
    }

    // Marks the end of a game in the script; never sent.
    private const string GameOver = "";

    // The commands, one at a time; each may look at the answer to the one before through lastAnswer.
    private static IEnumerable<string> Script(Func<string> lastAnswer, Random random)
    {
        for (var game = 0; ; game++)
        {
            yield return "press Play the computer";
            yield return "idle 30000";
            yield return "press Start game";
            yield return "press White";
            yield return "idle 30000";
            for (var move = 0; move < MovesPerGame; move++)
            {
                yield return "fen";
                var fen = lastAnswer();
                if (!fen.StartsWith("ok ", StringComparison.Ordinal))
                    break;
                var chosen = RandomMove(fen[3..], random);
                if (chosen is null)
                    break;
                yield return "field Move " + chosen;
                yield return "key enter";
                yield return "idle 60000";
                if (lastAnswer().StartsWith("error", StringComparison.Ordinal))
                    break;
            }
            yield return GameOver;
            yield return game % 2 == 0 ? "key escape" : "press Back to menu";
            yield return "idle 30000";
            if (lastAnswer().StartsWith("error", StringComparison.Ordinal) || game % 3 == 2)
            {
                // A scene of another kind between games; escape also leaves whatever a failed step left open.
                yield return "key escape";
                yield return "idle 30000";
                yield return "press Two players";
                yield return "idle 30000";
                yield return "key escape";
                yield return "idle 30000";
            }
        }
    }

    // A legal move for the side to move, as coordinates; null when the game is over (or White is not to move).
    private static string? RandomMove(string fen, Random random)
    {
        // The player's own reading of the board, not the program's: its traces stay out of the log.
        using var quiet = ChessLog.QuietInformation();
        ChessGame game;
        try
        {
            game = new ChessGame(new ChessPosition(fen), null);
        }
        catch (ChessReadException)
        {
            return null;
        }
        if (!fen.Contains(" w ", StringComparison.Ordinal))
            return null;
        var moves = game.AllAvailableMoves(true).ToList();
        if (moves.Count == 0)
            return null;
        var move = moves[random.Next(moves.Count)];
        var text = move.Description.ToLowerInvariant();
        return game.IsPromotion(move) ? text + "q" : text;
    }

    private static double Slope(List<(double Minutes, double RssMB)> samples)
    {
        var meanX = samples.Average(s => s.Minutes);
        var meanY = samples.Average(s => s.RssMB);
        var covariance = samples.Sum(s => (s.Minutes - meanX) * (s.RssMB - meanY));
        var variance = samples.Sum(s => (s.Minutes - meanX) * (s.Minutes - meanX));
        return covariance / variance;
    }

    private static double ResidentMB()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1048576.0;
    }
}
