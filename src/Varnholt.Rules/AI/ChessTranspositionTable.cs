namespace Varnholt;

/// <summary>
/// The key of one entry of the type II search's bound table: a position, the remaining depth and whether the
/// position is the search's root.
/// </summary>
public struct ChessTranspositionTable(ChessAITypeIIPos typeIIPos, int depth, bool root) : IEquatable<ChessTranspositionTable>
{
    public ChessAITypeIIPos typeIIPos = typeIIPos;
    public int depth = depth;
    public bool root = root;

    public readonly bool Equals(ChessTranspositionTable other)
        => depth == other.depth && root == other.root && typeIIPos.Equals(other.typeIIPos);

    public override readonly bool Equals(object? obj) => obj is ChessTranspositionTable other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(typeIIPos.GetHashCode(), depth, root);
}
