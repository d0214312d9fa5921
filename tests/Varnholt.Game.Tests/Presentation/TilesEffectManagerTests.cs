/*
 * Checks which colours the board's tiles show after selections, coloured moves and resets, on the
 * ordinary board and on the two-player one. Each test first calls Effects, which builds a board
 * and keeps it in a field that ColorOf and Dispose also use. The two-player tests cast the
 * returned manager to the type that keeps two layers, one for the side on move and one for the
 * waiting side, and check both the blended tile and each layer's own record.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Presentation;

public class TilesEffectManagerTests : IDisposable
{
    private static readonly Color green = Color.FromFloats(0, 1, 0, 1);
    private static readonly Color red = Color.FromFloats(1, 0, 0, 1);
    private static readonly Color white = Color.FromFloats(1, 1, 1, 1);
    private static readonly Color yellow = Color.FromFloats(1, 235 / 255f, 4 / 255f, 1);

    private BoardFixture? board;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this releases just that test's
    /// board; the null check covers a test that failed before building one.
    /// </summary>
    public void Dispose() => board?.Dispose();

    /// <summary>
    /// Must run before ColorOf, which reads the board stored here. The flag selects the two-player
    /// board, whose effects manager can be cast to MultiControlTilesEffectManager.
    /// </summary>
    private TilesEffectManager Effects(bool multiControl = false)
    {
        board = new BoardFixture(o =>
        {
            o.AddComponent<ChessController>();
            o.AddComponent<TestPlaygroundGUI>();
        }, multiControl: multiControl);
        return board.Effects;
    }

    private Color ColorOf(string square) => board!.Manager.GetTileRenderer(Square(square)).Color;

    private static ChessSquare[] Squares(params string[] names) => [.. names.Select(n => new ChessSquare(n))];

    private static ChessMove Move(string from, string to) => new(new ChessSquare(from), new ChessSquare(to));

    [Fact]
    public void A_piece_without_moves_shows_its_own_tile_red_and_reset_paints_it_back()
    {
        var effects = Effects();

        // An empty target list means the piece cannot move, which turns its own tile red instead
        // of lighting any targets.
        effects.LightUpTile(Square("a1"), []);
        Assert.Equal(red, ColorOf("a1"));

        effects.ResetTilesColor();
        Assert.Equal(TilesEffectManager.originalColor, ColorOf("a1"));
        Assert.Empty(effects.tilesChangedColor);
    }

    [Fact]
    public void Legal_targets_light_green_and_tiles_already_recorded_keep_their_colour()
    {
        var effects = Effects();
        // Recording e4 as yellow beforehand is what makes the next call skip it, while the
        // unrecorded e3 turns green.
        effects.ChangeTileColor(Squares("e4"), yellow);

        effects.LightUpTile(Square("e2"), Squares("e3", "e4"));

        Assert.Equal(green, ColorOf("e3"));
        Assert.Equal(yellow, ColorOf("e4"));
        // This manager shares one record between both sides, so e3 stays green from the earlier
        // call and only the new e6 turns red.
        effects.LightUpNonCurrentTurnTile(Square("e7"), Squares("e6", "e3"));
        Assert.Equal(red, ColorOf("e6"));
        Assert.Equal(green, ColorOf("e3"));
    }

    [Fact]
    public void Colouring_a_move_first_repaints_every_recorded_tile()
    {
        var effects = Effects();
        effects.LightUpTile(Square("g1"), Squares("f3", "h3"));

        effects.ChangeTileColor(Move("e2", "e4"), yellow);

        Assert.Equal(TilesEffectManager.originalColor, ColorOf("f3"));
        Assert.Equal(yellow, ColorOf("e2"));
        Assert.Equal(yellow, ColorOf("e4"));
        // The record holds white although the tile shows yellow, so here it does not store the
        // colour on display. The two-player manager's records do hold the layer's own colour.
        Assert.Equal(white, effects.tilesChangedColor[Square("e2")]);
    }

    [Fact]
    public void Colour_pairs_are_laid_in_order_and_the_tile_shows_a_tint_over_its_own_colour()
    {
        var effects = Effects();
        var black = Color.FromFloats(0, 0, 0, 1);

        effects.ChangeTileColor([(new ChessSquare("h5"), black), (new ChessSquare("e8"), red)]);

        Assert.Equal(black, ColorOf("h5"));
        Assert.Equal(red, ColorOf("e8"));
        var surface = board!.Manager.GetTileRenderer(Square("e8"));
        var drawn = surface.GetComponent<MeshRenderer>()!.Color;
        // The tile's Color reads back as pure red, but the mesh renderer draws a mix with the
        // square's base colour, so the test compares channels instead of expecting an exact value.
        Assert.True(drawn.R > drawn.G && drawn != surface.baseColor, "a red tint is drawn over the square");
        // Clear does not repaint: e8 is still red afterwards, unlike after ResetTilesColor.
        effects.Clear();
        Assert.Equal(red, ColorOf("e8"));
    }

    [Fact]
    public void Neutral_material_colours_show_the_square_as_it_is()
    {
        // Called just to build the board; the manager it returns is not needed.
        Effects();
        var surface = board!.Manager.GetTileRenderer(Square("a1"));

        surface.Color = TilesEffectManager.originalColor;
        Assert.Equal(surface.baseColor, surface.ShownColor);
        surface.Color = white;
        Assert.Equal(surface.baseColor, surface.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void On_the_two_player_board_overlapping_layers_show_their_average()
    {
        var effects = (MultiControlTilesEffectManager)Effects(multiControl: true);

        effects.LightUpNonCurrentTurnTile(Square("d7"), Squares("d5"));
        effects.LightUpTile(Square("e4"), Squares("d5"));

        // Red (1, 0, 0) from the waiting layer and green (0, 1, 0) from the on-move layer average
        // to (0.5, 0.5, 0), while each layer keeps its unblended colour.
        Assert.Equal(Color.FromFloats(0.5f, 0.5f, 0, 1), ColorOf("d5"));
        Assert.Equal(green, effects.tilesChangedColor[Square("d5")]);
        Assert.Equal(red, effects.nonCurrentTurnTilesChangedColor[Square("d5")]);
    }

    [Fact]
    public void Clearing_the_waiting_layer_shows_the_on_move_layer_s_own_colour_or_white()
    {
        var effects = (MultiControlTilesEffectManager)Effects(multiControl: true);
        effects.LightUpTile(Square("a2"), []);
        effects.LightUpTile(Square("e2"), Squares("e4"));
        // Overlaps a2, which is red in the on-move layer too, and e4, which is green there; e5
        // belongs to the waiting layer alone. Clearing this layer must therefore leave red, green
        // and white in turn.
        effects.LightUpNonCurrentTurnTile(Square("e7"), Squares("a2", "e4", "e5"));

        effects.ResetNonCurrentTurnTilesColor();

        Assert.Equal(red, ColorOf("a2"));
        Assert.Equal(green, ColorOf("e4"));
        Assert.Equal(white, ColorOf("e5"));
        Assert.Empty(effects.nonCurrentTurnTilesChangedColor);
    }

    [Fact]
    public void Clearing_the_on_move_layer_shows_the_waiting_layer_s_colour_or_white()
    {
        var effects = (MultiControlTilesEffectManager)Effects(multiControl: true);
        // On the two-player board a coloured move goes into the waiting layer, which is why e5 is
        // still yellow after the on-move layer is reset.
        effects.ChangeTileColor(Move("e7", "e5"), yellow);
        effects.LightUpTile(Square("e2"), Squares("e4", "e5"));
        // Green (0, 1, 0) and yellow (1, 235/255, 4/255) average to (0.5, about 0.961, 2/255).
        Assert.Equal(Color.FromFloats(0.5f, (1 + 235 / 255f) / 2, 2 / 255f, 1), ColorOf("e5"));

        effects.ResetTilesColor();

        Assert.Equal(yellow, ColorOf("e5"));
        Assert.Equal(white, ColorOf("e4"));
        Assert.Empty(effects.tilesChangedColor);
    }

    [Fact]
    public void A_prepared_move_replaces_the_waiting_layer()
    {
        var effects = (MultiControlTilesEffectManager)Effects(multiControl: true);
        effects.LightUpNonCurrentTurnTile(Square("g8"), Squares("f6", "h6"));

        effects.ChangeTileColor(Move("g8", "f6"), yellow);

        Assert.Equal(white, ColorOf("h6"));
        Assert.Equal(yellow, ColorOf("f6"));
        // The keys are sorted because a dictionary promises no order; f6 has a lower index than
        // g8.
        Assert.Equal([Square("f6"), Square("g8")], effects.nonCurrentTurnTilesChangedColor.Keys.Order());
    }
}
