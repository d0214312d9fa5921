using Varnholt.Game.Tests.GUIs;
using Varnholt.Platform;

namespace Varnholt.Game.Tests.Presentation;

/// <summary>
/// The last move tints both of its squares, each from its own colour (a light and a dark square stay apart),
/// and a king in check lies in a red glow.
/// </summary>
public sealed class SquareTintTests : IDisposable
{
    private readonly GameBoardFixture board = new();

    public void Dispose() => board.Dispose();

    private static Color Shown(GameObject marker) => marker.GetComponent<MeshRenderer>()!.Color;

    [Fact]
    public void Both_squares_of_the_last_move_are_tinted_from_their_own_colours()
    {
        // g1 is a dark square and f3 a light one.
        board.Play("g1f3");
        var manager = board.Screen.GetComponent<ChessObjectManager>()!;
        var (from, to) = (manager.fxFrom!, manager.fxSelect!);

        Assert.Equal(GameBoardFixture.Square("g1"), from.GetComponent<SquareTint>()!.Square);
        Assert.Equal(GameBoardFixture.Square("f3"), to.GetComponent<SquareTint>()!.Square);
        var (dark, light) = (manager.GetTileRenderer(GameBoardFixture.Square("g1")).baseColor, manager.GetTileRenderer(GameBoardFixture.Square("f3")).baseColor);
        Assert.Equal(dark.Lerp(PieceModels.LastMoveFromColor, 0.42f), Shown(from));
        Assert.Equal(light.Lerp(PieceModels.LastMoveFromColor, 0.42f), Shown(to));
        Assert.NotEqual(Shown(from), Shown(to));
    }

    [Fact]
    public void A_king_in_check_lies_in_a_red_glow()
    {
        foreach (var move in new[] { "e2e4", "f7f5", "d1h5" })
            board.Play(move);
        var check = board.Screen.GetComponent<ChessObjectManager>()!.fxCheck!;

        Assert.Equal(GameBoardFixture.Square("e8"), check.GetComponent<SquareTint>()!.Square);
        Assert.True(Shown(check).R > 200 && Shown(check).G < 120, $"the glow is {Shown(check)}");
    }
}
