using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Offers a claimable draw (threefold repetition, fifty-move rule) to the player, who claims it or
/// plays on.
/// </summary>
public class ChessDrawOptionUI : ChessOptionPanelBaseUI
{
    /// <summary>Follows the finish type's name in the panel's text.</summary>
    public const string DetectedSuffix = " Detected";

    protected override void StartListening() =>
        WireButtons(() => ChessEventManager.InvokeRespondDrawOptionEvent(true), () => ChessEventManager.InvokeRespondDrawOptionEvent(false));

    protected override void Subscribes() => Listen(() => ChessEventManager.OnDrawOptionAvailableEvent += DisplayDrawOption, () => ChessEventManager.OnDrawOptionAvailableEvent -= DisplayDrawOption);

    /// <summary>Shows the draw that may be claimed, for example "FiftyMoveRule Detected".</summary>
    public void DisplayDrawOption(ChessGameFinish drawOption)
    {
        SetText(drawOption.GetGameFinishType() + DetectedSuffix);
        OnDisplayUI();
    }
}
