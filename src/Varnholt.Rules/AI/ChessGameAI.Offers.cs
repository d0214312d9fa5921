using Varnholt.Mechanism;
using static Varnholt.ChessAI;

namespace Varnholt;

public partial class ChessGameAI
{
    /// <summary>
    /// The computer's offer before its move, judged on the position before the player's last move: a draw or a
    /// resignation, unless the player has refused that kind of offer since the game last moved on. Null when
    /// the game has finished or has no moves, and in an ending the computer has won.
    /// </summary>
    public AIDrawRequest? ShouldSendAIRequest()
    {
        if (HasGameFinished() || LastMoveHistory is not ChessMoveHistory last || HasWonEnding(PlayerTurn))
            return null;
        ShouldRefreshAIRejectedRequestCount();
        UndoMove();
        AIDrawRequest? request;
        try
        {
            request = EvaluateByLevel(PlayerTurn.Inverse());
        }
        finally
        {
            // Put the player's move back whatever happened, so the game is as it was.
            ExecuteFinishCheckingMove(last.move, last.promotionType);
        }
        return request?.requestType switch
        {
            AIRequestType.Surrender when !didRejectAISurrenderRequest => request,
            AIRequestType.Draw when !didRejectAIDrawRequest => request,
            _ => null,
        };
    }

    /// <summary>The computer's answer to the player's draw offer, made on the player's turn; refused in an ending the computer has won.</summary>
    public AIDrawRequest ShouldAcceptDraw()
    {
        if (HasGameFinished())
            return Refusal(AIRejectRequestReason.Reject);
        if (drawLevel is DrawToleranceLevel.Two or DrawToleranceLevel.Three && CheckIfHasPotentialCheckmateMoves())
            return Refusal(AIRejectRequestReason.Reject);
        // An ending the computer has won is played out, however long it takes.
        if (HasWonEnding(PlayerTurn.Inverse()))
            return Refusal(AIRejectRequestReason.Optimistic);
        var evaluation = EvaluateByLevel(PlayerTurn.Inverse());
        return evaluation?.requestType switch
        {
            null or AIRequestType.Draw or AIRequestType.Surrender
                => new AIDrawRequest(ai?.GetDrawComment(AIRejectRequestReason.None) ?? string.Empty, AIRequestType.Draw, AIRejectRequestReason.None),
            AIRequestType.Reject => Refusal(evaluation.Value.reason),
            _ => throw new NotImplementedException($"Unknown request type {evaluation.Value.requestType}"),
        };
    }

    /// <summary>The player refused the computer's offer of <paramref name="requestType"/>.</summary>
    public void RejectAIOffer(AIRequestType requestType)
    {
        moveCountRejectAIRequest = MoveCount;
        switch (requestType)
        {
            case AIRequestType.Surrender:
                didRejectAIDrawRequest = true;
                didRejectAISurrenderRequest = true;
                break;
            case AIRequestType.Draw:
                didRejectAIDrawRequest = true;
                break;
        }
    }

    /// <summary>
    /// Forgets the player's refusals once the game has moved on: 31 moves after the refusal, at a half-move
    /// counter of exactly 20 or 40, or when the game was taken back more than ten moves before it.
    /// </summary>
    public void ShouldRefreshAIRejectedRequestCount()
    {
        var moved = MoveCount - moveCountRejectAIRequest;
        if (moved == 0)
            return;
        if (moved >= 31 || MovesRule == 20 || MovesRule == 40)
        {
            ClearRefusals();
        }
        else if (moved <= -11)
        {
            moveCountRejectAIRequest = MoveCount;
            ClearRefusals();
        }
    }

    /// <summary>The most willing level's judgement of the position for <paramref name="chessColor"/> (<paramref name="ai"/> changes nothing).</summary>
    public AIDrawRequest RequestByFirstToleranceLevel(bool ai, ChessColor chessColor) => Evaluate(DrawToleranceTable.First, chessColor);

    /// <summary>The middle level's judgement.</summary>
    public AIDrawRequest RequestBySecondToleranceLevel(bool ai, ChessColor chessColor) => Evaluate(DrawToleranceTable.Second, chessColor);

    /// <summary>The least willing level's judgement.</summary>
    public AIDrawRequest RequestByThirdToleranceLevel(bool ai, ChessColor chessColor) => Evaluate(DrawToleranceTable.Third, chessColor);

    /// <summary>The evaluation for the computer's colour at the game's level; null for an unknown level.</summary>
    private AIDrawRequest? EvaluateByLevel(ChessColor computer)
        => DrawToleranceTable.For(drawLevel) is DrawToleranceTable table ? Evaluate(table, computer) : null;

    private AIDrawRequest Evaluate(DrawToleranceTable table, ChessColor computer) => table.Evaluate(MoveCount, MovesRule, Balance(computer));

    /// <summary>The score and material seen from the computer's colour, kings counted among the pieces.</summary>
    private DrawToleranceTable.Balance Balance(ChessColor computer)
    {
        var own = Board.Bitboard(computer).Count;
        var other = Board.Bitboard(computer.Inverse()).Count;
        return new(computer.IsWhite ? PosScore : -PosScore, own + other, own, other, HasQueen(computer),
            Board.HasMajorPiece(computer), Board.HasMajorPiece(computer.Inverse()), computer.IsWhite);
    }

    private bool HasWonEnding(ChessColor computer) => WonEnding.IsWonFor(Board, computer, PlayerTurn);

    private bool HasQueen(ChessColor color) => Board.Count(new ChessPiece(ChessPiece.ChessPieceType.Queen, color)) > 0;

    private AIDrawRequest Refusal(AIRejectRequestReason reason)
        => new(ai?.GetDrawComment(reason) ?? string.Empty, AIRequestType.Reject, reason);

    private void ClearRefusals()
    {
        didRejectAIDrawRequest = false;
        didRejectAISurrenderRequest = false;
    }
}
