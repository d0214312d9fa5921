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

    public static bool operator ==(ChessTranspositionTable left, ChessTranspositionTable right) => left.Equals(right);

    public static bool operator !=(ChessTranspositionTable left, ChessTranspositionTable right) => !left.Equals(right);

    public override readonly int GetHashCode() => (int)(Key ^ (Key >> 32));

    /// <summary>The 64-bit table key: the position's key mixed with the depth and the root flag.</summary>
    public readonly ulong Key => ChessAITypeIIPos.Mix(typeIIPos.Key ^ ((ulong)(uint)depth << 1 | (root ? 1UL : 0)));
}
