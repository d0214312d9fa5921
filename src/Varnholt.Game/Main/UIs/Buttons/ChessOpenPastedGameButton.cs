namespace Varnholt;

/// <summary>Opens the text in the paste area: the collection selector turns to its pasted-text entry and the game starts.</summary>
public class ChessOpenPastedGameButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(OpenPasted);

    private static void OpenPasted()
    {
        ChessEventManager.InvokeChangePGNGameDropdownOptionEvent(0);
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }
}
