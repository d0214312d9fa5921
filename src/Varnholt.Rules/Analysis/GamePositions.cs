using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Turns a game into the position an engine hears: its start and the moves played since, in coordinates.</summary>
internal static class GamePositions
{
    /// <summary>The current position of <paramref name="game"/>, which is left as it is.</summary>
    /// <exception cref="ArgumentException">The game started from a position an engine cannot take.</exception>
    public static EnginePosition Current(ChessGame game)
    {
        var (start, moves) = StartAndMoves(game);
        var replay = new ChessGame(new ChessPosition(start.FEN()), null);
        var coordinates = new List<string>(moves.Count);
        foreach (var (move, promotion) in moves.Select(m => (m.move, m.promotionType)))
        {
            coordinates.Add(Coordinates(replay, move, promotion));
            replay.ExecuteMove(move, promotion);
        }
        return EnginePosition.After(start, coordinates, replay);
    }

    /// <summary>The position <paramref name="game"/> started from and its moves since, oldest first; the game is left as it is.</summary>
    public static (ChessPosition Start, List<ChessMoveWithPromotion> Moves) StartAndMoves(ChessGame game)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        // A copy over copies of the move records, taken back to the start.
        var copy = new ChessGame(game.ChessPosition, null, [.. game.MoveHistory], [.. game.WhiteEPDHistory],
            [.. game.BlackEPDHistory], [.. game.DisambiguatingMoves]);
        var moves = copy.MoveHistory.Select(record => new ChessMoveWithPromotion(record.move, record.promotionType)).ToList();
        while (copy.UndoMove() is not null)
        {
        }
        return (copy.ChessPosition, moves);
    }

    /// <summary>
    /// The move as UCI writes it: <c>e2e4</c>, with the piece letter when it promotes (<c>e7e8q</c>); in a
    /// Chess960 game a castling as the king taking its own rook (<c>g1h1</c>).
    /// </summary>
    public static string Coordinates(ChessGame game, ChessMove move, ChessPiece.ChessPieceType promotion) =>
        (game.IsChess960 ? game.KingTakesRookForm(move) : move).Description.ToLowerInvariant()
        + (game.IsPromotion(move) ? UciMove.PromotionLetter((int)promotion + 1) : "");
}
