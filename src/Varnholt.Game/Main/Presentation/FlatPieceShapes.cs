/*
 * Holds hand-placed outlines for the six chess pieces and hands out the one asked for through For.
 * Parts are listed bottom to top, because PieceMeshes.BuildFlat lifts each part above the one
 * before it, so reordering them changes what hides what. Curved parts and bars come from the
 * Polygon2D helpers, the rest are literal points. The knight's second part also serves as the side
 * view from which PieceMeshes extrudes the solid knight's head.
 */
using System.Numerics;
using static Varnholt.Mechanism.ChessPiece;
using static Varnholt.Polygon2D;

namespace Varnholt;

/// <summary>
/// The flat piece designs, drawn as the viewer sees them: one tile is 1 unit, the origin is the
/// tile centre, y points to the top of the screen. Each piece is a stack of parts (each drawn
/// outlined, later parts over earlier ones) and a few detail marks.
/// </summary>
internal static class FlatPieceShapes
{
    public sealed record Design(Vector2[][] Parts, Vector2[][] Details);

    /// <summary>
    /// Returns the shared design, not a copy, so its arrays must not be written to. A value outside
    /// the six piece types throws.
    /// </summary>
    public static Design For(ChessPieceType type) => type switch
    {
        ChessPieceType.Pawn => Pawn,
        ChessPieceType.Knight => Knight,
        ChessPieceType.Bishop => Bishop,
        ChessPieceType.Rook => Rook,
        ChessPieceType.Queen => Queen,
        ChessPieceType.King => King,
        _ => throw new InvalidOperationException("Invalid piece type"),
    };

    /// <summary>
    /// The foot runs from y = -0.40 to -0.29, and the stems above start at exactly -0.29 so that no
    /// gap shows. The top edge is 0.05 narrower on each side: a half width of 0.27 leaves 0.22.
    /// </summary>
    private static Vector2[] Base(float halfWidth) =>
        [new(-halfWidth, -0.40f), new(halfWidth, -0.40f), new(halfWidth, -0.33f), new(halfWidth - 0.05f, -0.29f),
            new(-halfWidth + 0.05f, -0.29f), new(-halfWidth, -0.33f)];

    private static readonly Design Pawn = new(
        [
            Base(0.27f),
            [new(-0.17f, -0.29f), new(0.17f, -0.29f), new(0.075f, 0.02f), new(-0.075f, 0.02f)],
            Ellipse(new(0, 0.03f), 0.15f, 0.045f),
            Ellipse(new(0, 0.17f), 0.125f, 0.125f, 32),
        ],
        []);

    private static readonly Design Rook = new(
        [
            Base(0.31f),
            [new(-0.21f, -0.29f), new(0.21f, -0.29f), new(0.18f, 0.13f), new(-0.18f, 0.13f)],
            [
                new(-0.26f, 0.13f), new(0.26f, 0.13f), new(0.26f, 0.37f), new(0.155f, 0.37f), new(0.155f, 0.29f),
                new(0.055f, 0.29f), new(0.055f, 0.37f), new(-0.055f, 0.37f), new(-0.055f, 0.29f), new(-0.155f, 0.29f),
                new(-0.155f, 0.37f), new(-0.26f, 0.37f),
            ],
        ],
        [Rect(-0.18f, -0.22f, 0.18f, -0.19f), Rect(-0.17f, 0.04f, 0.17f, 0.07f)]);

