namespace Varnholt.Platform;

public sealed partial class UISystem
{
    private UIGraphic? selected;

    /// <summary>
    /// The control that holds the selection: the one the pointer last went down on, kept after the
    /// release until the pointer goes down elsewhere (on no control, it is cleared). Commands use it to
    /// tell the control that issued them how they went.
    /// </summary>
    public UIGraphic? Selected
    {
        get => selected is { IsDestroyed: false } ? selected : null;
        private set => selected = value;
    }

    /// <summary>Gives the selection to a control from code, as a keyboard shortcut standing for it does.</summary>
    public void Select(UIGraphic? control) => Selected = control;
}
