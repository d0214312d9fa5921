namespace Varnholt;

/// <summary>Closes the PGN text display.</summary>
public class RemovePGNDisplayButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeRemovePGNDisplayEvent);
}
