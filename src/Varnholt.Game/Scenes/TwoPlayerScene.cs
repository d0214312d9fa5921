using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The two-player scene: the board object with its graveyard, beside it one column of cards (the side to
/// move, the score bar and the clock choice; the clock faces while the game has a clock; the game's
/// commands; the FEN field with the Chess960 choice), and the promotion, result, draw and PGN panels over the board.
/// </summary>
public static class TwoPlayerScene
{
    /// <summary>The width of the side columns, reference units.</summary>
    public const float ColumnWidth = 212;

    /// <summary>
    /// The two-player board: both players on one device (multi-touch), a graveyard, the standard start.
    /// </summary>
    /// <param name="camera">The camera the controller casts its rays from (the scene's main camera).</param>
    /// <param name="is3D">Start with the solid piece models instead of the flat ones.</param>
    public static ChessTwoPlayerGameGUI BuildBoard(Camera camera, bool is3D = false) =>
        BoardAssembly.Build<ChessTwoPlayerGameGUI>(new BoardSetup(camera, BoardInput.TwoPlayers, is3D, HasGraveyard: true, Place: manager =>
        {
            // The graveyard's columns stand beside the flat view of the board, out of it (the captured pieces
            // are shown as rows in their own card); the solid view looks over them.
            manager.graveyardColumnStart = -1.95f;
            manager.camPosition3DGrave = new Vector3(0, 2.75f, 3.25f);
            manager.camRotation3DGrave = new Vector3(42, 180, 0);
        }));

    /// <summary>The width of the move list on the left, reference units: room for two columns of the longest moves ("exd8=Q+", "O-O-O+").</summary>
    public const float MoveListWidth = 200;

    /// <summary>
    /// Width over depth of the two-player view: the board alone. The graveyard's slots and pieces stay beside
    /// it, out of the view; the captured pieces are shown as rows in their own card.
    /// </summary>
    public const float ViewAspect = 1f;

    public static void Build(Scene scene)
    {
        var camera = SceneWidgets.Camera(Vector3.Zero, -Vector3.UnitZ, new Color(30, 32, 38), 45);
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(58, 28, 0);
        light.AddComponent<DirectionalLight>().Ambient = 0.38f;
        BoardFrame.Build();
        var screen = BuildBoard(camera);
        // Leaving the scene keeps the game for Continue.
        screen.KeepGameOnLeaving = true;
        new GameObject("Layout").AddComponent<BoardLayout>().BoardAspect = ViewAspect;
        SettingsGear.Build();

        TwoPlayerAnalysis.Build(screen, BuildStatus());
        ClockControls.BuildFaces(ColumnWidth);
        var commands = BuildCommands(screen, BuildDrawOffer(screen));
        BuildFenField(screen);
        // Two players follow their game in the list: it stays in view when a small window puts every card in one column.
        MoveListPanel.Build(PanelSide.Left, MoveListWidth).GameObject.GetComponent<SidePanel>()!.Leads = true;
        CapturedPiecesPanel.Build(PanelSide.Left, MoveListWidth);
        BuildPromotion();
        FinishPanel.Build(screen);
        BuildDrawOption();
        BuildPGNViewer();
        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip) = commands;
    }

    // The title, the side to move, the score bar and the clock choice; answers the card.
    private static Transform BuildStatus()
    {
        var card = SceneWidgets.SideCard("Status", PanelSide.Right, ColumnWidth, 186);
        SceneWidgets.Label(card.Transform, "Two players", TypeScale.Title, r => r.Place(UIAnchor.TopLeft, 18, 14, 180, 32));

        var turn = SceneWidgets.Element("Turn", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 52, 176, 30));
        var colorUI = turn.AddComponent<ChessColorUI>();
        colorUI.colorImage = SceneWidgets.Element("Swatch", turn.Transform, r => r.Place(UIAnchor.Left, 0, 0, 26, 26)).AddComponent<Panel>();
        colorUI.colorImage.Color = Color.White;
        colorUI.colorImage.CornerRadius = 13;
        colorUI.colorImage.BorderColor = UITheme.TextMuted;
        colorUI.colorImage.BlocksPointer = false;
        SceneWidgets.Label(turn.Transform, "to move", TypeScale.Heading, r => r.Place(UIAnchor.Left, 38, 0, 160, 30), UITheme.TextMuted);

        var score = SceneWidgets.Element("Score", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 90, 176, 48));
        var scoreUI = score.AddComponent<ChessPositionScoreUI>();
        SceneWidgets.Label(score.Transform, "Score", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 0, 60, 22), UITheme.TextMuted);
        scoreUI.positionScoreText = SceneWidgets.Label(score.Transform, "Even", TypeScale.Body, r => r.Place(UIAnchor.TopRight, 0, 0, 116, 22), align: TextAlign.End);
        var bar = SceneWidgets.Element("Bar", score.Transform, r => r.Place(UIAnchor.TopLeft, 0, 30, 176, 14)).AddComponent<Slider>();
        bar.Value = 0.5f;
        bar.FillColor = Color.FromHex("#f1efe9");
        bar.BackgroundColor = Color.FromHex("#111216");
        bar.CornerRadius = 7;
        scoreUI.positionScoreView = bar;

        ClockControls.BuildChoice(card.Transform, 18, 142, 176, nameof(SceneName.TwoPlayer));
        return card.Transform;
    }

    // The game's commands in two columns; answers the undo, redo and flip buttons for the shortcuts.
    private static (Button Undo, Button Redo, Button Flip) BuildCommands(ChessGameBaseGUI screen, ChessDrawOfferUI offer)
    {
        const float buttonWidth = 84, buttonHeight = 40, gap = 8, top = 54;
        var card = SceneWidgets.SideCard("Commands", PanelSide.Right, ColumnWidth, 440);
        SceneWidgets.Label(card.Transform, "Game", TypeScale.Title, r => r.Place(UIAnchor.TopLeft, 18, 14, 200, 32));
        var slot = 0;
        Button Command<T>(string label, bool wide = false) where T : ResponsiveButton, new()
        {
            var (column, row) = (slot % 2, slot / 2);
            slot += wide ? 2 : 1;
            var width = wide ? 2 * buttonWidth + gap : buttonWidth;
            var button = SceneWidgets.Widget<T>(card.Transform, label,
                r => r.Place(UIAnchor.TopLeft, 18 + column * (buttonWidth + gap), top + row * (buttonHeight + gap), width, buttonHeight))
                .GetComponent<Button>()!;
            button.FontSize = TypeScale.Body;
            return button;
        }
        var resign = Command<ChessResignButton>("Resign");
        resign.GetComponent<ChessResignButton>()!.screen = screen;
        var draw = Command<ChessOfferDrawButton>("Offer a draw");
        draw.GetComponent<ChessOfferDrawButton>()!.offer = offer;
        var undo = Command<ChessUndoMoveButton>("Undo");
        var redo = Command<ChessRedoMoveButton>("Redo");
        Command<ChessRestartGameButton>("Restart");
        var flip = Command<ChessFlipBoardButton>("Flip");
        Command<ChessChangeModelButton>("3D");
        Command<ChessCheckKingButton>("Check");
        Command<ChessSaveGameButton>("Save");
        Command<ChessContinueGameButton>("Continue");
        Command<ChessShowPGNButton>("Show PGN", wide: true);
        var row = (slot + 1) / 2;
        SceneWidgets.Button(card.Transform, "Menu", "Back to menu",
            r => r.Place(UIAnchor.TopLeft, 18, top + row * (buttonHeight + gap) + 4, 2 * buttonWidth + gap, buttonHeight), MainMenu.ToMainMenu);
        SceneWidgets.Label(card.Transform, "Ctrl+Z undo · Ctrl+Y redo\nF flip · Esc menu", TypeScale.Caption,
            r => r.Place(UIAnchor.BottomLeft, 18, -12, 180, 36), UITheme.TextMuted);
        return (undo, redo, flip);
    }

    // A position typed or pasted as FEN and the button that starts a game from it; the Chess960 choice.
    private static void BuildFenField(ChessBaseGUI screen)
    {
        var card = SceneWidgets.SideCard("FEN", PanelSide.Right, ColumnWidth, 170 + Chess960Choice.Height);
        SceneWidgets.Label(card.Transform, "Start from a position", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 18, 12, 176, 26));
        var field = SceneWidgets.Element("FEN field", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 46, 176, 40)).AddComponent<TextInput>();
        field.Placeholder = "Paste a FEN here";
        field.FontSize = TypeScale.Body;
        field.GameObject.AddComponent<ChessFENStringInputFieldUI>();
        SceneWidgets.Widget<ChessStartFENButton>(card.Transform, "Start from FEN", r => r.Place(UIAnchor.TopLeft, 18, 100, 176, 40));
        Chess960Choice.Build(card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 150, 176, Chess960Choice.Height), 176,
            position => screen.StartFromPosition(position, position.FEN()));
    }

    // A dimmed backdrop over the board with the panel of the promoting colour: four piece buttons.
    internal static void BuildPromotion()
    {
        var holder = new GameObject("Promotion");
        var promotion = holder.AddComponent<ChessPromotionUI>();
        var canvas = SceneWidgets.Backdrop("Promotion canvas", holder.Transform);
        promotion.promotionCanvas = canvas;
        promotion.whitePromotionPanel = PromotionPanel<ChessWQueenPromoButton, ChessWRookPromoButton, ChessWBishopPromoButton, ChessWKnightPromoButton>(
            canvas.Transform, "White promotes to", "\u2655\u2656\u2657\u2658");
        promotion.blackPromotionPanel = PromotionPanel<ChessBQueenPromoButton, ChessBRookPromoButton, ChessBBishopPromoButton, ChessBKnightPromoButton>(
            canvas.Transform, "Black promotes to", "\u265B\u265C\u265D\u265E");
    }

    private static GameObject PromotionPanel<TQueen, TRook, TBishop, TKnight>(Transform canvas, string title, string glyphs)
        where TQueen : ChessPromotionButton, new()
        where TRook : ChessPromotionButton, new()
        where TBishop : ChessPromotionButton, new()
        where TKnight : ChessPromotionButton, new()
    {
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element(title, canvas, r => r.Place(UIAnchor.Center, 0, 0, 420, 190)), TypeScale.Title);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        SceneWidgets.Label(panel.Transform, title, TypeScale.Title, r => r.Place(UIAnchor.Top, 0, 18, 380, 30), align: TextAlign.Center);
        void Piece<T>(int i) where T : ChessPromotionButton, new()
        {
            var button = SceneWidgets.Widget<T>(panel.Transform, glyphs[i].ToString(), r => r.Place(UIAnchor.TopLeft, 26 + i * 94, 70, 82, 90))
                .GetComponent<Button>()!;
            button.FontSize = TypeScale.Banner;
            button.CornerRadius = 12;
        }
        Piece<TQueen>(0);
        Piece<TRook>(1);
        Piece<TBishop>(2);
        Piece<TKnight>(3);
        panel.SetActive(false);
        return panel;
    }

    // A draw offered by one player to the other at the same board: accept or decline.
    private static ChessDrawOfferUI BuildDrawOffer(ChessGameBaseGUI screen)
    {
        var canvas = SceneWidgets.Backdrop("Draw offer", null);
        var offer = canvas.AddComponent<ChessDrawOfferUI>();
        offer.screen = screen;
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element("Draw offer card", canvas.Transform, r => r.Place(UIAnchor.Center, 0, 0, 420, 180)), TypeScale.Heading);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        offer.textArea = SceneWidgets.Label(panel.Transform, "", TypeScale.Heading, r => r.Stretch(24, 20, 24, 80), align: TextAlign.Center);
        offer.textArea.WordWrap = true;
        offer.yesBtn = SceneWidgets.Accent(SceneWidgets.Button(panel.Transform, "Accept", "Accept", r => r.Place(UIAnchor.Bottom, -92, -24, 168, 44)));
        offer.noBtn = SceneWidgets.Button(panel.Transform, "Decline", "Decline", r => r.Place(UIAnchor.Bottom, 92, -24, 168, 44));
        return offer;
    }

    // A claimable draw: claim it or play on. The whole backdrop is the panel, so the board waits.
    private static void BuildDrawOption()
    {
        var canvas = SceneWidgets.Backdrop("Draw option", null);
        var draw = canvas.AddComponent<ChessDrawOptionUI>();
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element("Draw card", canvas.Transform, r => r.Place(UIAnchor.Center, 0, 0, 420, 200)), TypeScale.Body);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        draw.textArea = SceneWidgets.Label(panel.Transform, "", TypeScale.Title, r => r.Place(UIAnchor.Top, 0, 24, 380, 34), align: TextAlign.Center);
        SceneWidgets.Label(panel.Transform, "The player to move may claim a draw.", TypeScale.Body, r => r.Place(UIAnchor.Top, 0, 66, 380, 24),
            UITheme.TextMuted, TextAlign.Center);
        // The panel wires its buttons itself when it starts.
        draw.yesBtn = SceneWidgets.Accent(SceneWidgets.Button(panel.Transform, "Yes", "Claim the draw", r => r.Place(UIAnchor.Bottom, -92, -26, 168, 44)));
        draw.noBtn = SceneWidgets.Button(panel.Transform, "No", "Play on", r => r.Place(UIAnchor.Bottom, 92, -26, 168, 44));
    }

    // The game as PGN text in a scrolling list, with copy and close buttons.
    internal static void BuildPGNViewer()
    {
        var holder = new GameObject("PGN");
        var viewer = holder.AddComponent<ChessFullPGNViewerUI>();
        var canvas = SceneWidgets.Backdrop("PGN canvas", holder.Transform);
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element("PGN panel", canvas.Transform, r => r.Place(UIAnchor.Center, 0, 0, 600, 560)), TypeScale.Body);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        SceneWidgets.Label(panel.Transform, "This game in PGN", TypeScale.Title, r => r.Place(UIAnchor.TopLeft, 24, 18, 400, 32));
        var list = SceneWidgets.Element("Lines", panel.Transform, r => r.Stretch(20, 64, 20, 84)).AddComponent<ScrollView>();
        list.Spacing = 2;
        var line = GameObject.CreateTemplate("PGN line");
        line.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 0, 0, 540, 26);
        var text = line.AddComponent<Label>();
        text.FontSize = TypeScale.Body;
        text.WordWrap = true;
        text.VerticalAlignment = TextAlign.Start;
        line.AddComponent<TextLineFit>();
        viewer.pgnCanvas = canvas;
        viewer.pgnTextObject = line;
        viewer.pgnContentWindow = list.Content;

        SceneWidgets.Button(panel.Transform, "Copy", "Copy text", r => r.Place(UIAnchor.BottomLeft, 20, -22, 160, 44),
            () => Engine.Current.UI.Clipboard = string.Join("\n", viewer.Lines.Select(l => l.GetComponent<Label>()?.Text)));
        SceneWidgets.Accent(SceneWidgets.Widget<RemovePGNDisplayButton>(panel.Transform, "Close",
            r => r.Place(UIAnchor.BottomRight, -20, -22, 160, 44)).GetComponent<Button>()!);
        canvas.SetActive(false);
    }
}
