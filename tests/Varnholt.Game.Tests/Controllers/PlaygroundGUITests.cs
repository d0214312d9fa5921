/*
 * Checks the playground screen's camera placement, its questions about squares and its default
 * choice of action for clicks, drags and releases. Each test builds its own board with
 * WithPlayground and disposes it on leaving. The square queries take the tile index that Square
 * makes from a name, and the action methods also take the current pick, or null when nothing is
 * held, so no touch or click has to be simulated.
 */
using System.Numerics;
using Varnholt.Game.Tests.Presentation;
using Varnholt.Mechanism;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Controllers;

public class PlaygroundGUITests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_takes_the_placement_of_the_model_set_shown(bool is3D)
    {
        using var board = WithPlayground<TestPlaygroundGUI>(is3D);
        var manager = board.Manager;
        var (position, euler) = is3D ? (manager.camPosition3D, manager.camRotation3D) : (manager.camPosition2D, manager.camRotation2D);

        Assert.Equal(position, board.Camera.Transform.Position);
        var forward = board.Camera.Transform.Forward;
        // Compares directions instead of quaternions, because q and -q describe the same turn; the
        // tolerance absorbs rounding.
        var expected = Vector3.Transform(Vector3.UnitZ, Ext.EulerToQuaternion(euler));
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f);
        Assert.True(forward.Y < -0.5f, "the camera looks down on the board");
        Assert.Equal(32, manager.Pieces.Count);
    }

    /// <summary>
    /// In the starting position with White on move, e2 answers true for any, on move and white, e7
    /// for any, not on move and black, and the empty e4 for none.
    /// </summary>
    [Theory]
    [InlineData("e2", true, true, false, true, false)]
    [InlineData("e7", true, false, true, false, true)]
    [InlineData("e4", false, false, false, false, false)]
    public void Square_queries_follow_the_game(string square, bool any, bool onMove, bool notOnMove, bool white, bool black)
    {
        using var board = WithPlayground<TestPlaygroundGUI>();
        var screen = board.Screen<TestPlaygroundGUI>();
        var tile = Square(square);

        Assert.Equal(any, screen.IsSelectingPiece(tile));
        Assert.Equal(onMove, screen.IsSelectingCurrentTurnPiece(tile));
        Assert.Equal(notOnMove, screen.IsSelectingNonCurrentTurnPiece(tile));
        Assert.Equal(white, screen.IsSelectingWhitePiece(tile));
        Assert.Equal(black, screen.IsSelectingBlackPiece(tile));
        // The cast gives the conditional a nullable type, so the e4 row expects null, matching the
        // null that ?. yields for an empty square.
        Assert.Equal(any ? (ChessColor.ChessColorEnum?)(white ? ChessColor.ChessColorEnum.White : ChessColor.ChessColorEnum.Black) : null,
            screen.GetPieceColor(tile)?.Color);
    }

    /// <summary>
    /// Occupancy of the target decides the answer, not legality: the queen on d1 is blocked by d2,
    /// yet d1 to d7 counts as an attack because a pawn stands on d7.
    /// </summary>
    [Theory]
    [InlineData("d1", "d7", ControllerActionType.Attack)]
    [InlineData("e2", "e4", ControllerActionType.Move)]
    public void A_move_onto_a_piece_is_an_attack(string from, string to, ControllerActionType expected)
    {
        using var board = WithPlayground<TestPlaygroundGUI>();

        var action = board.Screen<TestPlaygroundGUI>().GetControllerActionType(new ChessMove(new ChessSquare(from), new ChessSquare(to)));

        Assert.Equal(expected, action);
    }

    [Fact]
    public void The_default_rules_pick_switch_and_deselect()
    {
        using var board = WithPlayground<TestPlaygroundGUI>();
        var screen = board.Screen<TestPlaygroundGUI>();
        var knight = new SelectedPiece(Square("g1"), board.Manager.GetPieceObject(Square("g1")));

        Assert.Equal(ControllerActionType.Select, screen.GetClickAction(Square("g1"), null));
        Assert.Equal(ControllerActionType.None, screen.GetClickAction(Square("e4"), null));
        // b1 holds another white piece, so a click moves the pick there; the black piece on g8
        // gives None for a click, although dragging onto it below gives Attack.
        Assert.Equal(ControllerActionType.SwitchSelect, screen.GetClickAction(Square("b1"), knight));
        Assert.Equal(ControllerActionType.None, screen.GetClickAction(Square("g8"), knight));
        Assert.Equal(ControllerActionType.Deselect, screen.GetClickAction(Square("g1"), knight));
        // A drag that is still over its own square does nothing, whereas a click on that square
        // deselects.
        Assert.Equal(ControllerActionType.None, screen.GetDragAction(Square("g1"), knight));
        Assert.Equal(ControllerActionType.None, screen.GetReleaseClickAction(Square("f3"), null));
        Assert.Equal(ControllerActionType.Move, screen.GetReleaseClickAction(Square("f3"), knight));
        Assert.Equal(ControllerActionType.Attack, screen.GetDragAction(Square("g8"), knight));
    }
}
