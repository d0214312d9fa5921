/*
 * Feeds games to the PGN viewer by pasting, from the library in the data folder, by dropping a
 * file and through the open-file event, then reads back the lists, the board and the comment box.
 * Pasted games can be checked at once, while listing a file, opening a game from it and searching
 * spread over frames, so those tests step the engine until a condition holds. Generated
 * collections make game i predictable: its names carry i and its moves come from MovesOf, so a row
 * can be checked by its number alone.
 */
using System.Text;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>
/// The PGN viewer's game picker and what it shows of a recorded game: comments, glyphs and variations,
/// files opened from outside, the player's own library first, search over a virtual list, and variants
/// kept per game across visits.
/// </summary>
public sealed class GamePickerTests : IDisposable
{
    /// <summary>
    /// The variation 2... d6 3. d4! stands in for Nc6, so it branches after Nf3. The clock command
    /// inside the comment on Bb5 must not appear in the shown text.
    /// </summary>
    private const string Commented = """
        [Event "Club championship"]
        [White "Anna Berg"]
        [Black "Carl Dahl"]
        [Date "2024.05.01"]
        [Result "1-0"]

        {A quiet start.} 1. e4 {The king's pawn.} e5 2. Nf3 Nc6 (2... d6 {Philidor's defence} 3. d4!) 3. Bb5!? {The Spanish game [%clk 0:03:00]} a6 1-0
        """;

    /// <summary>
    /// Every stage made by Stage is kept here for Dispose, so tests do not close their own.
    /// </summary>
    private readonly List<StudySceneStage> stages = [];
    private readonly string files = Directory.CreateTempSubdirectory("varnholt-picker-").FullName;

    public void Dispose()
    {
        // Stages close before the folder is deleted, because some of them opened PGN files inside
        // it.
        foreach (var stage in stages)
            stage.Dispose();
        Directory.Delete(files, recursive: true);
    }

    [Fact]
    public void A_pasted_game_shows_its_glyphs_its_variation_as_a_kept_variant_and_the_comment_of_each_move()
    {
        var stage = Stage();
        Paste(stage, Commented);
        Assert.Equal(["e4", "e5", "Nf3", "Nc6", "Bb5!?", "a6"], MoveList(stage).Buttons.Select(b => b.Text));
        // The variation in the text becomes a kept variant by itself, without the player saving
        // anything.
        Assert.Equal(["Variant 1", ChessPGNMoveVariantsDropdownUI.UnsavedOption], VariantsDropdown(stage).Options);
        // Empty because the last move, a6, has no comment.
        Assert.Equal("", Comment(stage));

        // List positions count half-moves from zero, so 4 is Bb5 and 0 is e4.
        stage.ClickListButton(MoveList(stage), 4);
        Assert.Equal("The Spanish game", Comment(stage));
        stage.ClickListButton(MoveList(stage), 0);
        Assert.Equal("The king's pawn.", Comment(stage));
        // Index -1 is the position before the first move, where the comment written ahead of 1. e4
        // belongs.
        ChessEventManager.InvokeNavigateToPGNMoveEvent(-1);
        stage.Engine.Step();
        Assert.Equal("A quiet start.", Comment(stage));

        // The variation replays from where it branches, and its moves carry their own comments.
        stage.Choose(VariantsDropdown(stage), 0);
        var game = stage.Find<ChessGamePGNGUI>().Game!;
        // The game holds bare moves, while the buttons below add the glyph to d4 and start with
        // Nf3, the move the variant branches from.
        Assert.Equal(["d6", "d4"], game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["Nf3", "d6", "d4!"], stage.Find<ChessPGNMoveVariantScrollViewUI>().Buttons.Select(b => b.Text));
        Assert.Equal("rnbqkbnr/ppp2ppp/3p4/4p3/3PP3/5N2/PPP2PPP/RNBQKB1R b KQkq d3 0 3", game.ChessPosition.FEN());
        // Here 0 is the variant's own first move, d6, although the button list shows Nf3 in front
        // of it.
        ChessEventManager.InvokeNavigateToPGNMoveVariantEvent(0);
        stage.Engine.Step();
        Assert.Equal("Philidor's defence", Comment(stage));
    }

