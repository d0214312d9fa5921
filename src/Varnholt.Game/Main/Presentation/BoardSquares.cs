using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Where the board's squares appear in the window as the camera shows them (so a flipped board and the 3D
/// view are followed): a square's middle, a square's width, and the square under a window point. The tiles
/// are looked up once and again only when the board was rebuilt.
/// </summary>
public sealed class BoardSquares
{
    private Transform?[]? tiles;

    /// <summary>The window point over the middle of square <paramref name="index"/> (0 = a1 … 63 = h8), or null without a board.</summary>
    public Vector2? Middle(Camera camera, int index) =>
        Tile(index) is { } tile ? Flat(camera.WorldToScreenPoint(tile.Position)) : null;

    /// <summary>The distance in the window between the middles of two neighbouring squares; 0 without a board.</summary>
    public float SquareSize(Camera camera) =>
        Middle(camera, 0) is { } a && Middle(camera, 1) is { } b ? Vector2.Distance(a, b) : 0;

    /// <summary>The square whose middle is nearest <paramref name="point"/>, when the point lies on it; else null.</summary>
    public int? At(Camera camera, Vector2 point)
    {
        var size = SquareSize(camera);
        if (size <= 0)
            return null;
        int? best = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < 64; i++)
            if (Middle(camera, i) is { } middle && Vector2.DistanceSquared(middle, point) < nearest)
                (nearest, best) = (Vector2.DistanceSquared(middle, point), i);
        return MathF.Sqrt(nearest) <= size * 0.6f ? best : null;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private Transform? Tile(int index)
    {
        if (tiles is null || tiles[index] is null or { GameObject.IsDestroyed: true })
        {
            tiles = new Transform?[64];
            foreach (var o in Engine.Current.LiveObjects)
                if (o.GetComponent<ChessTile>() is { index: >= 0 and < 64 } tile)
                    tiles[tile.index] ??= tile.Transform;
        }
        return tiles[index];
    }
}
