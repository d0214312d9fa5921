/*
 * Checks that a piece's logical position and its visible model move apart: the transform jumps to
 * the new square while the glide component lets the model catch up over later frames. The first
 * test moves a knight through the game and a sync, the second nudges a pawn directly. Both need an
 * engine step before the glide state can be read.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Presentation;

public class PieceGlideTests : IDisposable
{
    private readonly BoardFixture board = WithPlayground<TestPlaygroundGUI>(is3D: true);

    public void Dispose() => board.Dispose();

    [Fact]
    public void A_moved_piece_is_at_its_square_at_once_while_its_model_glides_there()
    {
        var knight = board.Manager.GetPieceObject(Square("g1"));
        var glide = knight.PieceObject.GetComponent<PieceGlide>()!;
        var target = board.Manager.GetTilePosition(Square("f3"));

        var game = new ChessGame();
        game.ExecuteMove(new ChessMove(new ChessSquare("g1"), new ChessSquare("f3")));
        board.Manager.SyncTo(game.Board, BoardViewRotation.Normal);
        board.Engine.Step();

        Assert.Equal(target, knight.PieceObject.Transform.Position);
        Assert.True(glide.IsGliding);
        // Measured after a single frame, so the model must still lag far behind the transform.
        var start = Vector3.Distance(glide.model!.Position, target);
        Assert.True(start > 0.1f, "the model is still near its old square");

        board.Engine.StepSeconds(0.6f);

        Assert.False(glide.IsGliding);
        Assert.True(Vector3.Distance(glide.model.Position, target) < 1e-4f);
    }

    [Fact]
    public void Small_steps_such_as_a_drag_are_followed_at_once()
    {
        var pawn = board.Manager.GetPiece(Square("e2"));
        var glide = pawn.GetComponent<PieceGlide>()!;

        // A shift of 0.02 is too small to start a glide, so the model must be level with the piece
        // within the same frame.
        pawn.Transform.Position += new Vector3(0.02f, 0, 0);
        board.Engine.Step();

        Assert.False(glide.IsGliding);
        Assert.Equal(pawn.Transform.Position, glide.model!.Position);
    }
}
