namespace Varnholt.Mechanism;

/// <summary>Builds the process-wide per-square attack tables held by <see cref="ChessSquare"/>.</summary>
public static class ChessAttackTable
{
    /// <summary>
    /// Fills the pawn, king and knight tables; must run before the first move generation. Running it again
    /// rebuilds identical tables.
    /// </summary>
    public static void SetupPiecesAttackTable()
    {
        foreach (var square in ChessSquare.all)
        {
            var bitboard = new ChessBitBoard(square);
            ChessSquare.whitePawnAttackTable[square.RawValue] = bitboard.PawnAttacks(new ChessColor(ChessColor.ChessColorEnum.White));
            ChessSquare.blackPawnAttackTable[square.RawValue] = bitboard.PawnAttacks(new ChessColor(ChessColor.ChessColorEnum.Black));
            ChessSquare.kingAttackTable[square.RawValue] = bitboard.KingAttacks();
            ChessSquare.knightAttackTable[square.RawValue] = bitboard.KnightAttacks();
        }
    }
}
