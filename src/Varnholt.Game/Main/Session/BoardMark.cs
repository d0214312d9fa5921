using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// One mark the board shows on a square (<c>last-from</c>, <c>last-to</c>, <c>check</c>, <c>selected</c>,
/// <c>legal</c>, <c>circle</c>) or from one square to another (<c>arrow</c>, <c>premove</c>, written <c>arrow:e2e4</c>).
/// </summary>
public readonly record struct BoardMark(string Kind, ChessSquare Square, ChessSquare? To = null)
{
    public override string ToString() =>
        To is { } to
            ? $"{Kind}:{Square.Description.ToLowerInvariant()}{to.Description.ToLowerInvariant()}"
            : $"{Kind}:{Square.Description.ToLowerInvariant()}";
}
