using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Shows the colour the player controls as a white or black swatch.</summary>
public class ChessPlayerColorUI : ChessColorUI
{
    protected override void Subscribes() => ChessEventManager.OnSetControllerColorEvent += SetImageColor;

    protected override void Unsubscribes() => ChessEventManager.OnSetControllerColorEvent -= SetImageColor;
}
