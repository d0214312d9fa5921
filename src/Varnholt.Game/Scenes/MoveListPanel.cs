using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The side panel of the game scenes named <see cref="ObjectName"/>: the move list, the "Move" field for a
/// typed move and the button back to the live position.
/// </summary>
public static class MoveListPanel
{
    /// <summary>The panel's object name, as the layout reports it.</summary>
    public const string ObjectName = "moves";

    /// <summary>The caption of the button back to the live position.</summary>
    public const string LiveCaption = "Back to live";

    /// <summary>Builds the panel under <paramref name="parent"/> (top level when null) at the place given, a fixed size in reference units.</summary>
    public static ChessMoveListUI Build(Transform? parent, Action<RectTransform> place)
    {
        var card = SceneWidgets.Element(ObjectName, parent, place);
        SceneWidgets.Card(card);
        SceneWidgets.Label(card.Transform, "Moves", 20, r => r.Place(UIAnchor.TopLeft, 16, 10, 120, 28));
        var moves = card.AddComponent<ChessMoveListUI>();
        moves.list = SceneWidgets.Element("Move list", card.Transform, r => r.Stretch(12, 44, 12, 100)).AddComponent<ScrollView>();
        moves.list.Spacing = 2;
        moves.rows = moves.list.Content;

        SceneWidgets.Label(card.Transform, "Move", 15, r => r.Place(UIAnchor.BottomLeft, 16, -56, 44, 36), UITheme.TextMuted);
        var field = SceneWidgets.Element("Move field", card.Transform, r => r.Place(UIAnchor.BottomLeft, 62, -56, 134, 36)).AddComponent<TextInput>();
        field.Placeholder = "Nf3 or g1f3";
        field.FontSize = 15;
        field.MaxLength = 12;
        field.GameObject.AddComponent<ChessMoveEntryUI>();
        moves.liveButton = SceneWidgets.Button(card.Transform, "Live", LiveCaption, r => r.Place(UIAnchor.BottomLeft, 16, -12, 180, 36));
        moves.liveButton.FontSize = 15;
        return moves;
    }
}
