using System.Collections;

namespace Varnholt.Mechanism;

/// <summary>
/// A set of castling rights that keeps the order in which they were added: a removed right drops out and
/// the others keep their order; adding a right already present changes nothing.
/// </summary>
public sealed class ChessCastlingRightSet : IReadOnlyList<ChessCastling.ChessCastlingRight>
{
    private readonly List<ChessCastling.ChessCastlingRight> _rights = new(4);

    public ChessCastlingRightSet()
    {
    }

    public ChessCastlingRightSet(IEnumerable<ChessCastling.ChessCastlingRight> rights)
    {
        foreach (var right in rights)
            Add(right);
    }

    public int Count => _rights.Count;

    public ChessCastling.ChessCastlingRight this[int index] => _rights[index];

    public bool Contains(ChessCastling.ChessCastlingRight right) => _rights.Contains(right);

    /// <summary>Appends <paramref name="right"/>; false when it was already present.</summary>
    public bool Add(ChessCastling.ChessCastlingRight right)
    {
        if (_rights.Contains(right))
            return false;
        _rights.Add(right);
        return true;
    }

    public bool Remove(ChessCastling.ChessCastlingRight right) => _rights.Remove(right);

    /// <summary>Whether both sets hold the same rights, in any order.</summary>
    public bool SetEquals(ChessCastlingRightSet other) =>
        Count == other.Count && _rights.TrueForAll(other.Contains);

    public List<ChessCastling.ChessCastlingRight>.Enumerator GetEnumerator() => _rights.GetEnumerator();

    IEnumerator<ChessCastling.ChessCastlingRight> IEnumerable<ChessCastling.ChessCastlingRight>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
