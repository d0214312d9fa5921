using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Lays out, hit-tests and draws the interface of one engine. Each frame, before any component
/// updates, it lays the rectangles out for the window, finds the topmost control under the pointer
/// and lets it take the press, the wheel and (for a focused text field) the keyboard; what it takes
/// is hidden from the scene's <see cref="Input"/>. Controls are drawn after the 3D scene, in
/// hierarchy order (later objects on top); an open dropdown list is drawn above everything.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>The window size the reference units are measured in (a wide window; a tall one turns it).</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 800);

    private readonly Engine engine;
    // The controls of the frame's drawing pass and of the last hit test, each with its clip; reused every frame.
    private readonly List<(UIGraphic Graphic, Rect Clip)> drawn = [];
    private readonly List<(UIGraphic Graphic, Rect Clip)> targets = [];
    private readonly List<IUIArranger> arrangers = [];

    internal UISystem(Engine engine) => this.engine = engine;

    /// <summary>Pixels per reference unit: the window scaled to fit the reference size.</summary>
    public float Scale => ScaleFor(engine.ScreenSize);

    public UIGraphic? Hovered { get; private set; }

    public UIGraphic? Pressed { get; private set; }

    public TextInput? Focused { get; private set; }

    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>The system clipboard (the headless backend keeps its own).</summary>
    public string Clipboard
    {
        get => engine.Backend.Clipboard;
        set => engine.Backend.Clipboard = value;
    }

    /// <summary>
    /// Pixels per reference unit for a window: the reference size fitted into it, turned upright for a tall
    /// window, so that text in a portrait window is as large as in a landscape one of the same width.
    /// </summary>
    public static float ScaleFor(Vector2 screen)
    {
        var reference = screen.Y > screen.X ? new Vector2(ReferenceSize.Y, ReferenceSize.X) : ReferenceSize;
        return Math.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Gives the keyboard to a field (null: to nobody).</summary>
    public void Focus(TextInput? field)
    {
        if (field == Focused)
            return;
        var previous = Focused;
        Focused = field;
        if (previous is not null)
            engine.Guard(() => previous.FocusChanged(false), "leaving a text field");
        if (field is not null)
            engine.Guard(() => field.FocusChanged(true), "entering a text field");
    }

    /// <summary>The topmost control that takes the pointer at a window point, or null.</summary>
    public UIGraphic? HitTest(Vector2 point)
    {
        Layout();
        return TopmostAt(point);
    }

    internal void ProcessInput()
    {
        var input = engine.Input;
        var frame = input.Frame;
        var pointer = frame.PointerPosition;
        Layout();
        DropVanished();
        var overList = OpenDropdown is { } open && open.ListRect.Contains(pointer);
        var hover = overList ? OpenDropdown : TopmostAt(pointer);
        Hovered = hover;
        input.PointerOverUI = hover is not null;

        if (frame.PointerPressed)
        {
            if (OpenDropdown is { } dropdown && !overList && hover != dropdown)
            {
                dropdown.Close();
                input.PointerCaptured = true;
            }
            else if (hover is not null)
            {
                Pressed = hover;
                input.PointerCaptured = true;
                if (!overList)
                    Send(static s => s.Control.OnPointerDown(s.Pointer), (Control: hover, Pointer: pointer), "pointer down on", hover);
            }
            Focus(hover as TextInput is { Interactable: true } field ? field : null);
            Selected = hover;
        }
        else if (frame.PointerHeld && Pressed is { } held)
            Send(static s => s.Control.OnPointerDrag(s.Pointer), (Control: held, Pointer: pointer), "pointer drag on", held);

        if (frame.PointerReleased)
        {
            if (Pressed is { } target)
            {
                Pressed = null;
                if (target is Dropdown list && list.IsOpen && list.ListRect.Contains(pointer))
                    Send(static s => s.List.ListPointerUp(s.Pointer), (List: list, Pointer: pointer), "choosing in", list);
                else
                    Send(static s => s.Control.OnPointerUp(s.Pointer, s.Inside), (Control: target, Pointer: pointer, Inside: hover == target), "pointer up on", target);
            }
            if (input.PointerCaptured)
                input.ReleaseCaptureAfterFrame = true;
        }

        if (frame.Wheel != 0)
        {
            if (overList)
            {
                OpenDropdown!.ListWheel(frame.Wheel);
                input.WheelCaptured = true;
            }
            else
                input.WheelCaptured = Wheel(pointer, frame.Wheel);
        }

        if (Focused is { } focused)
            Send(static s => s.Field.HandleKeyboard(s.Frame), (Field: focused, Frame: frame), "typing into", focused);
        input.KeyboardCaptured = Focused is not null;
        input.BuildTouches();
    }

    /// <summary>Gives the wheel to the controls under the point, topmost first, until one uses it.</summary>
    private bool Wheel(Vector2 point, float delta) =>
        WheelTargets(point).Any(g => engine.Guard(() => g.OnWheel(delta), $"wheel on {g}", false));

    /// <summary>Runs a control's handler; an exception is logged, naming what was done to which control, and the frame goes on.</summary>
    private static void Send<T>(Action<T> handler, T state, string what, UIGraphic control)
    {
        try
        {
            handler(state);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} {control}");
        }
    }

    internal void Draw(IPainter painter)
    {
        Layout();
        var pointer = engine.Input.Frame.PointerPosition;
        Collect(drawn);
        foreach (var (graphic, clip) in drawn)
        {
            // Controls scrolled out of their view are not drawn at all.
            var visible = graphic.Rect.Intersect(clip);
            if (visible.Width <= 0 || visible.Height <= 0)
                continue;
            if (painter is TextRecorder recorder)
                recorder.Room = visible.Intersect(recorder.Screen);
            painter.PushClip(clip);
            try
            {
                graphic.Draw(painter);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {graphic}");
            }
            painter.PopClip();
        }
        drawn.Clear();
        if (OpenDropdown is { IsActiveAndEnabled: true } open)
        {
            if (painter is TextRecorder recorder)
                recorder.Room = open.ListRect;
            open.DrawList(painter, pointer);
        }
    }

    /// <summary>Asks <paramref name="arranger"/> to place its elements before every layout.</summary>
    public void AddArranger(IUIArranger arranger)
    {
        if (!arrangers.Contains(arranger))
            arrangers.Add(arranger);
    }

    public void RemoveArranger(IUIArranger arranger) => arrangers.Remove(arranger);

    /// <summary>Computes every control's rectangle for the current window size, after the arrangers have placed theirs.</summary>
    internal void Layout()
    {
        for (var i = 0; i < arrangers.Count; i++)
        {
            try
            {
                arrangers[i].Arrange();
            }
            catch (Exception e)
            {
                Log.Exception(e, "arranging the interface");
            }
        }
        var scale = Scale;
        var screen = new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y);
        var objects = engine.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i] is { ActiveSelf: true } root && root.Transform.Parent is null)
                LayoutObject(root, screen, scale);
    }

    private static void LayoutObject(GameObject o, Rect parentRect, float scale)
    {
        var rect = parentRect;
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            scale *= rt.ContentScale;
            if (!rt.PlacedByParent)
                rt.ScreenRect = rt.Resolve(parentRect, scale);
            rt.PlacedByParent = false;
            rect = rt.ScreenRect;
        }
        foreach (var c in o.components)
            if (c is UIGraphic g)
            {
                g.Rect = rect;
                g.LayoutScale = scale;
            }
        if (o.GetComponent<ScrollView>() is { } scroll)
            scroll.LayoutEntries(scale);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject is { ActiveSelf: true } child)
                LayoutObject(child, rect, scale);
    }

    private UIGraphic? TopmostAt(Vector2 point)
    {
        Collect(targets);
        UIGraphic? topmost = null;
        foreach (var (graphic, clip) in targets)
            if (graphic.BlocksPointer && graphic.Rect.Contains(point) && clip.Contains(point))
                topmost = graphic;
        targets.Clear();
        return topmost;
    }

    /// <summary>Controls under the point that may take the wheel, topmost first.</summary>
    private List<UIGraphic> WheelTargets(Vector2 point)
    {
        var all = new List<(UIGraphic Graphic, Rect Clip)>();
        Collect(all);
        var found = new List<UIGraphic>();
        foreach (var (graphic, clip) in all)
            if (graphic.Rect.Contains(point) && clip.Contains(point) && graphic is ScrollView or TextInput)
                found.Add(graphic);
        found.Reverse();
        return found;
    }

    /// <summary>Fills <paramref name="into"/> with the active, enabled controls in drawing order and the clip each is drawn under.</summary>
    private void Collect(List<(UIGraphic Graphic, Rect Clip)> into)
    {
        into.Clear();
        var screen = new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y);
        var objects = engine.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var root = objects[i];
            if (root.Transform.Parent is null && root.ActiveSelf && !root.IsDestroyed)
                CollectObject(root, screen, into);
        }
    }

    private static void CollectObject(GameObject o, Rect clip, List<(UIGraphic Graphic, Rect Clip)> into)
    {
        ScrollView? scroll = null;
        foreach (var c in o.components)
        {
            if (c is not UIGraphic { IsAwake: true, Enabled: true, IsDestroyed: false } g)
                continue;
            into.Add((g, clip));
            scroll ??= g as ScrollView;
        }
        var childClip = scroll is null ? clip : clip.Intersect(scroll.Rect);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject is { ActiveSelf: true } child)
                CollectObject(child, childClip, into);
    }

    private void DropVanished()
    {
        if (Pressed is { IsActiveAndEnabled: false })
            Pressed = null;
        if (Focused is { IsActiveAndEnabled: false })
            Focus(null);
        if (OpenDropdown is { IsActiveAndEnabled: false })
            OpenDropdown = null;
    }
}
