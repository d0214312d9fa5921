using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Places the board and the side panels of a board scene in a window. A wide window gets the panels in
/// columns left and right of the board, a tall one under it; either way the board is the largest square
/// that leaves every panel whole and free of it. Panels are never shrunk below the size at which their
/// smallest text is <see cref="TypeScale.MinimumPixels"/> high: where they do not fit at that size, a column
/// (or, in a tall window, the whole page) scrolls, and in a small wide window all panels share one column
/// beside the board. Sizes are in reference units (see <see cref="UISystem.Scale"/>); the answer is in window pixels.
/// </summary>
public static class BoardLayoutSolver
{
    /// <summary>
    /// A panel to place: its name, its size in reference units, its side in a wide window, and whether it comes
    /// first when all panels share one column.
    /// </summary>
    public readonly record struct Request(string Name, float Width, float Height, PanelSide Side, bool Leads = false);

    /// <summary>
    /// A part of the layout that is taller than the window and scrolls: the wheel over <paramref name="Area"/>
    /// moves its panels (and, for a tall window's page, the board) up by as much as <paramref name="Overflow"/>,
    /// window pixels.
    /// </summary>
    public readonly record struct Scroller(Rect Area, float Overflow, bool MovesBoard);

    /// <summary>The board view's rectangle (a square for a plain board) and each panel's in the order asked, in window pixels.</summary>
    /// <param name="PanelScale">How much the panels were scaled: below 1 shrunk to fit, above 1 grown for readable text.</param>
    /// <param name="Scrollers">The parts that scroll; <paramref name="ScrollerOf"/> gives each panel's (-1: none).</param>
    public sealed record Plan(Rect Board, IReadOnlyList<(string Name, Rect Rect)> Panels, bool Portrait, float PanelScale = 1)
    {
        public IReadOnlyList<Scroller> Scrollers { get; init; } = [];

        public IReadOnlyList<int> ScrollerOf { get; init; } = [];
    }

    /// <summary>The gap between panels and around the window's edge, reference units.</summary>
    public const float Gap = 14;

    /// <summary>The smallest share of a tall window's width the board keeps when panels need the height.</summary>
    private const float MinPortraitBoardShare = 0.55f;

    /// <summary>A tall window's board this share of the width or more leaves the panels at full size.</summary>
    private const float RoomyPortraitBoardShare = 0.75f;

    /// <summary>The panels are shrunk at most to this size to fit (never below readable text), and in these steps.</summary>
    private const float MinPanelScale = 0.7f, PanelScaleStep = 0.05f;

    /// <summary>Panels grown for readable text leave the board at least this share of the window's short side.</summary>
    private const float GrownBoardShare = 0.6f;

    /// <summary>Panels that do not fit keep their sides (in extra columns, or in one scrolling column a side) while the board keeps this share of the window's height.</summary>
    private const float SidedBoardShare = 0.8f;

    /// <param name="boardAspect">Width over height of the board's view: 1 for a plain board.</param>
    public static Plan Solve(Vector2 screen, float scale, IReadOnlyList<Request> panels, float boardAspect = 1)
    {
        scale = Math.Max(scale, 1e-3f);
        var size = screen / scale;
        var aspect = Math.Max(boardAspect, 0.1f);
        var portrait = size.Y > size.X;
        // In a window too small for the smallest text to reach its least readable size, the panels are first
        // grown towards that size, as far as the board keeps its room. Panels that would take the board's room
        // (an extra column, or a tall window's board squeezed) are shrunk step by step, as far as they stay readable.
        var readable = TypeScale.MinimumPixels / (TypeScale.Caption * scale);
        var least = Math.Max(MinPanelScale, readable);
        for (var panelScale = Math.Max(1, readable); ; panelScale = Math.Max(least, panelScale - PanelScaleStep))
        {
            var scaled = Scaled(panels, panelScale);
            var (plan, fits) = portrait ? Portrait(size, scaled, aspect) : Landscape(size, scaled, aspect);
            if (panelScale > 1)
                fits &= Math.Max(plan.Board.Width, plan.Board.Height) >= GrownBoardShare * Math.Min(size.X, size.Y);
            if (fits)
                return InPixels(plan, scale, panelScale);
            if (panelScale <= least)
                return InPixels(portrait ? plan : Crowded(size, scaled, aspect), scale, panelScale);
        }
    }

