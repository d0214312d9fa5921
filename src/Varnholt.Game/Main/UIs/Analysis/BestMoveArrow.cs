using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// An arrow over the board from one square to another (the engine's best move), drawn in window space
/// from the squares' places as the camera shows them, so it follows a flipped board and the 3D view.
/// </summary>
public sealed class BestMoveArrow : UIGraphic
{
    public static readonly Color ArrowColor = new(76, 175, 110, 190);

    private readonly BoardSquares squares = new();

    public BestMoveArrow() => BlocksPointer = false;

    /// <summary>The move shown, in coordinates (<c>e2e4</c>); null shows nothing.</summary>
    public string? Move { get; set; }

    protected override void Draw(IPainter painter)
    {
        if (Move is not { Length: >= 4 } move || Camera.Main is not { } camera
            || Square(move, 0) is not { } from || Square(move, 2) is not { } to
            || squares.Middle(camera, from) is not { } start || squares.Middle(camera, to) is not { } end)
            return;
        ArrowShape.Draw(painter, start, end, squares.SquareSize(camera), ArrowColor);
    }

    // The square (0 = a1 … 63 = h8) named at move[at..at+2], or null.
    private static int? Square(string move, int at)
    {
        int file = move[at] - 'a', rank = move[at + 1] - '1';
        return file is >= 0 and < 8 && rank is >= 0 and < 8 ? file + 8 * rank : null;
    }
}
