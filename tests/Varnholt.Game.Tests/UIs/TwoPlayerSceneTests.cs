/*
 * Plays through the whole program as a user would, by clicks, typed text and keys, and reads the
 * outcome from the game and the widgets. The constructor starts at the main menu and enters the
 * two-player scene by its button, so each test begins on a fresh board with an empty data folder.
 * Moves go through TapTap, which turns square names into screen points; buttons and panels are
 * found by component type, hidden ones included. Frames are stepped between input and assertion,
 * since widgets catch up with the game as the engine runs.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using Varnholt.Game.Tests.GUIs;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The real program's scenes, headless: the menu opens the two-player scene by a click, and the
/// widgets around the board follow the game played with the pointer.
/// </summary>
public sealed class TwoPlayerSceneTests : IDisposable
{
    private readonly ProgramStage program = new(SceneCatalog.MainMenu);
    private readonly Engine engine;

    public TwoPlayerSceneTests()
    {
        engine = program.Engine;
        OpenTwoPlayerFromMenu();
    }

    /// <summary>
    /// Looked up on each use: going to the menu and back opens the scene anew, and a stored
    /// reference would still point at the old one.
    /// </summary>
    private ChessTwoPlayerGameGUI Screen => GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

    private ChessGame Game => Screen.Game!;

    [Fact]
    public void The_menu_opens_the_two_player_scene_with_the_board_and_its_widgets()
    {
        Assert.Equal(nameof(SceneName.TwoPlayer), engine.Scenes.ActiveScene.Name);
        Assert.Equal(32, Screen.GetComponent<ChessObjectManager>()!.Pieces.Count);
        Assert.Equal(Color.White, Widget<ChessColorUI>().colorImage!.Color);
        Assert.False(Widget<ChessResultUI>().gameFinishedPanel!.ActiveSelf);
        Assert.False(Widget<ChessPromotionUI>().promotionCanvas!.ActiveSelf);
        Assert.False(Widget<ChessDrawOptionUI>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Fools_mate_played_with_the_pointer_names_the_checkmate_and_a_new_game_clears_it()
    {
        TapTap("f2", "f3");
        Assert.Equal(Color.Black, Widget<ChessColorUI>().colorImage!.Color);
        TapTap("e7", "e5");
        TapTap("g2", "g4");
        TapTap("d8", "h4");

        var result = Widget<ChessResultUI>();
        Assert.True(result.gameFinishedPanel!.ActiveSelf);
        Assert.Equal("Checkmate — Black wins", result.gameFinishedDescription!.Text);

        // Searched for inside the result panel, so that a restart button elsewhere in the scene is
        // not taken instead.
        Click(Button<ChessRestartGameButton>(result.gameFinishedPanel));
        Assert.False(result.gameFinishedPanel.ActiveSelf);
        Assert.Equal(0, Game.MoveCount);
    }

    [Fact]
    public void Save_then_menu_then_continue_shows_the_same_position()
    {
        TapTap("e2", "e4");
        TapTap("c7", "c5");
        TapTap("g1", "f3");
        var fen = Game.ChessPosition.FEN();
        var save = Button<ChessSaveGameButton>();
        Click(save);
        Assert.Equal(ResponsiveButton.SuccessMark, save.Text);

        PressKey(Key.Escape);
        Assert.Equal(SceneCatalog.MainMenu, engine.Scenes.ActiveScene.Name);
        OpenTwoPlayerFromMenu();
        // The reopened scene has a game of its own, so the equality further down can only come
        // from the save.
        Assert.NotEqual(fen, Game.ChessPosition.FEN());

        Click(Button<ChessContinueGameButton>());
        engine.StepFrames(3);
        Assert.Equal(fen, Game.ChessPosition.FEN());
        Assert.Equal(3, Game.MoveCount);
    }

    [Fact]
    public void Continue_without_a_saved_game_says_so_and_keeps_the_game()
    {
        TapTap("e2", "e4");
        Click(Button<ChessContinueGameButton>());
        Assert.Contains("No saved game", engine.Toasts.Messages);
        Assert.Equal(1, Game.MoveCount);
    }

    /// <summary>
    /// The second case has the form of a FEN but a board without kings, so checking the form alone
    /// would let it through. The move count tells whether the game was kept: it stays 1 after d4,
    /// while a new game would show 0.
    /// </summary>
    [Theory]
    [InlineData("not a position")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1")]
    [InlineData("")]
    public void A_bad_FEN_in_the_field_gives_a_message_and_keeps_the_game(string typed)
    {
        TapTap("d2", "d4");
        var field = Widget<ChessFENStringInputFieldUI>().GetComponent<TextInput>()!;
        Click(field);
        engine.ScriptedInput().Type(typed);
        engine.Step();
        Click(Button<ChessStartFENButton>());
        Assert.NotEmpty(engine.Toasts.Messages);
        Assert.Equal(1, Game.MoveCount);
    }

    [Fact]
    public void The_shortcuts_undo_redo_and_flip_through_their_buttons()
    {
        TapTap("e2", "e4");
        PressKey(Key.Z, Key.LeftControl);
        Assert.Equal(0, Game.MoveCount);
        Assert.Equal(ResponsiveButton.SuccessMark, Button<ChessUndoMoveButton>().Text);
        PressKey(Key.Y, Key.LeftControl);
        Assert.Equal(1, Game.MoveCount);

        // Both directions are noted before the flip. A flip turns the camera's up vector round,
        // giving a dot product near -1; the second flip must bring up and forward back to near 1.
        var view = Camera.Main!.Transform.Forward;
        var up = Camera.Main.Transform.Up;
        PressKey(Key.F);
        Assert.True(Vector3.Dot(up, Camera.Main.Transform.Up) < -0.99f, "the flipped view looks from Black's side");
        PressKey(Key.F);
        Assert.True(Vector3.Dot(up, Camera.Main.Transform.Up) > 0.99f);
        Assert.True(Vector3.Dot(view, Camera.Main.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void A_FEN_from_the_field_starts_a_game_whose_promotion_opens_the_panel_and_the_choice_closes_it()
    {
        var field = Widget<ChessFENStringInputFieldUI>().GetComponent<TextInput>()!;
        Click(field);
        engine.ScriptedInput().Type("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        engine.Step();
        Click(Button<ChessStartFENButton>());
        Assert.Equal("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", Game.ChessPosition.FEN());

        TapTap("a7", "a8");
        var promotion = Widget<ChessPromotionUI>();
        Assert.True(promotion.promotionCanvas!.ActiveSelf);
        Assert.True(promotion.whitePromotionPanel!.ActiveSelf);
        engine.Step();
        Click(Button<ChessWKnightPromoButton>(promotion.whitePromotionPanel));
        Assert.False(promotion.promotionCanvas.ActiveSelf);
        Assert.Equal("N3k3/8/8/8/8/8/8/4K3 b - - 0 1", Game.ChessPosition.FEN());
    }

    [Fact]
    public void A_promotion_abandoned_by_undo_closes_the_panel_and_the_board_takes_the_next_moves()
    {
        StartFen("4k3/1P6/8/8/8/8/8/4K3 b - - 0 1");
        TapTap("e8", "e7");
        TapTap("b7", "b8");
        var promotion = Widget<ChessPromotionUI>();
        Assert.True(promotion.promotionCanvas!.ActiveSelf);

        // The promotion is still waiting for its piece and has not been played, so the last move
        // of the game is the king's. One undo therefore drops the pending choice and takes back
        // Ke7 as well, which gives the starting FEN with Black to move.
        PressKey(Key.Z, Key.LeftControl);
        Assert.Equal("4k3/1P6/8/8/8/8/8/4K3 b - - 0 1", Game.ChessPosition.FEN());
        Assert.False(promotion.promotionCanvas.ActiveSelf);
        // The queen button of the closed panel is gone with it: a click where it was does nothing.
        Click(Button<ChessWQueenPromoButton>(promotion.whitePromotionPanel));
        Assert.Equal("4k3/1P6/8/8/8/8/8/4K3 b - - 0 1", Game.ChessPosition.FEN());

        TapTap("e8", "d7");
        // Black's king move raises the halfmove clock to 1 and the move number to 2; the promotion
        // below sets the clock back to 0 and leaves the number at 2.
        Assert.Equal("8/1P1k4/8/8/8/8/8/4K3 w - - 1 2", Game.ChessPosition.FEN());
        TapTap("b7", "b8");
        engine.Step();
        Click(Button<ChessWQueenPromoButton>(promotion.whitePromotionPanel));
        Assert.Equal("1Q6/3k4/8/8/8/8/8/4K3 b - - 0 2", Game.ChessPosition.FEN());
    }

    [Fact]
    public void The_score_names_the_side_ahead_in_the_two_player_game()
    {
        // Black has a bare king against White's full set. The score is read with White to move and
        // again with Black to move, because the text must name the side ahead and not the side on
        // move.
        StartFen("4k3/8/8/8/8/8/PPPPPPPP/RNBQKBNR w KQ - 0 1");
        var score = Widget<ChessPositionScoreUI>();
        engine.StepFrames(2);
        Assert.StartsWith("White +", score.positionScoreText!.Text);
        TapTap("e2", "e4");
        engine.StepFrames(2);
        Assert.StartsWith("White +", score.positionScoreText.Text);
        Assert.True(score.positionScoreView!.Value > 0.9f);
    }

    [Fact]
    public void A_threefold_repetition_opens_the_draw_panel_and_playing_on_closes_it()
    {
        // Each round is four plies that bring the knights out and home again. The position after
        // Nf3 arises at plies 1, 5 and 9, the ninth being the move after the loop; the start
        // position returns at plies 4 and 8, which makes only two when its first standing is left
        // out.
        for (var i = 0; i < 2; i++)
        {
            TapTap("g1", "f3");
            TapTap("g8", "f6");
            TapTap("f3", "g1");
            TapTap("f6", "g8");
        }
        // The position after 1.Nf3 stands for the third time (the start position is not counted).
        TapTap("g1", "f3");
        var draw = Widget<ChessDrawOptionUI>();
        Assert.True(draw.GameObject.ActiveSelf);
        Assert.Equal("ThreeFoldsRepetition Detected", draw.textArea!.Text);

        Click(draw.noBtn!);
        Assert.False(draw.GameObject.ActiveSelf);
        Assert.False(Game.HasGameFinished());
    }

    [Fact]
    public void Resigning_gives_the_game_to_the_side_not_on_move_and_stops_the_board()
    {
        TapTap("e2", "e4");
        Click(Button<ChessResignButton>());

        Assert.Equal(ChessGameFinish.ChessGameFinishType.Surrender, Game.ChessGameFinish!.Value.gameFinishType);
        Assert.Equal(new ChessColor('w'), Game.WinningColor());
        Assert.Equal("Black resigns — White wins", Widget<ChessResultUI>().gameFinishedDescription!.Text);
        // The reply e7-e5 would be legal for Black here, so only the end of the game can be the
        // reason it is refused.
        Assert.False(Screen.CheckIfMoveLegal(GameBoardFixture.Square("e7"), GameBoardFixture.Square("e5")));
    }

    [Fact]
    public void With_confirmation_on_the_first_tap_only_asks_and_the_second_resigns()
    {
        // Set before the first click, as the button has to ask by then. No move has been played,
        // so it is White who resigns and Black who wins.
        PlayerPreferences.Change(PlayerPreferences.Current with { ConfirmResign = true });
        var resign = Button<ChessResignButton>();
        Click(resign);
        Assert.False(Game.HasGameFinished());
        Assert.Equal(ChessResignButton.ConfirmText, resign.Text);

        Click(resign);
        Assert.Equal(new ChessColor('b'), Game.WinningColor());
    }

    // The offer goes to the other player at the same board: declined, play goes on; accepted, a draw.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_draw_offered_at_the_board_is_answered_by_the_other_player(bool accept)
    {
        // After this move Black is on move and so is the side that offers; White has to answer.
        TapTap("e2", "e4");
        Click(Button<ChessOfferDrawButton>());
        var offer = Widget<ChessDrawOfferUI>();
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal("Black offers a draw. White, do you accept?", offer.textArea!.Text);

        Click(accept ? offer.yesBtn! : offer.noBtn!);

        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(accept, Game.HasGameFinished());
        if (accept)
            Assert.Equal("Draw by agreement", Widget<ChessResultUI>().gameFinishedDescription!.Text);
        else
        {
            // Black moves next, as a declined offer does not use up the turn.
            TapTap("e7", "e5");
            Assert.Equal(2, Game.MoveCount);
        }
    }

    [Fact]
    public void The_PGN_panel_shows_the_game_copies_it_and_closes()
    {
        TapTap("d2", "d4");
        Click(Button<ChessShowPGNButton>());
        var viewer = Widget<ChessFullPGNViewerUI>();
        Assert.True(viewer.pgnCanvas!.ActiveSelf);
        Assert.Contains(viewer.Lines, l => l.GetComponent<Label>()!.Text.Contains("d4"));
        engine.Step();
        Click(program.Named("Copy").GetComponent<Button>()!);
        Assert.Contains("[Result \"Not Finished\"]", engine.UI.Clipboard);
        Assert.Contains("1.d4", engine.UI.Clipboard);
        Click(Button<RemovePGNDisplayButton>(viewer.pgnCanvas));
        Assert.False(viewer.pgnCanvas.ActiveSelf);
    }

    [Fact]
    public void The_model_button_switches_to_solid_pieces_and_names_the_flat_set()
    {
        var change = Button<ChessChangeModelButton>();
        Click(change);
        Assert.True(Screen.GetComponent<ChessObjectManager>()!.Is3D());
        // The label names the set the button would switch to, not the one on the board.
        Assert.Equal("2D", change.Text);
    }

    public void Dispose() => program.Dispose();

    private void StartFen(string fen)
    {
        var field = Widget<ChessFENStringInputFieldUI>().GetComponent<TextInput>()!;
        Click(field);
        engine.ScriptedInput().Type(fen);
        engine.Step();
        Click(Button<ChessStartFENButton>());
        Assert.Equal(fen, Game.ChessPosition.FEN());
    }

    /// <summary>
    /// The click lands on the centre of the rectangle the menu computes for this scene's button at
    /// the present screen size, so the menu must be the open scene. The two frames let the new
    /// scene load.
    /// </summary>
    private void OpenTwoPlayerFromMenu()
    {
        var rect = MainMenuScene.ButtonRect(MainMenuScene.IndexOf(nameof(SceneName.TwoPlayer)), engine.ScreenSize);
        engine.Click(rect.Center);
        engine.StepFrames(2);
    }

    /// <summary>
    /// The first search misses widgets whose object is inactive, such as the draw panel before a
    /// draw is due, so the scene's whole object list is searched next. First throws if no object
    /// has the component.
    /// </summary>
    private T Widget<T>() where T : class => GameObject.FindFirstObjectOfType<T>() ??
        engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<T>()).First(c => c is not null)!;

    /// <summary>
    /// Given a container, the search covers its inactive children too, which is how a test gets
    /// hold of a button in a panel already closed. Without one, or if the container has no such
    /// button, the scene is searched instead.
    /// </summary>
    private static Button Button<T>(GameObject? within = null) where T : ResponsiveButton
    {
        var widget = within?.GetComponentInChildren<T>(includeInactive: true) ?? GameObject.FindFirstObjectOfType<T>();
        return widget!.GetComponent<Button>()!;
    }

    private void Click(UIGraphic control) => engine.Click(control);

    /// <summary>
    /// Two frames run before the caller looks, enough for Escape to have opened the menu or for an
    /// undo to show on its button.
    /// </summary>
    private void PressKey(Key key, params Key[] modifiers)
    {
        engine.ScriptedInput().PressKey(key, modifiers);
        engine.StepFrames(2);
    }

    /// <summary>
    /// The first click picks the piece up and the second names its target. A pawn reaching the last
    /// rank only opens the promotion panel this way; the move is played once a piece is chosen
    /// there.
    /// </summary>
    private void TapTap(string from, string to)
    {
        engine.Click(PointOf(from));
        engine.Click(PointOf(to));
        engine.Step();
    }

    /// <summary>
    /// Depends on the camera at the time of the call, so a point must be worked out again after the
    /// board has been flipped.
    /// </summary>
    private Vector2 PointOf(string square)
    {
        var manager = Screen.GetComponent<ChessObjectManager>()!;
        var p = Camera.Main!.WorldToScreenPoint(manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }
}
