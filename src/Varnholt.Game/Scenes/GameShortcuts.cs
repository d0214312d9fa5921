using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game screens' keyboard shortcuts: Ctrl+Z undo, Ctrl+Y redo, F flip, Esc back to the menu; on a screen
/// that steps through a recorded line with buttons (the viewer, the puzzles), Left and Right step back and
/// forward and Home or Up, End or Down go to the line's start and end. A shortcut taps its button, so the
/// button shows the command's answer as after a click. Nothing happens while a text field has the keyboard.
/// </summary>
public sealed class GameShortcuts : Component
{
    // No recorded line is longer; the walk to an end stops there at the latest.
    private const int MaxSteps = 10_000;

    public Button? undo;

    public Button? redo;

    public Button? flip;

    /// <summary>The buttons that step back and forward through the line shown; none where the move list reads the arrows itself.</summary>
    public Button? back, forward;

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
        else if (Input.ControlHeld)
            return;
        else if (Input.GetKeyDown(Key.Left))
            Tap(back);
        else if (Input.GetKeyDown(Key.Right))
            Tap(forward);
        else if (Input.GetKeyDown(Key.Home) || Input.GetKeyDown(Key.Up))
            Walk(back);
        else if (Input.GetKeyDown(Key.End) || Input.GetKeyDown(Key.Down))
            Walk(forward);
    }

    // To the line's start or end: a line stepped by undo and redo goes all the way, as the buttons would step
    // it one move at a time (without their marks); another stepping button is tapped once.
    private void Walk(Button? button)
    {
        var board = GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>();
        if (board is null || button is not { IsActiveAndEnabled: true, Interactable: true })
            return;
        if (button == undo)
            for (var i = 0; i < MaxSteps && board.UndoMove() is not null; i++)
            {
            }
        else if (button == redo)
            for (var i = 0; i < MaxSteps && board.RedoMove() is not null; i++)
            {
            }
        else
            Tap(button);
    }

    private static bool Tap(Button? button)
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true })
            return false;
        Engine.Current.UI.Select(button);
        button.Click();
        return true;
    }
}
