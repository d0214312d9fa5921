using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Bench.Benchmarks;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// The analysis panel's benchmark: the time from a position change to the panel's first shown evaluation
/// of the new position, through the frame loop (a headless engine stepping at 60 frames a second) and the
/// late-frame queue, over the positions of a 40-move game. Needs a UCI engine; without one the row says so.
/// </summary>
internal static class AnalysisPanelBenchmarks
{
    private const string Row = "analysis panel first shown evaluation";
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static void Run(TextWriter output, string filter)
    {
        if (filter.Length > 0 && !Row.Contains(filter, StringComparison.Ordinal))
            return;
        var game = new ChessGame(new ChessPosition(PgnGame.StandardStartFen), null);
        var moves = PgnGame.Parse(AnalysisBenchmarks.FortyMoves).Play().Game.MoveHistory.Select(m => (m.move, m.promotionType)).ToList();
        AnalysisPanelUI? panel = null;
        using var engine = new Engine(new HeadlessBackend(1280, 800), new SceneRegistry().Register("Bench", _ => panel = AnalysisPanelUI.Build(PanelSide.Left, () => game)));
        engine.Scenes.LoadSceneNow("Bench");
        var times = new List<double>();
        try
        {
            // The first position starts the engine; the changes after it are timed.
            for (var change = 0; change <= AnalysisBenchmarks.PositionChanges; change++)
            {
                if (change > 0)
                    game.ExecuteMove(moves[change - 1].move, moves[change - 1].promotionType);
                var clock = Stopwatch.StartNew();
                engine.StepFrames(1);
                while (panel!.Shown is null)
                {
                    if (panel.messageLabel?.Text is { Length: > 0 } message)
                        throw new UciEngineException(message);
                    if (clock.Elapsed > Patience)
                        throw new UciEngineException(UciEngineException.NoAnswerMessage);
                    Thread.Sleep(Frame);
                    engine.StepFrames(1);
                }
                if (change > 0)
                    times.Add(panel.FirstEvaluationMilliseconds!.Value);
                // A player looks at the position a moment before the next change.
                for (var i = 0; i < 3; i++)
                {
                    Thread.Sleep(Frame);
                    engine.StepFrames(1);
                }
            }
        }
        catch (UciEngineException e)
        {
            output.WriteLine($"{Row}: skipped ({e.Message})");
            return;
        }
        times.Sort();
        output.WriteLine($"{Row + $" ({times.Count} changes)",-48} {"median ms",10} {"max ms",10}");
        output.WriteLine($"{"",-48} {Number(times[times.Count / 2]),10} {Number(times[^1]),10}");
    }

    private static string Number(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
