namespace Varnholt;

/// <summary>Colours the king in check and its attackers; shows failure when there is no check.</summary>
public class ChessCheckKingButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeIndicateCheckingKingEvent);
}