    // Panels that do not fit beside the board at readable size: in their columns if the board keeps its share
    // (a column taller than the window scrolls), else all in one scrolling column at the right.
    private static Plan Crowded(Vector2 size, IReadOnlyList<Request> panels, float aspect)
    {
        var height = size.Y - 2 * Gap;
        var (spread, _) = Landscape(size, panels, aspect);
        if (spread.Board.Height >= SidedBoardShare * height && spread.Scrollers.Count == 0)
            return spread;
        var sided = Landscape(size, panels, aspect, oneColumnASide: true).Plan;
        if (sided.Board.Height >= SidedBoardShare * height)
            return sided;
        return Landscape(size, [.. panels.Select(p => p with { Side = PanelSide.Right })], aspect, oneColumnASide: true, leadersFirst: true).Plan;
    }

    // Columns outward-in on each side; the board fills the middle.
    private static (Plan Plan, bool Fits) Landscape(Vector2 size, IReadOnlyList<Request> panels, float aspect, bool oneColumnASide = false, bool leadersFirst = false)
    {
        var height = size.Y - 2 * Gap;
        var items = Indexed(panels);
        if (leadersFirst)
            items = [.. items.OrderBy(p => !p.Request.Leads)];
        var left = Columns([.. items.Where(p => p.Request.Side == PanelSide.Left)], height, oneColumnASide);
        var right = Columns([.. items.Where(p => p.Request.Side == PanelSide.Right)], height, oneColumnASide);
        // Each column takes its width and one gap: the free middle runs from the last left column's edge
        // to the first right column's, less a gap on each side.
        var leftEdge = left.Sum(c => c.Width + Gap);
        var rightEdge = size.X - right.Sum(c => c.Width + Gap);
        var free = rightEdge - leftEdge - 2 * Gap;
        var tall = Math.Max(0, Math.Min(height, free / aspect));
        var wide = tall * aspect;
        var board = new Rect(leftEdge + Gap + (free - wide) / 2, (size.Y - tall) / 2, wide, tall);

        var placed = new (string, Rect)[panels.Count];
        var scrollerOf = Enumerable.Repeat(-1, panels.Count).ToArray();
        var scrollers = new List<Scroller>();
        void Place(Column column, float x)
        {
            Stack(column, x, Gap, placed);
            if (column.Height <= height)
                return;
            foreach (var (index, _) in column.Panels)
                scrollerOf[index] = scrollers.Count;
            scrollers.Add(new Scroller(new Rect(x - Gap / 2, 0, column.Width + Gap, size.Y), column.Height - height, false));
        }
        var x = Gap;
        foreach (var column in left)
        {
            Place(column, x);
            x += column.Width + Gap;
        }
        x = size.X - Gap;
        foreach (var column in right)
        {
            x -= column.Width;
            Place(column, x);
            x -= Gap;
        }
        var plan = new Plan(board, placed, false) { Scrollers = scrollers, ScrollerOf = scrollerOf };
        return (plan, left.Count <= 1 && right.Count <= 1 && scrollers.Count == 0);
    }

