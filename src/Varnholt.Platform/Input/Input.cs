using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Pointer, touch and keyboard input of the engine on this thread, as the scene sees it: what the
/// user interface took this frame is hidden (so a click on a button never reaches the board).
/// </summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static Vector2 PointerPosition => State.Frame.PointerPosition;

    /// <summary>The primary button went down this frame.</summary>
    public static bool PointerPressed => !State.PointerCaptured && State.Frame.PointerPressed;

    /// <summary>The primary button is down.</summary>
    public static bool PointerHeld => !State.PointerCaptured && State.Frame.PointerHeld;

    /// <summary>The primary button went up this frame.</summary>
    public static bool PointerReleased => !State.PointerCaptured && State.Frame.PointerReleased;

    /// <summary>The secondary (right) button went down this frame, away from the user interface.</summary>
    public static bool SecondaryPressed => !State.PointerOverUI && State.Frame.SecondaryPressed;

    /// <summary>The secondary (right) button went up this frame.</summary>
    public static bool SecondaryReleased => State.Frame.SecondaryReleased;

    /// <summary>The pointer is over a control of the user interface.</summary>
    public static bool IsPointerOverUI => State.PointerOverUI || State.PointerCaptured;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>Wheel movement not taken by a scroll view; positive scrolls up.</summary>
    public static float WheelDelta => State.WheelCaptured ? 0 : State.Frame.Wheel;

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public static IReadOnlyList<string> DroppedFiles => State.Frame.DroppedFiles;

    public static bool GetKey(Key key) => !State.KeyboardCaptured && State.Frame.KeysHeld.Contains(key);

    /// <summary>The key went down (or repeated) this frame, and no text field has the keyboard.</summary>
    public static bool GetKeyDown(Key key) => !State.KeyboardCaptured && State.Frame.KeysPressed.Contains(key);

    public static bool ControlHeld => State.Frame.KeysHeld.Contains(Key.LeftControl) || State.Frame.KeysHeld.Contains(Key.RightControl);

    public static bool ShiftHeld => State.Frame.KeysHeld.Contains(Key.LeftShift) || State.Frame.KeysHeld.Contains(Key.RightShift);
}
