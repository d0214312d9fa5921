/*
 * Announces what happens during a game (promotions, side to move, moves, captures, checks and
 * endings) to whatever code has subscribed, without the raiser knowing who listens. A subscriber
 * adds its handler through an event, whose accessors store it in a static slot; the matching
 * Invoke method then passes that slot to Quiet with a lambda that calls the handler with the given
 * values. No game state is kept here, so a late subscriber cannot ask for the current turn or
 * result. The slots do not trigger one another: a move that captures and gives check, for example,
 * needs a separate raise for each fact to be announced.
 */
using Varnholt.Mechanism;

namespace Varnholt;

// Turn, pieces and game end.
public static partial class ChessEventManager
{
    /// <summary>
    /// Opens a pair that the finish message closes. Both carry the colour, but nothing here
    /// enforces the pairing, so a raiser that abandons a promotion must still send the finish
    /// message if the panel is to close.
    /// </summary>
    public delegate void OnPromotingPieceDelegate(ChessColor color);
    private static readonly EventSlot<OnPromotingPieceDelegate> promotingPiece = new();
    /// <summary>A pawn of the given colour reached the last rank: the promotion panel opens.</summary>
    public static event OnPromotingPieceDelegate? OnPromotingPieceEvent
    {
        add => promotingPiece.Subscribe(value);
        remove => promotingPiece.Unsubscribe(value);
    }
    /// <summary>
    /// The lambda captures the colour and supplies it when Quiet calls it, so the helper needs to
    /// know nothing about this delegate's parameters.
    /// </summary>
    public static void InvokePromotingPieceEvent(ChessColor color) => Quiet(promotingPiece, h => h(color));

    public delegate void OnFinishPromotingPieceDelegate(ChessColor color);
    private static readonly EventSlot<OnFinishPromotingPieceDelegate> finishPromotingPiece = new();
    /// <summary>The promotion of the given colour is complete: the promotion panel closes.</summary>
    public static event OnFinishPromotingPieceDelegate? OnFinishPromotingPieceEvent
    {
        add => finishPromotingPiece.Subscribe(value);
        remove => finishPromotingPiece.Unsubscribe(value);
    }
    public static void InvokeFinishPromotingPieceEvent(ChessColor color) => Quiet(finishPromotingPiece, h => h(color));

    /// <summary>
    /// Carries the resulting side, not a request to switch, so a handler can use the value directly
    /// without tracking the previous turn.
    /// </summary>
    public delegate void OnTurnColorChangedDelegate(ChessColor color);
    private static readonly EventSlot<OnTurnColorChangedDelegate> turnColorChanged = new();
    /// <summary>The side to move is now the given colour.</summary>
    public static event OnTurnColorChangedDelegate? OnTurnColorChangedEvent
    {
        add => turnColorChanged.Subscribe(value);
        remove => turnColorChanged.Unsubscribe(value);
    }
    public static void InvokeTurnColorChangedEvent(ChessColor color) => Quiet(turnColorChanged, h => h(color));

    /// <summary>
    /// Has no colour parameter, so the handler has to know whose move it is in order to work out
    /// the other side. It is a request; the turn-changed message is the one that reports a result.
    /// </summary>
    public delegate void OnInvertTurnColorDelegate();
    private static readonly EventSlot<OnInvertTurnColorDelegate> invertTurnColor = new();
    /// <summary>Asks the puzzle editor to give the move to the other side.</summary>
    public static event OnInvertTurnColorDelegate? OnInvertTurnColorEvent
    {
        add => invertTurnColor.Subscribe(value);
        remove => invertTurnColor.Unsubscribe(value);
    }
    public static void InvokeInvertTurnColorEvent() => Quiet(invertTurnColor, h => h());

