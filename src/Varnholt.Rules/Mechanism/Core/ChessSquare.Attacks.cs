namespace Varnholt.Mechanism;

public partial struct ChessSquare
{
    // Per-square attack sets of the pieces whose moves do not depend on the occupancy, built with the
    // type's other static data the first time a square is used. They stay private so nothing can change them.
    private static readonly ChessBitBoard[] whitePawnAttackTable =
        ChessAttackTable.Build(from => from.PawnAttacks(new ChessColor(ChessColor.ChessColorEnum.White)));

    private static readonly ChessBitBoard[] blackPawnAttackTable =
        ChessAttackTable.Build(from => from.PawnAttacks(new ChessColor(ChessColor.ChessColorEnum.Black)));

    private static readonly ChessBitBoard[] kingAttackTable = ChessAttackTable.Build(from => from.KingAttacks());

    private static readonly ChessBitBoard[] knightAttackTable = ChessAttackTable.Build(from => from.KnightAttacks());

    /// <summary>The pawn capture table of <paramref name="color"/>, indexed by square number.</summary>
    public static ReadOnlySpan<ChessBitBoard> PawnAttackTable(ChessColor color) =>
        color.IsWhite ? whitePawnAttackTable : blackPawnAttackTable;

    public readonly ChessBitBoard KingAttacks() => kingAttackTable[RawValue];

    public readonly ChessBitBoard KnightAttacks() => knightAttackTable[RawValue];

    /// <summary>
    /// The squares <paramref name="piece"/> attacks from this square: table look-ups for pawns (captures
    /// only), knights and kings, magic look-ups against <paramref name="stoppers"/> for the sliders.
    /// </summary>
    public readonly ChessBitBoard Attacks(ChessPiece piece, ChessBitBoard stoppers) => piece.PieceType switch
    {
        ChessPiece.ChessPieceType.Pawn => PawnAttackTable(piece.Color)[RawValue],
        ChessPiece.ChessPieceType.Knight => knightAttackTable[RawValue],
        ChessPiece.ChessPieceType.King => kingAttackTable[RawValue],
        ChessPiece.ChessPieceType.Bishop => new ChessBitBoard(ChessAttackSets.Bishop(RawValue, stoppers.RawValue)),
        ChessPiece.ChessPieceType.Rook => new ChessBitBoard(ChessAttackSets.Rook(RawValue, stoppers.RawValue)),
        ChessPiece.ChessPieceType.Queen => new ChessBitBoard(ChessAttackSets.Queen(RawValue, stoppers.RawValue)),
        _ => new ChessBitBoard(this).Attacks(piece, stoppers),
    };
}
