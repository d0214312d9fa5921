/*
 * Pins down how a piece object, the pairing of a chess piece with its scene object, compares and
 * changes. Equality and hash code rest on the scene object alone, so the tests vary the piece and
 * the scene object separately and go through the operators as well as Equals. Templates serve as
 * scene objects, so no engine is needed.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt.Game.Tests.Presentation;

public class ChessPieceObjectTests
{
    private static readonly ChessPiece whitePawn = new(ChessPieceType.Pawn, new ChessColor(ChessColor.ChessColorEnum.White));
    private static readonly ChessPiece blackQueen = new(ChessPieceType.Queen, new ChessColor(ChessColor.ChessColorEnum.Black));

    [Fact]
    public void Piece_objects_are_equal_when_they_show_the_same_scene_object_whatever_their_pieces()
    {
        var shown = GameObject.CreateTemplate("piece");
        var same = new ChessPieceObject(whitePawn, shown);
        var relabelled = new ChessPieceObject(blackQueen, shown);
        // The template has the same name but is another object, so a comparison by name would fail
        // here.
        var other = new ChessPieceObject(whitePawn, GameObject.CreateTemplate("piece"));

        Assert.True(same == relabelled);
        Assert.True(same.Equals(relabelled));
        Assert.Equal(same.GetHashCode(), relabelled.GetHashCode());
        Assert.Equal(shown.GetHashCode() + 14689, same.GetHashCode());
        Assert.True(same != other);
        Assert.False(same.Equals((object)shown));
    }

    [Fact]
    public void Null_piece_objects_equal_only_each_other()
    {
        ChessPieceObject? none = null, alsoNone = null;
        var some = new ChessPieceObject(whitePawn, GameObject.CreateTemplate("piece"));

        Assert.True(none == alsoNone);
        Assert.False(none == some);
        // Null is tried on both sides, since the operator must cope with either operand missing.
        Assert.False(some == none);
        Assert.False(some.Equals(null));
    }

    [Fact]
    public void A_new_scene_object_replaces_the_old_one()
    {
        var piece = new ChessPieceObject(whitePawn, GameObject.CreateTemplate("flat"));
        var solid = GameObject.CreateTemplate("solid");

        piece.SetNewPieceObject(solid);

        Assert.Same(solid, piece.PieceObject);
        Assert.Equal(whitePawn, piece.Piece);
    }
}
