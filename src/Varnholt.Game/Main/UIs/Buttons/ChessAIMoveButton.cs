namespace Varnholt;

/// <summary>Asks the computer to move now; usable only while the computer opponent is switched on.</summary>
public class ChessAIMoveButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeRequestAIMoveEvent);

    protected override void Subscribes() => Listen(() => ChessEventManager.OnSwitchOnAIEvent += SetInteractable, () => ChessEventManager.OnSwitchOnAIEvent -= SetInteractable);
}
