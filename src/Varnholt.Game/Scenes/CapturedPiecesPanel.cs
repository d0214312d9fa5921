using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The side card named <see cref="ObjectName"/> of the game scenes: one compact row per player of the pieces
/// that player took, with the material difference beside the side ahead. It takes the place of the sixteen
/// captured-piece slots by the board, which the two-player view no longer shows.
/// </summary>
public static class CapturedPiecesPanel
{
    /// <summary>The card's object name, as the layout reports it.</summary>
    public const string ObjectName = "captured";

    private const float RowHeight = 28, Inset = 12, CaptionWidth = 48;

    /// <summary>Builds the card on <paramref name="side"/>, <paramref name="width"/> wide (reference units).</summary>
    public static CapturedPiecesUI Build(PanelSide side, float width)
    {
        var card = SceneWidgets.SideCard(ObjectName, side, width, 2 * RowHeight + 2 * Inset + 4);
        var captured = card.AddComponent<CapturedPiecesUI>();
        captured.byBlack = Row(card.Transform, "Black", Inset, width);
        captured.byWhite = Row(card.Transform, "White", Inset + RowHeight + 4, width);
        return captured;
    }

    private static Label Row(Transform card, string player, float top, float width)
    {
        SceneWidgets.Label(card, player, TypeScale.Body, r => r.Place(UIAnchor.TopLeft, Inset + 2, top, CaptionWidth, RowHeight), UITheme.TextMuted);
        return SceneWidgets.Label(card, "", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, Inset + CaptionWidth, top, width - 2 * Inset - CaptionWidth, RowHeight));
    }
}
