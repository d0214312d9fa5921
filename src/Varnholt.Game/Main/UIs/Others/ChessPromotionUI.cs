using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The promotion choice: the screen opens the panel of the promoting colour; choosing a piece closes it.
/// </summary>
public class ChessPromotionUI : BaseUI
{
    public GameObject? promotionCanvas;

    public GameObject? whitePromotionPanel;

    public GameObject? blackPromotionPanel;

    protected override void OnStart() => promotionCanvas?.SetActive(false);

    // Besides the open and close events, each promotion choice closes its colour's panel: the
    // screen takes the choice, and nothing else would close the panel.
    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnPromotingPieceEvent += ShowPromotionOption, () => ChessEventManager.OnPromotingPieceEvent -= ShowPromotionOption);
        Listen(() => ChessEventManager.OnFinishPromotingPieceEvent += HidePromotionOption, () => ChessEventManager.OnFinishPromotingPieceEvent -= HidePromotionOption);
        Listen(() => ChessEventManager.OnPromoteWhiteKnightEvent += HideWhitePromotionOption, () => ChessEventManager.OnPromoteWhiteKnightEvent -= HideWhitePromotionOption);
        Listen(() => ChessEventManager.OnPromoteWhiteBishopEvent += HideWhitePromotionOption, () => ChessEventManager.OnPromoteWhiteBishopEvent -= HideWhitePromotionOption);
        Listen(() => ChessEventManager.OnPromoteWhiteRookEvent += HideWhitePromotionOption, () => ChessEventManager.OnPromoteWhiteRookEvent -= HideWhitePromotionOption);
        Listen(() => ChessEventManager.OnPromoteWhiteQueenEvent += HideWhitePromotionOption, () => ChessEventManager.OnPromoteWhiteQueenEvent -= HideWhitePromotionOption);
        Listen(() => ChessEventManager.OnPromoteBlackKnightEvent += HideBlackPromotionOption, () => ChessEventManager.OnPromoteBlackKnightEvent -= HideBlackPromotionOption);
        Listen(() => ChessEventManager.OnPromoteBlackBishopEvent += HideBlackPromotionOption, () => ChessEventManager.OnPromoteBlackBishopEvent -= HideBlackPromotionOption);
        Listen(() => ChessEventManager.OnPromoteBlackRookEvent += HideBlackPromotionOption, () => ChessEventManager.OnPromoteBlackRookEvent -= HideBlackPromotionOption);
        Listen(() => ChessEventManager.OnPromoteBlackQueenEvent += HideBlackPromotionOption, () => ChessEventManager.OnPromoteBlackQueenEvent -= HideBlackPromotionOption);
    }

    /// <summary>Shows the promotion canvas with the panel of <paramref name="color"/>.</summary>
    public void ShowPromotionOption(ChessColor color)
    {
        promotionCanvas?.SetActive(true);
        PanelOf(color)?.SetActive(true);
    }

    /// <summary>Hides the panel of <paramref name="color"/> and the canvas.</summary>
    public void HidePromotionOption(ChessColor color)
    {
        PanelOf(color)?.SetActive(false);
        promotionCanvas?.SetActive(false);
    }

    private void HideWhitePromotionOption() => HidePromotionOption(new ChessColor(ChessColor.ChessColorEnum.White));

    private void HideBlackPromotionOption() => HidePromotionOption(new ChessColor(ChessColor.ChessColorEnum.Black));

    private GameObject? PanelOf(ChessColor color) => color.IsWhite ? whitePromotionPanel : blackPromotionPanel;
}
