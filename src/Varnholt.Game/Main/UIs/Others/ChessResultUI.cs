using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The result panel: shows how the game ended ("Won by black", "Draw by Stalemate" ...).</summary>
public class ChessResultUI : BaseUI
{
    public Label? gameFinishedDescription;

    public GameObject? gameFinishedPanel;

    protected override void OnStart() => gameFinishedPanel?.SetActive(false);

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnChessGameFinishedEvent += ShowGameResultUI, () => ChessEventManager.OnChessGameFinishedEvent -= ShowGameResultUI);
        Listen(() => ChessEventManager.OnHideGameFinishedUIEvent += HideGameResultUI, () => ChessEventManager.OnHideGameFinishedUIEvent -= HideGameResultUI);
    }

    /// <summary>Shows the finish's description in the panel.</summary>
    public void ShowGameResultUI(ChessGameFinish finish)
    {
        if (gameFinishedDescription is not null)
            gameFinishedDescription.Text = finish.Description;
        gameFinishedPanel?.SetActive(true);
        Log.Info("Result shown: " + finish.Description);
    }

    public void HideGameResultUI() => gameFinishedPanel?.SetActive(false);
}
