/*
 * Plays the chess puzzle scene through its own events, board taps and buttons, then checks the
 * game state, the move lists, the tile colours and the result panel. Load raises the load-level
 * event and lets the engine run briefly; after that a test taps squares as the solver and the game
 * answers with the reply from the chosen answer. MoveCount ties the steps together, since it
 * counts the fixed moves, the solver's moves and the replies alike. The property shortcuts look
 * their component up in the stage on each use, so a level must be loaded before Game is read.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>The puzzle scene: starting a level, solving, failing, hints, taking back and stepping through.</summary>
public sealed class ChessPuzzleSceneTests : IDisposable
{
    // After the fixed move Qd6, Black solves with Rd8 Qxd8+ Bxd8.
    internal const string RookTrade = "0000D,5rk1/1p3ppp/pq3b2/8/8/1P1Q1N2/P4PPP/3R2K1 w - - 2 27,d3d6 f8d8 d6d8 f6d8,1492,74,96,33381,advantage endgame short,https://lichess.org/F8M8OS71#53,";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts in a freshly
    /// opened puzzle scene and Dispose closes it again.
    /// </summary>
    private readonly StudySceneStage stage = new(nameof(SceneName.ChessPuzzle));

    private ChessPuzzleGUI Screen => stage.Find<ChessPuzzleGUI>();

    /// <summary>
    /// Null until a level has started and again after quitting, so tests that expect no game read
    /// Screen.Game directly.
    /// </summary>
    private ChessGamePuzzle Game => Screen.Game!;

    private ChessObjectManager Board => stage.Find<ChessObjectManager>();

    /// <summary>
    /// Found even while its object is inactive, which lets tests read the answer without revealing
    /// it first.
    /// </summary>
    private ChessPuzzleVariantScrollViewUI AnswerList => stage.Find<ChessPuzzleVariantScrollViewUI>();

    private ChessPGNMoveVariantScrollViewUI AttemptList => stage.Find<ChessPGNMoveVariantScrollViewUI>();

    private ChessResultUI Result => stage.Find<ChessResultUI>();

    [Fact]
    public void Starting_a_level_replays_its_fixed_moves_turns_the_board_to_the_solver_and_lists_the_answer()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        // Only the fixed move Qd6 has been played; the three answer moves are listed but not yet
        // on the board.
        Assert.Equal(1, Game.MoveCount);
        // One fixed move by White leaves Black to move, so Black is the solver and the board is
        // turned.
        Assert.Equal(BoardViewRotation.ZFlipped, Screen.BoardViewRotation);
        Assert.True(Screen.ControllerColor.IsBlack);
        var moves = stage.Find<ChessPGNMovesScrollViewUI>();
        Assert.Equal(["Qd6"], moves.Buttons.Select(b => b.Text));
        Assert.Same(moves.Buttons[0], moves.FocusedButton);
        Assert.Equal(["Rd8", "Qxd8+", "Bxd8"], AnswerList.Moves);
        // The buttons cannot be clicked, so the disabled colour is the one that shows. Unplayed
        // moves carry the colour of the side that makes them, starting with the solver.
        Assert.Equal([Color.Black, Color.White, Color.Black], AnswerList.Buttons.Select(b => b.DisabledColor));
        Assert.All(AnswerList.Buttons, b => Assert.False(b.Interactable));
        Assert.Equal(["Answer 1"], stage.Find<ChessPuzzleVariantDropdownUI>().Options);
        // Starting a level puts the chooser away, and the answer stays hidden until the player
        // asks for it.
        Assert.False(Chooser.ActiveSelf);
        Assert.False(AnswerList.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fixed_moves_stand_in_numbered_pairs_numbered_from_the_puzzles_position()
    {
        // The row number comes from the last field of the starting FEN, here 27, and not from
        // counting the moves of the puzzle.
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        stage.Engine.Step();
        var moves = stage.Find<ChessPGNMovesScrollViewUI>();
        // The position is White's 27th move: Qd6 opens row 27 in White's column.
        Assert.Equal(["Move pair 27"], moves.PairRows.Select(r => r.Name));
        Assert.Same(moves.PairRows[0], moves.Buttons[0].Transform.Parent!.GameObject);
        Assert.Equal("27.", moves.PairRows[0].GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_level_solved_by_White_faces_White_and_lists_its_fixed_moves_with_the_last_marked()
    {
        // Two fixed moves bring the turn back to White, which makes White the solver. The 1 in
        // MoveVariantData is the zero-based index of the move the answer follows, here e5.
        Load(new ChessPuzzleLevelSO
        {
            startingFEN = ChessBaseGUI.fullChessStartFEN,
            fixedAlgebraicNotations = ["e4", "e5"],
            puzzleData = [new MoveVariantData(1, ["Nf3", "Nc6"])],
        });
        var moves = stage.Find<ChessPGNMovesScrollViewUI>();
        Assert.Equal(["e4", "e5"], moves.Buttons.Select(b => b.Text));
        Assert.Same(moves.Buttons[1], moves.FocusedButton);
        Assert.Equal(BoardViewRotation.Normal, Screen.BoardViewRotation);
        Assert.Equal([Color.White, Color.Black], AnswerList.Buttons.Select(b => b.DisabledColor));
        Assert.Equal(2, Game.MoveCount);
    }

    [Fact]
    public void A_correct_move_is_marked_and_answered_at_once_and_take_back_removes_both()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        // One tap pair adds two moves: the solver's Rd8 and the reply Qxd8+, taking the count from
        // 1 to 3.
        stage.TapTap("f8", "d8");

        Assert.Equal(3, Game.MoveCount);
        Assert.Equal(ChessPuzzleGUI.correctMoveColor, AnswerList.Buttons[0].DisabledColor);
        // The reply's start and target squares are both tinted, so the player sees what the queen
        // did.
        Assert.Equal(ChessPuzzleGUI.replyTileColor, stage.TileColor(Board, "d6"));
        Assert.Equal(ChessPuzzleGUI.replyTileColor, stage.TileColor(Board, "d8"));
        // The attempt list opens with Qd6, the move the attempt branches from, ahead of the
        // attempt's own moves.
        Assert.Equal(["Qd6", "Rd8", "Qxd8+"], AttemptList.Buttons.Select(b => b.Text));
        Assert.False(Game.HasGameFinished());

        // Taking back only the reply would leave the opponent to move, so one click removes the
        // pair and the count falls from 3 to 1.
        stage.Click<ChessUndoMoveButton>();
        Assert.Equal(1, Game.MoveCount);
        Assert.Empty(AttemptList.Buttons);
    }

    [Fact]
    public void A_wrong_move_fails_the_puzzle_stops_the_sounds_and_take_back_removes_that_one_move()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        // h6 is a legal move but not the listed Rd8, so the game ends as failed and no reply is
        // played.
        stage.TapTap("h7", "h6");

        Assert.Equal(FinishType.FailedPuzzle, Game.ChessGameFinish!.Value.gameFinishType);
        // The mark goes on the answer move that was expected at this point, as the wrong move has
        // no button in the answer list.
        Assert.Equal(ChessPuzzleGUI.failedMoveColor, AnswerList.Buttons[0].DisabledColor);
        Assert.True(Result.gameFinishedPanel!.ActiveSelf);
        Assert.All(new[] { stage.Find<SoundEffectManager>().chessMoveSoundEffectW!, stage.Find<SoundEffectManager>().chessMoveSoundEffectB! },
            source => Assert.False(source.IsPlaying));

        // No reply followed the wrong move, so a single move is removed. That also lifts the
        // finish, and the correct move can then be played as if nothing had happened.
        stage.Click<ChessUndoMoveButton>();
        Assert.Equal(1, Game.MoveCount);
        Assert.False(Game.HasGameFinished());
        stage.TapTap("f8", "d8");
        Assert.Equal(3, Game.MoveCount);
    }

    [Fact]
    public void The_completing_move_passes_with_the_finish_sound_and_hints_are_refused_afterwards()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        stage.TapTap("f8", "d8");
        // Emptied so that the sound check below sees only what the completing move played.
        stage.Backend.Sounds.Clear();
        stage.TapTap("f6", "d8");

        Assert.Equal(FinishType.PassPuzzle, Game.ChessGameFinish!.Value.gameFinishType);
        // Index 2 is the solver's second move, because index 1 is the opponent's reply.
        Assert.Equal(ChessPuzzleGUI.correctMoveColor, AnswerList.Buttons[2].DisabledColor);
        Assert.Contains(SoundSynth.GameEnd.Name, stage.Backend.Sounds.Played);
        Assert.True(Result.gameFinishedPanel!.ActiveSelf);
        // ShowHint reports false when it gives no hint, as here with no answer move left.
        Assert.False(Screen.ShowHint());
    }

    [Fact]
    public void A_hint_lights_up_the_next_answer_move_on_the_board_and_in_the_answer_list()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        // The next answer move is Rd8, so its start square f8, its target d8 and the first answer
        // button take the hint colours.
        stage.Click<ChessPuzzleHintButton>();

        // The caption stays: the lit squares are the answer, not a tick.
        Assert.Equal("Hint", stage.Button<ChessPuzzleHintButton>().Text);
        Assert.Equal(ChessPuzzleGUI.hintTileColor, stage.TileColor(Board, "f8"));
        Assert.Equal(ChessPuzzleGUI.hintTileColor, stage.TileColor(Board, "d8"));
        Assert.Equal(ChessPuzzleGUI.hintMoveColor, AnswerList.Buttons[0].DisabledColor);
    }

    [Fact]
    public void Stepping_back_to_look_and_forward_again_announces_the_end_only_at_the_attempt_end()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        stage.TapTap("f8", "d8");
        stage.TapTap("f6", "d8");
        Assert.Equal(4, Game.MoveCount);

        // Stepping back changes only the view of the attempt: two clicks go from move 4 to move 2
        // and hide the panel, yet the puzzle still counts as passed. That is why hints remain
        // refused here.
        stage.Click<ChessUndoViewButton>();
        stage.Click<ChessUndoViewButton>();
        Assert.Equal(2, Game.MoveCount);
        Assert.False(Result.gameFinishedPanel!.ActiveSelf);
        Assert.Equal(FinishType.PassPuzzle, Game.ChessGameFinish!.Value.gameFinishType);
        Assert.False(Screen.ShowHint());
        // Take back does nothing while the board is stepped back.
        Assert.Null(Screen.UndoMove());

        // Move 3 is not the end of the attempt, so the panel stays hidden until the second click
        // reaches move 4.
        stage.Click<ChessRedoMoveButton>();
        Assert.Equal(3, Game.MoveCount);
        Assert.False(Result.gameFinishedPanel.ActiveSelf);
        stage.Click<ChessRedoMoveButton>();
        Assert.Equal(4, Game.MoveCount);
        Assert.True(Result.gameFinishedPanel.ActiveSelf);
    }

    [Fact]
    public void Another_answer_chosen_in_the_dropdown_is_listed_and_gives_the_replies()
    {
        // With no fixed moves, both answers start from the initial position, which is written as
        // index -1.
        Load(new ChessPuzzleLevelSO
        {
            startingFEN = ChessBaseGUI.fullChessStartFEN,
            puzzleData = [new MoveVariantData(-1, ["e4", "e5", "Nf3"]), new MoveVariantData(-1, ["d4", "d5", "c4"])],
        });
        // This list holds the fixed moves only, so it is empty and has no button to focus.
        var moves = stage.Find<ChessPGNMovesScrollViewUI>();
        Assert.Empty(moves.Buttons);
        Assert.Null(moves.FocusedButton);
        var dropdown = stage.Find<ChessPuzzleVariantDropdownUI>();
        Assert.Equal(["Answer 1", "Answer 2"], dropdown.Options);

        // Options count from zero, so 1 picks "Answer 2". The tapped d4 is then correct and brings
        // d5 from that answer, which the FEN below shows with White to play move 2.
        stage.Choose(dropdown.GetComponent<Dropdown>()!, 1);
        Assert.Equal(["d4", "d5", "c4"], AnswerList.Moves);
        Assert.Equal([Color.White, Color.Black, Color.White], AnswerList.Buttons.Select(b => b.DisabledColor));
        stage.TapTap("d2", "d4");
        Assert.Equal("rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq d6 0 2", Game.ChessPosition.FEN());
    }

    [Fact]
    public void Showing_and_hiding_the_answer_swaps_the_two_buttons()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        var reveal = stage.Button<ChessRevealPuzzleAnswerButton>();
        var hide = stage.Button<ChessHidePuzzleAnswerButton>();
        Assert.True(reveal.GameObject.ActiveSelf);
        Assert.False(hide.GameObject.ActiveSelf);

        // Each button hides itself and shows its counterpart together with the list, so one of the
        // two is always on offer.
        stage.Click(reveal);
        Assert.True(AnswerList.GameObject.ActiveSelf);
        Assert.True(hide.GameObject.ActiveSelf);
        Assert.False(reveal.GameObject.ActiveSelf);
        stage.Click(hide);
        Assert.False(AnswerList.GameObject.ActiveSelf);
    }

    [Fact]
    public void Next_puzzle_starts_a_stored_puzzle_and_other_puzzle_brings_the_chooser_back()
    {
        stage.Click(ChooserButton("Next puzzle"));
        // The puzzle does not have to be there in the same frame as the click, so the engine is
        // stepped until a game exists.
        stage.StepUntil(() => Screen.Game is not null, "a puzzle starts");
        var level = Screen.puzzleLevelSO!;
        // Which puzzle comes up is not known here, so the checks compare the screen with its own
        // level: only the fixed moves are played, and each occupied square has one piece object.
        Assert.Equal(level.fixedAlgebraicNotations.Count, Game.MoveCount);
        Assert.Equal(Game.Board.Count(space => space.piece is not null), Board.Pieces.Count);
        Assert.False(Chooser.ActiveSelf);

        // Quitting clears the game and the pieces, brings the chooser back and switches the sound
        // effects off.
        stage.Click<ChessQuitGameButton>();
        Assert.Null(Screen.Game);
        Assert.Empty(Board.Pieces);
        Assert.True(Chooser.ActiveSelf);
        Assert.False(stage.Find<SoundEffectManager>().enable);
    }

    [Fact]
    public void Starting_again_resets_the_attempt_and_shows_the_first_answer()
    {
        Load(LichessPuzzleReader.ReadLevel(RookTrade));
        stage.TapTap("h7", "h6");
        // Restarting from a failed attempt returns to the position after the fixed move, with the
        // finish and the attempt list cleared.
        stage.Click<ChessRestartGameButton>();
        Assert.Equal(1, Game.MoveCount);
        Assert.False(Game.HasGameFinished());
        Assert.Empty(AttemptList.Buttons);
        stage.TapTap("f8", "d8");
        Assert.Equal(3, Game.MoveCount);
    }

    [Fact]
    public void Levels_that_cannot_be_played_fail_with_the_screen_errors()
    {
        // No level has been loaded in this test, so StartGame has nothing to start. The message
        // texts are compared exactly, so rewording one breaks this test.
        var noLevel = Assert.Throws<ArgumentException>(() => Screen.StartGame(false));
        Assert.Equal("Empty puzzle scriptable object provided for loading puzzle level", noLevel.Message);
        var noAnswers = Assert.Throws<ArgumentException>(() => Screen.LoadPuzzle(new ChessPuzzleLevelSO { startingFEN = ChessBaseGUI.fullChessStartFEN }));
        Assert.Equal("Puzzle answers provided is empty.", noAnswers.Message);
        var wrongRecord = Assert.Throws<ArgumentException>(() => Screen.InitializeChessGameInstance(new ChessGamePGNInitInfo([], false, "")));
        Assert.Equal("Attempt to initialize chess game instance without using class ChessGamePuzzleInitInfo", wrongRecord.Message);
    }

    [Fact]
    public void The_answers_of_the_set_up_are_clones_so_playing_never_changes_the_level()
    {
        // The reference is kept so the level can be compared after a wrong move and its take back;
        // a game working on the level's own lists could alter them.
        var level = LichessPuzzleReader.ReadLevel(RookTrade);
        Load(level);
        stage.TapTap("h7", "h6");
        stage.Click<ChessUndoMoveButton>();
        Assert.Equal(["Rd8", "Qxd8+", "Bxd8"], level.puzzleData[0].AlgebraicNotations);
        Assert.Equal(["Qd6"], level.fixedAlgebraicNotations);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Goes through the event instead of calling the screen, then runs 0.2 seconds of engine time
    /// so that the listeners have set up the board and the lists before a test reads them.
    /// </summary>
    private void Load(ChessPuzzleLevelSO level)
    {
        ChessEventManager.InvokeLoadPuzzleLevelEvent(level);
        stage.Engine.StepSeconds(0.2f);
    }

    /// <summary>The chooser's card: next puzzle, My puzzles, import.</summary>
    private GameObject Chooser => stage.Engine.Scenes.ActiveScene.AllObjects.First(o => o.Name == "Choose a puzzle");

    /// <summary>
    /// Searches the whole active scene by exact caption and throws when no button carries it.
    /// </summary>
    private Button ChooserButton(string text) =>
        stage.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>()).OfType<Button>().First(b => b.Text == text);
}
