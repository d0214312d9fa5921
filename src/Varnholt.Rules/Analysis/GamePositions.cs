using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Turns a game into the position an engine hears: its start and the moves played since, in coordinates.</summary>
internal static class GamePositions
{
    /// <summary>The current position of <paramref name="game"/>, which is left as it is.</summary>
    /// <exception cref="ArgumentException">The game started from a position an engine cannot take.</exception>
    public static EnginePosition Current(ChessGame game)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        // A copy over copies of the move records, taken back to the start, then played forward again.
        var copy = new ChessGame(game.ChessPosition, null, [.. game.MoveHistory], [.. game.WhiteEPDHistory],
            [.. game.BlackEPDHistory], [.. game.DisambiguatingMoves]);
        var history = copy.MoveHistory.ToList();
        while (copy.UndoMove() is not null)
        {
        }
        var start = copy.ChessPosition;
        var moves = new List<string>(history.Count);
        foreach (var record in history)
        {
            moves.Add(Coordinates(copy, record.move, record.promotionType));
            copy.ExecuteMove(record.move, record.promotionType);
        }
        return EnginePosition.After(start, moves, copy);
    }

    /// <summary>The move as UCI writes it: <c>e2e4</c>, with the piece letter when it promotes (<c>e7e8q</c>).</summary>
    public static string Coordinates(ChessGame game, ChessMove move, ChessPiece.ChessPieceType promotion) =>
        move.Description.ToLowerInvariant() + (game.IsPromotion(move) ? UciMove.PromotionLetter((int)promotion + 1) : "");
}
