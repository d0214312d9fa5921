namespace Varnholt;

/// <summary>What the player did on a board tile, as the input controllers report it.</summary>
public enum BoardGesture
{
    /// <summary>The pointer (or a finger) went down on the tile.</summary>
    Press,

    /// <summary>A tap ended on the tile (no drag).</summary>
    Release,

    /// <summary>A dragged piece was let go over the tile.</summary>
    Drop,
}
