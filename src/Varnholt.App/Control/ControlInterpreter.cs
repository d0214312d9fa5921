using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Carries out the control protocol's commands on the main thread, between frames, and answers each
/// with one line starting "ok" or "error: ". Gestures are scripted into the input the next frames
/// read, so they reach the interface and the board as the mouse would; a command that needs frames
/// (a gesture, <c>wait</c>, <c>idle</c>, <c>screenshot</c>) answers once they have passed, and the
/// frame loop never waits for it.
/// </summary>
public sealed partial class ControlInterpreter
{
    private readonly Engine engine;
    private readonly InjectedInputBackend input;
    private readonly Action<string> answer;
    private readonly Queue<string> lines = new();
    private readonly FrameTimes frames = new();
    private IEnumerator<string?>? running;
    private bool sceneJustLoaded;

    public ControlInterpreter(Engine engine, InjectedInputBackend input, Action<string> answer)
    {
        this.engine = engine;
        this.input = input;
        this.answer = answer;
        engine.Scenes.SceneLoaded += _ => sceneJustLoaded = true;
    }

    /// <summary>The <c>quit</c> command was answered: the program should end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>No command runs or waits.</summary>
    public bool IsIdle => running is null && lines.Count == 0;

    /// <summary>Queues a command line; it runs in turn, after the commands before it have answered.</summary>
    public void Enqueue(string line) => lines.Enqueue(line);

    /// <summary>
    /// Called once after every frame: counts the frame, lets the running command take its next step and
    /// starts the queued ones, until one needs a frame to pass. A scene that opened in the frame has not
    /// started yet (its widgets have not shown or hidden their controls), so no command starts before
    /// it has run a frame.
    /// </summary>
    public void BetweenFrames()
    {
        frames.Mark();
        var sceneStarted = !sceneJustLoaded;
        sceneJustLoaded = false;
        while (!QuitRequested)
        {
            if (running is null)
            {
                if (!sceneStarted || !lines.TryDequeue(out var line))
                    return;
                running = Run(line).GetEnumerator();
            }
            if (Step(running) is not { } result)
                return;
            running.Dispose();
            running = null;
            answer(result);
        }
    }

    // Runs a command to its next wait (null) or to its answer.
    private static string? Step(IEnumerator<string?> command)
    {
        try
        {
            return command.MoveNext() ? command.Current : "ok";
        }
        catch (ControlException e)
        {
            return "error: " + e.Message;
        }
        catch (Exception e)
        {
            Log.Exception(e, "control command");
            return "error: " + e.Message;
        }
    }

    // Each command is a sequence of steps: null lets a frame pass, a text is the answer. Reading the
    // line happens in the first step, so that a malformed one is answered like any other failure.
    private IEnumerable<string?> Run(string text)
    {
        foreach (var step in Dispatch(ControlLine.Parse(text)))
            yield return step;
    }

    private IEnumerable<string?> Dispatch(ControlLine line) => line.Name switch
    {
        "drag" => Drag(Square(line, 0, 2), Square(line, 1, 2)),
        "click" => Click(Square(line, 0, 1)),
        "rdrag" => RightDrag(Square(line, 0, 2), Square(line, 1, 2)),
        "rclick" => RightDrag(Square(line, 0, 1), Square(line, 0, 1)),
        "press" => Press(line.Text),
        "field" => Field(line),
        "choose" => Choose(line),
        "key" => KeyPress(KeyChord.Parse(line.Text)),
        "wait" => Wait(Count(line)),
        "idle" => Idle(Count(line)),
        "fen" => Now("ok " + (RequiredBoard().Fen ?? throw new ControlException("no game has started"))),
        "scene" => Now("ok " + engine.Scenes.ActiveScene.Name),
        "marks" => Now(string.Join(' ', RequiredBoard().Marks.Select(m => m.ToString()).Prepend("ok"))),
        "clock" => Now("ok " + ClockTimes(BoardProbe.Find(engine)?.Clock)),
        "layout" => Now("ok " + Layout()),
        "texts" => Texts(line.Text),
        "analysis" => Now(AnalysisAnswer.Of(engine)),
        "stats" => Now(Stats()),
        "screenshot" => Screenshot(line.Text),
        "quit" => Quit(),
        "" => throw new ControlException("empty command"),
        var other => throw new ControlException($"unknown command '{other}'"),
    };

