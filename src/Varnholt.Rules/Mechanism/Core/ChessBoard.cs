using System.Collections;
using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// The placement of the pieces, held twice over: one bitboard per coloured piece for attack arithmetic,
/// and a slot-ordered map from square to piece for look-up and for walking the occupied squares in the
/// order that fixes move generation. The square setter keeps the two in step.
/// </summary>
public partial class ChessBoard : IEnumerable<ChessSpace>
{
    public enum ChessVariant
    {
        Standard = 0,
    }

    private readonly Dictionary<int, PAIRS<char, ChessBitBoard>> _bitboards;
    private readonly ChessOccupiedPieces _occupiedPieces;

    // The same PAIRS objects as in _bitboards, indexed by the piece's raw value, so hot paths skip the hashing.
    private readonly PAIRS<char, ChessBitBoard>[] _bitboardOfPiece;

    // The twelve bitboards once more as plain words, indexed by the piece's raw value: what move generation reads.
    private readonly ulong[] _raw = new ulong[12];

    // Goes up with every change of a square, so what was worked out from the placement can tell it is still current.
    private long _version;

    private ulong _zobrist;

    /// <summary>An empty board.</summary>
    public ChessBoard()
        : this(NewBitboards(_ => default), new ChessOccupiedPieces())
    {
    }

    /// <summary>The initial position; <see cref="ChessVariant.Standard"/> is the only variant.</summary>
    public ChessBoard(ChessVariant variant)
        : this(NewBitboards(piece => new ChessBitBoard(piece)), StartPieces())
    {
    }

    /// <summary>Adopts the two maps as they are: the bitboards keyed by piece hash, and the occupied squares.</summary>
    public ChessBoard(Dictionary<int, PAIRS<char, ChessBitBoard>> bitboards, ChessOccupiedPieces occupiedPieces)
    {
        _bitboards = bitboards;
        _occupiedPieces = occupiedPieces;
        _bitboardOfPiece = new PAIRS<char, ChessBitBoard>[12];
        for (int raw = 0; raw < 12; raw++)
        {
            _bitboardOfPiece[raw] = bitboards[new ChessPiece(raw).GetHashCode()];
            _raw[raw] = _bitboardOfPiece[raw].second.RawValue;
            for (ulong squares = _raw[raw]; squares != 0; squares &= squares - 1)
                _zobrist ^= ChessZobrist.Piece(raw, System.Numerics.BitOperations.TrailingZeroCount(squares));
        }
    }

    /// <summary>Reads the placement field of a FEN text, such as rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR.</summary>
    public ChessBoard(string fen)
        : this(ReadPlacement(fen))
    {
    }

    private ChessBoard(ChessBoard source)
        : this(source._bitboards, source._occupiedPieces)
    {
    }

    /// <summary>Piece hash → (FEN letter, bitboard), the 12 pieces in <see cref="ChessPiece.all"/> order.</summary>
    public Dictionary<int, PAIRS<char, ChessBitBoard>> Bitboards => _bitboards;

    /// <summary>Square number → piece, walked in slot order.</summary>
    public ChessOccupiedPieces OccupiedPieces => _occupiedPieces;

    /// <summary>The piece on <paramref name="square"/>; setting empty clears the square.</summary>
    public ChessPiece? this[ChessSquare square]
    {
        get => _occupiedPieces.TryGetValue(square.RawValue, out var piece) ? piece : null;
        set
        {
            _version++;
            int number = square.RawValue;
            if (_occupiedPieces.TryGetValue(number, out var old))
            {
                _occupiedPieces.Remove(number);
                _bitboardOfPiece[old.RawValue].second.SubscriptSet(square, false);
                _raw[old.RawValue] &= ~(1UL << number);
                _zobrist ^= ChessZobrist.Piece(old.RawValue, number);
            }
            if (value is ChessPiece piece)
            {
                _occupiedPieces.Set(number, piece);
                _bitboardOfPiece[piece.RawValue].second.SubscriptSet(square, true);
                _raw[piece.RawValue] |= 1UL << number;
                _zobrist ^= ChessZobrist.Piece(piece.RawValue, number);
            }
        }
    }

