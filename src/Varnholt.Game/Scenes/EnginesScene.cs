using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The engines screen: the UCI engines the program knows (Debian's found by itself, any other added by its
/// path), the engine each use runs (opponent, analysis, review), and the options of the chosen engine as
/// fields. The settings card opens it (its "Engines" page); Esc returns to the menu.
/// </summary>
public static class EnginesScene
{
    public const string Name = "Engines";

    /// <summary>The card's size in reference units: two columns side by side, or (tall) one above the other at half the width.</summary>
    public const float Width = 1180, Height = 700, TallHeight = 1220;

    /// <summary>Puts the "Engines" page on the settings card (once, however many registries are made).</summary>
    public static void AddToSettings()
    {
        if (!SettingsPanel.Pages.Exists(page => page.Caption == Name))
            SettingsPanel.Pages.Add((Name, () => SceneManager.LoadScene(Name)));
    }

    public static void Build(Scene scene)
    {
        SceneWidgets.Camera(new Vector3(0, 3, -5), Vector3.Zero, UITheme.Background);
        var card = SceneWidgets.Element("Engines", null, r => r.Place(UIAnchor.Center, 0, 0, Width, Height));
        SceneWidgets.Card(card);
        // The engine paths are captions; in a small window the card keeps them readable and scrolls.
        var readable = card.AddComponent<ReadableCard>();
        readable.Scrolls = true;
        SceneWidgets.Label(card.Transform, "Engines", TypeScale.Display, r => r.Place(UIAnchor.TopLeft, 28, 18, 600, 40));
        SceneWidgets.Label(card.Transform, "UCI engines for the opponent, the analysis and the review. Esc: menu.", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 28, 60, Width / 2 - 56, 24), UITheme.TextMuted);
        card.AddComponent<EnginesPanel>();
        card.AddComponent<BackToMenuShortcut>();
    }
}
