using System.Numerics;

namespace Varnholt.Platform;

public sealed partial class UISystem
{
    /// <summary>The controls of type <typeparamref name="T"/> drawn now, in drawing order, each with the part of it on screen.</summary>
    public IReadOnlyList<(T Control, Rect Visible)> VisibleControls<T>() where T : UIGraphic
    {
        Layout();
        var screen = new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y);
        var all = new List<(UIGraphic Graphic, Rect Clip)>();
        Collect(all);
        var found = new List<(T, Rect)>();
        foreach (var (graphic, clip) in all)
        {
            var visible = graphic.Rect.Intersect(clip).Intersect(screen);
            if (graphic is T control && visible.Width > 0 && visible.Height > 0)
                found.Add((control, visible));
        }
        return found;
    }

    /// <summary>
    /// The point where a press reaches <paramref name="control"/>: the middle of its visible part, when no
    /// control (nor an open dropdown list) above it takes the press there; null when it cannot be reached.
    /// </summary>
    public Vector2? PressPoint(UIGraphic control)
    {
        foreach (var (candidate, visible) in VisibleControls<UIGraphic>())
        {
            if (candidate != control)
                continue;
            var point = visible.Center;
            var overList = OpenDropdown is { } open && open != control && open.ListRect.Contains(point);
            return !overList && TopmostAt(point) == control ? point : null;
        }
        return null;
    }

    /// <summary>
    /// The enabled button that a press reaches, whose caption is <paramref name="caption"/> (any case); else one
    /// whose object has that name (a button that shows a symbol, such as a gear, is known by its name).
    /// </summary>
    public Button? FindButton(string caption) =>
        Reachable<Button>(b => b.Interactable && Same(CaptionOf(b), caption))
        ?? Reachable<Button>(b => b.Interactable && Same(b.GameObject.Name, caption));

    /// <summary>
    /// Scrolls the part of the window that holds a control known by <paramref name="caption"/> (as
    /// <see cref="FindButton"/>, <see cref="FindField"/> and <see cref="FindDropdown"/> know them) but lying
    /// outside the window, until it is in view; answers whether anything scrolled.
    /// </summary>
    public bool Reveal(string caption)
    {
        Layout();
        var all = new List<(UIGraphic Graphic, Rect Clip)>();
        Collect(all);
        foreach (var (graphic, _) in all)
        {
            var known = graphic switch
            {
                Button b => b.Interactable && (Same(CaptionOf(b), caption) || Same(b.GameObject.Name, caption)),
                TextInput f => f.Interactable && !f.ReadOnly && (Same(f.Placeholder, caption) || Names(f, caption)),
                Dropdown d => d.Interactable && Names(d, caption),
                _ => false,
            };
            if (known && BringIntoView(graphic))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Scrolls the part of the window that holds <paramref name="control"/>, when the control lies outside the
    /// window, until it is in view (as a player scrolls to it); answers whether anything scrolled.
    /// </summary>
    public bool BringIntoView(UIGraphic control)
    {
        Layout();
        var screen = new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y);
        if (control.Rect.Intersect(screen) == control.Rect)
            return false;
        foreach (var arranger in arrangers)
            if (arranger is IUIScroller scroller && scroller.BringIntoView(control.Rect))
            {
                Layout();
                return true;
            }
        return false;
    }

    /// <summary>What a button says: its text, or for a button that draws its text with labels inside it, the first of them.</summary>
    public static string CaptionOf(Button button) =>
        button.Text.Length > 0 ? button.Text
        : button.GameObject.GetComponentInChildren<Label>()?.Text ?? "";

    /// <summary>The text field a press reaches whose label, placeholder or object name is <paramref name="caption"/>.</summary>
    public TextInput? FindField(string caption) =>
        Reachable<TextInput>(f => f.Interactable && !f.ReadOnly && (Same(f.Placeholder, caption) || Names(f, caption)));

    /// <summary>The dropdown a press reaches whose label or object name is <paramref name="caption"/>.</summary>
    public Dropdown? FindDropdown(string caption) =>
        Reachable<Dropdown>(d => d.Interactable && Names(d, caption));

    /// <summary>
    /// The text of the label a control is known by: a label on the control's own object, else the label
    /// standing just before it among its shown siblings (as a caption above a field is built; controls
    /// that take turns in one place share the caption above them).
    /// </summary>
    public static string? LabelOf(UIGraphic control)
    {
        if (control.GetComponent<Label>() is { } own)
            return own.Text;
        if (control.Transform.Parent is not { } parent)
            return null;
        var before = parent.Children.TakeWhile(c => c != control.Transform).LastOrDefault(c => c.GameObject.ActiveSelf);
        return before?.GameObject.GetComponent<Label>()?.Text;
    }

    private T? Reachable<T>(Func<T, bool> match) where T : UIGraphic =>
        VisibleControls<T>().Select(v => v.Control).FirstOrDefault(c => match(c) && PressPoint(c) is not null);

    private static bool Names(UIGraphic control, string caption) =>
        Same(LabelOf(control), caption) || Same(control.GameObject.Name, caption);

    private static bool Same(string? text, string caption) =>
        text is not null && string.Equals(text.Trim(), caption.Trim(), StringComparison.OrdinalIgnoreCase);
}