    public ChessBitBoard this[ChessPiece piece] => Bitboard(piece);

    public ChessBitBoard OccupiedSpaces
    {
        get
        {
            ulong occupied = 0;
            foreach (ulong bits in _raw)
                occupied |= bits;
            return new ChessBitBoard(occupied);
        }
    }

    public ChessBitBoard EmptySpaces => ~OccupiedSpaces;

    public ChessBitBoard Bitboard(ChessPiece piece) => new(_raw[piece.RawValue]);

    /// <summary>The twelve bitboards as words, indexed by <see cref="ChessPiece.RawValue"/>; read-only, for move generation.</summary>
    internal ReadOnlySpan<ulong> RawBitboards => _raw;

    /// <summary>The Zobrist key of the placement (<see cref="ChessZobrist"/>), kept up to date by every change of a square.</summary>
    public ulong ZobristKey => _zobrist;

    /// <summary>A number that changes whenever a square changes.</summary>
    internal long Version => _version;

    /// <summary>The union of the six bitboards of <paramref name="color"/>.</summary>
    public ChessBitBoard Bitboard(ChessColor color)
    {
        ulong union = 0;
        for (int raw = (int)color.Color; raw < 12; raw += 2)
            union |= _raw[raw];
        return new ChessBitBoard(union);
    }

    public int Count(ChessPiece piece) => Bitboard(piece).Count;

    /// <summary>All pieces on the board in square order a1 … h8.</summary>
    public List<ChessPiece> BoardPieces => PiecesOn(OccupiedSpaces);

    public List<ChessPiece> WhitePieces => PiecesOn(Bitboard(new ChessColor(ChessColor.ChessColorEnum.White)));

    public List<ChessPiece> BlackPieces => PiecesOn(Bitboard(new ChessColor(ChessColor.ChessColorEnum.Black)));

    public ChessSpace Space(ChessSquare square) => new(square, this[square]);

    /// <summary>The eight spaces of <paramref name="row"/>, files a to h.</summary>
    public List<ChessSpace> Spaces(ChessRow row) =>
        [.. ChessColumn.all.Select(column => Space(new ChessSquare(column, row)))];

    /// <summary>
    /// The squares of the pieces of <paramref name="color"/> that attack <paramref name="square"/>: each
    /// piece pattern of the other colour, cast from the target square, meets exactly the pieces of
    /// <paramref name="color"/> that reach it (for pawns the opposite colour's capture pattern does this).
    /// </summary>
    public ChessBitBoard Attackers(ChessSquare square, ChessColor color)
    {
        ulong stoppers = OccupiedSpaces.RawValue;
        int side = (int)color.Color;
        var bishops = new ChessBitBoard(ChessAttackSets.Bishop(square.RawValue, stoppers));
        var rooks = new ChessBitBoard(ChessAttackSets.Rook(square.RawValue, stoppers));
        var pawns = ChessSquare.PawnAttackTable(color.Inverse())[square.RawValue];
        return ((bishops | rooks) & PieceBoard(ChessPiece.ChessPieceType.Queen, side))
            | (pawns & PieceBoard(ChessPiece.ChessPieceType.Pawn, side))
            | (square.KnightAttacks() & PieceBoard(ChessPiece.ChessPieceType.Knight, side))
            | (bishops & PieceBoard(ChessPiece.ChessPieceType.Bishop, side))
            | (rooks & PieceBoard(ChessPiece.ChessPieceType.Rook, side))
            | (square.KingAttacks() & PieceBoard(ChessPiece.ChessPieceType.King, side));
    }

    /// <summary>The square of the king of <paramref name="color"/> (the lowest if there are several); empty without one.</summary>
    public ChessSquare? SquareForKing(ChessColor color) =>
        PieceBoard(ChessPiece.ChessPieceType.King, (int)color.Color).LsbSquare;

    /// <summary>The pieces of the other colour that attack the king of <paramref name="color"/>; empty without a king.</summary>
    public ChessBitBoard AttackersToKing(ChessColor color) =>
        SquareForKing(color) is ChessSquare king ? Attackers(king, color.Inverse()) : default;

    public bool KingIsChecked(ChessColor color) => !AttackersToKing(color).IsEmpty;

