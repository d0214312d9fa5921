using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>One mark the board shows on a square: <c>last-from</c>, <c>last-to</c>, <c>check</c>, <c>selected</c> or <c>legal</c>.</summary>
public readonly record struct BoardMark(string Kind, ChessSquare Square)
{
    public override string ToString() => $"{Kind}:{Square.Description.ToLowerInvariant()}";
}
