namespace Varnholt;

/// <summary>Replays the last taken-back move; shows whether there was one.</summary>
public class ChessRedoMoveButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeRedoMoveEvent);
}
