using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The settings scene of the main menu: the settings card alone, and Back to menu (or Esc).</summary>
public static class SettingsScene
{
    /// <summary>The scene's load name.</summary>
    public const string Name = "Settings";

    public static void Build(Scene scene)
    {
        SceneWidgets.Camera(new Vector3(0, 5, 0.01f), Vector3.Zero, Color.FromHex("#17191e"));
        new GameObject("Look and feel").AddComponent<LookAndFeel>();
        new GameObject("Shortcuts").AddComponent<BackToMenuShortcut>();
        SettingsPanel.Build(null, "Back to menu", MainMenu.ToMainMenu);
    }
}
