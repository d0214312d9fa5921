using System.Numerics;

namespace Varnholt.Platform;

/// <summary>What a backend read from the devices for one frame.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool SecondaryPressed { get; set; }

    /// <summary>The secondary (right) button went up this frame.</summary>
    public bool SecondaryReleased { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Keys that went down this frame, or repeat while held.</summary>
    public HashSet<Key> KeysPressed { get; } = [];

    /// <summary>Real touches; null on a device without them, where the pointer acts as touch 0.</summary>
    public List<Touch>? Touches { get; set; }

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public List<string> DroppedFiles { get; } = [];
}
