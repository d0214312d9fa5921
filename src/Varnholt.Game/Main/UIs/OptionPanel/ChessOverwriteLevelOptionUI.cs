namespace Varnholt;

/// <summary>
/// Asks the puzzle author before saving would replace a stored level of the same file name (two typed
/// names can clean to one file); yes replaces it, no keeps the stored level and saves nothing.
/// </summary>
public class ChessOverwriteLevelOptionUI : ChessOptionPanelBaseUI
{
    private Action? replace;

    /// <summary>The question for a level stored under <paramref name="name"/>.</summary>
    public static string Question(string name) => "A level named \u201C" + name + "\u201D is stored already. Replace it?";

    protected override void StartListening() => WireButtons(() => Answer(true), () => Answer(false));

    /// <summary>Shows the question; <paramref name="onReplace"/> runs if the author answers yes.</summary>
    public void Ask(string name, Action onReplace)
    {
        replace = onReplace;
        SetText(Question(name));
        OnDisplayUI();
    }

    private void Answer(bool yes)
    {
        var action = replace;
        replace = null;
        ChessEventManager.InvokePreventControllerActionEndingEvent(false);
        if (yes)
            action?.Invoke();
    }
}