    /// <summary>
    /// Concerns the side the player controls, which is a different fact from the side to move.
    /// Raising this does not raise the turn message.
    /// </summary>
    public delegate void OnSetControllerColorDelegate(ChessColor color);
    private static readonly EventSlot<OnSetControllerColorDelegate> setControllerColor = new();
    /// <summary>The player now plays the given colour.</summary>
    public static event OnSetControllerColorDelegate? OnSetControllerColorEvent
    {
        add => setControllerColor.Subscribe(value);
        remove => setControllerColor.Unsubscribe(value);
    }
    public static void InvokeSetControllerColorEvent(ChessColor color) => Quiet(setControllerColor, h => h(color));

    public delegate void OnSetPositionScoreDelegate(float score, float maxScore);
    private static readonly EventSlot<OnSetPositionScoreDelegate> setPositionScore = new();
    /// <summary>The position's score changed.</summary>
    public static event OnSetPositionScoreDelegate? OnSetPositionScoreEvent
    {
        add => setPositionScore.Subscribe(value);
        remove => setPositionScore.Unsubscribe(value);
    }
    /// <summary>
    /// Both numbers are forwarded raw, with no division or clamping: a score of 3 with a maximum of
    /// 10 arrives as 3 and 10, not as 0.3. A handler that wants a fraction must compute it and deal
    /// with a maximum of zero itself.
    /// </summary>
    public static void InvokeSetPositionScoreEvent(float score, float maxScore) => Quiet(setPositionScore, h => h(score, maxScore));

    /// <summary>
    /// The same message covers start and stop: true when thinking begins, false when it ends.
    /// Handlers must return a bool to match the signature.
    /// </summary>
    public delegate bool OnAIStartThinkingDelegate(bool isThinking);
    private static readonly EventSlot<OnAIStartThinkingDelegate> aiStartThinking = new();
    /// <summary>The computer opponent started or stopped thinking.</summary>
    public static event OnAIStartThinkingDelegate? OnAIStartThinkingEvent
    {
        add => aiStartThinking.Subscribe(value);
        remove => aiStartThinking.Unsubscribe(value);
    }
    /// <summary>
    /// Raised through Quiet like its void neighbours, not through a button helper, and this method
    /// returns void, so a caller gets no answer from the handler.
    /// </summary>
    public static void InvokeAIStartThinkingEvent(bool isThinking) => Quiet(aiStartThinking, h => h(isThinking));

    public delegate void OnNotifyFalseControllerTurnDelegate();
    private static readonly EventSlot<OnNotifyFalseControllerTurnDelegate> notifyFalseControllerTurn = new();
    /// <summary>The player touched the board while the other side is to move.</summary>
    public static event OnNotifyFalseControllerTurnDelegate? OnNotifyFalseControllerTurnEvent
    {
        add => notifyFalseControllerTurn.Subscribe(value);
        remove => notifyFalseControllerTurn.Unsubscribe(value);
    }
    public static void InvokeNotifyFalseControllerTurnEvent() => Quiet(notifyFalseControllerTurn, h => h());

    /// <summary>
    /// Distinct from the capture message: a handler subscribed here is not called by a capture
    /// raise, so code that must react to both kinds of move has to subscribe to both events.
    /// </summary>
    public delegate void OnPieceMoveDelegate();
    private static readonly EventSlot<OnPieceMoveDelegate> pieceMove = new();
    /// <summary>A piece moved to an empty square.</summary>
    public static event OnPieceMoveDelegate? OnPieceMoveEvent
    {
        add => pieceMove.Subscribe(value);
        remove => pieceMove.Unsubscribe(value);
    }
    public static void InvokePieceMoveEvent() => Quiet(pieceMove, h => h());

    public delegate void OnPieceAttackDelegate();
    private static readonly EventSlot<OnPieceAttackDelegate> pieceAttack = new();
    /// <summary>A piece captured.</summary>
    public static event OnPieceAttackDelegate? OnPieceAttackEvent
    {
        add => pieceAttack.Subscribe(value);
        remove => pieceAttack.Unsubscribe(value);
    }
    public static void InvokePieceAttackEvent() => Quiet(pieceAttack, h => h());

