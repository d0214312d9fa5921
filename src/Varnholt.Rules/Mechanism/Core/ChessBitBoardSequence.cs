using System.Collections;

namespace Varnholt.Mechanism;

/// <summary>Walks the squares of a bitboard in ascending number, popping the lowest square at each step.</summary>
public struct ChessBitBoardSequence : IEnumerator<ChessSquare>
{
    /// <summary>The squares not yet visited.</summary>
    public ChessBitBoard bitboard;

    /// <summary>The current square; empty before the first step.</summary>
    public ChessSquare? square;

    public ChessBitBoardSequence(ChessBitBoard bitboard)
    {
        this.bitboard = bitboard;
        square = null;
    }

    public readonly ChessSquare Current => square.GetValueOrDefault();

    readonly object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        square = bitboard.PopLSBSquare();
        return square.HasValue;
    }

    public readonly void Reset()
    {
    }

    public readonly void Dispose()
    {
    }
}
