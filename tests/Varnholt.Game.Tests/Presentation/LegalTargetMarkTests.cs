using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Game.Tests.Presentation.BoardFixture;

namespace Varnholt.Game.Tests.Presentation;

/// <summary>
/// The legal targets of a picked piece keep their squares' own colours and show a dot on an empty square
/// and a ring round a piece to capture, in the target green; a reset takes them away.
/// </summary>
public class LegalTargetMarkTests : IDisposable
{
    private readonly BoardFixture board = new(o =>
    {
        o.AddComponent<ChessController>();
        o.AddComponent<TestPlaygroundGUI>();
    });

    public void Dispose() => board.Dispose();

    private ChessTileRenderer Tile(string square) => board.Manager.GetTileRenderer(Square(square));

    private MeshRenderer? Mark(string square) =>
        Tile(square).Transform.Children.Select(c => c.GameObject).FirstOrDefault(o => o.Name == "Target")?.GetComponent<MeshRenderer>();

    [Fact]
    public void An_empty_target_shows_a_dot_and_an_occupied_one_a_ring_until_the_reset()
    {
        // On the start board a3 is empty and e7 holds a piece (standing in for a capture); c3 is no target.
        board.Effects.LightUpTile(Square("b1"), [new ChessSquare("a3"), new ChessSquare("e7")]);

        Assert.Same(PieceModels.TargetDotMesh.Value, Mark("a3")!.Mesh);
        Assert.Same(PieceModels.TargetRingMesh.Value, Mark("e7")!.Mesh);
        foreach (var square in new[] { "a3", "e7" })
        {
            Assert.True(Mark(square)!.GameObject.ActiveSelf);
            // A soft green laid half over the square's own colour, as lichess shows its dots.
            Assert.Equal(Tile(square).baseColor.Lerp(ChessTileRenderer.TargetHint, 0.5f), Mark(square)!.Material.Color);
            Assert.Equal(Tile(square).baseColor, Tile(square).GetComponent<MeshRenderer>()!.Color);
        }
        Assert.Null(Mark("c3"));

        board.Effects.ResetTilesColor();
        Assert.False(Mark("a3")!.GameObject.ActiveSelf || Mark("e7")!.GameObject.ActiveSelf);
    }
}
