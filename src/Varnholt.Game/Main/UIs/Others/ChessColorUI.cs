using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Shows the side to move as a white or black swatch.</summary>
public class ChessColorUI : BaseUI
{
    /// <summary>The swatch.</summary>
    public Panel? colorImage;

    protected override void Subscribes() => Listen(() => ChessEventManager.OnTurnColorChangedEvent += SetImageColor, () => ChessEventManager.OnTurnColorChangedEvent -= SetImageColor);

    /// <summary>Colours the swatch white (1, 1, 1, 1) for White and black (0, 0, 0, 1) for Black.</summary>
    public void SetImageColor(ChessColor color)
    {
        if (colorImage is not null)
            colorImage.Color = color.IsWhite ? Color.White : Color.Black;
    }
}
