using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The explorer of the computer scenes: hidden while a game is played (it would tell the player what others
/// played), shown once the game is over beside the board, for the final position and, stepping back
/// through the move list, the earlier ones; hidden again when the next game starts. A scene that also shows
/// the explorer on request (the two-player analysis) pins it, and it stays shown while pinned.
/// </summary>
public sealed class ExplorerAfterGame : ChessListeningObject
{
    public ExplorerPanelUI? explorer;
    private bool finished, pinned;

    /// <summary>Whether the explorer is shown whatever the state of the game (the players asked for it).</summary>
    public bool Pinned
    {
        get => pinned;
        set
        {
            pinned = value;
            Show();
        }
    }

    /// <summary>Whether the explorer is in view.</summary>
    public bool IsShown => explorer?.GameObject.ActiveSelf == true;

    /// <summary>Builds the hidden explorer on <paramref name="side"/> for <paramref name="screen"/>, with the object that shows it.</summary>
    public static ExplorerAfterGame Build(PanelSide side, ChessBaseGUI screen)
    {
        var explorer = ExplorerPanelUI.Build(side, screen);
        explorer.GameObject.SetActive(false);
        var shower = new GameObject("Explorer after the game").AddComponent<ExplorerAfterGame>();
        shower.explorer = explorer;
        return shower;
    }

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnChessGameFinishedEvent += OnFinished, () => ChessEventManager.OnChessGameFinishedEvent -= OnFinished);
        Listen(() => ChessEventManager.OnStartGameEvent += OnStarted, () => ChessEventManager.OnStartGameEvent -= OnStarted);
        Listen(() => ChessEventManager.OnContinueGameEvent += OnStarted, () => ChessEventManager.OnContinueGameEvent -= OnStarted);
    }

    private void OnFinished(ChessGameFinish finish)
    {
        finished = finish.gameResult is not null;
        Show();
    }

    private void OnStarted(bool isUI)
    {
        finished = false;
        Show();
    }

    private void Show() => explorer?.GameObject.SetActive(finished || pinned);
}
