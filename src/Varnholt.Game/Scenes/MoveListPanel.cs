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

    /// <summary>The panel's height, reference units.</summary>
    public const float Height = 330;

    /// <summary>Builds the panel as a side panel of the scene's layout, on its side, <paramref name="width"/> wide (reference units).</summary>
    public static ChessMoveListUI Build(PanelSide side, float width)
    {
        var card = SceneWidgets.SideCard(ObjectName, side, width, Height);
        const float inset = 12, fieldHeight = 34;
        var inner = width - 2 * inset;
        SceneWidgets.Label(card.Transform, "Moves", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, inset + 2, 10, inner, 28));
        var moves = card.AddComponent<ChessMoveListUI>();
        // The opening's name while the game is in the book, on up to two lines above the moves.
        moves.openingLabel = SceneWidgets.Label(card.Transform, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, inset + 2, 38, inner - 4, 34), UITheme.TextMuted);
        moves.openingLabel.WordWrap = true;
        var view = SceneWidgets.Element("Move list", card.Transform, r => r.Stretch(inset, 74, inset, 2 * fieldHeight + 28)).AddComponent<ScrollView>();
        view.Spacing = 2;
        view.Padding = 4;
        moves.list = view.GameObject.AddComponent<MoveListView>();
        moves.list.paired = true;

        SceneWidgets.Label(card.Transform, "Move", TypeScale.Body, r => r.Place(UIAnchor.BottomLeft, inset + 2, -(fieldHeight + 20), 40, fieldHeight), UITheme.TextMuted);
        var field = SceneWidgets.Element("Move field", card.Transform, r => r.Place(UIAnchor.BottomLeft, inset + 44, -(fieldHeight + 20), inner - 44, fieldHeight))
            .AddComponent<TextInput>();
        field.Placeholder = "Nf3";
        field.FontSize = TypeScale.Body;
        field.MaxLength = 12;
        field.GameObject.AddComponent<ChessMoveEntryUI>();
        moves.liveButton = SceneWidgets.Button(card.Transform, "Live", LiveCaption, r => r.Place(UIAnchor.BottomLeft, inset, -12, inner, fieldHeight - 2));
        moves.liveButton.FontSize = TypeScale.Body;
        return moves;
    }
}
