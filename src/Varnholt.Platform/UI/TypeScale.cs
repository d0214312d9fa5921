namespace Varnholt.Platform;

/// <summary>
/// The few text sizes every scene draws with, in reference units (see <see cref="UISystem.Scale"/>): one
/// scale for cards, buttons, lists and labels, so that texts of the same role look alike everywhere.
/// </summary>
public static class TypeScale
{
    /// <summary>Hints, notes and secondary lines: the smallest text.</summary>
    public const float Caption = 13;

    /// <summary>Buttons, fields, list rows and labels.</summary>
    public const float Body = 15;

    /// <summary>Card titles and prominent values (a score, a clock in a card).</summary>
    public const float Heading = 18;

    /// <summary>A scene's or a dialog's title.</summary>
    public const float Title = 24;

    /// <summary>Large figures: clock faces at the board, a result.</summary>
    public const float Display = 32;

    /// <summary>The menu's and title screen's banner.</summary>
    public const float Banner = 52;

    /// <summary>No text is drawn smaller than this, window pixels.</summary>
    public const float MinimumPixels = 13;
}
