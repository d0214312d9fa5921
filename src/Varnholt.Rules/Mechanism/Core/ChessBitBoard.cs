using System.Buffers.Binary;
using System.Collections;
using System.Collections.Immutable;
using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// A set of squares in one 64-bit word: bit n is the square numbered n (a1 = bit 0, h8 = bit 63).
/// One rank up is a shift left by 8, one file towards h a shift left by 1. Walking a bitboard always
/// visits its squares in ascending number.
/// </summary>
public partial struct ChessBitBoard : IEquatable<ChessBitBoard>, IEnumerable<ChessSquare>
{
    /// <summary>Entry n holds only bit n.</summary>
    public static readonly ImmutableArray<ChessBitBoard> bitboardTable =
        [.. Enumerable.Range(0, 64).Select(n => new ChessBitBoard(1UL << n))];

    public const ulong notColumnA = 0xFEFEFEFEFEFEFEFE;
    public const ulong notColumnAB = 0xFCFCFCFCFCFCFCFC;
    public const ulong notColumnH = 0x7F7F7F7F7F7F7F7F;
    public const ulong notColumnGH = 0x3F3F3F3F3F3F3F3F;
    public const ulong debruijn64 = 0x03F79D71B4CB0A89;

    /// <summary>The de Bruijn bit-scan table: entry ((2^n × debruijn64) mod 2^64) >> 58 holds n.</summary>
    public static readonly ImmutableArray<int> lsbTable = BuildLsbTable();

    private ulong _rawValue;

    public ChessBitBoard(ulong rawValue) => _rawValue = rawValue;

    public ChessBitBoard(ChessSquare square) => _rawValue = bitboardTable[square.RawValue]._rawValue;

    /// <summary>The squares <paramref name="startChessPiece"/> stands on in the initial position.</summary>
    public ChessBitBoard(ChessPiece startChessPiece)
    {
        ulong white = startChessPiece.PieceType switch
        {
            ChessPiece.ChessPieceType.Pawn => 0x000000000000FF00,
            ChessPiece.ChessPieceType.Knight => 0x42,
            ChessPiece.ChessPieceType.Bishop => 0x24,
            ChessPiece.ChessPieceType.Rook => 0x81,
            ChessPiece.ChessPieceType.Queen => 0x08,
            ChessPiece.ChessPieceType.King => 0x10,
            _ => 0,
        };
        _rawValue = startChessPiece.Color.IsWhite ? white : white << (startChessPiece.IsPawn ? 40 : 56);
    }

    /// <summary>The start squares of <paramref name="piece"/> as square numbers, queen-side piece first.</summary>
    public static List<int> StartFor(ChessPiece piece)
    {
        int[] white = piece.PieceType switch
        {
            ChessPiece.ChessPieceType.Pawn => [8, 9, 10, 11, 12, 13, 14, 15],
            ChessPiece.ChessPieceType.Knight => [1, 6],
            ChessPiece.ChessPieceType.Bishop => [2, 5],
            ChessPiece.ChessPieceType.Rook => [0, 7],
            ChessPiece.ChessPieceType.Queen => [3],
            ChessPiece.ChessPieceType.King => [4],
            _ => throw ChessLog.Failure("Unknown chess piece type " + piece.PieceType),
        };
        int offset = piece.Color.IsWhite ? 0 : piece.IsPawn ? 40 : 56;
        return [.. white.Select(square => square + offset)];
    }

    public readonly ulong RawValue => _rawValue;

    public readonly bool IsEmpty => _rawValue == 0;

    /// <summary>Only the lowest set bit; empty for an empty board.</summary>
    public readonly ChessBitBoard Lsb => new(_rawValue & (0 - _rawValue));

    /// <summary>The number of the lowest set bit; empty for an empty board.</summary>
    public readonly int? LsbIndex => Index(Lsb);

    public readonly ChessSquare? LsbSquare => LsbIndex is int index ? new ChessSquare(index) : null;

    /// <summary>
    /// The de Bruijn bit scan: exact only for a board with one bit set, which is how every member calls
    /// it. Empty for an empty board.
    /// </summary>
    public static int? Index(ChessBitBoard bitboard) =>
        bitboard.IsEmpty ? null : lsbTable[(int)(unchecked(bitboard._rawValue * debruijn64) >> 58)];

    /// <summary>The number of set bits.</summary>
    public readonly int Count => System.Numerics.BitOperations.PopCount(_rawValue);

    /// <summary>Clears the lowest set bit and returns it as a one-bit board (empty when there was none).</summary>
    public ChessBitBoard PopLSB()
    {
        var lsb = Lsb;
        _rawValue &= _rawValue - 1;
        return lsb;
    }

    /// <summary>Clears the lowest set bit and returns its number; empty, and nothing changed, for an empty board.</summary>
    public int? PopLSBIndex() => Index(PopLSB());

    /// <summary>Clears the lowest set bit and returns its square; empty, and nothing changed, for an empty board.</summary>
    public ChessSquare? PopLSBSquare() => PopLSBIndex() is int index ? new ChessSquare(index) : null;

