namespace Varnholt;

/// <summary>Views the board from the other side.</summary>
public class ChessFlipBoardButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeFlipBoardEvent);
}
