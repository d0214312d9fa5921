namespace Varnholt;

/// <summary>Leaves the game being played.</summary>
public class ChessQuitGameButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(() => ChessEventManager.InvokeQuitGameEvent(false));
}
