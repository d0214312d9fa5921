namespace Varnholt;

/// <summary>In the puzzle editor, gives the move to the other side of the position being set up.</summary>
public class ChessInvertTurnColorButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeInvertTurnColorEvent);
}
