using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Varnholt.Mechanism;

/// <summary>
/// The board's map from square number (0–63) to the piece on it, walked in slot order: each occupied
/// square owns a slot; removing a square pushes its slot on a free-slot stack; adding a square takes the
/// most recently freed slot, or a new slot at the end when none is free. The walk visits the owned slots
/// from first to last, which fixes the order in which moves are generated. Backed by arrays indexed by
/// square, so look-ups and updates are constant-time and allocation-free.
/// </summary>
public sealed class ChessOccupiedPieces : IReadOnlyDictionary<int, ChessPiece>
{
    private const int NoSlot = -1;

    // At most 64 squares own a slot at once, and a new slot is only made when none is free, so 64 slots suffice.
    private readonly int[] _slotOfSquare = new int[64];
    private readonly ChessPiece[] _pieceOfSquare = new ChessPiece[64];
    private readonly int[] _squareOfSlot = new int[64];
    private readonly int[] _freeSlots = new int[64];
    private int _slotCount;
    private int _freeCount;

    public ChessOccupiedPieces() => Array.Fill(_slotOfSquare, NoSlot);

    /// <summary>The number of occupied squares.</summary>
    public int Count => _slotCount - _freeCount;

    /// <summary>The piece on <paramref name="square"/>; raises <see cref="KeyNotFoundException"/> for an empty square.</summary>
    public ChessPiece this[int square] =>
        TryGetValue(square, out var piece) ? piece : throw new KeyNotFoundException($"No piece on square {square}");

    public bool ContainsKey(int square) => (uint)square < 64 && _slotOfSquare[square] != NoSlot;

    public bool TryGetValue(int square, [MaybeNullWhen(false)] out ChessPiece piece)
    {
        bool found = ContainsKey(square);
        piece = found ? _pieceOfSquare[square] : default;
        return found;
    }

    /// <summary>Puts <paramref name="piece"/> on <paramref name="square"/>, keeping the square's slot if it owns one.</summary>
    public void Set(int square, ChessPiece piece)
    {
        CheckSquare(square);
        if (_slotOfSquare[square] == NoSlot)
        {
            int slot = _freeCount > 0 ? _freeSlots[--_freeCount] : _slotCount++;
            _slotOfSquare[square] = slot;
            _squareOfSlot[slot] = square;
        }
        _pieceOfSquare[square] = piece;
    }

    /// <summary>Empties <paramref name="square"/> and frees its slot; false when it was already empty.</summary>
    public bool Remove(int square)
    {
        if (!ContainsKey(square))
            return false;
        int slot = _slotOfSquare[square];
        _slotOfSquare[square] = NoSlot;
        _squareOfSlot[slot] = NoSlot;
        _freeSlots[_freeCount++] = slot;
        return true;
    }

    /// <summary>A copy that walks in the same order, with the occupied squares packed into the first slots and no free slots.</summary>
    public ChessOccupiedPieces Clone()
    {
        var copy = new ChessOccupiedPieces();
        foreach (var (square, piece) in this)
            copy.Set(square, piece);
        return copy;
    }

    public IEnumerable<int> Keys => this.Select(entry => entry.Key);

    public IEnumerable<ChessPiece> Values => this.Select(entry => entry.Value);

    /// <summary>Walks the occupied squares in slot order; allocation-free in <c>foreach</c>.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<int, ChessPiece>> IEnumerable<KeyValuePair<int, ChessPiece>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void CheckSquare(int square)
    {
        if ((uint)square >= 64)
            throw new ArgumentOutOfRangeException(nameof(square), square, "A square number lies in 0–63");
    }

    /// <summary>The slot-order walk of a <see cref="ChessOccupiedPieces"/>.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<int, ChessPiece>>
    {
        private readonly ChessOccupiedPieces _map;
        private int _slot;

        internal Enumerator(ChessOccupiedPieces map)
        {
            _map = map;
            _slot = -1;
        }

        public readonly KeyValuePair<int, ChessPiece> Current
        {
            get
            {
                int square = _map._squareOfSlot[_slot];
                return new(square, _map._pieceOfSquare[square]);
            }
        }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_slot < _map._slotCount)
                if (_map._squareOfSlot[_slot] != NoSlot)
                    return true;
            return false;
        }

        public void Reset() => _slot = -1;

        public readonly void Dispose()
        {
        }
    }
}
