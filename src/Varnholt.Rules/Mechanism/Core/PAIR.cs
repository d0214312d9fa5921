namespace Varnholt.Mechanism;

/// <summary>A read-only before/after pair, such as a rook's square before and after castling.</summary>
public sealed class PAIR<OLD, NEW>(OLD old, NEW neww)
{
    public OLD Old { get; } = old;

    public NEW New { get; } = neww;
}
