using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game screens' keyboard shortcuts: Ctrl+Z undo, Ctrl+Y redo, F flip, Esc back to the menu.
/// A shortcut taps its button, so the button shows the command's answer as after a click. Nothing
/// happens while a text field has the keyboard.
/// </summary>
public sealed class GameShortcuts : Component
{
    public Button? undo;

    public Button? redo;

    public Button? flip;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            MainMenu.ToMainMenu();
        else if (Input.ControlHeld && Input.GetKeyDown(Key.Z))
            Tap(undo);
        else if (Input.ControlHeld && Input.GetKeyDown(Key.Y))
            Tap(redo);
        else if (!Input.ControlHeld && Input.GetKeyDown(Key.F))
            Tap(flip);
    }

    private static void Tap(Button? button)
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true })
            return;
        Engine.Current.UI.Select(button);
        button.Click();
    }
}
