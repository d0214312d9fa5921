using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

[Collection(EventBusCollection.Name)]
public class PaletteTests : IDisposable
{
    private readonly EditorFixture editor = new();

    public void Dispose() => editor.Dispose();

    [Fact]
    public void Debug_palette_pieces()
    {
        foreach (var (i, tile) in editor.Manager.PuzzleEditorTiles.OrderBy(p => p.Key))
        {
            var o = tile.PieceObject!;
            Console.WriteLine($"{i} {tile.Piece} tile {tile.Transform.Position} piece {o.Transform.Position} active {o.ActiveInHierarchy} template {o.IsTemplate} screen {editor.PaletteTile(i)}");
        }
    }
}
