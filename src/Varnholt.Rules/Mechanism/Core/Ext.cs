using System.Numerics;

namespace Varnholt.Mechanism;

/// <summary>Extension helpers used across the library and by the presentation.</summary>
public static class Ext
{
    /// <summary>The squares of <paramref name="bb"/> in ascending number.</summary>
    public static List<ChessSquare> ToChessSquares(this ChessBitBoard bb)
    {
        var squares = new List<ChessSquare>(bb.Count);
        foreach (var square in bb)
            squares.Add(square);
        return squares;
    }

    /// <summary>Euler angles in degrees (x, y, z) as a quaternion, as the camera placements use them.</summary>
    public static Quaternion EulerToQuaternion(Vector3 p)
    {
        const float degreesToRadians = 0.017453292f;
        float halfX = p.X * degreesToRadians / 2, halfY = p.Y * degreesToRadians / 2, halfZ = p.Z * degreesToRadians / 2;
        float cx = MathF.Cos(halfX), sx = MathF.Sin(halfX);
        float cy = MathF.Cos(halfY), sy = MathF.Sin(halfY);
        float cz = MathF.Cos(halfZ), sz = MathF.Sin(halfZ);
        return new Quaternion(
            sx * cz * cy + cx * sz * sy,
            cx * cz * sy - sx * sz * cy,
            cx * sz * cy - sx * cz * sy,
            cx * cz * cy + sx * sz * sy);
    }
}
