/*
 * Drives the PGN viewer scene as a player would, with pasted text, clicks, taps and keys, and now
 * and then through ChessEventManager directly. After each action the tests compare what must stay
 * in step: the game's moves and position, the move and variant lists with their focused buttons,
 * and the piece objects on the board. Move indices count half moves from 0, and -1 stands for the
 * position before the first move, so index n goes with a MoveCount of n + 1. A test that pastes
 * nothing starts from the 89 half moves of the first stored game.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>The PGN viewer scene: stored collections, pasted games, jumping and stepping, and variants.</summary>
public sealed class ChessPgnSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case gets a freshly opened scene,
    /// and Dispose closes it.
    /// </summary>
    private readonly StudySceneStage stage = new(nameof(SceneName.ChessPGN));

    private ChessGamePGNGUI Screen => stage.Find<ChessGamePGNGUI>();

    /// <summary>
    /// Read from the screen on each access, so a test that loads another game sees the one now
    /// shown. A test that needs to compare with an earlier game must keep its own reference.
    /// </summary>
    private ChessGameMoveVariant Game => Screen.Game!;

    private ChessPGNMovesScrollViewUI MoveList => stage.Find<ChessPGNMovesScrollViewUI>();

    private ChessPGNMoveVariantScrollViewUI VariantList => stage.Find<ChessPGNMoveVariantScrollViewUI>();

    private Dropdown VariantsDropdown => stage.Find<ChessPGNMoveVariantsDropdownUI>().GetComponent<Dropdown>()!;

    private ChessPGNGameListUI GameList => stage.Find<ChessPGNGameListUI>();

    [Fact]
    public void The_scene_opens_with_the_first_collection_listed_and_its_first_game_played_to_the_end()
    {
        var collection = Screen.GetPGNCollection()!;
        Assert.Equal(6, collection.Count);
        Assert.Equal(6, GameList.ListedCount);
        var (row, game) = GameList.Rows.First();
        Assert.Equal(0, game);
        const string line = "Garry Kasparov \u2013 Deep Blue (Computer) \u00B7 IBM Man-Machine, New York USA \u00B7 1997 \u00B7 1-0";
        Assert.Equal(line, collection.Caption(0));
        // The row shows as much of the line as fits, ending in an ellipsis.
        Assert.EndsWith("\u2026", row.Text);
        // Without its last character, the ellipsis, the row's text must be a true beginning of the
        // full caption.
        Assert.StartsWith(row.Text[..^1], line);
        Assert.Equal(ChessPGNGameListUI.currentColor, row.NormalColor);

        var moves = Game.GetMoveAlgebraicNotations();
        // An odd count: 44 full moves and a last one by White. The index of the current move is
        // one less, 88, since it counts from 0.
        Assert.Equal(89, moves.Count);
        Assert.Equal(89, Game.MoveCount);
        Assert.Equal(88, Game.GetAlgebraicNotationIndex(false));
        Assert.Equal(moves, MoveList.Buttons.Select(b => b.Text));
        // Compares the button object, not its text, because the same notation can occur more than
        // once in a game.
        Assert.Same(MoveList.Buttons[^1], MoveList.FocusedButton);
        Assert.Equal(ChessPGNMovesScrollViewUI.focusColor, MoveList.Buttons[^1].NormalColor);
    }

    [Fact]
    public void Choosing_another_game_in_the_picker_loads_it_from_the_start_position()
    {
        var (row, _) = GameList.Rows.Single(r => r.Game == 5);
        stage.Click(row);
        // The expected line comes from parsing the stored text of game 5 separately, so the test
        // needs no move list of its own and follows the collection if it changes.
        var expected = PgnGame.Parse(Screen.GetPGNCollection()!.GameText(5)).Play().MainLine;
        Assert.Equal(expected, Game.GetMoveAlgebraicNotations());
        Assert.Equal(expected.Count, Game.MoveCount);
        Assert.Equal(expected.Count, MoveList.Buttons.Count);
        // One piece object per occupied square: objects left over from the game shown before would
        // make the count too high.
        Assert.Equal(Game.Board.Count(space => space.piece is not null), stage.Find<ChessObjectManager>().Pieces.Count);
        Assert.Equal(ChessPGNGameListUI.currentColor, row.NormalColor);
    }

    [Fact]
    public void A_stored_game_with_a_FEN_tag_is_played_from_that_position_and_a_missing_file_lists_nothing()
    {
        // Builds a small asset folder of its own with the subfolders the screen reads from, so the
        // test does not depend on the shipped collections.
        var root = Directory.CreateTempSubdirectory("varnholt-pgn-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "PGN", "TextFiles"));
        File.WriteAllText(Path.Combine(root, "PGN", "TextFiles", "Studies.txt"),
            "[Event \"One\"]\n\n1.d4 d5 *\n\n[Event \"Two\"]\n[FEN \"7k/8/8/8/8/8/6PP/7K w - - 0 1\"]\n\n1.g4 Kg7 *\n");
        AssetStore.OverrideRoot(root);
        try
        {
            Screen.InstantiatePGNMatches("Studies");
            Assert.Equal(2, GameList.ListedCount);
            // Opening a collection also plays its first game to the end: 1.d4 d5 makes two half
            // moves.
            Assert.Equal(2, Game.MoveCount);

            ChessEventManager.InvokeSelectPGNMatchEvent(1);
            // After 1.g4 Kg7 White is to move in move 2. The king's move sets the half-move count
            // to 1 and clears the en passant square that g4 may have left.
            Assert.Equal("8/6k1/8/8/6P1/8/7P/7K w - - 1 2", Game.ChessPosition.FEN());
            Assert.Equal(4, stage.Find<ChessObjectManager>().Pieces.Count);

            // A missing collection is reported in the log and empties the list; it does not throw.
            Screen.InstantiatePGNMatches("Not shipped");
            Assert.Equal(0, GameList.ListedCount);
            Assert.Contains(stage.Log, l => l.Level == ChessLogLevel.Error && l.Message == "No PGN text file PGN/TextFiles/Not shipped");
        }
        finally
        {
            // The override is static and would outlive this test, so it is lifted even after a
            // failed check, and before the folder it points to is deleted.
            AssetStore.OverrideRoot(null);
            Directory.Delete(root, recursive: true);
        }
    }

    // What PGN leaves unknown ("?", "????.??.??", "*") is left out of the line; a game without players shows its number.
    [Theory]
    [InlineData("[White \"A\"][Black \"B\"][Event \"X\"][Date \"2023.04.30\"][Result \"1-0\"]", "A \u2013 B \u00B7 X \u00B7 2023 \u00B7 1-0")]
    [InlineData("[White \"A\"][Black \"?\"][Event \"?\"][Date \"????.??.??\"][Result \"*\"]", "A \u2013 ?")]
    [InlineData("[Event \"Training\"][EventDate \"1999.01.01\"][Date \"2001.??.??\"]", "Game 1 \u00B7 Training \u00B7 2001")]
    public void A_picker_line_names_players_event_year_and_result_from_exact_tags(string tags, string line) =>
        Assert.Equal(line, ChessGamePGNGUI.MatchCaption(PgnGame.ParseTags(tags + "\n\n1.e4 *")));

    [Fact]
    public void A_pasted_game_is_listed_in_the_picker_and_played()
    {
        Paste("1.e4 e5\n2.Nf3 Nc6");
        Assert.Equal(["e4", "e5", "Nf3", "Nc6"], Game.GetMoveAlgebraicNotations());
        Assert.Equal(4, Game.MoveCount);
        Assert.Equal(ChessGamePGNGUI.PastedCollectionName, Screen.GetPGNCollection()!.Name);
        // The pasted game forms a collection of its own, which takes the place of the stored one
        // in the picker: one row, not seven.
        Assert.Equal(1, GameList.ListedCount);
        Assert.Contains(stage.Log, l => l.Message == "pgn 1.e4 e5\n2.Nf3 Nc6");
    }

    [Fact]
    public void Pasted_PGN_with_a_FEN_tag_is_played_from_that_position()
    {
        Paste("[Event \"Endgame\"]\n[FEN \"4k3/8/8/8/8/8/4P3/4K3 w - - 0 1\"]\n\n1.e4 Kd7 2.e5 *\n");
        Assert.Equal(3, Game.MoveCount);
        // Three half moves from the tag's position: Black is to move, still in move 2, and the
        // pawn move to e5 has set the half-move count to 0.
        Assert.Equal("8/3k4/8/4P3/8/8/8/4K3 b - - 0 2", Game.ChessPosition.FEN());
        Assert.Equal(3, stage.Find<ChessObjectManager>().Pieces.Count);
    }

    // Every move is checked before anything is played: a game with a move that cannot be read, or is not
    // legal, is refused with the reader's message naming it, and the game shown stays with its move list.
    [Theory]
    [InlineData("1.e4 e5 2.Zz9 Nc6", 89, "This game could not be read: move 2: 'Zz9' is not a move")]
    [InlineData("1.e4 e5 2.e6", 89, "This game could not be read: move 2: 'e6' is not a move")]
    [InlineData("1. e2e5", 89, "This game could not be read: move 1: 'e2e5' is not a legal move")]
    [InlineData("1.Nf6", 89, "This game could not be read: move 1: 'Nf6' is not a")]
    [InlineData("1.e4 {unclosed comment", 89, "This game could not be read: ")]
    [InlineData("[Event \"Headers only\"]", 89, "This game could not be read: ")]
    [InlineData("", 89, "Paste the moves of a game first")]
    public void Unreadable_pasted_text_is_told_on_screen_and_the_scene_goes_on(string text, int movesOnBoard, string message)
    {
        Paste(text);
        // Only the beginning is compared, so the cases can leave out the end of a message that
        // carries further detail.
        Assert.Contains(stage.Toasts, t => t.StartsWith(message, StringComparison.Ordinal));
        Assert.Equal(movesOnBoard, Game.MoveCount);
        Assert.Equal(Game.GetMoveAlgebraicNotations(), MoveList.Buttons.Select(b => b.Text));
        // Counts active objects only, so a piece object that is kept but hidden is not taken for
        // one on the board.
        Assert.Equal(Game.Board.Count(space => space.piece is not null), stage.Find<ChessObjectManager>().Pieces.Values.Count(p => p.PieceObject.ActiveSelf));
        // Lets the scene run on for a few frames, to show that the refused text has left nothing
        // behind that fails later or leaves the scene.
        stage.Engine.StepFrames(3);
        Assert.Equal(nameof(SceneName.ChessPGN), stage.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_empty_paste_fails_with_the_screen_error_in_the_log()
    {
        Paste("");
        // The same refusal that shows as a toast also goes to the log as an error, in a wording of
        // its own.
        Assert.Contains(stage.Log, l => l.Level == ChessLogLevel.Error && l.Message == ChessGamePGNGUI.EmptyInputMessage);
    }

    [Fact]
    public void Jumping_before_the_first_move_and_back_to_the_last_replays_the_whole_main_line()
    {
        var finalFen = Game.ChessPosition.FEN();
        // -1 takes back the whole game, so all 32 pieces must stand again, captured ones included.
        ChessEventManager.InvokeNavigateToPGNMoveEvent(-1);
        Assert.Equal(0, Game.MoveCount);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, Game.ChessPosition.FEN());
        Assert.Equal(32, stage.Find<ChessObjectManager>().Pieces.Count);

        stage.ClickListButton(MoveList, MoveList.Buttons.Count - 1);
        // The whole FEN is compared, so castling rights and move counters must come out of the
        // replay as they were, not just the pieces.
        Assert.Equal(finalFen, Game.ChessPosition.FEN());
        Assert.Same(MoveList.Buttons[^1], MoveList.FocusedButton);
    }

    [Fact]
    public void Tapping_a_move_jumps_there_and_the_step_buttons_go_back_and_forth_along_the_list()
    {
        // Button 9 is the tenth half move, so ten moves are on the board after the jump.
        stage.ClickListButton(MoveList, 9);
        Assert.Equal(10, Game.MoveCount);
        Assert.Same(MoveList.Buttons[9], MoveList.FocusedButton);

        stage.Click<ChessUndoMoveButton>();
        Assert.Equal(9, Game.MoveCount);
        Assert.Same(MoveList.Buttons[8], MoveList.FocusedButton);
        stage.Click<ChessRedoMoveButton>();
        stage.Click<ChessRedoMoveButton>();
        // From nine moves, two steps forward give eleven, one past the tapped move: stepping back
        // has not cut the recorded line short.
        Assert.Equal(11, Game.MoveCount);
        Assert.Same(MoveList.Buttons[10], MoveList.FocusedButton);
        Assert.Equal(ResponsiveButton.SuccessMark, stage.Button<ChessRedoMoveButton>().Text);
    }

    [Fact]
    public void Playing_the_next_main_line_move_advances_it_and_another_move_opens_a_variant_after_the_bridge()
    {
        Paste("1.e4 e5 2.Nf3");
        // Index 1 is the position after 1...e5, with White to move and 2.Nf3 recorded next.
        ChessEventManager.InvokeNavigateToPGNMoveEvent(1);

        // The same move as recorded is taken as a step along the main line: the index goes to 2
        // and no variant is opened.
        stage.TapTap("g1", "f3");
        Assert.Equal(2, Game.GetAlgebraicNotationIndex(false));
        Assert.False(Game.IsAtMoveVariant());
        Assert.Empty(VariantList.Buttons);

        stage.Click<ChessUndoMoveButton>();
        stage.TapTap("b1", "c3");
        Assert.True(Game.IsAtMoveVariant());
        // The first button is the bridge, the main line move after which the variant begins. It is
        // not a move of the variant, so the focus is on the second button.
        Assert.Equal(["e5", "Nc3"], VariantList.Buttons.Select(b => b.Text));
        Assert.Equal(ChessPGNMoveVariantScrollViewUI.bridgingLabelColor, VariantList.Buttons[0].TextColor);
        Assert.Same(VariantList.Buttons[1], VariantList.FocusedButton);
        // An open variant is not offered in the dropdown until it has been saved.
        Assert.Empty(VariantsDropdown.Options);
    }

    [Fact]
    public void A_game_that_ends_in_mate_shows_the_result_in_its_move_list_and_a_variant_can_branch_off_before_the_end()
    {
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        // The selector holds one entry before the file names, so an option's index is the name's
        // index plus 1.
        stage.Choose(choice.pgnSelector!, choice.pgnFilesNameSO!.pgnFilesName.IndexOf("Molinari-Bordais-1979") + 1);
        stage.Engine.Step();
        Assert.Equal(10, Game.MoveCount);
        Assert.True(Game.HasGameFinished());
        // The result ends the move list; no panel covers the board.
        Assert.Equal("Checkmate — Black wins", MoveList.ResultText);
        // Find throws when the scene has no such object, so the exception is the proof that no
        // result panel was opened.
        Assert.Throws<InvalidOperationException>(() => stage.Find<ChessResultUI>());

        // Button 8 is White's fifth move, g3, the last before the mating move. The game is open
        // again there, while the list still shows how the recorded game ended.
        stage.ClickListButton(MoveList, 8);
        Assert.False(Game.HasGameFinished());
        Assert.Equal("Checkmate — Black wins", MoveList.ResultText);
        stage.TapTap("e7", "e6");
        Assert.True(Game.IsAtMoveVariant());
        Assert.Equal(["g3", "e6"], VariantList.Buttons.Select(b => b.Text));
    }

    [Fact]
    public void A_moves_glyph_colours_it_in_the_move_list_and_a_plain_move_keeps_the_lists_text_colour()
    {
        Paste("1.e4! e5?! 2.Qh5? Nc6!! 3.Bc4!? Nf6?? 4.Qxf7# 1-0");
        stage.Engine.Step();

        // The moves run through the six glyphs in order: !, ?!, ?, !!, !? and ??. The last move
        // has only the mate sign, which is no glyph, and keeps the plain colour.
        Assert.Equal([ReviewMarks.Good, ReviewMarks.Inaccuracy, ReviewMarks.Mistake, ReviewMarks.Brilliant, ReviewMarks.Interesting,
            ReviewMarks.Blunder, StudyBoard.MoveTextColor], MoveList.Buttons.Select(b => b.TextColor));
    }

    [Fact]
    public void Variations_stand_under_the_move_they_replace_and_a_tap_on_one_of_their_moves_goes_there()
    {
        Paste("1.e4 e5 (1...c5 2.Nf3 (2.Nc3 Nc6) d6?!) 2.Nf3 {A developing move} Nc6 *");
        stage.Engine.Step();

        var rows = MoveList.Inline.VariationRows;
        string[] Texts(GameObject row) => [.. row.GetComponentsInChildren<Button>().Select(b => b.Text)];
        // A variation's first move carries its number, with three dots for Black. White's moves
        // are numbered too, but a Black move that follows one is not.
        Assert.Equal(["1... c5", "2. Nf3", "d6?!"], Texts(rows[0].Entry));
        // The nested variation leaves out the move it shares with its parent.
        Assert.Equal(["2. Nc3", "Nc6"], Texts(rows[1].Entry));
        Assert.Equal(ReviewMarks.Inaccuracy, rows[0].Entry.GetComponentsInChildren<Button>().ElementAt(2).TextColor);
        var content = MoveList.scrollViewContent!.Transform.Children.Select(c => c.GameObject.Name).Where(n => n != "Result");
        // Both variations stand between the first and second pair, the outer one before the one
        // nested in it. The result row is filtered out because it stands for no move.
        Assert.Equal(["Move pair 1", "Variation 1", "Variation 2", "Move pair 2"], content);

        var view = MoveList.scrollView!.GetComponent<ScrollView>()!;
        stage.ClickInList(view, rows[1].Entry.GetComponentsInChildren<Button>().ElementAt(0));
        Assert.True(Game.IsAtMoveVariant());
        Assert.Equal("Nc3", Game.GetCurrentAlgebraicNotation());
        // With true the index counts inside the variation: c5 is 0 and Nc3 is 1. MoveCount counts
        // from the start of the game, so e4, c5 and Nc3 make 3.
        Assert.Equal(1, Game.GetAlgebraicNotationIndex(true));
        Assert.Equal(3, Game.MoveCount);
        // The mark in the list is checked only after another frame; the game itself has already
        // jumped with the click.
        stage.Engine.Step();
        Assert.Same(rows[1].Entry.GetComponentsInChildren<Button>().ElementAt(0), MoveList.Inline.MarkedMove);
        Assert.Equal(UITheme.CurrentRow, MoveList.Inline.MarkedMove!.NormalColor);

        // Jumps straight from one variation to another, without going back to the main line in
        // between.
        stage.ClickInList(view, rows[0].Entry.GetComponentsInChildren<Button>().ElementAt(0));
        Assert.Equal("c5", Game.GetCurrentAlgebraicNotation());
        Assert.Equal(2, Game.MoveCount);
        stage.Engine.Step();
        Assert.Same(rows[0].Entry.GetComponentsInChildren<Button>().ElementAt(0), MoveList.Inline.MarkedMove);

        // Back on the main line no variation move is marked.
        stage.ClickListButton(MoveList, 3);
        stage.Engine.Step();
        Assert.Null(MoveList.Inline.MarkedMove);
        // Every variation move must have its plain background back, so a mark left behind by one
        // of the two jumps would be found.
        Assert.All(rows.SelectMany(r => r.Entry.GetComponentsInChildren<Button>()), b => Assert.Equal(UITheme.Background, b.NormalColor));
    }

    [Fact]
    public void Focusing_a_move_after_long_variations_scrolls_its_row_into_view()
    {
        // The first moves' alternatives stand under the first row and push the later moves down.
        Paste("1.e4 (1.d4 d5 2.c4 e6 3.Nc3 Nf6) (1.c4 e5 2.Nc3 Nf6 3.g3 d5) (1.Nf3 d5 2.g3 Nf6 3.Bg2 e6) (1.b3 e5 2.Bb2 Nc6 3.e3 d5) "
            + "(1.g3 d5 2.Bg2 Nf6 3.Nf3 e6) (1.f4 d5 2.Nf3 g6 3.e3 Bg7) e5 (1...c5 2.Nf3 d6 3.d4 cxd4) (1...e6 2.d4 d5 3.Nc3 Nf6) "
            + "(1...c6 2.d4 d5 3.Nc3 dxe4) (1...d6 2.d4 Nf6 3.Nc3 g6) (1...Nf6 2.e5 Nd5 3.d4 d6) (1...d5 2.exd5 Qxd5 3.Nc3 Qa5) 2.Nf3 Nc6 3.Bb5 a6 4.Ba4 Nf6 5.O-O Be7 6.Re1 b5 7.Bb3 d6 8.c3 O-O "
            + "9.h3 Nb8 10.d4 Nbd7 11.Nbd2 Bb7 12.Bc2 Re8 13.Nf1 Bf8 14.Ng3 g6 15.a4 c5 16.d5 c4 17.Bg5 h6 18.Be3 Nc5 19.Qd2 h5 20.Bg5 Be7 *");
        stage.Engine.Step();
        Assert.Equal(40, MoveList.Buttons.Count);
        // Six alternatives to 1.e4 and six to 1...e5, all standing under the first pair of moves.
        Assert.Equal(12, MoveList.Inline.VariationRows.Count);
        // The list scrolls to its end shortly after it is filled.
        stage.Engine.StepSeconds(0.2f);

        var view = MoveList.scrollView!.GetComponent<ScrollView>()!;
        // The order goes back and forth between late and early moves, so the view has to scroll
        // both down and up.
        foreach (var index in new[] { 20, 2, 39, 1 })
        {
            ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(index, true, false);
            stage.Engine.Step();
            var row = MoveList.PairRows[MoveList.RowOf(index)];
            var entries = view.Entries.ToList();
            // The row's top is worked out from the entries before it: the padding, then each
            // entry's height plus spacing. Variation rows count as well, so a position reckoned
            // from move pairs alone would fall short.
            var top = view.Padding + entries.TakeWhile(e => !ReferenceEquals(e, row)).Sum(e => e.GetComponent<RectTransform>()!.Height + view.Spacing);
            Assert.True(top >= view.ScrollOffset && top + row.GetComponent<RectTransform>()!.Height <= view.ScrollOffset + view.ViewHeight, $"move {index}: row at {top}, view from {view.ScrollOffset} to {view.ScrollOffset + view.ViewHeight}");
        }
    }

    [Fact]
    public void The_board_moves_comment_stands_under_its_row_in_the_move_list()
    {
        Paste("{Opening words} 1.e4 e5 2.Nf3 {A developing move} Nc6 *");
        stage.Engine.Step();
        // The game opens after 2...Nc6, which has no comment. Only the current move's comment is
        // shown, not all of them at once.
        Assert.Null(MoveList.Inline.CommentText);

        stage.ClickListButton(MoveList, 2);
        stage.Engine.Step();
        Assert.Equal("A developing move", MoveList.Inline.CommentText);
        var content = MoveList.scrollViewContent!.Transform.Children.Select(c => c.GameObject.Name).Where(n => n != "Result");
        // Nf3 is half move 2, in the second pair, so its comment stands under that pair.
        Assert.Equal(["Move pair 1", "Move pair 2", "Comment row"], content);

        ChessEventManager.InvokeNavigateToPGNMoveEvent(-1);
        stage.Engine.Step();
        Assert.Equal("Opening words", MoveList.Inline.CommentText);
        // Words before the first move belong to the start position, so their row comes ahead of
        // all move pairs.
        Assert.Equal("Comment row", MoveList.scrollViewContent!.Transform.Children[0].GameObject.Name);
        stage.ClickListButton(MoveList, 1);
        stage.Engine.Step();
        // 1...e5 has no comment, so the text from the start position must be gone.
        Assert.Null(MoveList.Inline.CommentText);
    }

    [Theory]
    [InlineData("1-0", "1-0 · White wins")]
    [InlineData("0-1", "0-1 · Black wins")]
    [InlineData("1/2-1/2", "½-½ · Draw")]
    public void A_recorded_result_ends_the_move_list(string tag, string shown)
    {
        // The result is given both in the tag and at the end of the moves, as PGN asks. 1.e4 e5
        // 2.Nf3 ends in no mate or draw by itself, so the text shown can come only from what was
        // recorded.
        Paste($"[Result \"{tag}\"]\n\n1.e4 e5 2.Nf3 {tag}\n");
        stage.Engine.Step();

        Assert.Equal(shown, MoveList.ResultText);
    }

    // The arrows step through the recorded line; Home or Up goes to its start, End or Down to its end.
    [Theory]
    [InlineData(Key.Home, Key.End)]
    [InlineData(Key.Up, Key.Down)]
    public void The_keys_step_through_the_recorded_line(Key start, Key end)
    {
        Paste("1.e4 e5 2.Nf3 Nc6 *");
        // The key press is only scripted by the first call; the scene acts on it while the frames
        // are stepped.
        void Press(Key key)
        {
            stage.Engine.ScriptedInput().PressKey(key);
            stage.Engine.StepFrames(2);
        }

        Press(Key.Left);
        // The pasted game opens at its end with four moves made, so one step left gives three.
        Assert.Equal(3, Game.MoveCount);
        Press(start);
        Assert.Equal(0, Game.MoveCount);
        Press(Key.Right);
        Assert.Equal(1, Game.MoveCount);
        Press(end);
        Assert.Equal(4, Game.MoveCount);
        // The keys must not have left a failure mark on either step button.
        Assert.DoesNotContain(ResponsiveButton.FailureMark, new[] { stage.Button<ChessUndoMoveButton>().Text, stage.Button<ChessRedoMoveButton>().Text });
    }

    [Fact]
    public void A_different_first_move_branches_from_Start()
    {
        Paste("1.e4 e5");
        ChessEventManager.InvokeNavigateToPGNMoveEvent(-1);
        stage.TapTap("d2", "d4");
        // No main line move comes before this branch, so the bridge shows a fixed text in place of
        // a notation, and its index is -1.
        Assert.Equal([ChessGamePGNGUI.StartBridgeText, "d4"], VariantList.Buttons.Select(b => b.Text));
        Assert.Equal(-1, Game.GetMoveAndMoveVariantBridgeIndex());
    }

    [Fact]
    public void A_kept_variant_is_listed_once_replayed_from_the_dropdown_and_deleted_with_the_board_left_as_it_is()
    {
        Paste("1.e4 e5 2.Nf3 Nc6");
        ChessEventManager.InvokeNavigateToPGNMoveEvent(1);
        stage.TapTap("b1", "c3");
        stage.TapTap("g8", "f6");

        stage.Click<ChessSaveGameButton>();
        Assert.Equal(ResponsiveButton.SuccessMark, stage.Button<ChessSaveGameButton>().Text);
        // A saved variant goes ahead of the "Unsaved" entry, which stays last.
        Assert.Equal(["Variant 1", "Unsaved"], VariantsDropdown.Options);
        stage.Engine.StepSeconds(0.6f);
        // The same moves are saved a second time: the button reports failure, a warning is logged,
        // and no second entry is made.
        stage.Click<ChessSaveGameButton>();
        Assert.Equal(ResponsiveButton.FailureMark, stage.Button<ChessSaveGameButton>().Text);
        Assert.Contains(stage.Log, l => l.Level == ChessLogLevel.Warning && l.Message == "Move variant already exist");

        // Back on the main line, then the kept variant from the dropdown.
        stage.ClickListButton(MoveList, 3);
        // Tapping a main line move leaves the variant. The four moves now on the board are the
        // recorded ones again, not 2.Nc3 Nf6.
        Assert.False(Game.IsAtMoveVariant());
        Assert.Equal(4, Game.MoveCount);
        // "Unsaved" raises nothing; then the kept variant.
        stage.Choose(VariantsDropdown, 1);
        Assert.False(Game.IsAtMoveVariant());
        stage.Choose(VariantsDropdown, 0);
        Assert.True(Game.IsAtMoveVariant());
        // With true the notations are read along the variant's whole path from the start of the
        // game: the main line up to the bridge, e4 and e5, then the variant's own moves.
        Assert.Equal(["e4", "e5", "Nc3", "Nf6"], Enumerable.Range(0, Game.MoveCount).Select(i => Game.GetAlgebraicNotation(i, true)));
        Assert.Equal(["e5", "Nc3", "Nf6"], VariantList.Buttons.Select(b => b.Text));

        // Deleting removes only the stored copy, so the position reached through the variant must
        // be the same before and after.
        var fen = Game.ChessPosition.FEN();
        stage.Click<ChessDeleteMoveVariantButton>();
        Assert.Equal(["Unsaved"], VariantsDropdown.Options);
        // The chosen entry was the one removed, so the selection must now stand on "Unsaved", the
        // only one left.
        Assert.Equal(0, VariantsDropdown.Value);
        Assert.Empty(Game.GetSavedMoveVariantDatas());
        Assert.Equal(fen, Game.ChessPosition.FEN());

        stage.Engine.StepSeconds(0.6f);
        // No saved variant is left, so a second deletion is answered with the failure mark.
        stage.Click<ChessDeleteMoveVariantButton>();
        Assert.Equal(ResponsiveButton.FailureMark, stage.Button<ChessDeleteMoveVariantButton>().Text);
    }

    [Fact]
    public void Keeping_an_empty_variant_is_refused_with_a_warning()
    {
        // The scene has just opened on the main line, so there are no variant moves to save.
        stage.Click<ChessSaveGameButton>();
        Assert.Equal(ResponsiveButton.FailureMark, stage.Button<ChessSaveGameButton>().Text);
        Assert.Contains(stage.Log, l => l.Level == ChessLogLevel.Warning && l.Message == "Attempt to save empty move variant");
        Assert.Empty(VariantsDropdown.Options);
    }

    [Fact]
    public void Undo_from_the_first_variant_move_returns_to_the_main_line_and_marks_the_branch_point()
    {
        Paste("1.e4 e5 2.Nf3");
        // Index 0 is the position after 1.e4, where the recorded answer is e5; Nf6 therefore opens
        // a variant with a single move.
        ChessEventManager.InvokeNavigateToPGNMoveEvent(0);
        stage.TapTap("g8", "f6");
        Assert.True(Game.IsAtMoveVariant());

        stage.Click<ChessUndoMoveButton>();
        Assert.False(Game.IsAtMoveVariant());
        // Taking back the variant's only move leaves it altogether: the focus passes from the
        // variant list to the main line move it branched from.
        Assert.Null(VariantList.FocusedButton);
        Assert.Same(MoveList.Buttons[0], MoveList.FocusedButton);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replaying_a_game_leaves_the_sound_as_the_player_had_it(bool soundOn)
    {
        var sounds = stage.Find<SoundEffectManager>();
        sounds.enable = soundOn;
        // Drops what opening the scene has played so far, so the check below hears only the
        // replay.
        stage.Backend.Sounds.Clear();
        Paste("1.e4 e5 2.Nf3 Nc6 3.Bb5");
        Assert.Equal(soundOn, sounds.enable);
        // Holds for both cases: the replay of five half moves is silent even with sound on, and
        // the setting must read as before once it is over.
        Assert.Empty(stage.Backend.Sounds.Played);
    }

    [Fact]
    public void A_set_up_of_another_kind_is_refused_and_the_game_stays()
    {
        var before = Game;
        // The plain set-up type is passed where the PGN screen wants its own ChessGamePGNInitInfo.
        // It is refused before the current game is touched, which is why the same instance must
        // still be there.
        var e = Assert.Throws<ArgumentException>(() => Screen.InitializeChessGameInstance(new ChessGameInitializeInfo(false, "")));
        Assert.Equal("Attempt to initialize chess game instance without using class ChessGamePGNInitInfo", e.Message);
        Assert.Same(before, Game);
    }

    public void Dispose() => stage.Dispose();

    // Puts the text into the paste area and taps its button.
    private void Paste(string text)
    {
        // The paste area is a component on the same object as the game dropdown. Tests that go on
        // to read results, comments or variation rows step another frame themselves after calling
        // this.
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        stage.Type(choice.GetComponent<TextInput>()!, text);
        stage.Click<ChessOpenPastedGameButton>();
    }
}
