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

    private const float CaptionWidth = 56, FaceHeight = 40;

    /// <summary>
    /// The caption and the dropdown on one row, <paramref name="width"/> wide, at (<paramref name="left"/>,
    /// <paramref name="top"/>) in <paramref name="parent"/>; the choice is remembered under <paramref name="settingsKey"/>.
    /// </summary>
    public static ChessClockDropdownUI BuildChoice(Transform parent, float left, float top, float width, string settingsKey)
    {
        SceneWidgets.Label(parent, Caption, TypeScale.Body, r => r.Place(UIAnchor.TopLeft, left, top, CaptionWidth, ChoiceHeight), UITheme.TextMuted);
        var dropdown = SceneWidgets.Element(Caption, parent,
            r => r.Place(UIAnchor.TopLeft, left + CaptionWidth, top, width - CaptionWidth, ChoiceHeight)).AddComponent<Dropdown>();
        dropdown.AddOptions(ChessClockDropdownUI.OptionLabels);
        var widget = dropdown.GameObject.AddComponent<ChessClockDropdownUI>();
        widget.settingsKey = settingsKey;
        return widget;
    }

    /// <summary>
    /// The two clock faces, each a player's name and time in large digits, at the board's top and bottom edges
    /// (the layout keeps a band for them while the game has a clock); <paramref name="width"/> is a face's width.
    /// </summary>
    public static ChessClockUI BuildFaces(float width)
    {
        // The widget stays active to hear about the clock; only its faces are shown and hidden.
        var holder = SceneWidgets.Element("Clock faces", null, r => r.Stretch());
        var faces = holder.AddComponent<ChessClockUI>();
        var card = SceneWidgets.Element(PanelName, holder.Transform, r => r.Stretch());
        (faces.whiteFace, faces.whiteTime, faces.whiteEdge) = Face(card.Transform, "White", width);
        (faces.blackFace, faces.blackTime, faces.blackEdge) = Face(card.Transform, "Black", width);
        faces.card = card;
        card.SetActive(false);
        return faces;
    }

    private static (Panel Face, Label Time, BoardEdgeControl Edge) Face(Transform parent, string side, float width)
    {
        var row = SceneWidgets.Element(side + " clock", parent, r => r.Place(UIAnchor.TopLeft, 0, 0, width, FaceHeight));
        var face = row.AddComponent<Panel>();
        face.Color = ChessClockUI.StoppedFaceColor;
        face.CornerRadius = 8;
        face.BlocksPointer = false;
        SceneWidgets.Label(row.Transform, side, TypeScale.Body, r => r.Place(UIAnchor.Left, 12, 0, 64, FaceHeight), UITheme.TextMuted);
        var time = SceneWidgets.Label(row.Transform, ChessClockUI.NoClockText, TypeScale.Title,
            r => r.Place(UIAnchor.Right, -12, 0, width - 88, FaceHeight), align: TextAlign.End);
        var edge = row.AddComponent<BoardEdgeControl>();
        edge.AtTop = side == "Black";
        return (face, time, edge);
    }
}