    // The board across the top, the panels under it in as many columns as fit, shortest column first; a page
    // taller than the window scrolls, board and all.
    private static (Plan Plan, bool Fits) Portrait(Vector2 size, IReadOnlyList<Request> panels, float aspect)
    {
        var columnWidth = panels.Count == 0 ? 0 : panels.Max(p => p.Width);
        var count = Math.Max(1, (int)((size.X - Gap) / (columnWidth + Gap)));
        var columns = Enumerable.Range(0, count).Select(_ => new Column()).ToList();
        foreach (var item in Indexed(panels))
            columns.MinBy(c => c.Height)!.Add(item);
        var used = columns.Where(c => c.Panels.Count > 0).ToList();
        var needed = used.Count == 0 ? 0 : used.Max(c => c.Height) + Gap;

        var widest = size.X - 2 * Gap;
        var tallest = widest / aspect;
        var tall = Math.Clamp(size.Y - 2 * Gap - needed, tallest * MinPortraitBoardShare, tallest);
        tall = Math.Min(tall, size.Y - 2 * Gap);
        var wide = tall * aspect;
        var board = new Rect((size.X - wide) / 2, Gap, wide, tall);

        var blockWidth = used.Sum(c => c.Width) + Gap * Math.Max(0, used.Count - 1);
        var x = (size.X - blockWidth) / 2;
        var placed = new (string, Rect)[panels.Count];
        foreach (var column in used)
        {
            Stack(column, x, board.Bottom + Gap, placed);
            x += column.Width + Gap;
        }
        var overflow = board.Bottom + needed + Gap - size.Y;
        var plan = new Plan(board, placed, true);
        if (overflow > 0.5f)
            plan = plan with
            {
                Scrollers = [new Scroller(new Rect(0, 0, size.X, size.Y), overflow, true)],
                ScrollerOf = [.. Enumerable.Repeat(0, panels.Count)],
            };
        return (plan, tall >= tallest * RoomyPortraitBoardShare && overflow <= 0.5f);
    }

    // Fills columns top to bottom in order, opening a new column when the next panel would not fit (unless
    // each side keeps one column, which then may be taller than the window).
    private static List<Column> Columns(List<Item> panels, float height, bool oneColumn)
    {
        var columns = new List<Column>();
        foreach (var item in panels)
        {
            if (columns.Count == 0 || (!oneColumn && columns[^1].Panels.Count > 0 && columns[^1].Height + Gap + item.Request.Height > height))
                columns.Add(new Column());
            columns[^1].Add(item);
        }
        return columns;
    }

    private static void Stack(Column column, float x, float top, (string, Rect)[] placed)
    {
        var y = top;
        foreach (var (index, panel) in column.Panels)
        {
            placed[index] = (panel.Name, new Rect(x, y, panel.Width, panel.Height));
            y += panel.Height + Gap;
        }
    }

    private static List<Request> Scaled(IReadOnlyList<Request> panels, float by) =>
        [.. panels.Select(p => p with { Width = p.Width * by, Height = p.Height * by })];

    private static List<Item> Indexed(IReadOnlyList<Request> panels) => [.. panels.Select((p, i) => new Item(i, p))];

    private readonly record struct Item(int Index, Request Request);

    private static Plan InPixels(Plan plan, float scale, float panelScale) =>
        new(Scaled(plan.Board, scale), [.. plan.Panels.Select(p => (p.Name, Scaled(p.Rect, scale)))], plan.Portrait, panelScale)
        {
            Scrollers = [.. plan.Scrollers.Select(s => s with { Area = Scaled(s.Area, scale), Overflow = s.Overflow * scale })],
            ScrollerOf = plan.ScrollerOf.Count == plan.Panels.Count ? plan.ScrollerOf : [.. Enumerable.Repeat(-1, plan.Panels.Count)],
        };

    private static Rect Scaled(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private sealed class Column
    {
        public List<Item> Panels { get; } = [];

        public float Width { get; private set; }

        public float Height { get; private set; }

        public void Add(Item item)
        {
            Height += (Panels.Count > 0 ? Gap : 0) + item.Request.Height;
            Width = Math.Max(Width, item.Request.Width);
            Panels.Add(item);
        }
    }
}
