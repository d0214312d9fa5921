using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The common face of every computer opponent: it chooses a move for the side to move of a game, and carries
/// a draw tolerance level that governs its offers and answers (see <see cref="ChessGameAI"/>).
/// </summary>
public abstract class ChessAI
{
    /// <summary>How willing the opponent is to offer and accept draws and to resign; level One is the most willing.</summary>
    public enum DrawToleranceLevel
    {
        One = 0,
        Two = 1,
        Three = 2,
    }

    /// <summary>The kind of an offer by the opponent, or of its answer to the player's draw offer.</summary>
    public enum AIRequestType
    {
        Draw = 0,
        Surrender = 1,
        Reject = 2,
    }

    /// <summary>Why the opponent refuses a draw.</summary>
    public enum AIRejectRequestReason
    {
        None = 0,
        Optimistic = 1,
        StillWantToPlay = 2,
        TooEarly = 3,
        Reject = 4,
    }

    /// <summary>An offer by the opponent (draw or resignation), or its answer to a draw offer, with a comment.</summary>
    public struct AIDrawRequest
    {
        public string rejectComment;
        public AIRequestType requestType;
        public AIRejectRequestReason reason;

        /// <summary>A request without a comment.</summary>
        public AIDrawRequest(AIRequestType requestType, AIRejectRequestReason reason)
            : this(string.Empty, requestType, reason)
        {
        }

        public AIDrawRequest(string rejectComment, AIRequestType requestType, AIRejectRequestReason reason)
        {
            this.rejectComment = rejectComment;
            this.requestType = requestType;
            this.reason = reason;
        }
    }

    protected readonly DrawToleranceLevel drawToleranceLevel;

    protected ChessAI(DrawToleranceLevel drawToleranceLevel)
    {
        this.drawToleranceLevel = drawToleranceLevel;
    }

    /// <summary>The opponent's draw tolerance level.</summary>
    public DrawToleranceLevel DrawLevel => drawToleranceLevel;

    /// <summary>
    /// The move the opponent wants to play in <paramref name="game"/> for the side to move; null when it has none.
    /// The caller's game is not changed.
    /// </summary>
    public ChessMove? SearchMove(ChessGame game) => SearchMove(game, CancellationToken.None);

    /// <summary>
    /// As <see cref="SearchMove(ChessGame)"/>, stopping as soon as <paramref name="cancel"/> is set.
    /// </summary>
    /// <exception cref="OperationCanceledException">The search was cancelled; the caller's game is unchanged.</exception>
    public abstract ChessMove? SearchMove(ChessGame game, CancellationToken cancel);

    /// <summary>The comment that goes with a refusal for <paramref name="reason"/>.</summary>
    public abstract string GetDrawComment(AIRejectRequestReason reason);

    /// <summary>
    /// A plain game with the position, finish, move history, both EPD histories and the disambiguation list of
    /// <paramref name="game"/> (the lists copied), so that moves can be executed and taken back on it with the
    /// real game's repetition and fifty-move state.
    /// </summary>
    public static ChessGame PrivateCopy(ChessGame game)
    {
        var copy = new ChessGame(
            game.ChessPosition,
            game.ChessGameFinish,
            [.. game.MoveHistory],
            [.. game.WhiteEPDHistory],
            [.. game.BlackEPDHistory],
            [.. game.DisambiguatingMoves]);
        copy.TakeRepetitionKeys(game);
        return copy;
    }

    /// <summary>
    /// The comment of <paramref name="comments"/> for <paramref name="reason"/>; the empty text for
    /// <see cref="AIRejectRequestReason.None"/>. Shared by the opponents that read a comment asset.
    /// </summary>
    /// <exception cref="InvalidOperationException">The comment asset is missing (for any reason but None).</exception>
    /// <exception cref="NotImplementedException">The reason is not one of the five.</exception>
    protected static string DrawCommentFrom(ChessAIDrawCommentSO? comments, AIRejectRequestReason reason)
    {
        if (reason == AIRejectRequestReason.None)
            return string.Empty;
        if (comments is null)
            throw new InvalidOperationException("The draw comment asset of this opponent is missing");
        return reason switch
        {
            AIRejectRequestReason.Optimistic => comments.optimisticComment,
            AIRejectRequestReason.StillWantToPlay => comments.stillWantToPlayComment,
            AIRejectRequestReason.TooEarly => comments.tooEarlyComment,
            AIRejectRequestReason.Reject => comments.rejectComment,
            _ => throw new NotImplementedException($"No draw comment for reason {reason}"),
        };
    }
}