    /// <summary>
    /// The two arcs meet at the bottom point (0, -0.16), at both -90 and 270 degrees. [..^1] drops
    /// the second copy, which would add an edge of zero length; 19 + 1 + 18 = 38 points remain.
    /// </summary>
    private static readonly Design Bishop = new(
        [
            Base(0.28f),
            [new(-0.16f, -0.29f), new(0.16f, -0.29f), new(0.09f, -0.16f), new(-0.09f, -0.16f)],
            Ellipse(new(0, -0.16f), 0.16f, 0.045f),
            [.. Arc(new(0, 0.03f), 0.15f, 0.19f, -90, 75, 18), new(0, 0.29f), .. Arc(new(0, 0.03f), 0.15f, 0.19f, 105, 270, 18)[..^1]],
            Ellipse(new(0, 0.33f), 0.05f, 0.05f, 18),
        ],
        [[new(-0.005f, 0.04f), new(0.03f, 0.02f), new(0.10f, 0.15f), new(0.065f, 0.17f)], Rect(-0.035f, 0.03f, 0.035f, 0.05f)]);

    /// <summary>
    /// Each ball sits 0.02 to 0.025 above a tip of the crown, so a moved tip needs its ball moved
    /// too.
    /// </summary>
    private static readonly Design Queen = new(
        [
            Base(0.31f),
            [
                new(-0.23f, -0.29f), new(0.23f, -0.29f), new(0.34f, 0.19f), new(0.21f, 0.04f), new(0.17f, 0.27f),
                new(0.08f, 0.07f), new(0, 0.31f), new(-0.08f, 0.07f), new(-0.17f, 0.27f), new(-0.21f, 0.04f), new(-0.34f, 0.19f),
            ],
            Ellipse(new(0, -0.21f), 0.25f, 0.05f),
            Ellipse(new(-0.34f, 0.21f), 0.045f, 0.045f, 16),
            Ellipse(new(-0.17f, 0.29f), 0.045f, 0.045f, 16),
            Ellipse(new(0, 0.335f), 0.05f, 0.05f, 16),
            Ellipse(new(0.17f, 0.29f), 0.045f, 0.045f, 16),
            Ellipse(new(0.34f, 0.21f), 0.045f, 0.045f, 16),
        ],
        []);

    /// <summary>
    /// The open half ellipse is closed by the straight line between its ends. It peaks at y = 0.20,
    /// and the upright starts at 0.17 to overlap it.
    /// </summary>
    private static readonly Design King = new(
        [
            Base(0.31f),
            [new(-0.25f, -0.29f), new(0.25f, -0.29f), new(0.21f, 0.08f), new(-0.21f, 0.08f)],
            Ellipse(new(0, -0.21f), 0.26f, 0.05f),
            [.. Arc(new(0, 0.07f), 0.23f, 0.13f, 0, 180, 20)],
            Rect(-0.035f, 0.17f, 0.035f, 0.42f),
            Rect(-0.11f, 0.28f, 0.11f, 0.345f),
        ],
        [Rect(-0.2f, 0.055f, 0.2f, 0.085f)]);

    /// <summary>
    /// The head must stay at index 1 with its lowest points at y = -0.29, since
    /// PieceMeshes.AppendKnightHead relies on both.
    /// </summary>
    private static readonly Design Knight = new(
        [
            Base(0.30f),
            [
                new(0.25f, -0.29f), new(0.27f, -0.06f), new(0.24f, 0.12f), new(0.15f, 0.26f), new(0.04f, 0.33f),
                new(-0.01f, 0.43f), new(-0.07f, 0.34f), new(-0.15f, 0.29f), new(-0.27f, 0.13f), new(-0.34f, 0.01f),
                new(-0.33f, -0.06f), new(-0.27f, -0.09f), new(-0.19f, -0.07f), new(-0.09f, -0.01f), new(-0.05f, -0.12f),
                new(-0.17f, -0.29f),
            ],
        ],
        [
            Ellipse(new(-0.12f, 0.20f), 0.028f, 0.028f, 12),
            Ellipse(new(-0.285f, -0.005f), 0.018f, 0.018f, 10),
            [new(0.05f, 0.31f), new(0.09f, 0.29f), new(0.2f, 0.1f), new(0.22f, -0.2f), new(0.18f, -0.2f), new(0.16f, 0.1f)],
        ]);
}
