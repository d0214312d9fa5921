namespace Varnholt;

/// <summary>Takes back the last move; shows whether there was one.</summary>
public class ChessUndoMoveButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeUndoMoveEvent);
}
