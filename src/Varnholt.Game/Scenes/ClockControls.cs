using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The clock's controls of the game scenes: the "Clock" dropdown with its caption on one row, and the side
/// card named <see cref="PanelName"/> with the two clock faces, of a fixed size in reference units, shown
/// while the game on the board has a clock (the layout then makes room for it).
/// </summary>
public static class ClockControls
{
    /// <summary>The name of the clock faces' card.</summary>
    public const string PanelName = "clock";

    /// <summary>The caption before the dropdown (the control protocol's <c>choose Clock …</c> finds it by it).</summary>
    public const string Caption = "Clock";

    /// <summary>The height of the caption and dropdown row, reference units.</summary>
    public const float ChoiceHeight = 34;

    private const float CaptionWidth = 56, FaceHeight = 34, Gap = 6, Padding = 10;

    /// <summary>The height of the clock faces' card, reference units.</summary>
    public const float PanelHeight = 2 * Padding + 2 * FaceHeight + Gap;

    /// <summary>
    /// The caption and the dropdown on one row, <paramref name="width"/> wide, at (<paramref name="left"/>,
    /// <paramref name="top"/>) in <paramref name="parent"/>; the choice is remembered under <paramref name="settingsKey"/>.
    /// </summary>
    public static ChessClockDropdownUI BuildChoice(Transform parent, float left, float top, float width, string settingsKey)
    {
        SceneWidgets.Label(parent, Caption, 16, r => r.Place(UIAnchor.TopLeft, left, top, CaptionWidth, ChoiceHeight), UITheme.TextMuted);
        var dropdown = SceneWidgets.Element(Caption, parent,
            r => r.Place(UIAnchor.TopLeft, left + CaptionWidth, top, width - CaptionWidth, ChoiceHeight)).AddComponent<Dropdown>();
        dropdown.AddOptions(ChessClockDropdownUI.OptionLabels);
        var widget = dropdown.GameObject.AddComponent<ChessClockDropdownUI>();
        widget.settingsKey = settingsKey;
        return widget;
    }

    /// <summary>The clock faces' side card, <paramref name="width"/> wide, beside the board on the right.</summary>
    public static ChessClockUI BuildFaces(float width)
    {
        // The widget stays active to hear about the clock; only its card is shown and hidden.
        var holder = SceneWidgets.Element("Clock faces", null, r => r.Stretch());
        var faces = holder.AddComponent<ChessClockUI>();
        var card = SceneWidgets.SideCard(PanelName, PanelSide.Right, width, PanelHeight);
        card.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        (faces.whiteFace, faces.whiteTime) = Face(card.Transform, "White", Padding, width);
        (faces.blackFace, faces.blackTime) = Face(card.Transform, "Black", Padding + FaceHeight + Gap, width);
        faces.card = card;
        card.SetActive(false);
        return faces;
    }

    private static (Panel Face, Label Time) Face(Transform parent, string side, float top, float width)
    {
        var row = SceneWidgets.Element(side + " clock", parent, r => r.Place(UIAnchor.TopLeft, Padding, top, width - 2 * Padding, FaceHeight));
        var face = row.AddComponent<Panel>();
        face.Color = ChessClockUI.StoppedFaceColor;
        face.CornerRadius = 8;
        face.BlocksPointer = false;
        SceneWidgets.Label(row.Transform, side, 16, r => r.Place(UIAnchor.Left, 12, 0, 80, FaceHeight), UITheme.TextMuted);
        var time = SceneWidgets.Label(row.Transform, ChessClockUI.NoClockText, 22,
            r => r.Place(UIAnchor.Right, -12, 0, width - 2 * Padding - 100, FaceHeight), align: TextAlign.End);
        return (face, time);
    }
}
