namespace Varnholt;

/// <summary>Starts a new game from the position typed into the FEN field.</summary>
public class ChessStartFENButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeRestartPositionedGameEvent);
}
