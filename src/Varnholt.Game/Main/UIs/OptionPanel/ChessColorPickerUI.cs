using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Asks the player which side to play: yes takes White, no takes Black.</summary>
public class ChessColorPickerUI : ChessOptionPanelBaseUI
{
    protected override void StartListening() =>
        WireButtons(() => ChessEventManager.InvokeSetControllerColorEvent(new ChessColor(ChessColor.ChessColorEnum.White)),
            () => ChessEventManager.InvokeSetControllerColorEvent(new ChessColor(ChessColor.ChessColorEnum.Black)));

    protected override void Subscribes() => Listen(() => ChessEventManager.OnPickingControllerColorEvent += OnDisplayUI, () => ChessEventManager.OnPickingControllerColorEvent -= OnDisplayUI);
}
