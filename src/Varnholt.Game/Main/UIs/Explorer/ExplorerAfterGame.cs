using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The explorer of the computer scenes: hidden while a game is played (it would tell the player what others
/// played), shown once the game is over beside the board, for the final position and, stepping back
/// through the move list, the earlier ones; hidden again when the next game starts.
/// </summary>
public sealed class ExplorerAfterGame : ChessListeningObject
{
    public ExplorerPanelUI? explorer;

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

    private void OnFinished(ChessGameFinish finish) => explorer?.GameObject.SetActive(finish.gameResult is not null);

    private void OnStarted(bool isUI) => explorer?.GameObject.SetActive(false);
}
