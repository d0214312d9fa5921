namespace Varnholt.Mechanism;

public partial struct ChessSquare
{
    // Per-square attack sets of the pieces whose moves do not depend on the occupancy. They hold empty
    // bitboards until ChessAttackTable.SetupPiecesAttackTable has filled them.
    public static readonly ChessBitBoard[] whitePawnAttackTable = new ChessBitBoard[64];
    public static readonly ChessBitBoard[] blackPawnAttackTable = new ChessBitBoard[64];
    public static readonly ChessBitBoard[] kingAttackTable = new ChessBitBoard[64];
    public static readonly ChessBitBoard[] knightAttackTable = new ChessBitBoard[64];

    /// <summary>The pawn capture table of <paramref name="color"/>.</summary>
    public static ChessBitBoard[] PawnAttackTable(ChessColor color) =>
        color.IsWhite ? whitePawnAttackTable : blackPawnAttackTable;

    public readonly ChessBitBoard KingAttacks() => kingAttackTable[RawValue];

    public readonly ChessBitBoard KnightAttacks() => knightAttackTable[RawValue];

    /// <summary>
    /// The squares <paramref name="piece"/> attacks from this square: table look-ups for pawns (captures
    /// only), knights and kings, flood fills against <paramref name="stoppers"/> for the sliders.
    /// </summary>
    public readonly ChessBitBoard Attacks(ChessPiece piece, ChessBitBoard stoppers) => piece.PieceType switch
    {
        ChessPiece.ChessPieceType.Pawn => PawnAttackTable(piece.Color)[RawValue],
        ChessPiece.ChessPieceType.Knight => knightAttackTable[RawValue],
        ChessPiece.ChessPieceType.King => kingAttackTable[RawValue],
        _ => new ChessBitBoard(this).Attacks(piece, stoppers),
    };
}
