namespace Varnholt;

/// <summary>Offers the computer a draw; shows whether the offer was taken up.</summary>
public class ChessDrawRequestButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeDrawRequestEvent);
}
