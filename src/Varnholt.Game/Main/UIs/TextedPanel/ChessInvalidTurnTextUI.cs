namespace Varnholt;

/// <summary>The out-of-turn notice: shown for a second each time the player tries to move out of turn.</summary>
public class ChessInvalidTurnTextUI : ChessTextedPanelUI
{
    protected override void Subscribes() => Listen(() => ChessEventManager.OnNotifyFalseControllerTurnEvent += StartActiveStateCoroutine, () => ChessEventManager.OnNotifyFalseControllerTurnEvent -= StartActiveStateCoroutine);
}
