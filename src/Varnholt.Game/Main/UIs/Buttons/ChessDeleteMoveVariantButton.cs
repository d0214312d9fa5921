namespace Varnholt;

/// <summary>Deletes the saved move variant being shown; shows whether there was one.</summary>
public class ChessDeleteMoveVariantButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeDeletePGNMovesVariantDataEvent);
}
