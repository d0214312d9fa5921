namespace Varnholt;

/// <summary>
/// Lights up the next move of the puzzle's answer. The lit squares are the answer, so the caption stays
/// "Hint"; only a hint that could not be given shows the failure mark.
/// </summary>
public class ChessPuzzleHintButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeShowPuzzleHintEvent);

    public override void CreateRespond(bool success)
    {
        if (!success)
            base.CreateRespond(false);
    }
}
