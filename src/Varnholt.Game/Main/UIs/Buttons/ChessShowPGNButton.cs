namespace Varnholt;

/// <summary>Shows the game as PGN text.</summary>
public class ChessShowPGNButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeShowPGNEvent);
}
