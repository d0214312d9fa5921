using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// An arrow over the board from one square to another (the engine's best move), drawn in window space
/// from the squares' places as the camera shows them, so it follows a flipped board and the 3D view.
/// </summary>
public sealed class BestMoveArrow : UIGraphic
{
    public static readonly Color ArrowColor = new(76, 175, 110, 190);

    private Transform?[]? tiles;

    public BestMoveArrow() => BlocksPointer = false;

    /// <summary>The move shown, in coordinates (<c>e2e4</c>); null shows nothing.</summary>
    public string? Move { get; set; }

    protected override void Draw(IPainter painter)
    {
        if (Move is not { Length: >= 4 } move || Camera.Main is not { } camera
            || Square(move, 0) is not { } from || Square(move, 2) is not { } to
            || Tile(from) is not { } start || Tile(to) is not { } end)
            return;
        var a = Flat(camera.WorldToScreenPoint(start.Position));
        var b = Flat(camera.WorldToScreenPoint(end.Position));
        var length = Vector2.Distance(a, b);
        var square = Vector2.Distance(Flat(camera.WorldToScreenPoint(TileOrSelf(0))), Flat(camera.WorldToScreenPoint(TileOrSelf(1))));
        if (length < 1 || square < 1)
            return;
        var along = (b - a) / length;
        var across = new Vector2(-along.Y, along.X);
        var head = Math.Min(square * 0.45f, length * 0.6f);
        var shaftEnd = b - along * head;
        painter.Line(a, shaftEnd, ArrowColor, square * 0.16f);
        painter.FillPolygon([b, shaftEnd + across * head * 0.55f, shaftEnd - across * head * 0.55f], ArrowColor);
    }

    // The square (0 = a1 … 63 = h8) named at move[at..at+2], or null.
    private static int? Square(string move, int at)
    {
        int file = move[at] - 'a', rank = move[at + 1] - '1';
        return file is >= 0 and < 8 && rank is >= 0 and < 8 ? file + 8 * rank : null;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private Vector3 TileOrSelf(int index) => Tile(index)?.Position ?? Vector3.Zero;

    // The tiles are found once: they live as long as the scene's board.
    private Transform? Tile(int index)
    {
        if (tiles is null || tiles[index] is { GameObject.IsDestroyed: true })
        {
            tiles = new Transform?[64];
            foreach (var tile in Engine.Current.LiveObjects.Select(o => o.GetComponent<ChessTile>()).OfType<ChessTile>())
                if (tile.index is >= 0 and < 64)
                    tiles[tile.index] ??= tile.Transform;
        }
        return tiles[index];
    }
}
