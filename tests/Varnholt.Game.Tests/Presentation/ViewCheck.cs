using Varnholt.Mechanism;

namespace Varnholt.Game.Tests.Presentation;

/// <summary>Compares what an object manager shows with a board.</summary>
public static class ViewCheck
{
    /// <summary>The manager shows exactly the board's pieces, each shown on its square.</summary>
    public static void AssertShows(ChessBoard expected, ChessObjectManager manager)
    {
        for (var index = 0; index < 64; index++)
        {
            var piece = expected[new ChessSquare(index)];
            Assert.True(piece is not null == manager.HasPiece(index), $"square {new ChessSquare(index)}: {piece?.Description ?? "empty"} on the board");
            if (piece is null)
                continue;
            var shown = manager.GetPieceObject(index);
            Assert.Equal(piece, shown.Piece);
            Assert.True(shown.PieceObject.ActiveSelf, $"the piece on {new ChessSquare(index)} is shown");
            Assert.Equal(manager.GetTilePosition(index), shown.PieceObject.Transform.Position);
        }
    }
}
