using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Lays a board scene out for the window, live: the active <see cref="SidePanel"/>s in columns beside the
/// board (a wide window) or under it (a tall one), and the main camera's view fitted to the largest free
/// rectangle of the board's shape (<see cref="Camera.ViewRect"/>), so that no panel covers the board. It lays
/// out again whenever the window's size or the set of shown panels changes. A part taller than the window
/// (a column of panels, or a tall window's page) scrolls with the wheel.
/// </summary>
public sealed class BoardLayout : Component, IUIScroller
{
    private readonly List<(SidePanel Panel, RectTransform Rect, Vector2 Size)> panels = [];
    // The panels as last laid out, the plan they were placed by, and how far each scrolling part is scrolled (window pixels).
    private readonly List<(SidePanel Panel, RectTransform Rect, Vector2 Size)> placed = [];
    private BoardLayoutSolver.Plan? plan;
    private float[] scrolled = [];
    private int? laidOutFor;

    // The bars that show how far each scrolling part is scrolled: a column a side at most, or a tall window's page.
    private readonly List<RectTransform> scrollBars = [];

    /// <summary>The name of the scroll bars' objects.</summary>
    public const string ScrollBarName = "Scroll bar";

    /// <summary>A scroll bar's width and its distance from its part's outer edge, reference units.</summary>
    private const float BarWidth = 4, BarInset = 2;

    /// <summary>Width over depth of what the board view must show: 1 for a board, more with a palette beside it.</summary>
    public float BoardAspect { get; set; } = 1;

    /// <summary>Where the board view went in the last layout, window pixels.</summary>
    public Rect BoardRect { get; private set; }

    protected override void OnStart()
    {
        for (var i = 0; i < 2; i++)
        {
            var bar = SceneWidgets.Element(ScrollBarName, null, r => r.Place(UIAnchor.TopLeft, 0, 0, BarWidth, 10));
            var face = bar.AddComponent<Panel>();
            face.Color = UITheme.TextMuted.WithAlpha(90);
            face.CornerRadius = BarWidth / 2;
            face.BlocksPointer = false;
            bar.SetActive(false);
            scrollBars.Add(bar.GetComponent<RectTransform>()!);
        }
        Engine.Current.UI.AddArranger(this);
        Arrange();
    }

    protected override void OnDestroyed() => Engine.Current.UI.RemoveArranger(this);

    /// <summary>Lays the scene out when the window's size or the shown panels have changed since the last time.</summary>
    public void Arrange()
    {
        var screen = Engine.Current.ScreenSize;
        var shown = Panels();
        var key = new HashCode();
        key.Add(screen);
        foreach (var p in shown)
            key.Add(p.Panel);
        var edges = EdgeControls();
        foreach (var (edge, _) in edges)
            key.Add((edge, edge.AtTop));
        if (key.ToHashCode() == laidOutFor)
            return;
        laidOutFor = key.ToHashCode();
        placed.Clear();
        placed.AddRange(shown);
        plan = BoardLayoutSolver.Solve(screen, UISystem.ScaleFor(screen),
            [.. shown.Select(p => new BoardLayoutSolver.Request(p.Panel.GameObject.Name, p.Size.X, p.Size.Y, p.Panel.Side, p.Panel.Leads))],
            BoardAspect);
        if (scrolled.Length != plan.Scrollers.Count)
            scrolled = new float[plan.Scrollers.Count];
        for (var i = 0; i < scrolled.Length; i++)
            scrolled[i] = Math.Clamp(scrolled[i], 0, plan.Scrollers[i].Overflow);
        Place();
    }

    // Puts the panels, the board's view and the controls at its edges where the plan and the scrolled parts say.
    private void Place()
    {
        if (plan is null)
            return;
        var scale = UISystem.ScaleFor(Engine.Current.ScreenSize);
        var panelScale = scale * plan.PanelScale;
        var boardShift = 0f;
        for (var i = 0; i < plan.Scrollers.Count; i++)
            if (plan.Scrollers[i].MovesBoard)
                boardShift = scrolled[i];
        for (var i = 0; i < placed.Count; i++)
        {
            var rect = plan.Panels[i].Rect;
            var shift = plan.ScrollerOf[i] is >= 0 and var s ? scrolled[s] : 0;
            placed[i].Rect.ContentScale = plan.PanelScale;
            placed[i].Rect.Place(UIAnchor.TopLeft, rect.X / panelScale, (rect.Y - shift) / panelScale, placed[i].Size.X, placed[i].Size.Y);
        }
        var view = plan.Board with { Y = plan.Board.Y - boardShift };
        var edges = EdgeControls();
        BoardRect = edges.Count == 0 ? view : MakeEdgeBands(view, edges, scale);
        PlaceCornerControls(scale);
        PlaceScrollBars(scale);
        if (Camera.Main is { } camera)
            camera.ViewRect = BoardRect;
    }

    // A thin bar at the outer edge of each scrolling part (the window's side): as long as the window's share of
    // the part, as far down as the part is scrolled.
    private void PlaceScrollBars(float scale)
    {
        var height = Engine.Current.ScreenSize.Y;
        for (var i = 0; i < scrollBars.Count; i++)
        {
            var shown = i < plan!.Scrollers.Count;
            scrollBars[i].GameObject.SetActive(shown);
            if (!shown)
                continue;
            var part = plan.Scrollers[i];
            var thumb = height * height / (height + part.Overflow);
            var y = (height - thumb) * scrolled[i] / part.Overflow;
            var atLeft = part.Area.Center.X < Engine.Current.ScreenSize.X / 2;
            var x = atLeft ? part.Area.X / scale + BarInset : part.Area.Right / scale - BarInset - BarWidth;
            scrollBars[i].Place(UIAnchor.TopLeft, x, y / scale, BarWidth, thumb / scale);
        }
    }