    [Fact]
    public void The_players_own_games_are_listed_first_and_open_with_the_scene()
    {
        // The library is written through the callback, so it already exists when the scene looks
        // for it. It holds two games, separated by a blank line.
        var stage = Stage(data => File.WriteAllText(PgnLibraryFile.PathIn(data), Commented + "\n\n[White \"Me\"][Black \"You\"]\n\n1. d4 d5 *\n"));
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        Assert.Equal(["Paste a game", "My games"], choice.pgnSelector!.Options.Take(2));
        // Option 1 is "My games": with a library present it is selected without any click.
        Assert.Equal(1, choice.pgnSelector.Value);
        stage.StepUntil(() => GameList(stage).ListedCount == 2, "the library listed");
        // The caption joins players, event, year and result, and takes only the year from the date
        // tag.
        Assert.Equal("Anna Berg \u2013 Carl Dahl \u00B7 Club championship \u00B7 2024 \u00B7 1-0", GameList(stage).Collection!.Caption(0));
        stage.StepUntil(() => !stage.Find<ChessGamePGNGUI>().IsOpeningGame, "the first game opened");
        Assert.Equal(6, stage.Find<ChessGamePGNGUI>().Game!.MoveCount);
    }

    [Fact]
    public void A_file_dropped_on_the_window_is_listed_and_opened_in_the_viewer_or_from_another_scene()
    {
        var path = WriteCollection("dropped games.pgn", 3);
        var stage = Stage();
        // Installed before the drop so that something is listening when the file arrives. The
        // second drop, made from the menu, relies on this same call.
        PgnFileDrop.Install();
        stage.Engine.ScriptedInput().DropFiles(path);
        stage.Engine.Step();
        stage.StepUntil(() => GameList(stage).Collection?.FilePath == path, "the dropped file listed");
        Assert.Equal(3, GameList(stage).ListedCount);
        // The selector shows the file name only, while the collection keeps the full path.
        Assert.Equal("dropped games.pgn", stage.Find<ChessPGNGameDropdownUI>().pgnSelector!.SelectedText);
        stage.StepUntil(() => !stage.Find<ChessGamePGNGUI>().IsOpeningGame, "the first game opened");
        Assert.Equal(MovesOf(0), stage.Find<ChessGamePGNGUI>().Game!.GetMoveAlgebraicNotations());

        // From the menu, the viewer opens with the file.
        stage.Engine.Scenes.LoadSceneNow(SceneCatalog.MainMenu);
        stage.Engine.ScriptedInput().DropFiles(path);
        stage.StepUntil(() => stage.Engine.Scenes.ActiveScene.Name == nameof(SceneName.ChessPGN)
            && GameList(stage).Collection?.FilePath == path, "the viewer open with the dropped file");
    }

