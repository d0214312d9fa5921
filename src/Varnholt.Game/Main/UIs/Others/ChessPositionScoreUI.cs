using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The score bar: the position score as text, named by the side ahead in pawns ("White +1.3", "Even"), and as
/// a bar that is full when White leads by the maximum score and empty when Black does. Scores come in
/// hundredths of a pawn.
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
            positionScoreText.Text = Text(score);
        if (positionScoreView is not null)
            positionScoreView.Value = (score + maxScore) / (2 * maxScore);
    }

    /// <summary>Score 0: label "Even", bar half full.</summary>
    public void ResetPositionScore() => SetPositionScore(0, 1);

    /// <summary>The score in pawns for the side ahead, to a tenth: "White +1.3", "Black +0.4", or "Even".</summary>
    public static string Text(float score)
    {
        var pawns = Math.Round(Math.Abs(score) / 100.0, 1);
        return pawns == 0 ? "Even" : (score > 0 ? "White +" : "Black +") + pawns.ToString("0.0", CultureInfo.CurrentCulture);
    }
}
