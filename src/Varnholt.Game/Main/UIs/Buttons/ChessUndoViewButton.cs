namespace Varnholt;

/// <summary>Steps the board one move back to look, keeping what was played; shows whether there was a move.</summary>
public class ChessUndoViewButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeUndoViewEvent);
}
