using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The board and the shared pieces of the study scenes (the PGN viewer and the puzzles): the camera,
/// the light and frame, the board object with its screen, the single-pointer controller, tile effects
/// and sounds, and the promotion and result panels over the board.
/// </summary>
public static class StudyBoard
{
    /// <summary>The width of the side columns, reference units.</summary>
    public const float ColumnWidth = 300;

    /// <summary>The label colour of the move buttons.</summary>
    public static readonly Color MoveTextColor = UITheme.Text;

    /// <summary>
    /// Builds the board with the screen <typeparamref name="T"/>: flat pieces, no graveyard, the standard start;
    /// with <paramref name="resultPanel"/>, the panel that tells the end over the board (a screen whose move
    /// list tells it builds none).
    /// </summary>
    public static T Build<T>(bool resultPanel = true) where T : ChessGameBaseGUI, new()
    {
        var camera = SceneWidgets.Camera(new Vector3(0, 3.3f, 0), Vector3.Zero, UITheme.Background);
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(58, 28, 0);
        light.AddComponent<DirectionalLight>().Ambient = 0.38f;
        BoardFrame.Build();

        var screen = BoardAssembly.Build<T>(new BoardSetup(camera));
        new GameObject("Layout").AddComponent<BoardLayout>();
        SettingsGear.Build();
        TwoPlayerScene.BuildPromotion();
        if (resultPanel)
            BuildResult();
        return screen;
    }

    /// <summary>
    /// A column of cards at one side of the board: a holder without a rectangle of its own, carrying the side
    /// its cards take; the layout places each card.
    /// </summary>
    public static Transform Column(string name, bool left)
    {
        var column = new GameObject(name);
        column.AddComponent<SidePanel>().Side = left ? PanelSide.Left : PanelSide.Right;
        return column.Transform;
    }

    /// <summary>A card of a column, with a title; the layout stacks a column's cards in the order they are made.</summary>
    public static GameObject Card(Transform column, string title, float height)
    {
        var card = SceneWidgets.SideCard(title, column.GameObject.GetComponent<SidePanel>()!.Side, ColumnWidth, height);
        card.Transform.SetParent(column, keepWorldPosition: false);
        SceneWidgets.Label(card.Transform, title, TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 16, 12, ColumnWidth - 32, 28));
        return card;
    }

    /// <summary>A muted caption inside a card.</summary>
    public static Label Caption(Transform card, string text, float top) =>
        SceneWidgets.Label(card, text, TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, top, ColumnWidth - 32, 20), UITheme.TextMuted);

    /// <summary>A command button of the widget <typeparamref name="T"/> in a card.</summary>
    public static Button Command<T>(Transform card, string label, float x, float top, float width, float height = 38) where T : Component, new()
    {
        var button = SceneWidgets.Widget<T>(card, label, r => r.Place(UIAnchor.TopLeft, x, top, width, height)).GetComponent<Button>()!;
        button.FontSize = TypeScale.Body;
        return button;
    }

    /// <summary>A dropdown control carrying the widget <typeparamref name="T"/>, or a bare one when no widget is wanted.</summary>
    public static Dropdown Dropdown(Transform card, string name, float x, float top, float width)
    {
        var dropdown = SceneWidgets.Element(name, card, r => r.Place(UIAnchor.TopLeft, x, top, width, 36)).AddComponent<Dropdown>();
        dropdown.FontSize = TypeScale.Body;
        return dropdown;
    }

    /// <summary>
    /// A scrolling list with its widget <typeparamref name="T"/> and a move-button template: the list's dark face
    /// with a light label, as every move list colours its buttons.
    /// </summary>
    public static T MoveList<T>(Transform card, string name, float top, float height) where T : ChessPGNMovesScrollViewUI, new()
    {
        var holder = SceneWidgets.Element(name, card, r => r.Place(UIAnchor.TopLeft, 12, top, ColumnWidth - 24, height));
        var view = holder.AddComponent<ScrollView>();
        view.Spacing = 3;
        view.Background = UITheme.Background;
        var list = holder.AddComponent<T>();
        list.scrollView = holder;
        list.scrollViewContent = view.Content;
        list.scrollViewInnerButton = ListButtonTemplate(name + " button", 30).GameObject;
        return list;
    }

    /// <summary>The template of a list's buttons: a dark face with a light label, as every move list colours its buttons.</summary>
    public static Button ListButtonTemplate(string name, float height)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 0, 0, ColumnWidth - 40, height);
        var button = template.AddComponent<Button>();
        button.FontSize = TypeScale.Body;
        button.NormalColor = ChessPGNMovesScrollViewUI.normalColor;
        button.HoverColor = UITheme.RowHover;
        button.PressedColor = UITheme.ControlPressed;
        button.TextColor = MoveTextColor;
        button.BorderColor = null;
        button.CornerRadius = 6;
        return button;
    }

    /// <summary>The side to move, with a swatch, in a card.</summary>
    public static void TurnIndicator(Transform card, float top, string text)
    {
        var turn = SceneWidgets.Element("Turn", card, r => r.Place(UIAnchor.TopLeft, 16, top, ColumnWidth - 32, 28));
        var colorUI = turn.AddComponent<ChessColorUI>();
        colorUI.colorImage = SceneWidgets.Element("Swatch", turn.Transform, r => r.Place(UIAnchor.Left, 0, 0, 24, 24)).AddComponent<Panel>();
        colorUI.colorImage.Color = Color.White;
        colorUI.colorImage.CornerRadius = 12;
        colorUI.colorImage.BorderColor = UITheme.TextMuted;
        colorUI.colorImage.BlocksPointer = false;
        SceneWidgets.Label(turn.Transform, text, TypeScale.Body, r => r.Place(UIAnchor.Left, 36, 0, ColumnWidth - 70, 28), UITheme.TextMuted);
    }

    // How the game or the puzzle ended, with a way to look at the board.
    private static void BuildResult()
    {
        var holder = new GameObject("Result");
        var result = holder.AddComponent<ChessResultUI>();
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element("Result panel", holder.Transform, r => r.Place(UIAnchor.Center, 0, 0, 380, 180)), TypeScale.Heading);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        result.gameFinishedDescription = SceneWidgets.Label(panel.Transform, "", TypeScale.Display, r => r.Place(UIAnchor.Top, 0, 36, 360, 48), align: TextAlign.Center);
        SceneWidgets.Accent(SceneWidgets.Button(panel.Transform, "Close", "See the board", r => r.Place(UIAnchor.Bottom, 0, -24, 180, 44), result.HideGameResultUI));
        result.gameFinishedPanel = panel;
    }
}
