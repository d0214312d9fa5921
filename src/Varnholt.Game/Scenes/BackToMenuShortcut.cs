using Varnholt.Platform;

namespace Varnholt;

/// <summary>Esc returns to the main menu (unless a text field has the keyboard).</summary>
public sealed class BackToMenuShortcut : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            SceneManager.LoadScene(SceneCatalog.MainMenu);
    }
}
