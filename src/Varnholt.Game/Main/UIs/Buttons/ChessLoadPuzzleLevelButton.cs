namespace Varnholt;

/// <summary>Loads the puzzle level it carries; it hides while a level is played and comes back when the player quits.</summary>
public class ChessLoadPuzzleLevelButton : ResponsiveButton
{
    /// <summary>The level this button loads; set in the scene.</summary>
    public ChessPuzzleLevelSO? puzzleLevel;

    protected override void StartListening() => ListenToTap(LoadLevel);

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnStartGameEvent += HideOnStart, () => ChessEventManager.OnStartGameEvent -= HideOnStart);
        Listen(() => ChessEventManager.OnQuitGameEvent += ShowOnQuit, () => ChessEventManager.OnQuitGameEvent -= ShowOnQuit);
    }

    private void LoadLevel()
    {
        if (puzzleLevel is not null)
            ChessEventManager.InvokeLoadPuzzleLevelEvent(puzzleLevel);
    }

    private void HideOnStart(bool isUI)
    {
        if (isUI)
            SetActive(false);
    }

    private void ShowOnQuit(bool isUI)
    {
        if (isUI)
            SetActive(true);
    }
}
