using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// The input of the current frame for one engine. The user interface looks at it first: a gesture
/// that starts on a control, the wheel over a scroll view and the keys typed into a focused field
/// are taken by the interface and hidden from the scene (see <see cref="Input"/>).
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private Vector2 previousPointer;
    private bool havePrevious;

    public InputFrame Frame { get; private set; } = new();

    /// <summary>The current gesture of the primary pointer belongs to the user interface.</summary>
    public bool PointerCaptured { get; internal set; }

    /// <summary>A text field has the keyboard.</summary>
    public bool KeyboardCaptured { get; internal set; }

    /// <summary>A scroll view took this frame's wheel movement.</summary>
    public bool WheelCaptured { get; internal set; }

    /// <summary>The pointer is over a control that takes it.</summary>
    public bool PointerOverUI { get; internal set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Touches as the scene sees them (touch 0 is the pointer on the desktop).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    internal bool ReleaseCaptureAfterFrame { get; set; }

    internal void BeginFrame(InputFrame frame, long frameCount)
    {
        if (ReleaseCaptureAfterFrame)
        {
            PointerCaptured = false;
            ReleaseCaptureAfterFrame = false;
        }
        Frame = frame;
        PointerDelta = havePrevious ? frame.PointerPosition - previousPointer : Vector2.Zero;
        previousPointer = frame.PointerPosition;
        havePrevious = true;
        WheelCaptured = false;
        PointerOverUI = false;
    }

    /// <summary>Rebuilds the scene's touch list once the user interface has taken what it wants.</summary>
    internal void BuildTouches()
    {
        touches.Clear();
        if (Frame.Touches is { } real)
        {
            touches.AddRange(real);
            return;
        }
        if (PointerCaptured)
            return;
        var phase = Frame.PointerPressed ? TouchPhase.Began
            : Frame.PointerReleased ? TouchPhase.Ended
            : !Frame.PointerHeld ? (TouchPhase?)null
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        if (phase is { } p)
            touches.Add(new Touch(0, Frame.PointerPosition, p, PointerDelta));
    }
}
