namespace Varnholt.Mechanism;

public partial struct ChessPosition
{
    private const ulong FirstAndLastRanks = 0xFF000000000000FFUL;

    /// <summary>
    /// Refuses a position no game can be played from, which every game started from a position checks:
    /// each side has exactly one king, at most 16 pieces and at most 8 pawns, no pawn stands on the first or
    /// last rank, and the side not to move is not in check (its king could be taken).
    /// </summary>
    /// <exception cref="ChessReadException">The message names the first problem found, such as "the position
    /// needs exactly one black king".</exception>
    public readonly void CheckPlayable()
    {
        if (PlayableProblem() is { } problem)
            throw new ChessReadException(problem);
    }

    /// <summary>The first reason no game can be played from this position, or null: see <see cref="CheckPlayable"/>.
    /// An engine is refused such a position too.</summary>
    public readonly string? PlayableProblem()
    {
        foreach (var color in ChessColor.all)
        {
            string side = color.Description;
            int kings = board.Count(new ChessPiece(ChessPiece.ChessPieceType.King, color));
            if (kings != 1)
                return $"the position needs exactly one {side} king";
            int pieces = board.Bitboard(color).Count;
            if (pieces > 16)
                return $"{side} has {pieces} pieces, at most 16 are possible";
            var pawns = board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Pawn, color));
            if (pawns.Count > 8)
                return $"{side} has {pawns.Count} pawns, at most 8 are possible";
            if ((pawns & new ChessBitBoard(FirstAndLastRanks)).LsbSquare is { } edge)
                return $"a {side} pawn stands on {edge.Description.ToLowerInvariant()}, on the first or last rank";
        }
        var waiting = playerTurn.Inverse();
        if (board.KingIsChecked(waiting))
            return $"the {waiting.Description} king is in check with {playerTurn.Description} to move";
        return null;
    }
}
