namespace Varnholt;

/// <summary>Shows, for two seconds, why the computer refused the player's draw offer.</summary>
public class ChessAIRejectDrawTextUI : ChessTextedPanelUI
{
    /// <summary>Comes before the computer's comment.</summary>
    public const string RejectPrefix = "AI rejected your draw offer :\n";

    /// <summary>How long the refusal stays, in seconds.</summary>
    public const float RejectDisplaySeconds = 2f;

    protected override void Subscribes() => Listen(() => ChessEventManager.OnAIRejectDrawOfferEvent += DrawRequestInfo, () => ChessEventManager.OnAIRejectDrawOfferEvent -= DrawRequestInfo);

    /// <summary>Shows the refusal's comment; an answer without a reason (an acceptance) shows nothing.</summary>
    public void DrawRequestInfo(ChessAI.AIDrawRequest aiDrawInfo)
    {
        if (aiDrawInfo.reason == ChessAI.AIRejectRequestReason.None)
            return;
        if (text is not null)
            text.Text = RejectPrefix + aiDrawInfo.rejectComment;
        StartActiveStateCoroutine(RejectDisplaySeconds);
    }
}