    private static IEnumerable<string?> Now(string result)
    {
        yield return result;
    }

    private static IEnumerable<string?> Wait(int count)
    {
        for (var i = 0; i < count; i++)
            yield return null;
    }

    private IEnumerable<string?> Idle(int milliseconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // At least one frame, so that what the last command set going has begun.
        yield return null;
        while (Busy() is { } reason)
        {
            if (clock.ElapsedMilliseconds >= milliseconds)
            {
                Log.Info($"Control: still busy after {milliseconds} ms: {reason}");
                yield return "error: busy";
                yield break;
            }
            yield return null;
        }
    }

    private string? Busy()
    {
        if (engine.Scenes.IsLoading)
            return "a scene is loading";
        if (engine.Context.Work.Running is [var first, ..])
            return first;
        var board = BoardProbe.Find(engine);
        return board is { IsThinking: true } ? "the computer is thinking"
            : board is { IsAnimating: true } ? "a piece is moving"
            : null;
    }

    // "white MS black MS", the milliseconds each side has left, or "none" without a clock.
    private static string ClockTimes(ChessClock? clock)
    {
        if (clock is null)
            return "none";
        long Left(char side) => (long)clock.Remaining(new ChessColor(side)).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture, $"white {Left('w')} black {Left('b')}");
    }

    private string Layout()
    {
        var parts = new List<string>();
        if (BoardProbe.Find(engine) is { } board)
            parts.Add("board " + Pixels(board.ScreenRect));
        foreach (var (panel, visible) in engine.UI.VisibleControls<Panel>())
            parts.Add($"panel {panel.GameObject.Name} {Pixels(visible)}");
        return string.Join("; ", parts);
    }

    // Every text the next frame draws: its visible box and whether all of its measured width is in its room;
    // with "sizes", also the size it is drawn at (a line cut by a list's edge shows less than its size).
    private IEnumerable<string?> Texts(string option)
    {
        if (option is not ("" or "sizes"))
            throw new ControlException($"texts knows only the option sizes, not \"{option}\"");
        var sizes = option == "sizes";
        IReadOnlyList<DrawnText>? drawn = null;
        engine.RecordTextsOfNextFrame(texts => drawn = texts);
        while (drawn is null)
            yield return null;
        var screen = new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y);
        var entries = drawn
            .Where(t => t.Visible.Intersect(screen) is { Width: > 0, Height: > 0 })
            .Select(t => $"{Pixels(t.Visible.Intersect(screen))} {(t.Fits ? "fits" : "clipped")} {(sizes ? Pixel(t.Ink.Height) + " " : "")}{t.Text.ReplaceLineEndings(" ")}");
        yield return "ok " + string.Join(" | ", entries);
    }

    private static string Pixel(float size) => size.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Pixels(Rect r) => string.Create(CultureInfo.InvariantCulture,
        $"{MathF.Round(r.X):0} {MathF.Round(r.Y):0} {MathF.Round(r.Width):0} {MathF.Round(r.Height):0}");

    private string Stats()
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"ok frames {frames.Count} median {frames.Median:0.0} p99 {frames.P99:0.0} max {frames.Max:0.0}");
        frames.Clear();
        return text;
    }

    private IEnumerable<string?> Screenshot(string path)
    {
        if (path.Length == 0)
            throw new ControlException("screenshot wants a file path");
        var full = Path.GetFullPath(path);
        File.Delete(full);
        if (!engine.Backend.RequestScreenshot(full))
            throw new ControlException("screenshots need a window (not --headless)");
        yield return null;
        yield return File.Exists(full) ? "ok" : $"error: the screenshot could not be saved to {full}";
    }

    private IEnumerable<string?> Quit()
    {
        QuitRequested = true;
        yield return "ok";
    }

    private BoardProbe RequiredBoard() =>
        BoardProbe.Find(engine) ?? throw new ControlException($"the scene {engine.Scenes.ActiveScene.Name} shows no board");

    private static int Count(ControlLine line) =>
        int.TryParse(line.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ControlException($"{line.Name} wants a whole number, not '{line.Text}'");
}
