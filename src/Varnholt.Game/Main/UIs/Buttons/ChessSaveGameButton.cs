namespace Varnholt;

/// <summary>Saves the game in progress; shows whether the save succeeded.</summary>
public class ChessSaveGameButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChessEventManager.InvokeSaveGameEvent);
}
