using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The type I search: try each legal move, let the level's raters judge the position it leads to, and keep the
/// move with the highest total. Deterministic: among equal totals the move generated first wins.
/// </summary>
public partial class ChessAITypeIMechanism : ChessAIMechanism
{
    /// <summary>The raters of the level, in the order they are summed.</summary>
    public readonly ChessAIBoardRater[] boardRaters;

    public ChessAITypeIMechanism(TypeIDifficultyLevel difficulty)
    {
        boardRaters = BuildRaters(difficulty.Multiplier);
    }

    /// <summary>
    /// The raters' total for every legal move of the side to move, in generation order. Each move is executed on
    /// <paramref name="game"/> with the finish check (so mates and draws are seen) and taken back.
    /// </summary>
    public Dictionary<ChessMove, double> RateBoardAfterEachMove(ChessGame game) => RateBoardAfterEachMove(game, CancellationToken.None);

    /// <summary>As <see cref="RateBoardAfterEachMove(ChessGame)"/>, stopping before each move once <paramref name="cancel"/> is set.</summary>
    /// <exception cref="OperationCanceledException">Cancelled; <paramref name="game"/> stands where it started.</exception>
    public Dictionary<ChessMove, double> RateBoardAfterEachMove(ChessGame game, CancellationToken cancel)
    {
        var ratings = new Dictionary<ChessMove, double>();
        foreach (var move in game.AllAvailableMoves(true))
        {
            cancel.ThrowIfCancellationRequested();
            game.ExecuteFinishCheckingMove(move, ChessPiece.ChessPieceType.Queen);
            var replies = game.AllAvailableMoves(true).ToArray();
            var total = 0.0;
            foreach (var rater in boardRaters)
                total += rater.RatingFor(game, replies);
            ratings[move] = total;
            game.UndoMove();
        }
        return ratings;
    }

    /// <summary>The move with the strictly highest total, the first generated among equals; null without legal moves.</summary>
    public ChessMove? SearchMove(ChessGame game) => SearchMove(game, CancellationToken.None);

    /// <summary>As <see cref="SearchMove(ChessGame)"/>, stopping once <paramref name="cancel"/> is set.</summary>
    /// <exception cref="OperationCanceledException">Cancelled.</exception>
    public ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
    {
        ChessMove? choice = null;
        var best = double.MinValue;
        foreach (var (move, rating) in RateBoardAfterEachMove(game, cancel))
        {
            choice ??= move;
            if (rating > best)
            {
                choice = move;
                best = rating;
            }
        }
        return choice;
    }

    /// <summary>
    /// The raters for a multiplier: seven always; mate threats, hanging pieces and castling unless the multiplier
    /// is 0; the endgame raters only above 0.5.
    /// </summary>
    private static ChessAIBoardRater[] BuildRaters(double multiplier)
    {
        var raters = new List<ChessAIBoardRater>
        {
            new ChessAIBoardRaterCenterOwnership(0.1, 0.3, multiplier),
            new ChessAIBoardRaterMobilityDominance(0, 0.1, multiplier),
            new BoardRaterCenterMobilityDominance(0, 0.3, multiplier),
            new ChessAIBoardRaterPawnProgression(0.5, 10, multiplier),
            new ChessAIBoardRaterKingSurroundingPossession(0, 0.3, multiplier),
            new ChessAIBoardRaterCenterFourOccupation(0.1, 0.3, multiplier),
            new ChessAIBoardRaterCountPieces(3, 3, multiplier),
        };
        if (multiplier != 0)
        {
            raters.Add(new ChessAIBoardRaterOpponentCheckMateOpportunity(0, 2, multiplier));
            raters.Add(new ChessAIBoardRaterThreatenedPieces(0, 10, multiplier));
            raters.Add(new ChessAIBoardRaterCastle(0, 1.5, multiplier));
        }
        if (multiplier > 0.5)
        {
            raters.Add(new ChessAIBoardRaterEndGameForceCheckKing(0, 3, multiplier));
            raters.Add(new ChessAIBoardRaterShouldFinishGame(0, 3, multiplier));
            raters.Add(new ChessAIBoardRaterStickToOpponentKing(1, 3, multiplier));
        }
        return raters.ToArray();
    }
}
