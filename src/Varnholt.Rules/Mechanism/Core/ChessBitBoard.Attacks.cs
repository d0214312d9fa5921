using System.Runtime.CompilerServices;

namespace Varnholt.Mechanism;

public partial struct ChessBitBoard
{
    /// <summary>The eight compass directions; North is towards rank 8, East towards file h.</summary>
    public enum ShiftDirection
    {
        North = 0,
        South = 1,
        East = 2,
        West = 3,
        NorthEast = 4,
        SouthEast = 5,
        NorthWest = 6,
        SouthWest = 7,
    }

    /// <summary>Every square moved one step <paramref name="toward"/>; squares that would wrap around an edge drop out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ChessBitBoard Shifted(ShiftDirection toward) => new(toward switch
    {
        ShiftDirection.North => _rawValue << 8,
        ShiftDirection.South => _rawValue >> 8,
        ShiftDirection.East => (_rawValue << 1) & notColumnA,
        ShiftDirection.West => (_rawValue >> 1) & notColumnH,
        ShiftDirection.NorthEast => (_rawValue << 9) & notColumnA,
        ShiftDirection.SouthEast => (_rawValue >> 7) & notColumnA,
        ShiftDirection.NorthWest => (_rawValue << 7) & notColumnH,
        ShiftDirection.SouthWest => (_rawValue >> 9) & notColumnH,
        _ => throw UnknownDirection(toward),
    });

    private static ArgumentException UnknownDirection(ShiftDirection toward) =>
        ChessLog.Failure("Unknown ShiftDirection " + toward);

    /// <summary>
    /// This board flooded <paramref name="toward"/> through squares not in <paramref name="stoppers"/>:
    /// the start squares are kept, a stopper square is not reached.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly ChessBitBoard Filled(ShiftDirection toward, ChessBitBoard stoppers)
    {
        var open = ~stoppers;
        var filled = this;
        for (int step = 0; step < 7; step++)
            filled |= filled.Shifted(toward) & open;
        return filled;
    }

    /// <summary>Single pawn steps of <paramref name="color"/> onto <paramref name="empty"/> squares.</summary>
    public readonly ChessBitBoard PawnPushes(ChessColor color, ChessBitBoard empty) =>
        empty & Shifted(color.IsWhite ? ShiftDirection.North : ShiftDirection.South);

    /// <summary>The squares pawns of <paramref name="color"/> on this board capture on.</summary>
    public readonly ChessBitBoard PawnAttacks(ChessColor color) => color.IsWhite
        ? Shifted(ShiftDirection.NorthEast) | Shifted(ShiftDirection.NorthWest)
        : Shifted(ShiftDirection.SouthEast) | Shifted(ShiftDirection.SouthWest);

    public readonly ChessBitBoard KnightAttacks()
    {
        ulong b = _rawValue;
        return new ChessBitBoard(
            (notColumnA & ((b >> 15) | (b << 17)))
            | (notColumnAB & ((b >> 6) | (b << 10)))
            | (notColumnH & ((b >> 17) | (b << 15)))
            | (notColumnGH & ((b >> 10) | (b << 6))));
    }

    public readonly ChessBitBoard KingAttacks()
    {
        var east = Shifted(ShiftDirection.East);
        var west = Shifted(ShiftDirection.West);
        var row = east | west | this;
        return east | west | row.Shifted(ShiftDirection.North) | row.Shifted(ShiftDirection.South);
    }

    // The sliders stay whole calls: inlined into a caller, their 28 inlined fill steps would exhaust the
    // caller's inlining budget and leave the direction switches unfolded.
    /// <summary>
    /// Diagonal attacks: up to and including the first stopper in each direction. The moving piece's own
    /// square may be among the stoppers without effect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public readonly ChessBitBoard BishopAttacks(ChessBitBoard stoppers) =>
        Ray(ShiftDirection.NorthEast, stoppers) | Ray(ShiftDirection.NorthWest, stoppers)
        | Ray(ShiftDirection.SouthEast, stoppers) | Ray(ShiftDirection.SouthWest, stoppers);

    /// <summary>Straight-line attacks, up to and including the first stopper in each direction.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public readonly ChessBitBoard RookAttacks(ChessBitBoard stoppers) =>
        Ray(ShiftDirection.North, stoppers) | Ray(ShiftDirection.South, stoppers)
        | Ray(ShiftDirection.East, stoppers) | Ray(ShiftDirection.West, stoppers);

    public readonly ChessBitBoard QueenAttacks(ChessBitBoard stoppers) => RookAttacks(stoppers) | BishopAttacks(stoppers);

    /// <summary>The squares <paramref name="piece"/> standing on this board attacks; a pawn's captures only, never its pushes.</summary>
    public readonly ChessBitBoard Attacks(ChessPiece piece, ChessBitBoard stoppers) => piece.PieceType switch
    {
        ChessPiece.ChessPieceType.Pawn => PawnAttacks(piece.Color),
        ChessPiece.ChessPieceType.Knight => KnightAttacks(),
        ChessPiece.ChessPieceType.Bishop => BishopAttacks(stoppers),
        ChessPiece.ChessPieceType.Rook => RookAttacks(stoppers),
        ChessPiece.ChessPieceType.Queen => QueenAttacks(stoppers),
        ChessPiece.ChessPieceType.King => KingAttacks(),
        _ => throw new ArgumentException("Unknown piece type " + piece.PieceType),
    };

    // One slider direction: the fill stops before a stopper, and the last shift reaches the stopper itself.
    // Inlined with a constant direction, the shift's switch folds away.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly ChessBitBoard Ray(ShiftDirection direction, ChessBitBoard stoppers) =>
        Filled(direction, stoppers).Shifted(direction);
}
