using Varnholt.Mechanism;
using static Varnholt.ChessAI;

namespace Varnholt;

public partial class ChessGameAI
{
    /// <summary>
    /// The computer's offer before its move, judged on the position before the player's last move: a draw or a
    /// resignation, unless the player has refused that kind of offer since the game last moved on. Null when
    /// the game has finished or has no moves.
    /// </summary>
    public AIDrawRequest? ShouldSendAIRequest()
    {
        if (HasGameFinished() || LastMoveHistory is not ChessMoveHistory last)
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

    /// <summary>The computer's answer to the player's draw offer, made on the player's turn.</summary>
    public AIDrawRequest ShouldAcceptDraw()
    {
        if (HasGameFinished())
            return Refusal(AIRejectRequestReason.Reject);
        if (drawLevel is DrawToleranceLevel.Two or DrawToleranceLevel.Three && CheckIfHasPotentialCheckmateMoves())
            return Refusal(AIRejectRequestReason.Reject);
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

    /// <summary>The most willing level: offers and accepts draws readily and resigns when clearly lost.</summary>
    public AIDrawRequest RequestByFirstToleranceLevel(bool ai, ChessColor chessColor)
    {
        var (advantage, total, own, _) = Balance(chessColor);
        if (MoveCount <= 10)
            return Refuse(AIRejectRequestReason.TooEarly);
        if (total >= 15 && own >= 6)
            return Refuse(AIRejectRequestReason.StillWantToPlay);
        if (total >= 5 && own <= 2)
        {
            if (!HasQueen(chessColor))
                return Offer(AIRequestType.Surrender);
            if (advantage < 0)
                return Offer(AIRequestType.Draw);
        }
        if (MovesRule > 20)
            return Offer(AIRequestType.Draw);
        if (advantage > 500)
            return Refuse(AIRejectRequestReason.Optimistic);
        if (advantage < -1000)
            return Offer(AIRequestType.Surrender);
        if (advantage < -20)
            return Offer(AIRequestType.Draw);
        return Refuse(AIRejectRequestReason.Reject);
    }

    /// <summary>The middle level.</summary>
    public AIDrawRequest RequestBySecondToleranceLevel(bool ai, ChessColor chessColor)
    {
        var (advantage, total, own, other) = Balance(chessColor);
        if (MoveCount <= 10)
            return Refuse(AIRejectRequestReason.TooEarly);
        if (total >= 15 && own >= 6)
            return Refuse(AIRejectRequestReason.StillWantToPlay);
        if (own <= 2 && other >= 2)
        {
            var hasMajor = Board.HasMajorPiece(chessColor);
            if (hasMajor && advantage <= 99)
                return Offer(AIRequestType.Draw);
            if (!hasMajor && advantage <= -301)
                return Offer(AIRequestType.Surrender);
        }
        if (MovesRule > 30)
            return Offer(AIRequestType.Draw);
        if (advantage >= 601)
            return Refuse(AIRejectRequestReason.Optimistic);
        if (advantage <= -1401)
            return Offer(AIRequestType.Surrender);
        if (advantage <= -111)
            return Offer(AIRequestType.Draw);
        return MoveCount >= 121 ? Offer(AIRequestType.Draw) : Refuse(AIRejectRequestReason.Reject);
    }

    /// <summary>The least willing level.</summary>
    public AIDrawRequest RequestByThirdToleranceLevel(bool ai, ChessColor chessColor)
    {
        var (advantage, total, own, other) = Balance(chessColor);
        if (MoveCount <= 10)
            return Refuse(AIRejectRequestReason.TooEarly);
        if (total >= 15 && own >= 6)
            return Refuse(AIRejectRequestReason.StillWantToPlay);
        if (own <= 2 && other >= 2)
        {
            if (!Board.HasMajorPiece(chessColor))
            {
                if (advantage <= -501)
                    return Offer(AIRequestType.Surrender);
                if (advantage <= -201)
                    return Offer(AIRequestType.Draw);
            }
            else if (Board.HasMajorPiece(chessColor.Inverse()) && chessColor.IsWhite && (PosScore <= -301 || PosScore >= 301))
            {
                return Offer(AIRequestType.Draw);
            }
        }
        if (MovesRule > 30)
            return Offer(AIRequestType.Draw);
        if (advantage >= 301)
            return Refuse(AIRejectRequestReason.Optimistic);
        if (advantage <= -1501)
            return Offer(AIRequestType.Surrender);
        if (advantage <= -201)
            return Offer(AIRequestType.Draw);
        return MoveCount >= 201 ? Offer(AIRequestType.Draw) : Refuse(AIRejectRequestReason.Reject);
    }

    /// <summary>The evaluation for the computer's colour at the game's level; null for an unknown level.</summary>
    private AIDrawRequest? EvaluateByLevel(ChessColor computer) => drawLevel switch
    {
        DrawToleranceLevel.One => RequestByFirstToleranceLevel(true, computer),
        DrawToleranceLevel.Two => RequestBySecondToleranceLevel(true, computer),
        DrawToleranceLevel.Three => RequestByThirdToleranceLevel(true, computer),
        _ => null,
    };

    /// <summary>
    /// The computer's advantage (the score from its side) and the piece counts, kings included: on the board,
    /// of the computer's colour and of the other colour.
    /// </summary>
    private (int advantage, int total, int own, int other) Balance(ChessColor computer)
    {
        var own = Board.Bitboard(computer).Count;
        var other = Board.Bitboard(computer.Inverse()).Count;
        return (computer.IsWhite ? PosScore : -PosScore, own + other, own, other);
    }

    private bool HasQueen(ChessColor color) => Board.Count(new ChessPiece(ChessPiece.ChessPieceType.Queen, color)) > 0;

    private AIDrawRequest Refusal(AIRejectRequestReason reason)
        => new(ai?.GetDrawComment(reason) ?? string.Empty, AIRequestType.Reject, reason);

    private void ClearRefusals()
    {
        didRejectAIDrawRequest = false;
        didRejectAISurrenderRequest = false;
    }

    private static AIDrawRequest Refuse(AIRejectRequestReason reason) => new(AIRequestType.Reject, reason);

    private static AIDrawRequest Offer(AIRequestType type) => new(type, AIRejectRequestReason.None);
}
