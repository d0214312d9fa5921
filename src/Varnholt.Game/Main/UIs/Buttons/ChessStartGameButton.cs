namespace Varnholt;

/// <summary>Starts a game: the widgets switch to the playing layout first, then the screen starts.</summary>
public class ChessStartGameButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(StartGame);

    private static void StartGame()
    {
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }
}
