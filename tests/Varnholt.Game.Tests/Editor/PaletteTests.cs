/*
 * Exercises the palette of pieces beside the editor's board: its layout, picking and placing by
 * tap or drag, flipping the view and switching the model set. A palette index carries colour in
 * its sign and kind in its size, so 2 is the white queen and -2 the black one. Taps and drags go
 * through the engine at screen points, and the tests then compare the controller's pick, the
 * game's squares, the scene's pieces and the tile colours. Each test has a fresh editor in set-up
 * mode.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

public class PaletteTests : IDisposable
{
    private readonly EditorFixture editor = new();

    public void Dispose() => editor.Dispose();

    /// <summary>
    /// Reads the colour from the renderer at each call, so it shows the highlight as it is now.
    /// </summary>
    private Color PaletteColor(int index) => editor.Manager.editorTilesRenderer[index].Color;

    [Fact]
    public void The_palette_has_six_white_and_six_black_pieces_mirrored_across_the_board()
    {
        var tiles = editor.Manager.PuzzleEditorTiles;
        // There is no tile 0, since zero has no sign to tell the colours apart.
        Assert.Equal([-6, -5, -4, -3, -2, -1, 1, 2, 3, 4, 5, 6], tiles.Keys.Order());
        Assert.Equal("KQRNBP", string.Concat(Enumerable.Range(1, 6).Select(i => tiles[i].Piece.Character)));
        Assert.Equal("kqrnbp", string.Concat(Enumerable.Range(1, 6).Select(i => tiles[-i].Piece.Character)));
        for (var i = 1; i <= 6; i++)
        {
            var white = editor.Manager.GetEditorTilePosition(i);
            var black = editor.Manager.GetEditorTilePosition(-i);
            // Mirrored across X = 0: a white tile at X = -5 would have its black twin at X = 5
            // with the same Z. Positions are compared to five decimals.
            Assert.Equal(-white.X, black.X, 5);
            Assert.Equal(white.Z, black.Z, 5);
            Assert.Equal(tiles[i].Piece, editor.Manager.GetPuzzleEditorPiece(i).target.Piece);
        }
        // Column 0 holds king, queen and rook from the first row down; column 1 knight, bishop and pawn.
        Assert.Equal(editor.Manager.GetEditorTilePosition(1).X, editor.Manager.GetEditorTilePosition(3).X, 5);
        Assert.Equal(editor.Manager.GetEditorTilePosition(1).Z, editor.Manager.GetEditorTilePosition(4).Z, 5);
        // Z falls from row to row, so the rook in the third row lies below the king in the first.
        Assert.True(editor.Manager.GetEditorTilePosition(3).Z < editor.Manager.GetEditorTilePosition(1).Z);
    }

    [Fact]
    public void A_layout_of_more_than_six_tiles_per_side_is_not_implemented()
    {
        // Four rows in two columns would call for eight tiles a side, but there are six kinds of
        // piece. The count of 12 at the end shows that the failed call left the existing palette
        // whole.
        editor.Manager.puzzleEditorTileRowCount = 4;

        Assert.Throws<NotImplementedException>(() => editor.Manager.InstantiatePuzzleEditorTile(BoardViewRotation.Normal));
        Assert.Throws<NotImplementedException>(() => ChessPuzzleEditorObjManager.PieceOfIndex(7));
        Assert.Throws<NotImplementedException>(() => ChessPuzzleEditorObjManager.PieceOfIndex(0));
        Assert.Equal(12, editor.Manager.PuzzleEditorTiles.Count);
    }

    [Fact]
    public void A_picked_palette_piece_is_placed_on_every_square_tapped_until_its_tile_is_tapped_again()
    {
        editor.TapPalette(2);
        Assert.Equal(2, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);
        Assert.Equal(TilesEffectManager.legalMoveColor, PaletteColor(2));

        editor.Tap("d4");
        editor.Tap("h8");

        Assert.Equal('Q', editor.PieceOn("d4"));
        Assert.Equal('Q', editor.PieceOn("h8"));
        // The game's square and the scene's piece are separate records, so both are checked after
        // a placement.
        Assert.Equal('Q', editor.Manager.GetPieceObject(EditorFixture.Square("d4")).Piece.Character);
        Assert.Equal(editor.Manager.GetTilePosition(EditorFixture.Square("h8")), editor.Manager.GetPiece(EditorFixture.Square("h8")).Transform.Position);
        Assert.Equal(2, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);

        editor.TapPalette(2);

        Assert.Null(editor.Controller.SelectedPuzzleEditorPiece);
        Assert.Equal(TilesEffectManager.originalColor, PaletteColor(2));
        // With the pick gone, a tap on an empty square must place nothing.
        editor.Tap("a1");
        Assert.Null(editor.PieceOn("a1"));
    }

    [Fact]
    public void A_palette_piece_replaces_the_piece_on_its_square_and_another_palette_tile_switches_the_pick()
    {
        // Place taps the palette tile again when done, so a black rook stands on e5 and nothing is
        // picked. The next two taps then go straight from white bishop to black pawn without a
        // deselect between them.
        editor.Place(-3, "e5");
        editor.TapPalette(5);
        editor.TapPalette(-6);
        editor.Tap("e5");

        Assert.Equal('p', editor.PieceOn("e5"));
        // One piece remains, so the rook was removed and not left under the pawn.
        Assert.Single(editor.Manager.Pieces);
        Assert.Equal(-6, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);
        Assert.Equal(TilesEffectManager.originalColor, PaletteColor(5));
        Assert.Equal(TilesEffectManager.legalMoveColor, PaletteColor(-6));
    }

    [Fact]
    public void A_dragged_palette_piece_drops_on_a_square_or_goes_back_to_its_tile_and_stays_picked()
    {
        var tile = editor.Manager.GetEditorTilePosition(4);
        var knight = editor.Manager.PuzzleEditorTiles[4].PieceObject!;

        // The end point lies near the edge of the 1280 by 800 window, away from the squares, so
        // the knight returns to its tile at height 0 and nothing is placed.
        editor.Drag(editor.PaletteTile(4), new Vector2(640, 12));
        Assert.Equal(new Vector3(tile.X, 0, tile.Z), knight.Transform.Position);
        Assert.Equal(4, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);
        Assert.Empty(editor.Manager.Pieces);

        // With the knight still picked, a drag anywhere carries it; the drop places a copy.
        editor.Drag(editor.PointOf("e4"), editor.PointOf("c3"));
        Assert.Equal('N', editor.PieceOn("c3"));
        Assert.Null(editor.PieceOn("e4"));
        Assert.Equal(new Vector3(tile.X, 0, tile.Z), knight.Transform.Position);
        Assert.Equal(4, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);
        Assert.Single(editor.Manager.Pieces);
    }

    [Fact]
    public void Pressing_a_palette_tile_puts_a_picked_board_piece_back_and_picks_the_palette_piece()
    {
        editor.Place(1, "e1");
        // With no palette pick held, a tap on a piece selects it on the board; pressing a palette
        // tile must then give up that selection, as the two kinds of pick are not held together.
        editor.Tap("e1");
        Assert.Equal(EditorFixture.Square("e1"), editor.Controller.SelectedPiece?.tileIndex);

        editor.TapPalette(-1);

        Assert.Null(editor.Controller.SelectedPiece);
        Assert.Equal(-1, editor.Controller.SelectedPuzzleEditorPiece?.tileIndex);
        Assert.Equal(editor.Manager.GetTilePosition(EditorFixture.Square("e1")), editor.Manager.GetPiece(EditorFixture.Square("e1")).Transform.Position);
    }

    [Fact]
    public void Flipping_turns_the_flat_palette_pieces_and_flipping_back_restores_them()
    {
        var queen = editor.Manager.PuzzleEditorTiles[2].PieceObject!;
        // Quaternion is a value type, so this stays a snapshot while the piece turns.
        var before = queen.Transform.Rotation;

        editor.Screen.FlipBoardView();
        // The size of the dot product is the cosine of half the angle between two rotations; the
        // absolute value is needed because q and -q are the same turn. Below 0.99 means more than
        // about 16 degrees apart, and above 0.9999 less than about 2.
        Assert.True(MathF.Abs(Quaternion.Dot(before, queen.Transform.Rotation)) < 0.99f, "one flip turns the flat piece");
        editor.Screen.FlipBoardView();

        Assert.True(MathF.Abs(Quaternion.Dot(before, queen.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Switching_the_model_set_rebuilds_the_palette_and_a_hidden_palette_stays_hidden()
    {
        var flatKing = editor.Manager.PuzzleEditorTiles[1].PieceObject!;
        editor.TapPalette(1);
        // Hidden before the switch, so the rebuilt pieces and tiles have to take over the hidden
        // state instead of appearing.
        editor.Manager.HideEditor(true);

        Assert.Equal("3D", editor.Screen.ChangeModelView());
        editor.Engine.Step();

        var tile = editor.Manager.PuzzleEditorTiles[1];
        Assert.NotSame(flatKing, tile.PieceObject);
        Assert.True(flatKing.IsDestroyed);
        Assert.EndsWith("3D", tile.PieceObject!.Name);
        Assert.All(editor.Manager.PuzzleEditorTiles.Values, t => Assert.False(t.PieceObject!.ActiveSelf || t.GameObject.ActiveSelf));
        // The pick referred to a piece of the old set, which is now destroyed, so it has to be
        // cleared.
        Assert.Null(editor.Controller.SelectedPuzzleEditorPiece);

        editor.Manager.HideEditor(false);
        Assert.All(editor.Manager.PuzzleEditorTiles.Values, t => Assert.True(t.PieceObject!.ActiveSelf && t.GameObject.ActiveSelf));
    }
}