    [Fact]
    public void Only_the_rows_in_view_exist_and_scrolling_far_binds_them_to_the_games_shown_there()
    {
        var path = WriteCollection("many.pgn", 3000);
        var stage = Stage();
        ChessEventManager.InvokeOpenPGNFileEvent(path);
        stage.StepUntil(() => GameList(stage).ListedCount == 3000, "the file listed");
        // The first game, once on the board, is scrolled into view: scroll only after that.
        stage.StepUntil(() => !stage.Find<ChessGamePGNGUI>().IsOpeningGame, "the first game opened");
        var list = GameList(stage);
        // One row more than fits is allowed, since a view scrolled to a fraction of a row shows
        // parts of two rows at its edges.
        Assert.InRange(list.Rows.Count(), 1, list.visibleRows + 1);
        Assert.True(list.view!.ContentHeight >= 3000 * list.rowHeight, "the list is as tall as all its lines");

        // Rows have equal height, so this offset puts game 2000, counted from zero, at the top of
        // the view and in the first row.
        list.view.ScrollOffset = 2000 * list.rowHeight;
        stage.Engine.Step();
        var (row, game) = list.Rows.First();
        Assert.Equal(2000, game);
        // The row shows game 2000's line, cut to the row's width when it is longer.
        Assert.StartsWith("player2000 \u2013", row.Text);
        // The ellipsis of a shortened row is removed first, and what remains must be the beginning
        // of the full caption.
        Assert.StartsWith(row.Text.TrimEnd('\u2026'), list.Collection!.Caption(2000));

        // A game of a file is read on a worker: the board follows a few frames later.
        stage.Click(row);
        var screen = stage.Find<ChessGamePGNGUI>();
        stage.StepUntil(() => !screen.IsOpeningGame, "game 2000 opened");
        Assert.Equal(MovesOf(2000), screen.Game!.GetMoveAlgebraicNotations());
        // The row of the game on the board is highlighted.
        Assert.Equal(ChessPGNGameListUI.currentColor, row.NormalColor);
        // The list caption must equal the one built from the tags in the game's full text, so both
        // ways of reading a game have to agree.
        Assert.Equal(ChessGamePGNGUI.MatchCaption(PgnGame.ParseTags(list.Collection!.GameText(2000))), list.Collection.Caption(2000));
    }

    [Fact]
    public void A_search_lists_the_games_whose_line_holds_the_text_and_an_empty_one_lists_all()
    {
        var path = WriteCollection("search.pgn", 300);
        var stage = Stage();
        ChessEventManager.InvokeOpenPGNFileEvent(path);
        stage.StepUntil(() => GameList(stage).ListedCount == 300, "the file listed");
        var list = GameList(stage);

        // Typed in capitals although the names are in lower case, so the match has to ignore case.
        list.search!.Text = "PLAYER12";
        // The count is tested along with IsSearching, so the wait cannot end while the old, full
        // list is still shown.
        stage.StepUntil(() => !list.IsSearching && list.ListedCount < 300, "the search done");
        // player12 and player120 to player129.
        Assert.Equal(11, list.ListedCount);
        Assert.All(list.Rows, r => Assert.Contains("player12", r.Row.Text));
        // Rows keep the game's number in the file, not its place among the hits: the first hit is
        // game 12.
        Assert.Equal(12, list.Rows.First().Game);

        list.search.Text = "nobody";
        stage.StepUntil(() => !list.IsSearching && list.ListedCount == 0, "nothing found");
        Assert.Empty(list.Rows);

        list.search.Text = "";
        stage.StepUntil(() => !list.IsSearching && list.ListedCount == 300, "all listed again");
    }

    [Fact]
    public void A_kept_variant_is_stored_for_its_game_and_shown_again_on_return()
    {
        var stage = Stage();
        Paste(stage, Commented);
        // Moves to e5, index 1, so that d2-d4 starts a new variant there in place of Nf3.
        stage.ClickListButton(MoveList(stage), 1);
        stage.TapTap("d2", "d4");
        stage.Click<ChessSaveGameButton>();
        Assert.Equal(["Variant 1", "Variant 2", ChessPGNMoveVariantsDropdownUI.UnsavedOption], VariantsDropdown(stage).Options);

        // Another game, then back: both variants are there, the player's one as it was played.
        Paste(stage, "1. d4 d5 *");
        // A game without variants offers no options at all, not even the unsaved one.
        Assert.Empty(VariantsDropdown(stage).Options);
        // Loading the scene anew drops what the old screen held, so the variants found afterwards
        // must come from storage.
        stage.Engine.Scenes.LoadSceneNow(nameof(SceneName.ChessPGN));
        stage.Engine.StepSeconds(0.3f);
        Paste(stage, Commented);
        var saved = stage.Find<ChessGamePGNGUI>().Game!.GetSavedMoveVariantDatas();
        // One is the variation from the text, the other the player's d4 after move index 1.
        Assert.Equal(2, saved.Count);
        Assert.Equal(new MoveVariantData(1, ["d4"]), saved[1]);
        // The two variants and the unsaved option.
        Assert.Equal(3, VariantsDropdown(stage).Options.Count);

        // Deleting it is stored too.
        stage.Choose(VariantsDropdown(stage), 1);
        stage.Click<ChessDeleteMoveVariantButton>();
        Paste(stage, Commented);
        Assert.Single(stage.Find<ChessGamePGNGUI>().Game!.GetSavedMoveVariantDatas());
    }