    /// <summary>Whether <paramref name="color"/> has a queen or a rook.</summary>
    public bool HasMajorPiece(ChessColor color) =>
        !(PieceBoard(ChessPiece.ChessPieceType.Queen, (int)color.Color) | PieceBoard(ChessPiece.ChessPieceType.Rook, (int)color.Color)).IsEmpty;

    /// <summary>The 64 spaces in square order a1 … h8, empty squares included.</summary>
    public ChessBoardSequence GetEnumerator() => new(this);

    IEnumerator<ChessSpace> IEnumerable<ChessSpace>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Combines the hashes of the 64 spaces in square order, starting from 37.</summary>
    public override int GetHashCode()
    {
        int hash = 37;
        foreach (var space in this)
            hash = unchecked(hash * 397 + space.GetHashCode());
        return hash;
    }

    /// <summary>
    /// A copy with both maps cloned. It walks its pieces in the same order but has no free slots, so a
    /// piece later added to one of its empty squares takes a new slot at the end.
    /// </summary>
    public ChessBoard Clone() =>
        new(Helper.CloneDictionaryCloningValues(_bitboards), _occupiedPieces.Clone());

    /// <summary>The FEN placement field.</summary>
    public string FEN()
    {
        // The occupied squares alone are visited; the placement is written into one buffer on the stack.
        Span<char> squares = stackalloc char[64];
        squares.Clear();
        foreach (var (square, piece) in _occupiedPieces)
            squares[square] = piece.Character;
        Span<char> text = stackalloc char[71];
        int length = 0;
        for (int rank = 7; rank >= 0; rank--)
        {
            int empty = 0;
            foreach (char c in squares.Slice(8 * rank, 8))
            {
                if (c == '\0')
                {
                    empty++;
                    continue;
                }
                if (empty > 0)
                    text[length++] = (char)('0' + empty);
                empty = 0;
                text[length++] = c;
            }
            if (empty > 0)
                text[length++] = (char)('0' + empty);
            if (rank > 0)
                text[length++] = '/';
        }
        return new string(text[..length]);
    }

    /// <summary>A drawing of the board, rank 8 on top, written to the logs and into illegal-move messages.</summary>
    public string Ascii
    {
        get
        {
            var text = new StringBuilder(ChessBitBoard.AsciiFrame);
            for (int rank = 8; rank >= 1; rank--)
            {
                text.Append(rank).Append(" | ");
                for (int file = 0; file < 8; file++)
                {
                    text.Append(this[new ChessSquare(8 * (rank - 1) + file)] is ChessPiece piece
                        ? piece.Character.ToString().PadRight(piece.Color.IsWhite ? 3 : 4)
                        : ".    ");
                }
                text.Append('\n');
            }
            return text.Append(ChessBitBoard.AsciiFrame).Append(ChessBitBoard.AsciiFiles).ToString();
        }
    }

    private ChessBitBoard PieceBoard(ChessPiece.ChessPieceType type, int color) =>
        new(_raw[2 * (int)type + color]);

    private List<ChessPiece> PiecesOn(ChessBitBoard squares)
    {
        var pieces = new List<ChessPiece>(squares.Count);
        foreach (var square in squares)
            pieces.Add(_occupiedPieces[square.RawValue]);
        return pieces;
    }

    private static Dictionary<int, PAIRS<char, ChessBitBoard>> NewBitboards(Func<ChessPiece, ChessBitBoard> bitboard)
    {
        var bitboards = new Dictionary<int, PAIRS<char, ChessBitBoard>>(12);
        foreach (var piece in ChessPiece.all)
            bitboards.Add(piece.GetHashCode(), new PAIRS<char, ChessBitBoard>(piece.Character, bitboard(piece)));
        return bitboards;
    }

    // Every start-square list is in ascending order, so walking the start bitboard adds the squares in
    // the same order without building the lists.
    private static ChessOccupiedPieces StartPieces()
    {
        var occupied = new ChessOccupiedPieces();
        foreach (var piece in ChessPiece.all)
            foreach (var square in new ChessBitBoard(piece))
                occupied.Set(square.RawValue, piece);
        return occupied;
    }
}
