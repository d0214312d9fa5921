using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// A computer-opponent screen that keeps one opponent game for every kind and level on offer, each kept in
/// step with the shown game (<see cref="OpponentGames"/>), so that the player can switch opponents in the middle
/// of a game and the new opponent replies in the same position.
/// </summary>
public class ChessGameMultiAIGUI : ChessGameAIGUI
{
    private readonly OpponentGames opponents = new();

    /// <summary>The opponent games by key (their <see cref="AITypeInfo"/> hash).</summary>
    public IReadOnlyDictionary<int, ChessGameAI> AllAI => opponents.All;

    /// <summary>
    /// Creates an opponent game for every type I level and every type II depth the selector offers, and a shown
    /// game without an opponent, all from the same start; then asks for the player's colour.
    /// </summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        KeepOpponents(initInfo, [
            .. Enumerable.Range(0, ChessEnquiryManager.GetTotalTypeIAILevel()).Select(i => ChessEnquiryManager.GetAIType(0, i)),
            .. Enumerable.Range(0, ChessEnquiryManager.GetTotalTypeIIAILevel()).Select(i => ChessEnquiryManager.GetAIType(1, i)),
        ]);
        AskForControllerColor(initInfo);
    }

    /// <summary>Creates an opponent game for each of <paramref name="opponents"/> and a shown game without one, all from the same start.</summary>
    protected void KeepOpponents(ChessGameInitializeInfo initInfo, IEnumerable<AITypeInfo> opponents) =>
        game = this.opponents.Start(initInfo, opponents);

    /// <summary>The opponent game of the opponent now selected.</summary>
    /// <exception cref="KeyNotFoundException">The selector names an opponent that has no game here.</exception>
    public override ChessGameAI GetCurrentSelectedAI() => opponents.Of(ChessEnquiryManager.GetCurrentGameAI());

    /// <summary>Plays the player's move on the shown game, then on every opponent game (checked there).</summary>
    public override MoveType ControllerExecuteMoveLogic(ChessMove move, PieceType promotionType)
    {
        var moveType = base.ControllerExecuteMoveLogic(move, promotionType);
        opponents.PlayerMoved(move, promotionType);
        return moveType;
    }

    /// <summary>Plays a reply or replayed move on the shown game, then on every opponent game.</summary>
    public override MoveType OpponentExecuteMoveLogic(ChessMove uncheckMove, PieceType promotionType)
    {
        var moveType = base.OpponentExecuteMoveLogic(uncheckMove, promotionType);
        opponents.OtherMoved(uncheckMove, promotionType);
        return moveType;
    }

    /// <summary>Takes back the move on the shown game and, when one was taken back, on every opponent game.</summary>
    protected override ChessMove? TakeBackOneMove()
    {
        var undone = base.TakeBackOneMove();
        if (undone is not null)
            opponents.TookBack();
        return undone;
    }
}
