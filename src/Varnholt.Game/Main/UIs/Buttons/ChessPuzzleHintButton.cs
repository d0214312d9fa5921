namespace Varnholt;

/// <summary>Lights up the next move of the puzzle's answer; shows whether a hint was given.</summary>
public class ChessPuzzleHintButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeShowPuzzleHintEvent);
}
