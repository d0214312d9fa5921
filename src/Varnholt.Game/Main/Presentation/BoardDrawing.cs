using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// An arrow or a circle the player drew on the board with the right mouse button: from <paramref name="From"/>
/// to <paramref name="To"/> (a circle when they are the same square), in one of four colours.
/// </summary>
public readonly record struct BoardDrawing(int From, int To, BoardDrawing.Brush Colour)
{
    /// <summary>The colours, as chosen by the modifier key held: none, Shift, Ctrl, Alt.</summary>
    public enum Brush
    {
        Green,
        Red,
        Blue,
        Yellow,
    }

    public bool IsCircle => From == To;

    /// <summary>The colour's letter in PGN comments (<c>[%cal Ge2e4]</c>, <c>[%csl Rd4]</c>), as lichess writes it.</summary>
    public char Letter => "GRBY"[(int)Colour];

    /// <summary>The colour on the board: translucent, so the pieces stay visible.</summary>
    public Color Shade => Colour switch
    {
        Brush.Red => new Color(220, 70, 60, 190),
        Brush.Blue => new Color(70, 130, 230, 190),
        Brush.Yellow => new Color(230, 190, 50, 190),
        _ => new Color(21, 120, 27, 190),
    };
}
