/*
 * Gives callers a delegate that fills a scene with a camera, one centred card of texts and a back
 * button, and a shortcut object; nothing is created until that delegate runs.
 */
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The screen of a scene that is not built yet: it says that it is coming and offers the way back.</summary>
public static class PlaceholderScene
{
    /// <summary>
    /// The name is captured here, but the catalog is consulted only when the returned delegate is
    /// invoked.
    /// </summary>
    public static Action<Scene> For(string name) => scene =>
    {
        SceneWidgets.Camera(new System.Numerics.Vector3(0, 5, -5), System.Numerics.Vector3.Zero, Color.FromHex("#17191e"));
        var card = SceneWidgets.Element("Card", null, r => r.Place(UIAnchor.Center, 0, 0, 560, 300));
        SceneWidgets.Card(card);
        // A name the catalog does not find becomes the title itself.
        SceneWidgets.Label(card.Transform, SceneCatalog.Find(name)?.Title ?? name, 34, r => r.Place(UIAnchor.Top, 0, 36, 500, 44), align: TextAlign.Center);
        SceneWidgets.Label(card.Transform, SceneCatalog.DescriptionOf(name), 18, r => r.Place(UIAnchor.Top, 0, 88, 500, 26),
            UITheme.TextMuted, TextAlign.Center);
        SceneWidgets.Label(card.Transform, SceneCatalog.ComingText + ": this way of playing is not built yet.", 20,
            r => r.Place(UIAnchor.Top, 0, 140, 500, 30), align: TextAlign.Center);
        // Offsets grow downward, so the negative one lifts the button above the card's bottom
        // edge.
        SceneWidgets.Accent(SceneWidgets.Button(card.Transform, "Back", "Back to menu", r => r.Place(UIAnchor.Bottom, 0, -32, 220, 52),
            MainMenu.ToMainMenu));
        new GameObject("Shortcuts").AddComponent<BackToMenuShortcut>();
    };
}
