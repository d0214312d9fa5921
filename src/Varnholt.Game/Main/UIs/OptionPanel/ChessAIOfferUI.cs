namespace Varnholt;

/// <summary>
/// Shows the computer's draw offer or resignation and carries the player's answer back. The buttons are
/// wired afresh for every offer, since the same panel answers both kinds.
/// </summary>
public class ChessAIOfferUI : ChessOptionPanelBaseUI
{
    /// <summary>The text of a resignation offer.</summary>
    public const string ResignText = "对手投降";

    /// <summary>The text of a draw offer.</summary>
    public const string DrawText = "AI is making a draw offer";

    protected override void Subscribes() => Listen(() => ChessEventManager.OnAIMakeOfferEvent += DisplayAIOffer, () => ChessEventManager.OnAIMakeOfferEvent -= DisplayAIOffer);

    /// <summary>
    /// Opens the panel for a resignation or a draw offer, with the opponent's comment under the offer when it
    /// made one; any other request leaves it closed.
    /// </summary>
    public void DisplayAIOffer(ChessAI.AIDrawRequest drawRequest)
    {
        switch (drawRequest.requestType)
        {
            case ChessAI.AIRequestType.Surrender:
                Rewire(ChessEventManager.InvokeRespondAIResignOfferEvent, ResignText, drawRequest.rejectComment);
                break;
            case ChessAI.AIRequestType.Draw:
                Rewire(ChessEventManager.InvokeRespondAIDrawOfferEvent, DrawText, drawRequest.rejectComment);
                break;
            default:
                return;
        }
        OnDisplayUI();
    }

    private void Rewire(Action<bool> respond, string offer, string? comment)
    {
        StopListening();
        WireButtons(() => respond(true), () => respond(false));
        SetText(string.IsNullOrEmpty(comment) ? offer : offer + "\n" + comment);
    }
}
