/*
 * Backs foreach over a ChessBoard: each MoveNext reads one space from the live board, so a change
 * made during the walk shows on the squares still ahead.
 */
using System.Collections;

namespace Varnholt.Mechanism;

/// <summary>Walks the 64 spaces of a board in square order a1 … h8, empty squares included.</summary>
public struct ChessBoardSequence : IEnumerator<ChessSpace>
{
    private readonly ChessBoard _board;
    private ChessSpace _current;
    private int _next;

    public ChessBoardSequence(ChessBoard board)
    {
        _board = board;
        _current = default;
        _next = 0;
    }

    public readonly ChessSpace Current => _current;

    readonly object IEnumerator.Current => _current;

    public bool MoveNext()
    {
        // Once h8 is passed, further calls return false and Current stays on h8.
        if (_next >= 64)
            return false;
        _current = _board.Space(new ChessSquare(_next++));
        return true;
    }

    public readonly void Reset()
    {
    }

    public readonly void Dispose()
    {
    }
}
