/*
 * Feeds hand-made touches to the multi-touch controller and checks which player holds which piece
 * after each call. The controller keeps its touches in tl, keyed by colour, with the finger's id,
 * a dragging flag and the picked piece. The pick of the player on move is SelectedPiece, and the
 * other player's waits in TempSelectedPiece. Touches passed in one board.Touch call arrive
 * together, and a finger is followed from call to call by its id.
 */
using Varnholt.Game.Tests.Presentation;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Controllers;

public class ChessMultiTouchControllerTests : IDisposable
{
    /// <summary>
    /// Used as keys into the controller's tl, so these lookups rely on ChessColor comparing by
    /// value.
    /// </summary>
    private static readonly ChessColor white = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor black = new(ChessColor.ChessColorEnum.Black);

    /// <summary>
    /// The controller is put on the object before the screen that exposes it as MultiController.
    /// </summary>
    private readonly BoardFixture board = new(o =>
    {
        o.AddComponent<ChessMultiTouchController>();
        o.AddComponent<TestMultiTouchGUI>();
    });

    private TestMultiTouchGUI Screen => board.Screen<TestMultiTouchGUI>();

    private ChessMultiTouchController Controller => Screen.MultiController;

    public void Dispose() => board.Dispose();

    [Fact]
    public void Two_fingers_hold_one_piece_each_and_the_waiting_player_s_pick_is_parked()
    {
        board.Touch(board.Finger(0, "e2", TouchPhase.Began), board.Finger(1, "e7", TouchPhase.Began));

        Assert.Equal(0, Controller.tl[white].touchId);
        Assert.Equal(1, Controller.tl[black].touchId);
        // White is on move, so e2 becomes the selection while Black's e7 is parked.
        Assert.Equal(Square("e2"), Controller.SelectedPiece?.tileIndex);
        Assert.Equal(Square("e7"), Controller.TempSelectedPiece?.tileIndex);
    }

    [Fact]
    public void Lifting_a_finger_that_did_not_drag_releases_with_the_controller_s_own_selection()
    {
        board.Touch(board.Finger(0, "e2", TouchPhase.Began), board.Finger(1, "e7", TouchPhase.Began));
        board.Touch(board.Finger(1, "e7", TouchPhase.Ended));

        // The entry pairs the tile under the lifted finger, e7, with White's selection, e2, and
        // not with the e7 pick that this finger made.
        Assert.Equal($"release {Square("e7")} {Square("e2")}", Screen.Calls.Single());
        Assert.False(Controller.tl.ContainsKey(black));
        // On the free board the release played the pick (e2 took e7): the finger that held it lets go too.
        Assert.Equal('P', Screen.TheGame.GetChessPiece(new ChessSquare("e7"))?.Character);
        Assert.False(Controller.tl.ContainsKey(white));
        Assert.Null(Controller.SelectedPiece);
    }

    [Fact]
    public void Tap_tap_by_the_player_on_move_completes_the_move()
    {
        board.Touch(board.Finger(0, "e2", TouchPhase.Began));
        board.Touch(board.Finger(0, "e2", TouchPhase.Ended));
        // Finger 3 finishes what finger 0 began: the pick outlives the finger that made it, and
        // the second tap may have another id.
        board.Touch(board.Finger(3, "e4", TouchPhase.Began));
        board.Touch(board.Finger(3, "e4", TouchPhase.Ended));

        Assert.Equal(ChessPiece.ChessPieceType.Pawn, Screen.TheGame.GetChessPiece(new ChessSquare("e4"))?.PieceType);
        Assert.Null(Controller.SelectedPiece);
    }

    [Fact]
    public void A_moving_finger_drags_its_own_piece_and_drops_it_on_the_tile_under_it()
    {
        var knight = board.Manager.GetPiece(Square("g8"));
        board.Touch(board.Finger(0, "e2", TouchPhase.Began), board.Finger(1, "g8", TouchPhase.Began));
        // Only finger 1 is reported as moving, so the knight leaves its tile while finger 0's pawn
        // must stay on e2.
        board.Touch(board.Finger(1, "g7", TouchPhase.Moved));
        Assert.True(Controller.tl[black].isDragging);
        Assert.NotEqual(board.Manager.GetTilePosition(Square("g8")), knight.Transform.Position);
        Assert.Equal(board.Manager.GetTilePosition(Square("e2")), board.Manager.GetPiece(Square("e2")).Transform.Position);

        board.Touch(board.Finger(1, "f6", TouchPhase.Ended));

        // The drop uses the tile where the finger lifted, f6, and not g7, where it was last seen
        // moving.
        Assert.Equal($"drop {Square("f6")} {Square("g8")}", Screen.Calls.Single());
        Assert.False(Controller.tl.ContainsKey(black));
    }

    [Fact]
    public void A_drag_lifted_off_the_board_puts_the_piece_back()
    {
        var knight = board.Manager.GetPiece(Square("b1"));
        board.Touch(board.Finger(0, "b1", TouchPhase.Began));
        board.Touch(board.Finger(0, "c3", TouchPhase.Moved));
        // Built directly because Finger takes a square's name, and this point is on no square. The
        // id must stay 0 for it to end the same touch.
        board.Touch(new Touch(0, OffBoard, TouchPhase.Ended));

        Assert.Equal(board.Manager.GetTilePosition(Square("b1")), knight.Transform.Position);
        Assert.Empty(Controller.tl);
    }

    [Fact]
    public void Clearing_a_piece_object_drops_only_the_entries_that_hold_it()
    {
        board.Touch(board.Finger(0, "e2", TouchPhase.Began), board.Finger(1, "e7", TouchPhase.Began));

        // The entry is found by the piece object it holds, so Black's goes and White's e2 is left
        // alone.
        Controller.SetSelectedPieceNull(board.Manager.GetPieceObject(Square("e7")));

        Assert.False(Controller.tl.ContainsKey(black));
        Assert.True(Controller.tl.ContainsKey(white));
    }

    [Fact]
    public void Converting_the_parked_pick_makes_it_the_selection()
    {
        // Black picks while White is on move, so the piece is parked and there is no selection
        // yet.
        board.Touch(board.Finger(1, "e7", TouchPhase.Began));
        Assert.Null(Controller.SelectedPiece);

        var picked = Controller.ConvertCurrentTurnPiece();

        Assert.Equal(Square("e7"), picked?.tileIndex);
        Assert.Equal(picked, Controller.SelectedPiece);
        // The pick is moved, not copied, so the parked place is empty afterwards.
        Assert.Null(Controller.TempSelectedPiece);
    }

    [Fact]
    public void Touch_locations_clone_their_values_and_share_the_picked_record()
    {
        var info = new SelectedPieceInfo(white, null, ControllerActionType.Select);
        var location = new TouchLocation(4, true, info);

        // The id and the dragging flag are copied, so changing the flag on the copy leaves the
        // first location alone. The target is the same object in both, so a change made inside it
        // would show through either.
        var copy = location.Clone();
        copy.isDragging = false;

        Assert.Equal(4, copy.touchId);
        Assert.True(location.isDragging);
        Assert.Same(info, copy.target);
        // The constructor without a flag starts a touch that is not dragging.
        Assert.False(new TouchLocation(2, info).isDragging);
    }
}