    // The wheel over a part that scrolls moves it, unless a control under the pointer (a list) took the wheel.
    protected override void Update()
    {
        if (plan is not { Scrollers.Count: > 0 } || Input.WheelDelta is var wheel && wheel == 0)
            return;
        var pointer = Input.PointerPosition;
        for (var i = 0; i < plan.Scrollers.Count; i++)
            if (plan.Scrollers[i].Area.Contains(pointer) && Scroll(i, -wheel * WheelStep * UISystem.ScaleFor(Engine.Current.ScreenSize)))
                return;
    }

    /// <summary>The part scrolled by one wheel notch, reference units.</summary>
    private const float WheelStep = 60;

    // Scrolls part i by the given window pixels (down for a positive amount); answers whether it moved.
    private bool Scroll(int i, float by)
    {
        var to = Math.Clamp(scrolled[i] + by, 0, plan!.Scrollers[i].Overflow);
        if (Math.Abs(to - scrolled[i]) < 0.01f)
            return false;
        scrolled[i] = to;
        Place();
        return true;
    }

    /// <summary>
    /// Scrolls the part holding a window rectangle (a control about to be pressed by a script) until the rectangle
    /// is inside the window; answers whether anything moved.
    /// </summary>
    public bool BringIntoView(Rect rect)
    {
        if (plan is null)
            return false;
        var screen = Engine.Current.ScreenSize;
        var margin = BoardLayoutSolver.Gap * UISystem.ScaleFor(screen);
        for (var i = 0; i < plan.Scrollers.Count; i++)
        {
            if (!plan.Scrollers[i].Area.Contains(rect.Center with { Y = plan.Scrollers[i].Area.Center.Y }))
                continue;
            var by = rect.Bottom > screen.Y - margin ? rect.Bottom - (screen.Y - margin) : rect.Y < margin ? rect.Y - margin : 0;
            if (by != 0 && Scroll(i, by))
                return true;
        }
        return false;
    }

    private readonly List<(BoardEdgeControl Edge, RectTransform Rect)> edgeControls = [];

    // The shown controls that stand at the board's edges.
    private List<(BoardEdgeControl Edge, RectTransform Rect)> EdgeControls()
    {
        edgeControls.Clear();
        // By index: the layout asks for them every frame, and an enumerator of the list's interface would be made anew each time.
        var objects = Engine.Current.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i] is { ActiveInHierarchy: true } o && o.GetComponent<BoardEdgeControl>() is { } edge && o.GetComponent<RectTransform>() is { } rect)
                edgeControls.Add((edge, rect));
        return edgeControls;
    }

    // Narrows the board's view for a band above and below it, as tall as the tallest edge control, and puts
    // each edge control in its band at the board's right edge; answers the board's view. In a small window the
    // edge controls grow as the panels do, so that their names stay readable.
    private Rect MakeEdgeBands(Rect view, List<(BoardEdgeControl Edge, RectTransform Rect)> edges, float scale)
    {
        var unit = scale * EdgeGrowth();
        var band = 0f;
        foreach (var (_, rect) in edges)
            band = Math.Max(band, (rect.OffsetMax - rect.OffsetMin).Y + 6);
        var height = Math.Max(view.Height - 2 * band * unit, view.Height / 2);
        var width = Math.Min(view.Width, height * BoardAspect);
        var board = new Rect(view.X + (view.Width - width) / 2, view.Y + (view.Height - height) / 2, width, height);
        foreach (var (edge, rect) in edges)
        {
            var size = rect.OffsetMax - rect.OffsetMin;
            var y = edge.AtTop ? board.Y / unit - size.Y - 3 : board.Bottom / unit + 3;
            rect.ContentScale = EdgeGrowth();
            rect.Place(UIAnchor.TopLeft, board.Right / unit - size.X, y, size.X, size.Y);
        }
        return board;
    }

    // How much the controls at the board's edges and corner (a clock face with a player's name, the gear) grow
    // in a small window: as far as their smallest texts, of body size, need to be readable.
    private static float EdgeGrowth() => ReadableCard.Growth(Engine.Current.ScreenSize, TypeScale.Body);

    // The controls marked to stand at the board's top right corner (the settings gear), side by side leftwards.
    private void PlaceCornerControls(float scale)
    {
        var unit = scale * EdgeGrowth();
        var right = BoardRect.Right / unit;
        foreach (var o in Engine.Current.LiveObjects)
            if (o.ActiveSelf && o.GetComponent<BoardCornerControl>() is not null && o.GetComponent<RectTransform>() is { } rect)
            {
                var size = rect.OffsetMax - rect.OffsetMin;
                right -= size.X + 4;
                rect.ContentScale = EdgeGrowth();
                rect.Place(UIAnchor.TopLeft, right, BoardRect.Y / unit + 4, size.X, size.Y);
            }
    }

    // The active side panels in scene order, each with the size it was built at.
    private List<(SidePanel Panel, RectTransform Rect, Vector2 Size)> Panels()
    {
        panels.Clear();
        var objects = Engine.Current.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i] is { ActiveInHierarchy: true } o && o.GetComponent<SidePanel>() is { } panel && o.GetComponent<RectTransform>() is { } rect)
                panels.Add((panel, rect, rect.OffsetMax - rect.OffsetMin));
        return panels;
    }
}
