/*
 * Drives the single-pointer controller with taps, drags and direct calls on a headless board. The
 * checks compare three things that must agree once a move is over: the session's selection, the
 * pieces the game holds and the places of their objects in the scene. TestPlaygroundGUI acts as
 * the screen, recording the controller's releases and drops in Calls and refusing moves when told
 * to.
 */
using System.Numerics;
using Varnholt.Game.Tests.Presentation;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Controllers;

public class ChessControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts on a fresh board
    /// and Dispose ends it.
    /// </summary>
    private readonly BoardFixture board = WithPlayground<TestPlaygroundGUI>();

    private TestPlaygroundGUI Screen => board.Screen<TestPlaygroundGUI>();

    private ChessController Controller => Screen.TheController;

    private ChessPiece? PieceOn(string square) => Screen.TheGame.GetChessPiece(new ChessSquare(square));

    /// <summary>
    /// Reads the scene object, while PieceOn reads the game. The two may differ during a drag, when
    /// the object floats away from its square.
    /// </summary>
    private Vector3 ObjectPosition(string square) => board.Manager.GetPiece(Square(square)).Transform.Position;

    public void Dispose() => board.Dispose();

    [Fact]
    public void The_pick_follows_the_session_and_a_dropped_pick_does_not_come_back_with_a_new_one()
    {
        board.Tap("e2");
        var picked = Controller.SelectedPiece;
        Assert.Equal(Square("e2"), Screen.Session.Selection);

        // The change is made on the session, not the controller, to show that the controller gives
        // up its pick when the selection goes elsewhere.
        Screen.Session.Apply(BoardIntent.Deselect());
        Assert.Null(Controller.SelectedPiece);
        // The session picks the same square again (another part of the screen): the controller's old pick of
        // it stays dropped, and dragging moves nothing.
        Screen.Session.Apply(BoardIntent.Select(Square("e2")));
        Assert.Null(Controller.SelectedPiece);
        Assert.NotNull(picked);

        // Handing the piece to the controller itself brings the pick back. Clearing it there works
        // in the other direction and empties the session's selection too.
        Controller.SetSelectedPiece(picked);
        Assert.Same(picked, Controller.SelectedPiece);
        Controller.SetSelectedPieceNull();
        Assert.Null(Screen.Session.Selection);
    }

    [Fact]
    public void Tap_on_a_piece_selects_it_and_a_tap_on_a_square_moves_it()
    {
        // Taken before the move, so that the check on e4 proves the same object moved and was not
        // replaced by a new one.
        var pawn = board.Manager.GetPieceObject(Square("e2"));
        board.Tap("e2");
        Assert.Equal(Square("e2"), Controller.SelectedPiece?.tileIndex);
        Assert.True(PieceOn("e2") is not null, "the release on the picked tile does nothing");

        board.Tap("e4");

        Assert.Null(PieceOn("e2"));
        Assert.Equal(ChessPiece.ChessPieceType.Pawn, PieceOn("e4")?.PieceType);
        Assert.Equal(pawn, board.Manager.GetPieceObject(Square("e4")));
        Assert.Equal(board.Manager.GetTilePosition(Square("e4")), ObjectPosition("e4"));
        Assert.Null(Controller.SelectedPiece);
        // The selection effect is left on the square the piece went to.
        Assert.Equal(board.Manager.GetTilePosition(Square("e4")), board.Manager.fxSelect!.Transform.Position);
    }

    [Fact]
    public void Drag_carries_the_piece_under_the_pointer_and_drops_it_on_the_square()
    {
        var input = board.Input;
        input.Press(board.PointOf("g1"));
        // Each input is followed by a frame, so the controller sees the press, the movement and
        // the release one after the other.
        board.Engine.Step();
        var pointer = Vector2.Lerp(board.PointOf("g1"), board.PointOf("f3"), 0.5f);
        input.MoveTo(pointer);
        board.Engine.Step();
        Assert.True(Controller.IsDragging);
        // The dragged piece floats just above the board under the pointer, so it keeps about its square's size.
        var floating = board.Manager.GetPiece(Square("g1")).Transform.Position;
        Assert.Equal(ChessController.DragLift, floating.Y, 4);
        var camera = Camera.Main!;
        var seen = camera.WorldToScreenPoint(floating);
        // The piece is projected back to the screen and has to lie within one pixel of the
        // pointer.
        Assert.True(Vector2.Distance(pointer, new Vector2(seen.X, seen.Y)) < 1, $"the piece at {seen}, the pointer at {pointer}");
        Vector2 OnScreen(Vector3 at) => new(camera.WorldToScreenPoint(at).X, camera.WorldToScreenPoint(at).Y);
        // Measures how long one tile's width looks on screen at a given point. Comparing the
        // lifted point with the ground below it shows how much the lift enlarges the piece, and
        // the check allows 10% at most.
        float ScreenLength(Vector3 at) => Vector2.Distance(OnScreen(at), OnScreen(at + new Vector3(PieceModels.TileSize, 0, 0)));
        var ground = floating with { Y = 0 };
        Assert.InRange(ScreenLength(floating) / ScreenLength(ground), 1, 1.1f);
        input.MoveTo(board.PointOf("f3"));
        board.Engine.Step();
        input.Release(board.PointOf("f3"));
        board.Engine.Step();

        // The entry names the target square first and then the square the piece came from.
        Assert.Contains($"drop {Square("f3")} {Square("g1")}", Screen.Calls);
        Assert.Equal(ChessPiece.ChessPieceType.Knight, PieceOn("f3")?.PieceType);
        Assert.Equal(board.Manager.GetTilePosition(Square("f3")), ObjectPosition("f3"));
        Assert.False(Controller.IsDragging);
    }

    [Fact]
    public void Drag_released_off_the_board_puts_the_piece_back_and_keeps_it_selected()
    {
        board.Engine.Drag(board.PointOf("d2"), OffBoard);

        Assert.Equal(board.Manager.GetTilePosition(Square("d2")), ObjectPosition("d2"));
        Assert.Equal(Square("d2"), Controller.SelectedPiece?.tileIndex);
        Assert.NotNull(PieceOn("d2"));
    }

    [Fact]
    public void Pressing_the_picked_piece_again_deselects_it_and_the_release_does_nothing()
    {
        board.Tap("b1");
        board.Tap("b1");

        Assert.Null(Controller.SelectedPiece);
        Assert.NotNull(PieceOn("b1"));
        // The second press already dropped the pick, so the release has no piece to name and the
        // entry ends after the space.
        Assert.Equal($"release {Square("b1")} ", Screen.Calls[^1]);
    }

    [Fact]
    public void Pressing_another_piece_of_the_same_colour_switches_the_selection()
    {
        board.Tap("b1");
        board.Tap("g1");

        Assert.Equal(Square("g1"), Controller.SelectedPiece?.tileIndex);
    }

    [Fact]
    public void A_refused_move_puts_the_dragged_piece_back()
    {
        // The screen turns down the move, so the game keeps the pawn on e2 and the dragged object
        // has to go back there.
        Screen.refuseMoves = true;
        board.Drag("e2", "e4");

        Assert.NotNull(PieceOn("e2"));
        Assert.Equal(board.Manager.GetTilePosition(Square("e2")), ObjectPosition("e2"));
    }

    [Fact]
    public void Dropping_on_a_piece_captures_it_and_hides_its_object()
    {
        // Fetched before the drag, because afterwards d7 leads to the queen.
        var victim = board.Manager.GetPiece(Square("d7"));
        board.Drag("d1", "d7");

        Assert.Equal(ChessPiece.ChessPieceType.Queen, PieceOn("d7")?.PieceType);
        Assert.False(victim.ActiveSelf);
        // The captured piece was a pawn, so two queens must remain: the white one now on d7 and
        // the black one. A third would mean that the moved queen is still listed on d1.
        Assert.Equal(2, board.Manager.Pieces.Values.Count(p => p.Piece.IsQueen));
    }

    [Fact]
    public void A_disabled_controller_ignores_input()
    {
        Screen.DisableUserActions();
        board.Drag("e2", "e4");
        Screen.EnableUserActions();

        Assert.NotNull(PieceOn("e2"));
        Assert.Empty(Screen.Calls);
    }

    [Fact]
    public void A_screen_without_a_controller_names_the_missing_component()
    {
        // The object gets no ChessController, so the lookup in InitializeController has nothing to
        // find.
        var gui = new PlaygroundGUI();
        new GameObject("Lonely").AddComponent(gui);

        var error = Assert.Throws<NullReferenceException>(gui.InitializeController);
        Assert.Equal("No script component ChessController found, please add one.", error.Message);
    }
}
