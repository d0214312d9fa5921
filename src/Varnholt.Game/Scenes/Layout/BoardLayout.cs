using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Lays a board scene out for the window, live: the active <see cref="SidePanel"/>s in columns beside the
/// board (a wide window) or under it (a tall one), and the main camera's view fitted to the largest free
/// rectangle of the board's shape (<see cref="Camera.ViewRect"/>), so that no panel covers the board. It lays
/// out again whenever the window's size or the set of shown panels changes.
/// </summary>
public sealed class BoardLayout : Component, IUIArranger
{
    private readonly List<(SidePanel Panel, RectTransform Rect, Vector2 Size)> panels = [];
    private int? laidOutFor;

    /// <summary>Width over depth of what the board view must show: 1 for a board, more with a palette beside it.</summary>
    public float BoardAspect { get; set; } = 1;

    /// <summary>Where the board view went in the last layout, window pixels.</summary>
    public Rect BoardRect { get; private set; }

    protected override void OnStart()
    {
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
        var scale = UISystem.ScaleFor(screen);
        var plan = BoardLayoutSolver.Solve(screen, scale,
            [.. shown.Select(p => new BoardLayoutSolver.Request(p.Panel.GameObject.Name, p.Size.X, p.Size.Y, p.Panel.Side))],
            BoardAspect);
        var panelScale = scale * plan.PanelScale;
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = plan.Panels[i].Rect;
            shown[i].Rect.ContentScale = plan.PanelScale;
            shown[i].Rect.Place(UIAnchor.TopLeft, rect.X / panelScale, rect.Y / panelScale, shown[i].Size.X, shown[i].Size.Y);
        }
        BoardRect = edges.Count == 0 ? plan.Board : MakeEdgeBands(plan.Board, edges, scale);
        PlaceCornerControls(scale);
        if (Camera.Main is { } camera)
            camera.ViewRect = BoardRect;
    }

    private readonly List<(BoardEdgeControl Edge, RectTransform Rect)> edgeControls = [];

    // The shown controls that stand at the board's edges.
    private List<(BoardEdgeControl Edge, RectTransform Rect)> EdgeControls()
    {
        edgeControls.Clear();
        foreach (var o in Engine.Current.LiveObjects)
            if (o.ActiveInHierarchy && o.GetComponent<BoardEdgeControl>() is { } edge && o.GetComponent<RectTransform>() is { } rect)
                edgeControls.Add((edge, rect));
        return edgeControls;
    }

    // Narrows the board's view for a band above and below it, as tall as the tallest edge control, and puts
    // each edge control in its band at the board's right edge; answers the board's view.
    private Rect MakeEdgeBands(Rect view, List<(BoardEdgeControl Edge, RectTransform Rect)> edges, float scale)
    {
        var band = 0f;
        foreach (var (_, rect) in edges)
            band = Math.Max(band, (rect.OffsetMax - rect.OffsetMin).Y + 6);
        var height = Math.Max(view.Height - 2 * band * scale, view.Height / 2);
        var width = Math.Min(view.Width, height * BoardAspect);
        var board = new Rect(view.X + (view.Width - width) / 2, view.Y + (view.Height - height) / 2, width, height);
        foreach (var (edge, rect) in edges)
        {
            var size = rect.OffsetMax - rect.OffsetMin;
            var y = edge.AtTop ? board.Y / scale - size.Y - 3 : board.Bottom / scale + 3;
            rect.Place(UIAnchor.TopLeft, board.Right / scale - size.X, y, size.X, size.Y);
        }
        return board;
    }

    // The controls marked to stand at the board's top right corner (the settings gear), side by side leftwards.
    private void PlaceCornerControls(float scale)
    {
        var right = BoardRect.Right / scale;
        foreach (var o in Engine.Current.LiveObjects)
            if (o.ActiveSelf && o.GetComponent<BoardCornerControl>() is not null && o.GetComponent<RectTransform>() is { } rect)
            {
                var size = rect.OffsetMax - rect.OffsetMin;
                right -= size.X + 4;
                rect.Place(UIAnchor.TopLeft, right, BoardRect.Y / scale + 4, size.X, size.Y);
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
