using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The score bar: the position score as text and as a bar that is full when White leads by the
/// maximum score and empty when Black does.
/// </summary>
public class ChessPositionScoreUI : BaseUI
{
    public Label? positionScoreText;

    /// <summary>The bar, 0 to 1.</summary>
    public Slider? positionScoreView;

    protected override void Subscribes() => Listen(() => ChessEventManager.OnSetPositionScoreEvent += SetPositionScore, () => ChessEventManager.OnSetPositionScoreEvent -= SetPositionScore);

    /// <summary>Shows <paramref name="score"/> and sets the bar to (score + max) / (2 × max).</summary>
    public void SetPositionScore(float score, float maxScore)
    {
        if (positionScoreText is not null)
            positionScoreText.Text = score.ToString(CultureInfo.CurrentCulture);
        if (positionScoreView is not null)
            positionScoreView.Value = (score + maxScore) / (2 * maxScore);
    }

    /// <summary>Score 0: label "0", bar half full.</summary>
    public void ResetPositionScore() => SetPositionScore(0, 1);
}
