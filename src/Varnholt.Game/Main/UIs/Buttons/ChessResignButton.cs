using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Gives up the game on the board: against the computer for the player's colour, on a shared board for the
/// side to move. With "confirm resign" set, the first tap asks ("Confirm resign") and only a second tap
/// within a few seconds resigns.
/// </summary>
public class ChessResignButton : ResponsiveButton
{
    /// <summary>The caption while the button waits for the second tap.</summary>
    public const string ConfirmText = "Confirm resign";

    /// <summary>How long the button waits for the confirming tap, in seconds.</summary>
    public const float ConfirmSeconds = 3f;

    /// <summary>The screen whose game is resigned.</summary>
    public ChessGameBaseGUI? screen;

    private Routine? waiting;

    protected override void StartListening() => ListenToTap(Tap);

    private void Tap()
    {
        if (screen?.Game is not { } game || game.HasGameFinished())
        {
            CreateRespond(false);
            return;
        }
        if (PlayerPreferences.Current.ConfirmResign && waiting is null)
        {
            text = ConfirmText;
            waiting = StartRoutine(Disarm());
            return;
        }
        StopRoutine(waiting);
        waiting = null;
        text = originalText;
        var side = screen is ChessSinglePlayerGameGUI single ? single.ControllerColor : game.PlayerTurn;
        screen.OnChessGameFinished(game.ClaimResign(side));
    }

    private System.Collections.IEnumerator Disarm()
    {
        yield return new WaitForSeconds(ConfirmSeconds);
        text = originalText;
        waiting = null;
    }
}
