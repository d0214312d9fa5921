/*
 * Each piece is a half-outline of points, X the distance from the vertical axis and Y the height,
 * which Build hands to Mesh.Revolve to be turned into a solid. The outlines run from the base rim
 * at height 0 up to a last point at X = 0, which closes the top on the axis; keep that order and
 * end point when editing one.
 */
using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Turned (revolved) piece shapes for the menu's showcase and the frame-time benchmark, one square wide.</summary>
public static class ShowcasePieces
{
    /// <summary>
    /// The widest point, 0.31, makes a base 0.62 across; the head swells to 0.155 at height 0.62.
    /// </summary>
    private static readonly Vector2[] pawn =
    [
        new(0.30f, 0), new(0.31f, 0.05f), new(0.26f, 0.09f), new(0.22f, 0.12f), new(0.15f, 0.16f), new(0.11f, 0.30f),
        new(0.10f, 0.42f), new(0.17f, 0.46f), new(0.18f, 0.48f), new(0.10f, 0.51f), new(0.14f, 0.56f), new(0.155f, 0.62f),
        new(0.14f, 0.68f), new(0.10f, 0.73f), new(0.05f, 0.755f), new(0, 0.76f),
    ];

    /// <summary>
    /// The last four points form the hollow top: a flat rim from 0.23 in to 0.17 at height 0.80,
    /// then a drop to a floor at 0.74.
    /// </summary>
    private static readonly Vector2[] rook =
    [
        new(0.33f, 0), new(0.34f, 0.06f), new(0.28f, 0.10f), new(0.24f, 0.14f), new(0.17f, 0.20f), new(0.15f, 0.55f),
        new(0.21f, 0.60f), new(0.23f, 0.62f), new(0.23f, 0.80f), new(0.17f, 0.80f), new(0.17f, 0.74f), new(0, 0.74f),
    ];

    private static readonly Vector2[] bishop =
    [
        new(0.32f, 0), new(0.33f, 0.06f), new(0.27f, 0.10f), new(0.22f, 0.14f), new(0.14f, 0.22f), new(0.10f, 0.52f),
        new(0.19f, 0.56f), new(0.19f, 0.59f), new(0.11f, 0.62f), new(0.15f, 0.72f), new(0.16f, 0.82f), new(0.12f, 0.92f),
        new(0.06f, 0.98f), new(0.035f, 1.0f), new(0.05f, 1.03f), new(0.03f, 1.06f), new(0, 1.065f),
    ];

    /// <summary>
    /// The crown flares to 0.22 at height 1.0, wider than the 0.21 collar below it.
    /// </summary>
    private static readonly Vector2[] queen =
    [
        new(0.35f, 0), new(0.36f, 0.06f), new(0.30f, 0.10f), new(0.25f, 0.15f), new(0.16f, 0.24f), new(0.11f, 0.66f),
        new(0.21f, 0.70f), new(0.21f, 0.73f), new(0.13f, 0.76f), new(0.16f, 0.86f), new(0.22f, 1.0f), new(0.16f, 1.02f),
        new(0.08f, 1.06f), new(0.06f, 1.10f), new(0.04f, 1.13f), new(0, 1.14f),
    ];

    /// <summary>
    /// Between heights 1.16 and 1.20 the radius steps from 0.05 to 0.09 and back, which when turned
    /// gives a round disc, not a flat cross.
    /// </summary>
    private static readonly Vector2[] king =
    [
        new(0.35f, 0), new(0.36f, 0.06f), new(0.30f, 0.10f), new(0.25f, 0.15f), new(0.16f, 0.24f), new(0.12f, 0.70f),
        new(0.22f, 0.74f), new(0.22f, 0.77f), new(0.13f, 0.80f), new(0.17f, 0.92f), new(0.19f, 1.02f), new(0.10f, 1.06f),
        new(0.05f, 1.08f), new(0.05f, 1.16f), new(0.09f, 1.16f), new(0.09f, 1.20f), new(0.05f, 1.20f), new(0.05f, 1.26f), new(0, 1.26f),
    ];

    /// <summary>The six shapes in piece-type order: pawn, knight (a bishop's turned body), bishop, rook, queen, king.</summary>
    public static IReadOnlyList<Mesh> Build(int segments = 40)
    {
        // Entries 1 and 2 share this one mesh, so a change made to it through either shows in
        // both.
        var bishopMesh = Mesh.Revolve(bishop, segments);
        return [Mesh.Revolve(pawn, segments), bishopMesh, bishopMesh, Mesh.Revolve(rook, segments), Mesh.Revolve(queen, segments), Mesh.Revolve(king, segments)];
    }
}
