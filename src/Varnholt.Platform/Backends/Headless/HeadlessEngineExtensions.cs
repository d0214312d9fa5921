using System.Numerics;

namespace Varnholt.Platform;

/// <summary>Test helpers for an engine on the headless backend.</summary>
public static class HeadlessEngineExtensions
{
    public static ScriptedInput ScriptedInput(this Engine engine) => Backend(engine).Input;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public static void StepFrames(this Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public static void StepSeconds(this Engine engine, float seconds)
    {
        var end = engine.Clock.Time + seconds - 1e-6;
        while (engine.Clock.Time < end)
            engine.Step();
    }

    /// <summary>Presses in one frame and releases in the next, as a user's tap does.</summary>
    public static void Click(this Engine engine, Vector2 at)
    {
        var input = engine.ScriptedInput();
        input.Press(at);
        engine.Step();
        input.Release(at);
        engine.Step();
    }

    /// <summary>Clicks the middle of a control, scrolled into view first if it lies outside the window.</summary>
    public static void Click(this Engine engine, UIGraphic control)
    {
        engine.UI.BringIntoView(control);
        engine.Click(control.Rect.Center);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public static void Drag(this Engine engine, Vector2 from, Vector2 to, int steps = 5)
    {
        var input = engine.ScriptedInput();
        input.Press(from);
        engine.Step();
        for (var i = 1; i <= steps; i++)
        {
            input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            engine.Step();
        }
        input.Release(to);
        engine.Step();
    }

    private static HeadlessBackend Backend(Engine engine) =>
        engine.Backend as HeadlessBackend ?? throw new InvalidOperationException("Scripted input needs the headless backend");
}
