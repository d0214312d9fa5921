using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle scene: the board in the middle; on the left the side to move and either the puzzle
/// levels to choose from or, while solving, the moves with the hint, take-back and stepping buttons; on
/// the right the answers (hidden until asked for) and the board's commands.
/// </summary>
public static class ChessPuzzleScene
{
    /// <summary>How many levels the scene offers.</summary>
    public const int LevelCount = 12;

    private const float Inner = StudyBoard.ColumnWidth - 32;
    private const float Half = (Inner - 8) / 2;

    public static void Build(Scene scene)
    {
        StudyBoard.Build<ChessPuzzleGUI>();
        var left = StudyBoard.Column("Puzzle", left: true);
        var right = StudyBoard.Column("Answers", left: false);

        var status = StudyBoard.Card(left, "Puzzles", 120).Transform;
        StudyBoard.TurnIndicator(status, 46, "to move");
        StudyBoard.Caption(status, "Find the best line for the side to move", 84);

        var picker = BuildLevelPicker(left);
        var (solve, undo, redo) = BuildSolving(left);
        var answers = BuildAnswers(right);
        var flip = BuildBoardCommands(right);

        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip) = (undo, redo, flip);
        var layout = new GameObject("Layout").AddComponent<StudySceneLayout>();
        layout.choosingObjects.Add(picker);
        layout.playingObjects.AddRange([solve, answers]);
        layout.hideAnswersOnStart = true;
    }

    // One button per level, in a scrolling list.
    private static GameObject BuildLevelPicker(Transform column)
    {
        var card = StudyBoard.Card(column, "Choose a puzzle", 632);
        var view = SceneWidgets.Element("Levels", card.Transform, r => r.Place(UIAnchor.TopLeft, 12, 48, StudyBoard.ColumnWidth - 24, 568)).AddComponent<ScrollView>();
        view.Spacing = 6;
        view.Background = UITheme.Surface;
        var number = 0;
        foreach (var entry in PuzzleLevelCatalog.Pick(LevelCount))
        {
            number++;
            var button = SceneWidgets.Widget<ChessLoadPuzzleLevelButton>(view.Content.Transform, "",
                r => r.Place(UIAnchor.TopLeft, 0, 0, StudyBoard.ColumnWidth - 40, 56));
            button.puzzleLevel = entry.Level;
            SceneWidgets.Label(button.Transform, "Puzzle " + number, 16, r => r.Place(UIAnchor.TopLeft, 14, 7, 200, 22));
            SceneWidgets.Label(button.Transform, entry.Caption, 13, r => r.Place(UIAnchor.TopLeft, 14, 30, StudyBoard.ColumnWidth - 68, 18), UITheme.TextMuted);
        }
        return card;
    }

    // The fixed moves, the player's moves and the solving commands.
    private static (GameObject Card, Button Undo, Button Redo) BuildSolving(Transform column)
    {
        var card = StudyBoard.Card(column, "Solve", 632);
        var t = card.Transform;
        StudyBoard.Caption(t, "Moves before the puzzle", 44);
        StudyBoard.MoveList<ChessPGNMovesScrollViewUI>(t, "Move list", 66, 100);
        StudyBoard.Caption(t, "Your moves", 178);
        StudyBoard.MoveList<ChessPGNMoveVariantScrollViewUI>(t, "Attempt list", 200, 190);
        SceneWidgets.Accent(StudyBoard.Command<ChessPuzzleHintButton>(t, "Hint", 16, 404, Half));
        var undo = StudyBoard.Command<ChessUndoMoveButton>(t, "Take back", 24 + Half, 404, Half);
        StudyBoard.Command<ChessUndoViewButton>(t, "\u25C0  Look back", 16, 450, Half);
        var redo = StudyBoard.Command<ChessRedoMoveButton>(t, "Forward  \u25B6", 24 + Half, 450, Half);
        StudyBoard.Command<ChessRestartGameButton>(t, "Start again", 16, 496, Half);
        StudyBoard.Command<ChessQuitGameButton>(t, "Other puzzle", 24 + Half, 496, Half);
        SceneWidgets.Label(t, "Ctrl+Z take back \u00B7 Ctrl+Y forward \u00B7 F flip", 13,
            r => r.Place(UIAnchor.TopLeft, 16, 552, Inner, 20), UITheme.TextMuted);
        return (card, undo, redo);
    }

    // The answers: shown on request, one answer at a time, chosen in the dropdown.
    private static GameObject BuildAnswers(Transform column)
    {
        var card = StudyBoard.Card(column, "Answer", 520);
        var t = card.Transform;
        StudyBoard.Command<ChessRevealPuzzleAnswerButton>(t, "Show the answer", 16, 48, Inner);
        StudyBoard.Command<ChessHidePuzzleAnswerButton>(t, "Hide the answer", 16, 48, Inner);
        StudyBoard.Dropdown(t, "Answers", 16, 96, Inner).GameObject.AddComponent<ChessPuzzleVariantDropdownUI>();
        var list = StudyBoard.MoveList<ChessPuzzleVariantScrollViewUI>(t, "Answer list", 144, 360);
        var template = list.scrollViewInnerButton!;
        template.GetComponent<Button>()!.BorderColor = UITheme.Border;
        SceneWidgets.Label(template.Transform, "", 15, r => r.Stretch(), align: TextAlign.Center);
        return card;
    }

    // Flip, model set and the way back; answers the flip button for the shortcuts.
    private static Button BuildBoardCommands(Transform column)
    {
        var card = StudyBoard.Card(column, "Board", 232).Transform;
        var flip = StudyBoard.Command<ChessFlipBoardButton>(card, "Flip", 16, 48, Half);
        StudyBoard.Command<ChessChangeModelButton>(card, "3D", 24 + Half, 48, Half);
        SceneWidgets.Button(card, "Menu", "Back to menu", r => r.Place(UIAnchor.TopLeft, 16, 98, Inner, 38), MainMenu.ToMainMenu).FontSize = 15;
        return flip;
    }
}
