/*
 * Plays through the two-player scene with clicks and keys and checks the move list against the
 * game and the pieces on the board. xUnit creates the class anew for each test, so each starts
 * from the constructor's 1. e4 e5 2. Nf3 with Black to move. TapTap, Click, PressKey and Type send
 * input and then step the engine, and the assertions read the result afterwards. Screen, Manager
 * and List are looked up in the scene on each use.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The two-player scene's move list, headless: it follows the game in numbered pairs, a click on a move
/// shows that position while the game stays as it is, the arrow keys step through the moves, and End,
/// the live button or a press on the board come back to the game. The "Move" field plays typed moves.
/// </summary>
public sealed class MoveListSceneTests : IDisposable
{
    private readonly ProgramStage program = new(nameof(SceneName.TwoPlayer));
    private readonly Engine engine;

    public MoveListSceneTests()
    {
        // Must come first, because TapTap already clicks through this field.
        engine = program.Engine;
        foreach (var (from, to) in new[] { ("e2", "e4"), ("e7", "e5"), ("g1", "f3") })
            TapTap(from, to);
    }

    public void Dispose() => program.Dispose();

    private ChessTwoPlayerGameGUI Screen => GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

    private ChessObjectManager Manager => Screen.GetComponent<ChessObjectManager>()!;

    private ChessMoveListUI List => GameObject.FindFirstObjectOfType<ChessMoveListUI>()!;

    /// <summary>
    /// The game's own position after the three opening moves; tests compare with it to show that
    /// looking back leaves the game alone.
    /// </summary>
    private const string AfterNf3 = "rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2";

    // The line's name stands above the moves while the game is in the book, however the position was reached.
    [Theory]
    [InlineData("d2d4 g8f6 c2c4 e7e6 b1c3 f8b4")]
    [InlineData("c2c4 e7e6 d2d4 g8f6 b1c3 f8b4")]
    public void The_opening_is_named_by_its_position_while_in_book_and_not_after(string moves)
    {
        // Drops the constructor's three moves, so the line is played from the starting position.
        Screen.RestartGame();
        engine.Step();
        foreach (var move in moves.Split(' '))
            TapTap(move[..2], move[2..]);
        Assert.Equal("Nimzo Indian Defense", List.openingLabel!.Text);

        // Leaves the book, and the label is then expected to be empty text, not null.
        TapTap("h2", "h4");
        Assert.Equal("", List.openingLabel.Text);
    }

    [Fact]
    public void The_list_shows_numbered_pairs_in_the_panel_named_moves_with_the_last_move_highlighted()
    {
        Assert.Equal(MoveListPanel.ObjectName, List.GameObject.Name);
        Assert.Equal(["1. e4 e5", "2. Nf3"], List.RowTexts);
        Assert.Equal([ChessMoveListUI.MoveColor, ChessMoveListUI.MoveColor, ChessMoveListUI.CurrentMoveColor],
            List.MoveButtons.Select(b => b.NormalColor));

        // Pressed while the list is already at the last move; the undo that follows must still act
        // on the game.
        Click(Button(MoveListPanel.LiveCaption));
        Screen.UndoMove();
        engine.Step();
        Assert.Equal(["1. e4 e5"], List.RowTexts);
        Assert.Equal(ChessMoveListUI.CurrentMoveColor, List.MoveButtons[^1].NormalColor);
    }

    [Fact]
    public void A_move_played_or_taken_back_leaves_the_rows_of_the_moves_before_it_as_they_are()
    {
        // Copied to a list of its own, so later changes to the buttons cannot alter what is
        // compared. Equal buttons mean that the earlier rows were not rebuilt.
        var kept = List.MoveButtons.ToList();
        TapTap("b8", "c6");
        Assert.Equal(kept, List.MoveButtons.Take(3));
        Screen.UndoMove();
        Screen.UndoMove();
        engine.Step();
        // Two undos before a single step take back Nc6 and Nf3 together, so the list must cope
        // with losing more than one move at once.
        Assert.Equal(kept.Take(2), List.MoveButtons);
        Assert.Equal(["1. e4 e5"], List.RowTexts);
    }

    [Fact]
    public void A_finished_game_ends_the_list_with_its_result_until_the_last_move_is_taken_back()
    {
        Screen.RestartGame();
        engine.Step();
        foreach (var move in "f2f3 e7e5 g2g4 d8h4".Split(' '))
            TapTap(move[..2], move[2..]);
        Assert.Equal("Checkmate — Black wins", List.list!.ResultText);
        // The result is an entry of its own behind the moves, so it must go when the mating move
        // is taken back.
        Assert.Equal("Result", List.list.View.Entries.Last().Name);

        Screen.UndoMove();
        engine.Step();
        Assert.Null(List.list.ResultText);
        Assert.Equal(["1. f3 e5", "2. g4"], List.RowTexts);
    }

    [Fact]
    public void Clicking_a_move_shows_its_position_without_changing_the_game_and_the_keys_step_and_return()
    {
        Click(List.MoveButtons[0]);
        Assert.True(Screen.IsLookingBack);
        Assert.Equal(AfterNf3, Screen.Game!.ChessPosition.FEN());
        Assert.Equal(3, Screen.Game.MoveCount);
        // Ply 1 is the position after e4 alone: Black's pawn is still on e7 and the knight back on
        // g1.
        Assert.True(Manager.HasPiece(Square("e4")) && Manager.HasPiece(Square("e7")) && Manager.HasPiece(Square("g1")));
        Assert.False(Manager.HasPiece(Square("e5")) || Manager.HasPiece(Square("f3")));
        Assert.Equal(ChessMoveListUI.CurrentMoveColor, List.MoveButtons[0].NormalColor);
        Assert.Equal(ChessMoveListUI.MoveColor, List.MoveButtons[2].NormalColor);
        // The selection marker stands on the target square of the move being shown.
        Assert.Equal(Manager.GetTilePosition(Square("e4")), Manager.fxSelect!.Transform.Position);

        PressKey(Key.Left);
        // ShownPly counts half-moves played: 0 is the starting position, and two steps right from
        // there give 2, after e5 but before Nf3.
        Assert.Equal(0, Screen.ShownPly);
        Assert.True(Manager.HasPiece(Square("e2")));
        PressKey(Key.Right);
        PressKey(Key.Right);
        Assert.Equal(2, Screen.ShownPly);
        Assert.True(Manager.HasPiece(Square("e5")) && !Manager.HasPiece(Square("f3")));

        PressKey(Key.End);
        Assert.False(Screen.IsLookingBack);
        Assert.True(Manager.HasPiece(Square("f3")));
        Assert.Equal(AfterNf3, Screen.Game.ChessPosition.FEN());
    }

    [Fact]
    public void A_press_on_the_board_while_looking_back_returns_to_the_game_and_plays_there()
    {
        Click(List.MoveButtons[0]);
        // The tap on b8 does two things: it returns to the game and picks the knight, so the tap
        // on c6 completes the move. The count of 4 shows it was added after Nf3, not after the
        // position shown.
        TapTap("b8", "c6");
        Assert.False(Screen.IsLookingBack);
        Assert.Equal(4, Screen.Game!.MoveCount);
        Assert.Equal(["1. e4 e5", "2. Nf3 Nc6"], List.RowTexts);
    }

    [Theory]
    [InlineData("Nc6", "2. Nf3 Nc6")]
    [InlineData("b8c6", "2. Nf3 Nc6")]
    [InlineData("d7-d5", "2. Nf3 d5")]
    public void A_move_typed_in_the_move_field_is_played(string typed, string row)
    {
        // The same field takes short notation, plain coordinates and coordinates with a hyphen.
        Type(typed);
        Assert.Equal(4, Screen.Game!.MoveCount);
        Assert.Equal(row, List.RowTexts[^1]);
    }

    [Theory]
    [InlineData("Bb5", "Not a legal move here: Bb5")]
    [InlineData("e5e4", "Not a legal move here: e5e4")]
    [InlineData("hello", "Not a legal move here: hello")]
    [InlineData(" ", "Type a move, such as Nf3 or g1f3")]
    public void A_move_that_cannot_be_played_leaves_the_game_and_says_so(string typed, string notice)
    {
        // Bb5 would suit White, but Black is to move; e5e4 runs into the pawn on e4. Blank text
        // gets a hint instead of the refusal.
        Type(typed);
        Assert.Equal(3, Screen.Game!.MoveCount);
        Assert.Contains(notice, engine.Toasts.Messages);
    }

    private void Type(string text)
    {
        var field = program.Named("Move field").GetComponent<TextInput>()!;
        // The click gives the field the focus, without which the typed text would not reach it;
        // Enter then submits the move.
        Click(field);
        engine.ScriptedInput().Type(text).PressKey(Key.Enter);
        engine.StepFrames(3);
    }

    private static int Square(string name) => new ChessSquare(name).RawValue;

    /// <summary>
    /// Objects without a Button give null and are skipped by the null-safe comparison; First throws
    /// when no caption matches.
    /// </summary>
    private Button Button(string caption) =>
        engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>()).First(b => b?.Text == caption)!;

    private void Click(UIGraphic control)
    {
        engine.Click(control);
        engine.Step();
    }

    private void PressKey(Key key)
    {
        engine.ScriptedInput().PressKey(key);
        engine.StepFrames(2);
    }

    private void TapTap(string from, string to)
    {
        engine.Click(PointOf(from));
        engine.Click(PointOf(to));
        engine.StepFrames(2);
    }

    /// <summary>
    /// Projects the tile's place in the world through the main camera, so a click lands on the
    /// square as it is drawn; the depth is dropped.
    /// </summary>
    private Vector2 PointOf(string square)
    {
        var p = Camera.Main!.WorldToScreenPoint(Manager.GetTilePosition(Square(square)));
        return new Vector2(p.X, p.Y);
    }
}
