using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Places the board and the side panels of a board scene in a window. A wide window gets the panels in
/// columns left and right of the board, a tall one under it; either way the board is the largest square
/// that leaves every panel whole and free of it. Sizes are in reference units (see <see cref="UISystem.Scale"/>);
/// the answer is in window pixels.
/// </summary>
public static class BoardLayoutSolver
{
    /// <summary>A panel to place: its name, its size in reference units and its side in a wide window.</summary>
    public readonly record struct Request(string Name, float Width, float Height, PanelSide Side);

    /// <summary>The board's square and each panel's rectangle, in window pixels.</summary>
    public sealed record Plan(Rect Board, IReadOnlyList<(string Name, Rect Rect)> Panels, bool Portrait);

    /// <summary>The gap between panels and around the window's edge, reference units.</summary>
    public const float Gap = 14;

    /// <summary>The smallest share of a tall window's width the board keeps when panels need the height.</summary>
    private const float MinPortraitBoardShare = 0.55f;

    public static Plan Solve(Vector2 screen, float scale, IReadOnlyList<Request> panels)
    {
        var size = screen / Math.Max(scale, 1e-3f);
        var plan = size.Y > size.X ? Portrait(size, panels) : Landscape(size, panels);
        return new Plan(
            Scaled(plan.Board, scale),
            [.. plan.Panels.Select(p => (p.Name, Scaled(p.Rect, scale)))],
            plan.Portrait);
    }

    // Columns outward-in on each side; the board fills the middle.
    private static Plan Landscape(Vector2 size, IReadOnlyList<Request> panels)
    {
        var height = size.Y - 2 * Gap;
        var left = Columns(panels.Where(p => p.Side == PanelSide.Left).ToList(), height);
        var right = Columns(panels.Where(p => p.Side == PanelSide.Right).ToList(), height);
        // Each column takes its width and one gap: the free middle runs from the last left column's edge
        // to the first right column's, less a gap on each side.
        var leftEdge = left.Sum(c => c.Width + Gap);
        var rightEdge = size.X - right.Sum(c => c.Width + Gap);
        var free = rightEdge - leftEdge - 2 * Gap;
        var side = Math.Max(0, Math.Min(height, free));
        var board = new Rect(leftEdge + Gap + (free - side) / 2, (size.Y - side) / 2, side, side);

        var placed = new List<(string, Rect)>();
        var x = Gap;
        foreach (var column in left)
        {
            Stack(column, x, Gap, placed);
            x += column.Width + Gap;
        }
        x = size.X - Gap;
        foreach (var column in right)
        {
            x -= column.Width;
            Stack(column, x, Gap, placed);
            x -= Gap;
        }
        return new Plan(board, placed, false);
    }

    // The board across the top, the panels under it in as many columns as fit, shortest column first.
    private static Plan Portrait(Vector2 size, IReadOnlyList<Request> panels)
    {
        var columnWidth = panels.Count == 0 ? 0 : panels.Max(p => p.Width);
        var count = Math.Max(1, (int)((size.X - Gap) / (columnWidth + Gap)));
        var columns = Enumerable.Range(0, count).Select(_ => new Column()).ToList();
        foreach (var panel in panels)
            columns.MinBy(c => c.Height)!.Add(panel);
        var used = columns.Where(c => c.Panels.Count > 0).ToList();
        var needed = used.Count == 0 ? 0 : used.Max(c => c.Height) + Gap;

        var widest = size.X - 2 * Gap;
        var side = Math.Clamp(size.Y - 2 * Gap - needed, widest * MinPortraitBoardShare, widest);
        side = Math.Min(side, size.Y - 2 * Gap);
        var board = new Rect((size.X - side) / 2, Gap, side, side);

        var blockWidth = used.Sum(c => c.Width) + Gap * Math.Max(0, used.Count - 1);
        var x = (size.X - blockWidth) / 2;
        var placed = new List<(string, Rect)>();
        foreach (var column in used)
        {
            Stack(column, x, board.Bottom + Gap, placed);
            x += column.Width + Gap;
        }
        return new Plan(board, placed, true);
    }

    // Fills columns top to bottom in order, opening a new column when the next panel would not fit.
    private static List<Column> Columns(List<Request> panels, float height)
    {
        var columns = new List<Column>();
        foreach (var panel in panels)
        {
            if (columns.Count == 0 || (columns[^1].Panels.Count > 0 && columns[^1].Height + Gap + panel.Height > height))
                columns.Add(new Column());
            columns[^1].Add(panel);
        }
        return columns;
    }

    private static void Stack(Column column, float x, float top, List<(string, Rect)> placed)
    {
        var y = top;
        foreach (var panel in column.Panels)
        {
            placed.Add((panel.Name, new Rect(x, y, panel.Width, panel.Height)));
            y += panel.Height + Gap;
        }
    }

    private static Rect Scaled(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private sealed class Column
    {
        public List<Request> Panels { get; } = [];

        public float Width { get; private set; }

        public float Height { get; private set; }

        public void Add(Request panel)
        {
            Height += (Panels.Count > 0 ? Gap : 0) + panel.Height;
            Width = Math.Max(Width, panel.Width);
            Panels.Add(panel);
        }
    }
}
