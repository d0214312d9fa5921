using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>One mark on one square, such as the start square of the last move.</summary>
public readonly record struct BoardMark(BoardMarkKind Kind, ChessSquare Square)
{
    /// <summary>The mark as the control line writes it, for example <c>last-from:e2</c>.</summary>
    public override string ToString() => Kind switch
    {
        BoardMarkKind.LastFrom => "last-from",
        BoardMarkKind.LastTo => "last-to",
        BoardMarkKind.Check => "check",
        BoardMarkKind.Selected => "selected",
        _ => "legal",
    } + ":" + Square.ToString().ToLowerInvariant();
}
