using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A backend that adds scripted input to a device's own, frame by frame, before the engine reads it:
/// a scripted press goes through the same path as a mouse press (the user interface takes it first,
/// then the board). Keys, typed text and the wheel of both sources add up; the pointer follows the
/// script from its first scripted frame until the device's pointer moves again.
/// </summary>
public sealed class InjectedInputBackend : IPlatformBackend
{
    private readonly IPlatformBackend device;
    private Vector2 lastDevicePointer;
    private Vector2 lastScriptedPointer;
    private bool scriptHasPointer;

    public InjectedInputBackend(IPlatformBackend device)
    {
        this.device = device;
    }

    /// <summary>The input to add to the next frame (see <see cref="ScriptedInput"/>).</summary>
    public ScriptedInput Script { get; } = new();

    public Vector2 ScreenSize => device.ScreenSize;

    public bool CloseRequested => device.CloseRequested;

    public float FrameDeltaSeconds => device.FrameDeltaSeconds;

    public IPainter Painter => device.Painter;

    public IAudioDevice Audio => device.Audio;

    public string Clipboard
    {
        get => device.Clipboard;
        set => device.Clipboard = value;
    }

    public InputFrame PollInput()
    {
        var real = device.PollInput();
        var scripted = Script.Next();
        var deviceMoved = real.PointerPosition != lastDevicePointer;
        lastDevicePointer = real.PointerPosition;
        if (scripted.PointerPressed || scripted.PointerHeld || scripted.PointerReleased || scripted.SecondaryPressed || scripted.SecondaryReleased
            || scripted.PointerPosition != lastScriptedPointer)
            scriptHasPointer = true;
        else if (deviceMoved)
            scriptHasPointer = false;
        lastScriptedPointer = scripted.PointerPosition;

        var pointer = scriptHasPointer ? scripted : real;
        var frame = new InputFrame
        {
            PointerPosition = pointer.PointerPosition,
            PointerPressed = pointer.PointerPressed,
            PointerHeld = pointer.PointerHeld,
            PointerReleased = pointer.PointerReleased,
            SecondaryPressed = pointer.SecondaryPressed,
            SecondaryReleased = pointer.SecondaryReleased,
            Wheel = real.Wheel + scripted.Wheel,
            Text = real.Text + scripted.Text,
            Touches = real.Touches ?? scripted.Touches,
        };
        frame.KeysHeld.UnionWith(real.KeysHeld);
        frame.KeysHeld.UnionWith(scripted.KeysHeld);
        frame.KeysPressed.UnionWith(real.KeysPressed);
        frame.KeysPressed.UnionWith(scripted.KeysPressed);
        frame.DroppedFiles.AddRange(real.DroppedFiles);
        frame.DroppedFiles.AddRange(scripted.DroppedFiles);
        return frame;
    }

    public int LiveMeshes => device.LiveMeshes;

    public bool RequestScreenshot(string path) => device.RequestScreenshot(path);

    public void Dispose() => device.Dispose();
}
