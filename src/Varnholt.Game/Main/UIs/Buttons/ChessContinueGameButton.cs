/*
 * Turns a tap into the continue-game event.
 */
namespace Varnholt;

/// <summary>Continues the saved game.</summary>
public class ChessContinueGameButton : ResponsiveButton
{
    /// <summary>
    /// The lambda supplies the argument, since a tap passes none.
    /// </summary>
    protected override void StartListening() => ListenToTap(() => ChessEventManager.InvokeContinueGameEvent(false));
}
