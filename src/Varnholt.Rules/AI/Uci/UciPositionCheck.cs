using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Positions an engine cannot take. Stockfish crashes or answers nonsense without exactly one king a side,
/// with the side not to move in check (its king could be taken) and with a pawn on the first or last rank,
/// so such a position is refused before it reaches an engine.
/// </summary>
public static class UciPositionCheck
{
    private const ulong FirstAndLastRanks = 0xFF000000000000FFUL;

    /// <summary>Why an engine cannot take <paramref name="position"/>, or null when it can.</summary>
    public static string? Refusal(ChessPosition position)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        foreach (var color in ChessColor.all)
        {
            var kings = position.board.Count(new ChessPiece(ChessPiece.ChessPieceType.King, color));
            if (kings != 1)
                return $"the position needs exactly one king of each colour ({(color.IsWhite ? "White" : "Black")} has {kings})";
            var pawns = position.board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Pawn, color));
            if ((pawns.RawValue & FirstAndLastRanks) != 0)
                return "a pawn stands on the first or last rank";
        }
        if (position.board.KingIsChecked(position.playerTurn.Inverse()))
            return "the side not to move is in check";
        return null;
    }
}
