using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The result panel: names how the game ended ("Checkmate — Black wins", "Stalemate — draw" ...).</summary>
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

    /// <summary>Shows the finish's headline in the panel.</summary>
    public void ShowGameResultUI(ChessGameFinish finish)
    {
        var headline = ChessGameFinishHeadline.Of(finish);
        if (gameFinishedDescription is not null)
            gameFinishedDescription.Text = headline;
        gameFinishedPanel?.SetActive(true);
        Log.Info("Result shown: " + headline);
    }

    public void HideGameResultUI() => gameFinishedPanel?.SetActive(false);
}
