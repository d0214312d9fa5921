using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>One line the engine proposes: its rank (1 the best), the depth searched, its score from the side to move and its moves in coordinates (<c>e2e4</c>, <c>e7e8q</c>).</summary>
public sealed record AnalysisLine(int Rank, int Depth, EngineScore Score, IReadOnlyList<string> Moves)
{
    /// <summary>The line's moves in SAN, played from <paramref name="position"/>; stops at a move the position does not allow.</summary>
    public IReadOnlyList<string> SanMoves(ChessPosition position)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var game = new ChessGame(new ChessPosition(position.FEN()), null);
        var san = new List<string>();
        foreach (var text in Moves)
        {
            // A Chess960 castling comes as the king taking its own rook.
            if (!UciMove.TryParse(text, out var move) || game.NormalizeCastling(move.ChessMove) is var played && !game.IsMoveLegal(played))
                break;
            game.ExecuteFinishCheckingMove(played, move.PromotionType);
            san.Add(game.GetAlgebraicNotation(game.MoveCount - 1, true));
        }
        return san;
    }
}
