namespace Varnholt;

/// <summary>In the puzzle editor, empties the board being set up.</summary>
public class ChessClearPuzzleEditorButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeClearPuzzleEditorBoardEvent);
}
