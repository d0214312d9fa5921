using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The gear at the board's corner of every board scene: it opens the settings card over the board, with
/// the game left as it is; Close puts the board back. The card is built the first time it is opened, so it
/// lies over everything the scene built.
/// </summary>
public static class SettingsGear
{
    /// <summary>The gear button's name, which the control protocol's <c>press Settings</c> finds it by.</summary>
    public const string Name = "Settings";

    /// <summary>The backdrop that holds the card over the board.</summary>
    public const string OverlayName = "Settings overlay";

    /// <summary>Builds the gear in the scene being built.</summary>
    public static Button Build()
    {
        GameObject? overlay = null;
        var gear = SceneWidgets.Button(null, Name, "\u2699", r => r.Place(UIAnchor.TopLeft, 0, 0, 34, 34), () =>
        {
            overlay ??= BuildOverlay();
            overlay.SetActive(true);
        });
        gear.FontSize = TypeScale.Heading;
        gear.CornerRadius = 17;
        gear.GameObject.AddComponent<BoardCornerControl>();
        return gear;
    }

    private static GameObject BuildOverlay()
    {
        var overlay = SceneWidgets.Backdrop(OverlayName, null);
        SettingsPanel.Build(overlay.Transform, "Close", () => overlay.SetActive(false));
        return overlay;
    }
}
