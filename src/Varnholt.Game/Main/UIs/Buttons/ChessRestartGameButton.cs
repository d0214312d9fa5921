namespace Varnholt;

/// <summary>Restarts the game from its starting position; shows whether the screen did.</summary>
public class ChessRestartGameButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeRestartGameEvent);
}
