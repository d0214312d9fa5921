using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Input that tests script for the headless backend. Each call describes the next frame: presses,
/// releases, typed text, keys and the wheel last one frame; the pointer position and held
/// buttons and keys stay until changed.
/// </summary>
public sealed class ScriptedInput
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> modifiersForOneFrame = [];
    private Vector2 position;
    private bool pointerHeld;
    private bool pointerPressed;
    private bool pointerReleased;
    private bool secondaryPressed;
    private bool secondaryReleased;
    private float wheel;
    private string text = "";
    private List<Touch>? touches;
    private readonly List<string> dropped = [];

    public Vector2 PointerPosition => position;

    public ScriptedInput MoveTo(Vector2 point)
    {
        position = point;
        return this;
    }

    /// <summary>The primary button goes down (at <paramref name="at"/> when given).</summary>
    public ScriptedInput Press(Vector2? at = null)
    {
        position = at ?? position;
        pointerPressed = true;
        pointerHeld = true;
        return this;
    }

    /// <summary>The primary button goes up (at <paramref name="at"/> when given).</summary>
    public ScriptedInput Release(Vector2? at = null)
    {
        position = at ?? position;
        pointerReleased = true;
        pointerHeld = false;
        return this;
    }

    /// <summary>The secondary (right) button goes down (at <paramref name="at"/> when given).</summary>
    public ScriptedInput PressSecondary(Vector2? at = null)
    {
        position = at ?? position;
        secondaryPressed = true;
        return this;
    }

    /// <summary>The secondary (right) button goes up (at <paramref name="at"/> when given).</summary>
    public ScriptedInput ReleaseSecondary(Vector2? at = null)
    {
        position = at ?? position;
        secondaryReleased = true;
        return this;
    }

    public ScriptedInput Type(string typed)
    {
        text += typed;
        return this;
    }

    /// <summary>Presses a key for one frame, with modifier keys held during it.</summary>
    public ScriptedInput PressKey(Key key, params Key[] modifiers)
    {
        pressed.Add(key);
        foreach (var m in modifiers)
            pressed.Add(m);
        modifiersForOneFrame.UnionWith(modifiers);
        return this;
    }

    public ScriptedInput HoldKey(Key key)
    {
        held.Add(key);
        return this;
    }

    public ScriptedInput ReleaseKey(Key key)
    {
        held.Remove(key);
        return this;
    }

    /// <summary>Wheel movement for one frame; positive scrolls up.</summary>
    public ScriptedInput Scroll(float delta)
    {
        wheel += delta;
        return this;
    }

    /// <summary>Real touches for the next frame (multi-touch); the pointer is then not turned into touch 0.</summary>
    public ScriptedInput Touches(params Touch[] next)
    {
        touches = [.. next];
        return this;
    }

    /// <summary>Files dropped on the window in the next frame, as a file manager drops them.</summary>
    public ScriptedInput DropFiles(params string[] paths)
    {
        dropped.AddRange(paths);
        return this;
    }

    internal InputFrame Next()
    {
        var frame = new InputFrame
        {
            PointerPosition = position,
            PointerPressed = pointerPressed,
            PointerHeld = pointerHeld || pointerPressed && !pointerReleased,
            PointerReleased = pointerReleased,
            SecondaryPressed = secondaryPressed,
            SecondaryReleased = secondaryReleased,
            Wheel = wheel,
            Text = text,
            Touches = touches,
        };
        frame.KeysHeld.UnionWith(held);
        frame.KeysHeld.UnionWith(modifiersForOneFrame);
        frame.KeysHeld.UnionWith(pressed);
        frame.KeysPressed.UnionWith(pressed);
        frame.DroppedFiles.AddRange(dropped);
        dropped.Clear();
        pointerPressed = pointerReleased = secondaryPressed = secondaryReleased = false;
        wheel = 0;
        text = "";
        touches = null;
        pressed.Clear();
        modifiersForOneFrame.Clear();
        return frame;
    }
}
