using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Shows the colour the player controls as a white or black swatch.</summary>
public class ChessPlayerColorUI : ChessColorUI
{
    protected override void Subscribes() => Listen(() => ChessEventManager.OnSetControllerColorEvent += SetImageColor, () => ChessEventManager.OnSetControllerColorEvent -= SetImageColor);
}