    /// <summary>
    /// The optional callback receives the data folder's path and can fill it for the scene.
    /// </summary>
    private StudySceneStage Stage(Action<string>? prepareDataFolder = null)
    {
        var stage = new StudySceneStage(nameof(SceneName.ChessPGN), prepareDataFolder);
        stages.Add(stage);
        return stage;
    }

    /// <summary>
    /// The text input sits on the same object as the game dropdown. No waiting is needed
    /// afterwards, unlike for games read from a file.
    /// </summary>
    private static void Paste(StudySceneStage stage, string text)
    {
        stage.Type(stage.Find<ChessPGNGameDropdownUI>().GetComponent<TextInput>()!, text);
        stage.Click<ChessOpenPastedGameButton>();
    }

    private static string Comment(StudySceneStage stage) => stage.Find<ChessPGNCommentUI>().Comment;

    private static ChessPGNGameListUI GameList(StudySceneStage stage) => stage.Find<ChessPGNGameListUI>();

    private static Dropdown VariantsDropdown(StudySceneStage stage) => stage.Find<ChessPGNMoveVariantsDropdownUI>().GetComponent<Dropdown>()!;

    // The main line's list, not the variant list that derives from it.
    private static ChessPGNMovesScrollViewUI MoveList(StudySceneStage stage) =>
        stage.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<ChessPGNMovesScrollViewUI>())
            .First(c => c is not null && c.GetType() == typeof(ChessPGNMovesScrollViewUI))!;

    // Game i of a generated collection: a short game of its own (the first moves vary with i).
    private static readonly string[][] Openings = [["e4", "e5", "Nf3"], ["d4", "d5", "c4", "e6"], ["c4", "c5"], ["Nf3", "d5", "g3"]];

    /// <summary>
    /// The remainder picks the opening, so game 5 gets 5 % 4 = 1, which is d4 d5 c4 e6. Each call
    /// returns a new list, and the shared table stays as it is.
    /// </summary>
    private static List<string> MovesOf(int game) => [.. Openings[game % Openings.Length]];

    /// <summary>
    /// Writes into the temporary folder that Dispose removes, and returns the full path for opening
    /// or dropping.
    /// </summary>
    private string WriteCollection(string name, int count)
    {
        var path = Path.Combine(files, name);
        var text = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var moves = MovesOf(i);
            // Only the player names are unique to a game; event and year repeat. Game 9, for
            // example, is player9 against opponent9 at "Club 2". The blank line ends the tags.
            text.Append($"[Event \"Club {i % 7}\"]\n[White \"player{i}\"]\n[Black \"opponent{i}\"]\n[Date \"{1990 + i % 30}.01.01\"]\n[Result \"*\"]\n\n");
            // Even plies are White's and get the move number in front, so ply 2 writes "2. ". Game
            // 1 becomes "1. d4 d5 2. c4 e6 *".
            for (var ply = 0; ply < moves.Count; ply++)
                text.Append(ply % 2 == 0 ? $"{ply / 2 + 1}. " : "").Append(moves[ply]).Append(' ');
            text.Append("*\n\n");
        }
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
