using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle scene: the board in the middle; on the left the side to move with the player's puzzle
/// rating, and either the chooser (next puzzle by rating band and theme, My puzzles, importing a lichess
/// file) or, while solving, the moves with the hint, take-back and stepping buttons; on the right the
/// answers (hidden until asked for) and the board's commands.
/// </summary>
public static class ChessPuzzleScene
{
    private const float Inner = StudyBoard.ColumnWidth - 32;
    private const float Half = (Inner - 8) / 2;

    public static void Build(Scene scene)
    {
        var screen = StudyBoard.Build<ChessPuzzleGUI>();
        var left = StudyBoard.Column("Puzzle", left: true);
        var right = StudyBoard.Column("Answers", left: false);

        var status = StudyBoard.Card(left, "Puzzles", 120).Transform;
        StudyBoard.TurnIndicator(status, 46, "to move");
        var chooser = new GameObject("Puzzle chooser").AddComponent<PuzzleChooser>();
        chooser.puzzle = screen;
        chooser.ratingLabel = StudyBoard.Caption(status, "Your rating …", 84);

        var picker = BuildChooser(left, chooser);
        var (solve, undo, redo, back) = BuildSolving(left);
        var answers = BuildAnswers(right, screen);
        var flip = BuildBoardCommands(right);

        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip, shortcuts.back, shortcuts.forward) = (undo, redo, flip, back, redo);
        var layout = new GameObject("Layout").AddComponent<StudySceneLayout>();
        layout.choosingObjects.Add(picker);
        layout.playingObjects.AddRange([solve, answers]);
        layout.hideAnswersOnStart = true;
    }

    // Next puzzle by band and theme, the composed levels, and the import with its progress.
    private static GameObject BuildChooser(Transform column, PuzzleChooser chooser)
    {
        var card = StudyBoard.Card(column, "Choose a puzzle", 632);
        var t = card.Transform;
        StudyBoard.Caption(t, "Rating band and theme", 44);
        chooser.bandDropdown = StudyBoard.Dropdown(t, "Rating band", 16, 66, Half);
        chooser.themeDropdown = StudyBoard.Dropdown(t, "Theme", 24 + Half, 66, Half);
        SceneWidgets.Accent(SceneWidgets.Button(t, "Next puzzle", "Next puzzle", r => r.Place(UIAnchor.TopLeft, 16, 112, Inner, 40), chooser.NextPuzzle)).FontSize = TypeScale.Body;

        StudyBoard.Caption(t, "My puzzles", 164);
        var view = SceneWidgets.Element("My puzzles", t, r => r.Place(UIAnchor.TopLeft, 12, 186, StudyBoard.ColumnWidth - 24, 196)).AddComponent<ScrollView>();
        view.Spacing = 6;
        view.Background = UITheme.Surface;
        // The entries come later; the list's content object is made now, not while the UI lays itself out.
        _ = view.Content;
        chooser.myPuzzles = view;

        StudyBoard.Caption(t, "Import a lichess file (.csv or .csv.zst)", 394);
        chooser.fileField = SceneWidgets.Element("Puzzle file", t, r => r.Place(UIAnchor.TopLeft, 16, 416, Inner, 34)).AddComponent<TextInput>();
        chooser.fileField.Placeholder = "Path of lichess_db_puzzle.csv.zst";
        chooser.fileField.FontSize = TypeScale.Body;
        chooser.importButton = SceneWidgets.Button(t, "Import", "Import", r => r.Place(UIAnchor.TopLeft, 16, 458, Half, 38), chooser.StartImport);
        chooser.cancelButton = SceneWidgets.Button(t, "Cancel import", "Cancel", r => r.Place(UIAnchor.TopLeft, 24 + Half, 458, Half, 38), chooser.CancelImport);
        chooser.importButton.FontSize = chooser.cancelButton.FontSize = TypeScale.Body;
        chooser.progressBar = SceneWidgets.Element("Import progress", t, r => r.Place(UIAnchor.TopLeft, 16, 506, Inner, 10)).AddComponent<Slider>();
        chooser.statusLabel = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 16, 524, Inner, 96), UITheme.TextMuted);
        chooser.statusLabel.WordWrap = true;
        chooser.statusLabel.VerticalAlignment = TextAlign.Start;
        return card;
    }

    // The fixed moves, the player's moves and the solving commands.
    private static (GameObject Card, Button Undo, Button Redo, Button Back) BuildSolving(Transform column)
    {
        var card = StudyBoard.Card(column, "Solve", 632);
        var t = card.Transform;
        StudyBoard.Caption(t, "Moves before the puzzle", 44);
        StudyBoard.MoveList<ChessPGNMovesScrollViewUI>(t, "Move list", 66, 100);
        // The attempt holds both sides: the moves played and the puzzle's replies to them.
        StudyBoard.Caption(t, "This attempt (with the replies)", 178);
        StudyBoard.MoveList<ChessPGNMoveVariantScrollViewUI>(t, "Attempt list", 200, 190);
        SceneWidgets.Accent(StudyBoard.Command<ChessPuzzleHintButton>(t, "Hint", 16, 404, Half));
        var undo = StudyBoard.Command<ChessUndoMoveButton>(t, "Take back", 24 + Half, 404, Half);
        var back = StudyBoard.Command<ChessUndoViewButton>(t, "\u25C0  Look back", 16, 450, Half);
        var redo = StudyBoard.Command<ChessRedoMoveButton>(t, "Forward  \u25B6", 24 + Half, 450, Half);
        StudyBoard.Command<ChessRestartGameButton>(t, "Start again", 16, 496, Half);
        StudyBoard.Command<ChessQuitGameButton>(t, "Other puzzle", 24 + Half, 496, Half);
        SceneWidgets.Label(t, "Ctrl+Z take back \u00B7 Ctrl+Y forward \u00B7 F flip", TypeScale.Caption,
            r => r.Place(UIAnchor.TopLeft, 16, 552, Inner, 20), UITheme.TextMuted);
        return (card, undo, redo, back);
    }

    // The answers: shown on request, one answer at a time, chosen in the dropdown.
    private static GameObject BuildAnswers(Transform column, ChessPuzzleGUI screen)
    {
        var card = StudyBoard.Card(column, "Answer", 520);
        var t = card.Transform;
        StudyBoard.Command<ChessRevealPuzzleAnswerButton>(t, "Show the answer", 16, 48, Inner).GetComponent<ChessRevealPuzzleAnswerButton>()!.puzzle = screen;
        StudyBoard.Command<ChessHidePuzzleAnswerButton>(t, "Hide the answer", 16, 48, Inner);
        StudyBoard.Dropdown(t, "Answers", 16, 96, Inner).GameObject.AddComponent<ChessPuzzleVariantDropdownUI>();
        var list = StudyBoard.MoveList<ChessPuzzleVariantScrollViewUI>(t, "Answer list", 144, 360);
        var template = list.scrollViewInnerButton!;
        template.GetComponent<Button>()!.BorderColor = UITheme.Border;
        SceneWidgets.Label(template.Transform, "", TypeScale.Body, r => r.Stretch(), align: TextAlign.Center);
        return card;
    }

    // Flip, model set and the way back; answers the flip button for the shortcuts.
    private static Button BuildBoardCommands(Transform column)
    {
        var card = StudyBoard.Card(column, "Board", 232).Transform;
        var flip = StudyBoard.Command<ChessFlipBoardButton>(card, "Flip", 16, 48, Half);
        StudyBoard.Command<ChessChangeModelButton>(card, "3D", 24 + Half, 48, Half);
        SceneWidgets.Button(card, "Menu", "Back to menu", r => r.Place(UIAnchor.TopLeft, 16, 98, Inner, 38), MainMenu.ToMainMenu).FontSize = TypeScale.Body;
        return flip;
    }
}
