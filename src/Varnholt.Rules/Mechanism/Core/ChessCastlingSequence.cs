using System.Collections;

namespace Varnholt.Mechanism;

/// <summary>Walks a copy of a castling set from its last right to its first.</summary>
public struct ChessCastlingSequence : IEnumerator<ChessCastling.ChessCastlingRight>
{
    /// <summary>The rights not yet visited.</summary>
    public ChessCastlingRightSet rights;

    /// <summary>The current right; empty before the first step.</summary>
    public ChessCastling.ChessCastlingRight? castlingRight;

    public ChessCastlingSequence(ChessCastling castling)
    {
        rights = castling.Clone().CastlingRights;
        castlingRight = null;
    }

    public readonly ChessCastling.ChessCastlingRight Current => castlingRight.GetValueOrDefault();

    readonly object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (rights.Count == 0)
            return false;
        var last = rights[rights.Count - 1];
        rights.Remove(last);
        castlingRight = last;
        return true;
    }

    public readonly void Reset() => throw new NotSupportedException("A castling walk cannot be restarted");

    public readonly void Dispose()
    {
    }
}