    /// <summary>
    /// Carries no colour or piece, so it suits reactions that are the same for any promotion. Code
    /// that needs the side should use the promoting or finish message, which pass it.
    /// </summary>
    public delegate void OnPromotePieceDelegate();
    private static readonly EventSlot<OnPromotePieceDelegate> promotePiece = new();
    /// <summary>A pawn was promoted.</summary>
    public static event OnPromotePieceDelegate? OnPromotePieceEvent
    {
        add => promotePiece.Subscribe(value);
        remove => promotePiece.Unsubscribe(value);
    }
    public static void InvokePromotePieceEvent() => Quiet(promotePiece, h => h());

    /// <summary>
    /// Names neither the checked king nor its colour; a handler that needs them must read the
    /// position elsewhere.
    /// </summary>
    public delegate void OnCheckingKingDelegate();
    private static readonly EventSlot<OnCheckingKingDelegate> checkingKing = new();
    /// <summary>A move gave check.</summary>
    public static event OnCheckingKingDelegate? OnCheckingKingEvent
    {
        add => checkingKing.Subscribe(value);
        remove => checkingKing.Unsubscribe(value);
    }
    public static void InvokeCheckingKingEvent() => Quiet(checkingKing, h => h());

    /// <summary>
    /// Carries the manner of the ending, while the two messages after it split endings into won and
    /// drawn. They are separate slots, so raising this one does not reach the subscribers of the
    /// others.
    /// </summary>
    public delegate void OnChessGameFinishedDelegate(ChessGameFinish finish);
    private static readonly EventSlot<OnChessGameFinishedDelegate> chessGameFinished = new();
    /// <summary>The game ended; the result panel shows how.</summary>
    public static event OnChessGameFinishedDelegate? OnChessGameFinishedEvent
    {
        add => chessGameFinished.Subscribe(value);
        remove => chessGameFinished.Unsubscribe(value);
    }
    public static void InvokeChessGameFinishedEvent(ChessGameFinish finish) => Quiet(chessGameFinished, h => h(finish));

    /// <summary>
    /// The colour is the winner's, not the loser's or that of the side to move. A draw has no such
    /// colour, which is why it has its own message without a parameter.
    /// </summary>
    public delegate void OnGameFinishedByEndingDelegate(ChessColor winningColor);
    private static readonly EventSlot<OnGameFinishedByEndingDelegate> gameFinishedByEnding = new();
    /// <summary>The game ended with a winner.</summary>
    public static event OnGameFinishedByEndingDelegate? OnGameFinishedByEndingEvent
    {
        add => gameFinishedByEnding.Subscribe(value);
        remove => gameFinishedByEnding.Unsubscribe(value);
    }
    public static void InvokeGameFinishedByEndingEvent(ChessColor winningColor) => Quiet(gameFinishedByEnding, h => h(winningColor));

    public delegate void OnGameFinishedByDrawingDelegate();
    private static readonly EventSlot<OnGameFinishedByDrawingDelegate> gameFinishedByDrawing = new();
    /// <summary>The game ended in a draw.</summary>
    public static event OnGameFinishedByDrawingDelegate? OnGameFinishedByDrawingEvent
    {
        add => gameFinishedByDrawing.Subscribe(value);
        remove => gameFinishedByDrawing.Unsubscribe(value);
    }
    public static void InvokeGameFinishedByDrawingEvent() => Quiet(gameFinishedByDrawing, h => h());

    public delegate void OnHideGameFinishedUIDelegate();
    private static readonly EventSlot<OnHideGameFinishedUIDelegate> hideGameFinishedUI = new();
    /// <summary>Asks the result panel to hide.</summary>
    public static event OnHideGameFinishedUIDelegate? OnHideGameFinishedUIEvent
    {
        add => hideGameFinishedUI.Subscribe(value);
        remove => hideGameFinishedUI.Unsubscribe(value);
    }
    /// <summary>
    /// Affects the result display and resets nothing here: there is no stored result to clear, and
    /// a later finish message is raised in the same way as before.
    /// </summary>
    public static void InvokeHideGameFinishedUIEvent() => Quiet(hideGameFinishedUI, h => h());
}
