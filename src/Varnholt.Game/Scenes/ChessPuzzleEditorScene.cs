using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle editor scene: the board with the piece palette on both sides, the set-up controls (side
/// to move, castling rights, clear, a FEN) or, while editing, the answer commands on the left, the move
/// lists and saved answers on the right, the level's name with save and load, and the promotion and
/// cut-warning panels over the board.
/// </summary>
public static class ChessPuzzleEditorScene
{
    /// <summary>The width of the side columns, reference units.</summary>
    public const float ColumnWidth = 212;

    private const float inner = ColumnWidth - 36;
    private const float half = (inner - 8) / 2;
    private const float row = 40;

    private static readonly Color whitePiecesTile = new(74, 80, 92);
    private static readonly Color blackPiecesTile = new(214, 206, 192);

    public static void Build(Scene scene)
    {
        var camera = BoardSceneKit.CreateCamera();
        BoardSceneKit.CreateLight();
        BoardFrame.Build();
        var screen = BuildBoard(camera);

        var controls = new GameObject("Editor controls").AddComponent<PuzzleEditorControls>();
        controls.screen = screen;
        // The view is wider than the board by the palette's columns on each side.
        new GameObject("Board layout").AddComponent<BoardLayout>().BoardAspect = 1.5f;
        SettingsGear.Build();
        BuildStatus();
        var setUp = BuildSetUp(controls);
        var (editing, undo, redo) = BuildEditing();
        BuildLevel(controls);
        BuildLines();
        var flip = BuildView();
        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip) = (undo, redo, flip);
        TwoPlayerScene.BuildPromotion();
        BuildQuestion<ChessCutDeleteWarningOptionUI>("Cut warning", "Cut the moves?", "Delete and cut", "Keep the answers");
        controls.overwriteQuestion = BuildQuestion<ChessOverwriteLevelOptionUI>("Overwrite question", "Replace the stored level?", "Replace it", "Keep it");

        // Created last, so every widget has started (and subscribed) before the editing card hides.
        var layout = new GameObject("Layout").AddComponent<ChessUIManager>();
        layout.hideOnStart.Add(setUp);
        layout.showOnStart.Add(editing);
    }

    /// <summary>
    /// The board object: the editor screen, its controller, the object manager with the board's and the
    /// palette's templates, the tile effects with the palette highlight, and the sounds.
    /// </summary>
    public static ChessPuzzleEditorGUI BuildBoard(Camera camera, bool is3D = false) =>
        BoardAssembly.Build<ChessPuzzleEditorGUI>(new BoardSetup(camera, BoardInput.PuzzleEditor, is3D, Place: objects =>
        {
            var manager = (ChessPuzzleEditorObjManager)objects;
            manager.blackPuzzleEditorTile = PaletteTile("blackPuzzleEditorTile", whitePiecesTile);
            manager.whitePuzzleEditorTile = PaletteTile("whitePuzzleEditorTile", blackPiecesTile);
            // The palette stands clear of the frame, level with the board's middle ranks.
            manager.puzzleEditorTileColumnStart = -1.62f;
            manager.puzzleEditorTileRowStart = 0.25f;
            manager.camPosition3D = new Vector3(0, 2.55f, 2.7f);
            manager.camRotation3D = new Vector3(43, 180, 0);
        }));

    /// <summary>A palette tile template: a thin slab whose top is at y = 0, with a collider and a tintable surface.</summary>
    public static GameObject PaletteTile(string name, Color color)
    {
        const float size = PieceModels.TileSize * 0.92f, thickness = 0.02f;
        var tile = GameObject.CreateTemplate(name);
        var box = Mesh.Box(new Vector3(size, thickness, size));
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh([.. box.Vertices.Select(v => v - new Vector3(0, thickness / 2, 0))], box.Normals, box.Indices);
        renderer.Material = new Material { Color = color, Shininess = 0.1f };
        var collider = tile.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size, thickness, size);
        collider.Center = new Vector3(0, -thickness / 2, 0);
        tile.AddComponent<ChessTileRenderer>().baseColor = color;
        tile.AddComponent<ChessPuzzleEditorTile>();
        return tile;
    }

    // The title and the side to move.
    private static void BuildStatus()
    {
        var card = Card("Status", PanelSide.Left, 104);
        SceneWidgets.Label(card.Transform, "Puzzle editor", TypeScale.Title, r => r.Place(UIAnchor.TopLeft, 18, 14, inner, 32));
        var turn = SceneWidgets.Element("Turn", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 58, inner, 30));
        var colorUI = turn.AddComponent<ChessColorUI>();
        colorUI.colorImage = SceneWidgets.Element("Swatch", turn.Transform, r => r.Place(UIAnchor.Left, 0, 0, 26, 26)).AddComponent<Panel>();
        colorUI.colorImage.Color = Color.White;
        colorUI.colorImage.CornerRadius = 13;
        colorUI.colorImage.BorderColor = UITheme.TextMuted;
        colorUI.colorImage.BlocksPointer = false;
        SceneWidgets.Label(turn.Transform, "to move", TypeScale.Heading, r => r.Place(UIAnchor.Left, 38, 0, 140, 30), UITheme.TextMuted);
    }

    // Set-up mode: side to move, castling rights, clearing, a FEN, and the start of editing.
    private static ControlGroup BuildSetUp(PuzzleEditorControls controls)
    {
        var card = Card("Set up", PanelSide.Left, 440);
        var y = 12f;
        SceneWidgets.Label(card.Transform, "Set up the position", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 18, y, inner, 26));
        y += 30;
        SceneWidgets.Label(card.Transform, "Pick a piece beside the board, then tap squares; drop a piece there to take it off.", TypeScale.Caption,
            r => r.Place(UIAnchor.TopLeft, 18, y, inner, 50), UITheme.TextMuted).WordWrap = true;
        y += 56;
        Command<ChessInvertTurnColorButton>(card, "Switch side to move", 18, y, inner);
        y += row + 10;
        SceneWidgets.Label(card.Transform, "Castling rights", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 18, y, inner, 22), UITheme.TextMuted);
        y += 26;
        var castling = SceneWidgets.Element("Castling", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, y, inner, 64))
            .AddComponent<ChessCastleSettingUI>();
        SceneWidgets.Label(castling.Transform, "White", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 2, 44, 24));
        SceneWidgets.Label(castling.Transform, "Black", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 34, 44, 24));
        castling.whiteKingSideToggle = CastlingToggle(castling, "O-O", 0, 0);
        castling.whiteQueenSideToggle = CastlingToggle(castling, "O-O-O", 1, 0);
        castling.blackKingSideToggle = CastlingToggle(castling, "O-O", 0, 1);
        castling.blackQueenSideToggle = CastlingToggle(castling, "O-O-O", 1, 1);
        y += 74;
        Command<ChessClearPuzzleEditorButton>(card, "Clear board", 18, y, inner);
        y += row + 10;
        controls.fenField = SceneWidgets.Element("FEN field", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, y, inner, 36)).AddComponent<TextInput>();
        controls.fenField.Placeholder = "Paste a FEN here";
        controls.fenField.FontSize = TypeScale.Body;
        y += 42;
        SceneWidgets.Button(card.Transform, "FEN", "Set up from FEN", r => r.Place(UIAnchor.TopLeft, 18, y, inner, 36), controls.FillBoardFromField).FontSize = TypeScale.Body;
        y += 48;
        SceneWidgets.Accent(Command<ChessStartGameButton>(card, "Start editing", 18, y, inner));
        return card.AddComponent<ControlGroup>();
    }

    // Editing mode: the answer commands and the way back to set-up.
    private static (ControlGroup Group, Button Undo, Button Redo) BuildEditing()
    {
        var card = Card("Editing", PanelSide.Left, 426);
        var y = 12f;
        SceneWidgets.Label(card.Transform, "Record the answers", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 18, y, inner, 26));
        y += 30;
        SceneWidgets.Label(card.Transform, "Play a line, then save it as an answer.", TypeScale.Caption,
            r => r.Place(UIAnchor.TopLeft, 18, y, inner, 34), UITheme.TextMuted).WordWrap = true;
        y += 44;
        Command<ChessSaveGameButton>(card, "Save answer", 18, y, half);
        Command<ChessDeleteMoveVariantButton>(card, "Delete", 26 + half, y, half);
        y += row + 8;
        Command<ChessCutMovesVariantButton>(card, "Cut", 18, y, half);
        Command<ChessRestartGameButton>(card, "To start", 26 + half, y, half);
        y += row + 8;
        var undo = Command<ChessUndoMoveButton>(card, "Undo", 18, y, half);
        var redo = Command<ChessRedoMoveButton>(card, "Redo", 26 + half, y, half);
        y += row + 20;
        Command<ChessQuitGameButton>(card, "Back to set-up", 18, y, inner);
        return (card.AddComponent<ControlGroup>(), undo, redo);
    }

    // The level's name, and saving or loading it.
    private static void BuildLevel(PuzzleEditorControls controls)
    {
        var card = Card("Level", PanelSide.Left, 196);
        SceneWidgets.Label(card.Transform, "Level", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 18, 12, inner, 26));
        controls.levelNameField = SceneWidgets.Element("Level name", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 44, inner, 36))
            .AddComponent<TextInput>();
        controls.levelNameField.Placeholder = "Level name";
        controls.levelNameField.FontSize = TypeScale.Body;
        controls.storedLevels = SceneWidgets.Element("Stored levels", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 88, inner, 36))
            .AddComponent<Dropdown>();
        controls.storedLevels.FontSize = TypeScale.Body;
        SceneWidgets.Button(card.Transform, "Save level", "Save level", r => r.Place(UIAnchor.TopLeft, 18, 138, half, row), controls.SaveLevel).FontSize = TypeScale.Body;
        SceneWidgets.Button(card.Transform, "Load level", "Load level", r => r.Place(UIAnchor.TopLeft, 26 + half, 138, half, row), controls.LoadLevel).FontSize = TypeScale.Body;
    }

    // The fixed moves, the line being recorded and the saved answers.
    private static void BuildLines()
    {
        var card = Card("Lines", PanelSide.Right, 520);
        SceneWidgets.Label(card.Transform, "Fixed moves", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 18, 12, inner, 24), UITheme.TextMuted);
        MoveList<ChessPuzzleEditorMovesScrollViewUI>(card, "Fixed move list", 40);
        SceneWidgets.Label(card.Transform, "Answer line", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 18, 218, inner, 24), UITheme.TextMuted);
        MoveList<ChessPuzzleEditorMoveVariantScrollViewUI>(card, "Answer list", 246);
        SceneWidgets.Label(card.Transform, "Saved answers", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 18, 426, inner, 24), UITheme.TextMuted);
        var dropdown = SceneWidgets.Element("Answers", card.Transform, r => r.Place(UIAnchor.TopLeft, 18, 454, inner, 38));
        dropdown.AddComponent<Dropdown>().FontSize = TypeScale.Body;
        dropdown.AddComponent<ChessPGNMoveVariantsDropdownUI>();
    }

    // Flip, model set and the way back to the menu.
    private static Button BuildView()
    {
        var card = Card("View", PanelSide.Right, 126);
        var flip = Command<ChessFlipBoardButton>(card, "Flip", 18, 14, half);
        Command<ChessChangeModelButton>(card, "3D", 26 + half, 14, half);
        SceneWidgets.Button(card.Transform, "Menu", "Back to menu", r => r.Place(UIAnchor.TopLeft, 18, 66, inner, row), MainMenu.ToMainMenu).FontSize = TypeScale.Body;
        return flip;
    }

    // A yes/no panel over the board: the question before a cut deletes saved answers that disagree
    // with it, and the one before saving replaces another stored level.
    private static T BuildQuestion<T>(string name, string title, string yes, string no) where T : ChessOptionPanelBaseUI, new()
    {
        var canvas = SceneWidgets.Backdrop(name, null);
        var question = canvas.AddComponent<T>();
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element(name + " card", canvas.Transform, r => r.Place(UIAnchor.Center, 0, 0, 460, 210)), TypeScale.Body);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        SceneWidgets.Label(panel.Transform, title, TypeScale.Title, r => r.Place(UIAnchor.Top, 0, 20, 420, 30), align: TextAlign.Center);
        question.textArea = SceneWidgets.Label(panel.Transform, "", TypeScale.Body, r => r.Place(UIAnchor.Top, 0, 60, 410, 64), UITheme.TextMuted, TextAlign.Center);
        question.textArea.WordWrap = true;
        question.yesBtn = SceneWidgets.Accent(SceneWidgets.Button(panel.Transform, "Yes", yes, r => r.Place(UIAnchor.Bottom, -100, -24, 184, 44)));
        question.noBtn = SceneWidgets.Button(panel.Transform, "No", no, r => r.Place(UIAnchor.Bottom, 100, -24, 184, 44));
        return question;
    }

    private static Toggle CastlingToggle(ChessCastleSettingUI castling, string label, int column, int line)
    {
        // The queen side's longer caption gets the wider column.
        var (x, width) = column == 0 ? (44f, 60f) : (104f, 72f);
        var toggle = SceneWidgets.Element(label, castling.Transform, r => r.Place(UIAnchor.TopLeft, x, line * 32, width, 28))
            .AddComponent<Toggle>();
        toggle.Text = label;
        toggle.FontSize = TypeScale.Body;
        return toggle;
    }

    private static T MoveList<T>(GameObject card, string name, float top) where T : ChessPGNMovesScrollViewUI, new()
    {
        var list = SceneWidgets.Element(name, card.Transform, r => r.Place(UIAnchor.TopLeft, 18, top, inner, 166)).AddComponent<ScrollView>();
        list.Spacing = 3;
        var entry = GameObject.CreateTemplate("Move");
        entry.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 0, 0, inner - 16, 30);
        // The rows of every move list: light labels on the list's dark face, the board's move on the current row's.
        var button = entry.AddComponent<Button>();
        button.FontSize = TypeScale.Body;
        button.NormalColor = ChessPGNMovesScrollViewUI.normalColor;
        button.HoverColor = UITheme.RowHover;
        button.PressedColor = UITheme.ControlPressed;
        button.TextColor = StudyBoard.MoveTextColor;
        var widget = list.GameObject.AddComponent<T>();
        widget.scrollView = list.GameObject;
        widget.scrollViewContent = list.Content;
        widget.scrollViewInnerButton = entry;
        return widget;
    }

    private static Button Command<T>(GameObject card, string label, float x, float y, float width) where T : ResponsiveButton, new()
    {
        var button = SceneWidgets.Widget<T>(card.Transform, label, r => r.Place(UIAnchor.TopLeft, x, y, width, row)).GetComponent<Button>()!;
        button.FontSize = TypeScale.Body;
        return button;
    }

    private static GameObject Card(string name, PanelSide side, float height) => SceneWidgets.SideCard(name, side, ColumnWidth, height);
}