    public readonly bool Intersects(ChessBitBoard other) => (_rawValue & other._rawValue) != 0;

    public readonly bool SubscriptGet(ChessSquare square) => (_rawValue & (1UL << square.RawValue)) != 0;

    /// <summary>Sets or clears the bit of <paramref name="square"/> and returns the new value.</summary>
    public ChessBitBoard SubscriptSet(ChessSquare square, bool on)
    {
        ulong bit = 1UL << square.RawValue;
        _rawValue = on ? _rawValue | bit : _rawValue & ~bit;
        return this;
    }

    public bool this[ChessSquare square]
    {
        readonly get => SubscriptGet(square);
        set => SubscriptSet(square, value);
    }

    /// <summary>Moves from <paramref name="fromSquare"/> to every square of this board except itself, in walking order.</summary>
    public readonly List<ChessMove> Moves(ChessSquare fromSquare)
    {
        var moves = new List<ChessMove>(Count);
        foreach (var square in this)
            if (square != fromSquare)
                moves.Add(new ChessMove(fromSquare, square));
        return moves;
    }

    /// <summary>The squares of <see cref="Moves"/>.</summary>
    public readonly List<ChessSquare> Destinations(ChessSquare fromSquare)
    {
        var squares = new List<ChessSquare>(Count);
        foreach (var square in this)
            if (square != fromSquare)
                squares.Add(square);
        return squares;
    }

    /// <summary>The mirror image across the vertical axis: file a ↔ file h.</summary>
    public readonly ChessBitBoard FlippedHorizontally()
    {
        ulong x = _rawValue;
        x = ((x >> 1) & 0x5555555555555555) | ((x << 1) & 0xAAAAAAAAAAAAAAAA);
        x = ((x >> 2) & 0x3333333333333333) | ((x << 2) & 0xCCCCCCCCCCCCCCCC);
        x = ((x >> 4) & 0x0F0F0F0F0F0F0F0F) | ((x << 4) & 0xF0F0F0F0F0F0F0F0);
        return new ChessBitBoard(x);
    }

    /// <summary>The mirror image across the horizontal axis: rank 1 ↔ rank 8.</summary>
    public readonly ChessBitBoard FlippedVertically() => new(BinaryPrimitives.ReverseEndianness(_rawValue));

    /// <summary>A drawing of the set squares, rank 8 on top, for logs and error messages.</summary>
    public readonly string Ascii
    {
        get
        {
            var text = new StringBuilder(AsciiFrame);
            for (int rank = 8; rank >= 1; rank--)
            {
                text.Append(rank).Append(" | ");
                for (int file = 0; file < 8; file++)
                    text.Append(SubscriptGet(new ChessSquare(8 * (rank - 1) + file)) ? "1   " : ".    ");
                text.Append('\n');
            }
            return text.Append(AsciiFrame).Append(AsciiFiles).ToString();
        }
    }

    internal const string AsciiFrame = "  +--------------------+\n";
    internal const string AsciiFiles = "     a  b   c   d   e   f   g   h  ";

    /// <summary>Walks a copy of this board, ascending; allocation-free in <c>foreach</c>.</summary>
    public readonly ChessBitBoardSequence GetEnumerator() => new(this);

    readonly IEnumerator<ChessSquare> IEnumerable<ChessSquare>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public readonly ChessBitBoard Clone() => this;

    private static ImmutableArray<int> BuildLsbTable()
    {
        var table = new int[64];
        for (int n = 0; n < 64; n++)
            table[unchecked((1UL << n) * debruijn64) >> 58] = n;
        return [.. table];
    }

    public static ChessBitBoard operator &(ChessBitBoard left, ChessBitBoard right) => new(left._rawValue & right._rawValue);

    public static ChessBitBoard operator |(ChessBitBoard left, ChessBitBoard right) => new(left._rawValue | right._rawValue);

    public static ChessBitBoard operator ^(ChessBitBoard left, ChessBitBoard right) => new(left._rawValue ^ right._rawValue);

    public static ChessBitBoard operator ~(ChessBitBoard board) => new(~board._rawValue);

    /// <summary>Shifts the word; the count is taken modulo 64.</summary>
    public static ChessBitBoard operator <<(ChessBitBoard board, int count) => new(board._rawValue << count);

    /// <summary>Shifts the word; the count is taken modulo 64.</summary>
    public static ChessBitBoard operator >>(ChessBitBoard board, int count) => new(board._rawValue >> count);

    public static bool operator ==(ChessBitBoard left, ChessBitBoard right) => left._rawValue == right._rawValue;

    public static bool operator !=(ChessBitBoard left, ChessBitBoard right) => left._rawValue != right._rawValue;

    public readonly bool Equals(ChessBitBoard other) => _rawValue == other._rawValue;

    public override readonly bool Equals(object? obj) => obj is ChessBitBoard other && Equals(other);

    public override readonly int GetHashCode() => unchecked((int)((uint)_rawValue ^ (uint)(_rawValue >> 32)) + 14689);

    public override readonly string ToString() => $"0x{_rawValue:X16}";
}
