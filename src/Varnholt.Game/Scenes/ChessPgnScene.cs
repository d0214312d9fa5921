using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The PGN viewer scene: the board in the middle; on the left the game picker (a collection, its games
/// listed and searched, or pasted text) and the position; on the right the move list with the comment of
/// the board's move and the step buttons, and the player's own variant with the saved variants.
/// </summary>
public static class ChessPgnScene
{
    /// <summary>The game-file selector's first entry, standing for the paste area.</summary>
    public const string PasteEntry = "Paste a game";

    private const float Inner = StudyBoard.ColumnWidth - 32;

    public static void Build(Scene scene)
    {
        // A recorded game's result stands at the end of its move list, not in a panel over the board.
        var screen = StudyBoard.Build<ChessGamePGNGUI>(resultPanel: false);
        var left = StudyBoard.Column("Games", left: true);
        var right = StudyBoard.Column("Lines", left: false);
        var choice = BuildGameChoice(left);
        var flip = BuildBoardCommands(left, out var material);
        var (undo, redo) = BuildMoves(right);
        BuildVariants(right);
        ViewerAnalysis.Build(screen, material);
        ViewerDatabase.Build(screen, choice);

        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        (shortcuts.undo, shortcuts.redo, shortcuts.flip, shortcuts.back, shortcuts.forward) = (undo, redo, flip, undo, redo);
        new GameObject("Layout").AddComponent<StudySceneLayout>().startAtOnce = true;
    }

    // Where the game comes from: a collection (the player's own games first) whose games the picker lists
    // and searches, or pasted text with its own button.
    private static Transform BuildGameChoice(Transform column)
    {
        var card = StudyBoard.Card(column, "Recorded games", 520).Transform;
        var selector = StudyBoard.Dropdown(card, "Collection", 16, 46, Inner);
        var files = Collections();
        selector.AddOptions([PasteEntry, .. files.pgnFilesName.Select(CollectionCaption)]);
        selector.SetValueWithoutNotify(files.pgnFilesName.Count > 0 ? 1 : 0);

        var search = SceneWidgets.Element("Search", card, r => r.Place(UIAnchor.TopLeft, 16, 90, Inner, 32)).AddComponent<TextInput>();
        search.FontSize = TypeScale.Body;
        search.Placeholder = "Search players, event, year";
        var list = SceneWidgets.Element("Game list", card, r => r.Place(UIAnchor.TopLeft, 12, 150, ColumnInner, 8 * 30 + 12));
        var view = list.AddComponent<ScrollView>();
        view.Spacing = 0;
        view.Background = UITheme.Background;
        // The rows' parent exists from the start, as the move lists' do, not first made during a layout pass.
        _ = view.Content;
        var picker = list.AddComponent<ChessPGNGameListUI>();
        picker.view = view;
        var row = StudyBoard.ListButtonTemplate("Game line", picker.rowHeight);
        row.FontSize = TypeScale.Caption;
        row.Alignment = TextAlign.Start;
        row.CornerRadius = 4;
        picker.rowTemplate = row.GameObject;
        picker.search = search;
        picker.status = SceneWidgets.Label(card, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 16, 128, Inner, 18), UITheme.TextMuted);

        var paste = SceneWidgets.Element("Paste area", card, r => r.Place(UIAnchor.TopLeft, 16, 412, Inner, 58)).AddComponent<TextInput>();
        paste.Multiline = true;
        paste.FontSize = TypeScale.Caption;
        paste.Placeholder = "Paste PGN or moves such as 1.e4 e5 2.Nf3";
        var choice = paste.GameObject.AddComponent<ChessPGNGameDropdownUI>();
        choice.pgnSelector = selector;
        choice.pgnFilesNameSO = files;
        StudyBoard.Command<ChessOpenPastedGameButton>(card, "Open pasted game", 16, 476, Inner, 34);
        return card;
    }

    private const float ColumnInner = StudyBoard.ColumnWidth - 24;

    /// <summary>
    /// The collections offered: the player's own games (when the file exists) and a PGN file named on the
    /// command line first, by their full paths, then the shipped ones by name.
    /// </summary>
    private static ChessPGNGameFilesNameSO Collections()
    {
        var files = ChessPGNGameFilesNameSO.Load();
        var library = PgnLibraryFile.PathIn(DataFolder.Path);
        if (File.Exists(library))
            files.pgnFilesName.Insert(0, library);
        if (PgnFileRequest.Take() is { } requested)
            files.pgnFilesName.Insert(0, requested);
        return files;
    }

    /// <summary>How the selector names a collection: a file by its name, "My games" for the player's own.</summary>
    public static string CollectionCaption(string name) =>
        !Path.IsPathRooted(name) ? name
        : Path.GetFileName(name) == PgnLibraryFile.FileName ? Path.GetFileNameWithoutExtension(PgnLibraryFile.FileName)
        : Path.GetFileName(name);

    // The side to move, the material count (shown while the engine's evaluation is not), and the board
    // commands; answers the flip button for the shortcuts.
    private static Button BuildBoardCommands(Transform column, out GameObject material)
    {
        var card = StudyBoard.Card(column, "Position", 232).Transform;
        StudyBoard.TurnIndicator(card, 46, "to move");
        var score = SceneWidgets.Element("Score", card, r => r.Place(UIAnchor.TopLeft, 16, 82, Inner, 40));
        material = score;
        var scoreUI = score.AddComponent<ChessPositionScoreUI>();
        SceneWidgets.Label(score.Transform, "Material", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 0, 120, 20), UITheme.TextMuted);
        scoreUI.positionScoreText = SceneWidgets.Label(score.Transform, "0", TypeScale.Body, r => r.Place(UIAnchor.TopRight, 0, 0, 80, 20), align: TextAlign.End);
        var bar = SceneWidgets.Element("Bar", score.Transform, r => r.Place(UIAnchor.TopLeft, 0, 24, Inner, 12)).AddComponent<Slider>();
        bar.Value = 0.5f;
        bar.FillColor = Color.FromHex("#f1efe9");
        bar.BackgroundColor = Color.FromHex("#111216");
        bar.CornerRadius = 6;
        scoreUI.positionScoreView = bar;

        const float half = (Inner - 8) / 2;
        var flip = StudyBoard.Command<ChessFlipBoardButton>(card, "Flip", 16, 134, half);
        StudyBoard.Command<ChessChangeModelButton>(card, "3D", 24 + half, 134, half);
        SceneWidgets.Button(card, "Menu", "Back to menu", r => r.Place(UIAnchor.TopLeft, 16, 180, Inner, 38), MainMenu.ToMainMenu).FontSize = TypeScale.Body;
        return flip;
    }

    // The main line, with the buttons that step along it.
    private static (Button Undo, Button Redo) BuildMoves(Transform column)
    {
        var card = StudyBoard.Card(column, "Moves", 412).Transform;
        // Sharing one column with the game picker in a small window, the moves come first.
        card.GameObject.GetComponent<SidePanel>()!.Leads = true;
        var moves = StudyBoard.MoveList<ChessPGNMovesScrollViewUI>(card, "Move list", 46, 214);
        (moves.numberedPairs, moves.showsResult, moves.showsVariations) = (true, true, true);
        var comment = SceneWidgets.Element("Comment", card, r => r.Place(UIAnchor.TopLeft, 16, 268, Inner, 82)).AddComponent<ChessPGNCommentUI>();
        comment.commentText = SceneWidgets.Label(comment.Transform, ChessPGNCommentUI.NoComment, TypeScale.Body, r => r.Stretch(), UITheme.TextMuted);
        comment.commentText.WordWrap = true;
        comment.commentText.VerticalAlignment = TextAlign.Start;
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
