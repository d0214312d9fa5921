using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The PGN viewer scene: the board in the middle; on the left the choice of a stored collection or
/// pasted text, the game of the collection and the position; on the right the move list with the step
/// buttons, and the player's own variant with the saved variants.
/// </summary>
public static class ChessPgnScene
{
    /// <summary>The game-file selector's first entry, standing for the paste area.</summary>
    public const string PasteEntry = "Paste a game";

    private const float Inner = StudyBoard.ColumnWidth - 32;

    public static void Build(Scene scene)
    {
        StudyBoard.Build<ChessGamePGNGUI>();
        var left = StudyBoard.Column("Games", left: true);
        var right = StudyBoard.Column("Lines", left: false);
        BuildGameChoice(left);
        BuildPosition(left);
        var flip = BuildBoardCommands(left);
        var (undo, redo) = BuildMoves(right);
        BuildVariants(right);

        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip) = (undo, redo, flip);
        new GameObject("Layout").AddComponent<StudySceneLayout>().startAtOnce = true;
    }

    // Where the game comes from: a stored collection or pasted text, and which game of the collection.
    private static void BuildGameChoice(Transform column)
    {
        var card = StudyBoard.Card(column, "Recorded games", 372).Transform;
        StudyBoard.Caption(card, "Collection", 46);
        var selector = StudyBoard.Dropdown(card, "Collection", 16, 68, Inner);
        var files = ChessPGNGameFilesNameSO.Load();
        selector.AddOptions([PasteEntry, .. files.pgnFilesName]);
        selector.SetValueWithoutNotify(files.pgnFilesName.Count > 0 ? 1 : 0);

        var paste = SceneWidgets.Element("Paste area", card, r => r.Place(UIAnchor.TopLeft, 16, 114, Inner, 104)).AddComponent<TextInput>();
        paste.Multiline = true;
        paste.FontSize = 14;
        paste.Placeholder = "Choose \u201C" + PasteEntry + "\u201D, then paste PGN or moves such as 1.e4 e5 2.Nf3";
        paste.Interactable = selector.Value == 0;
        var choice = paste.GameObject.AddComponent<ChessPGNGameDropdownUI>();
        choice.pgnSelector = selector;
        choice.pgnFilesNameSO = files;

        SceneWidgets.Accent(StudyBoard.Command<ChessStartGameButton>(card, "Load", 16, 230, Inner, 40));
        // The caption belongs to the dropdown, so it hides with it while a pasted game is shown.
        var matches = StudyBoard.Dropdown(card, "Game", 16, 306, Inner);
        matches.GameObject.AddComponent<ChessPGNMatchesDropdownUI>();
        SceneWidgets.Label(matches.Transform, "Game of the collection", 14, r => r.Place(UIAnchor.TopLeft, 0, -22, Inner, 20), UITheme.TextMuted);
    }

    // The side to move and the position score.
    private static void BuildPosition(Transform column)
    {
        var card = StudyBoard.Card(column, "Position", 132).Transform;
        StudyBoard.TurnIndicator(card, 46, "to move");
        var score = SceneWidgets.Element("Score", card, r => r.Place(UIAnchor.TopLeft, 16, 84, Inner, 40));
        var scoreUI = score.AddComponent<ChessPositionScoreUI>();
        SceneWidgets.Label(score.Transform, "Score", 14, r => r.Place(UIAnchor.TopLeft, 0, 0, 120, 20), UITheme.TextMuted);
        scoreUI.positionScoreText = SceneWidgets.Label(score.Transform, "0", 14, r => r.Place(UIAnchor.TopRight, 0, 0, 80, 20), align: TextAlign.End);
        var bar = SceneWidgets.Element("Bar", score.Transform, r => r.Place(UIAnchor.TopLeft, 0, 24, Inner, 12)).AddComponent<Slider>();
        bar.Value = 0.5f;
        bar.FillColor = Color.FromHex("#f1efe9");
        bar.BackgroundColor = Color.FromHex("#111216");
        bar.CornerRadius = 6;
        scoreUI.positionScoreView = bar;
    }

    // Flip, model set and the way back; answers the flip button for the shortcuts.
    private static Button BuildBoardCommands(Transform column)
    {
        var card = StudyBoard.Card(column, "Board", 232).Transform;
        const float half = (Inner - 8) / 2;
        var flip = StudyBoard.Command<ChessFlipBoardButton>(card, "Flip", 16, 48, half);
        StudyBoard.Command<ChessChangeModelButton>(card, "3D", 24 + half, 48, half);
        SceneWidgets.Button(card, "Menu", "Back to menu", r => r.Place(UIAnchor.TopLeft, 16, 98, Inner, 38), MainMenu.ToMainMenu).FontSize = 15;
        SceneWidgets.Label(card, "Ctrl+Z back \u00B7 Ctrl+Y forward\nF flip \u00B7 Esc menu", 13,
            r => r.Place(UIAnchor.TopLeft, 16, 152, Inner, 40), UITheme.TextMuted);
        return flip;
    }

    // The main line, with the buttons that step along it.
    private static (Button Undo, Button Redo) BuildMoves(Transform column)
    {
        var card = StudyBoard.Card(column, "Moves", 412).Transform;
        StudyBoard.MoveList<ChessPGNMovesScrollViewUI>(card, "Move list", 46, 300);
        const float half = (Inner - 8) / 2;
        var undo = StudyBoard.Command<ChessUndoMoveButton>(card, "\u25C0  Back", 16, 358, half);
        var redo = StudyBoard.Command<ChessRedoMoveButton>(card, "Forward  \u25B6", 24 + half, 358, half);
        return (undo, redo);
    }

    // The player's own variant, and the variants kept.
    private static void BuildVariants(Transform column)
    {
        var card = StudyBoard.Card(column, "Your variant", 340).Transform;
        StudyBoard.Caption(card, "Play a move on the board to branch off", 40);
        StudyBoard.MoveList<ChessPGNMoveVariantScrollViewUI>(card, "Variant list", 64, 150);
        StudyBoard.Caption(card, "Kept variants", 224);
        StudyBoard.Dropdown(card, "Variants", 16, 246, Inner).GameObject.AddComponent<ChessPGNMoveVariantsDropdownUI>();
        const float half = (Inner - 8) / 2;
        StudyBoard.Command<ChessSaveGameButton>(card, "Keep", 16, 292, half);
        StudyBoard.Command<ChessDeleteMoveVariantButton>(card, "Delete", 24 + half, 292, half);
    }
}
