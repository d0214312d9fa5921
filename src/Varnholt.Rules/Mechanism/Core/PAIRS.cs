namespace Varnholt.Mechanism;

/// <summary>A mutable pair; the board keeps each piece's FEN letter and bitboard in one.</summary>
public sealed class PAIRS<FIRST, SECOND>(FIRST first, SECOND second) : ICloneable
{
    public FIRST first = first;
    public SECOND second = second;

    /// <summary>A new pair holding the same two values.</summary>
    public PAIRS<FIRST, SECOND> Clone() => new(first, second);

    object ICloneable.Clone() => Clone();
}
