using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A draw offered on a shared board: the side to move offers, and the other player, at the same board,
/// accepts (the game ends drawn by agreement) or declines (play goes on).
/// </summary>
public class ChessDrawOfferUI : ChessOptionPanelBaseUI
{
    /// <summary>The screen whose game the offer is about.</summary>
    public ChessGameBaseGUI? screen;

    /// <summary>The question for the side that offers.</summary>
    public static string QuestionFor(ChessColor offering) =>
        $"{(offering.IsWhite ? "White" : "Black")} offers a draw. {(offering.IsWhite ? "Black" : "White")}, do you accept?";

    protected override void StartListening() => WireButtons(Accept, Decline);

    /// <summary>Opens the offer for the side to move; false when no game is being played.</summary>
    public bool Offer()
    {
        if (screen?.Game is not { } game || game.HasGameFinished())
            return false;
        SetText(QuestionFor(game.PlayerTurn));
        OnDisplayUI();
        return true;
    }

    private void Accept()
    {
        ChessEventManager.InvokePreventControllerActionEndingEvent(false);
        if (screen?.Game is { } game && !game.HasGameFinished())
            screen.OnChessGameFinished(game.ClaimMutualDrawAgreement());
    }

    private static void Decline() => ChessEventManager.InvokePreventControllerActionEndingEvent(false);
}
