using Varnholt.Platform;

namespace Varnholt;

/// <summary>The two opponent choices of the watch screen: one for White, one for Black, locked during a game.</summary>
public class WatchOpponentsUI : BaseUI
{
    public Dropdown? white;
    public Dropdown? black;

    public override void SetInteractable(bool interactable)
    {
        foreach (var dropdown in new[] { white, black })
            if (dropdown is not null)
                dropdown.Interactable = interactable;
    }
}
