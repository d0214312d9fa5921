using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The clock's controls of the game scenes: the "Clock" dropdown with its caption, and the panel named
/// <see cref="PanelName"/> with the two clock faces, of a fixed size in reference units.
/// </summary>
public static class ClockControls
{
    /// <summary>The name of the clock faces' panel.</summary>
    public const string PanelName = "clock";

    /// <summary>The caption above the dropdown (the control protocol's <c>choose Clock …</c> finds it by it).</summary>
    public const string Caption = "Clock";

    /// <summary>The height of the clock faces' panel, reference units.</summary>
    public const float PanelHeight = 92;

    private const float CaptionHeight = 24, DropdownHeight = 40, Gap = 8, FaceHeight = 34, Padding = 10;

    /// <summary>The height the caption and the dropdown take together, reference units.</summary>
    public const float ChoiceHeight = CaptionHeight + Gap + DropdownHeight;

    /// <summary>
    /// The caption and the dropdown, <paramref name="width"/> wide, from <paramref name="top"/> in
    /// <paramref name="parent"/>; the choice is remembered under <paramref name="settingsKey"/>.
    /// </summary>
    public static ChessClockDropdownUI BuildChoice(Transform parent, float left, float top, float width, string settingsKey)
    {
        SceneWidgets.Label(parent, Caption, 16, r => r.Place(UIAnchor.TopLeft, left, top, width, CaptionHeight), UITheme.TextMuted);
        var dropdown = SceneWidgets.Element(Caption, parent, r => r.Place(UIAnchor.TopLeft, left, top + CaptionHeight + Gap, width, DropdownHeight))
            .AddComponent<Dropdown>();
        dropdown.AddOptions(ChessClockDropdownUI.OptionLabels);
        var widget = dropdown.GameObject.AddComponent<ChessClockDropdownUI>();
        widget.settingsKey = settingsKey;
        return widget;
    }

    /// <summary>The clock faces' panel placed by <paramref name="place"/> (<see cref="PanelHeight"/> tall).</summary>
    public static ChessClockUI BuildFaces(Transform? parent, float width, Action<RectTransform> place)
    {
        var holder = SceneWidgets.Element(PanelName, parent, place);
        SceneWidgets.Card(holder);
        var faces = holder.AddComponent<ChessClockUI>();
        (faces.whiteFace, faces.whiteTime) = Face(holder.Transform, "White", Padding, width);
        (faces.blackFace, faces.blackTime) = Face(holder.Transform, "Black", Padding + FaceHeight + Gap / 2, width);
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
