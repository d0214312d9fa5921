namespace Varnholt;

/// <summary>In the puzzle editor, cuts moves between the fixed moves and the variant, asking first when saved answers would be lost.</summary>
public class ChessCutMovesVariantButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(() => ChessEventManager.InvokeCutMovesVariantEvent(true));
}
