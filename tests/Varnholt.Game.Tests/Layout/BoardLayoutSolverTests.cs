/*
 * Checks the plan that BoardLayoutSolver.Solve computes for a board and its panels from plain
 * numbers, with no engine or scene running. Most tests go through the Solve helper, which adds the
 * UI scale for the window, and then compare rectangles of the returned plan. The two theories hold
 * rules for a list of window sizes, and the facts pin one decision at a time: sides, columns,
 * shrinking, growing and scrolling. Positions are floats, so comparisons of computed sizes allow a
 * small tolerance.
 */
using System.Numerics;
using Varnholt.Platform;
using Request = Varnholt.BoardLayoutSolver.Request;

namespace Varnholt.Game.Tests.Layout;

public class BoardLayoutSolverTests
{
    // The panels of a busy board scene: status, moves and clock on one side, the commands and a field on the other.
    private static readonly Request[] Panels =
    [
        new("status", 212, 176, PanelSide.Left),
        new("moves", 212, 300, PanelSide.Left),
        new("commands", 212, 392, PanelSide.Right),
        new("fen", 212, 160, PanelSide.Right),
    ];

    /// <summary>
    /// Landscape, portrait, square and very wide windows, so that both the beside and the under
    /// arrangement run through the same rules.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 640, 480 }, { 800, 600 }, { 1280, 800 }, { 1920, 1080 }, { 720, 1280 }, { 480, 640 }, { 1000, 1000 }, { 2560, 1080 },
    };

    /// <summary>
    /// Only null falls back to Panels. An empty list is passed on as it is, which the test without
    /// panels relies on.
    /// </summary>
    private static BoardLayoutSolver.Plan Solve(int width, int height, IReadOnlyList<Request>? panels = null)
    {
        var screen = new Vector2(width, height);
        return BoardLayoutSolver.Solve(screen, UISystem.ScaleFor(screen), panels ?? Panels);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_board_is_a_square_inside_the_window_and_no_panel_covers_it_or_another(int width, int height)
    {
        var plan = Solve(width, height);
        var window = new Rect(0, 0, width, height);
        Assert.Equal(plan.Board.Width, plan.Board.Height, 0.01f);
        // A lower bound keeps the solver from satisfying the other checks with a tiny board: at
        // 640x480 the board must be wider than 0.4 * 480 = 192.
        Assert.True(plan.Board.Width > 0.4f * Math.Min(width, height), $"board {plan.Board} in {width}x{height}");
        Assert.True(Inside(plan.Board, window), $"board {plan.Board} outside {width}x{height}");
        Assert.Equal(Panels.Length, plan.Panels.Count);
        // A panel lies in the window, or in a part that scrolls far enough to bring it in.
        for (var i = 0; i < plan.Panels.Count; i++)
        {
            // ScrollerOf runs parallel to Panels and holds an index into Scrollers. A negative
            // index means the panel is in no scroller, so its reach is 0 and it must lie in the
            // window itself.
            var reach = plan.ScrollerOf[i] is >= 0 and var s ? plan.Scrollers[s].Overflow : 0;
            Assert.True(Inside(plan.Panels[i].Rect, window with { Height = height + reach }), $"{plan.Panels[i]} out of reach in {width}x{height}");
        }
        // The board goes in front of the panels so that one loop over pairs covers board against
        // panel and panel against panel: five rectangles, ten pairs.
        var rects = plan.Panels.Select(p => p.Rect).Prepend(plan.Board).ToList();
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).Width * rects[i].Intersect(rects[j]).Height < 0.5f,
                    $"{rects[i]} overlaps {rects[j]} in {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_panel_is_shrunk_below_readable_text(int width, int height)
    {
        var screen = new Vector2(width, height);
        var plan = Solve(width, height);
        // The text's size in pixels is the product of the caption size, the window's UI scale and
        // the plan's own panel scale, so PanelScale comes on top of the UI scale and does not
        // replace it.
        Assert.True(TypeScale.Caption * UISystem.ScaleFor(screen) * plan.PanelScale >= TypeScale.MinimumPixels - 0.01f,
            $"panels at {plan.PanelScale} in {width}x{height}");
    }

    /// <summary>
    /// Shared edges count as inside, and 0.01 of slack absorbs float rounding.
    /// </summary>
    private static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - 0.01f && r.Y >= window.Y - 0.01f && r.Right <= window.Right + 0.01f && r.Bottom <= window.Bottom + 0.01f;

    [Fact]
    public void A_wide_window_puts_the_panels_beside_the_board_and_a_tall_one_under_it()
    {
        var wide = Solve(1280, 800);
        Assert.False(wide.Portrait);
        // The plan must keep the order of the requests, because the loop below pairs Panels[i]
        // with wide.Panels[i] by index.
        Assert.Equal(Panels.Select(p => p.Name), wide.Panels.Select(p => p.Name));
        for (var i = 0; i < Panels.Length; i++)
            Assert.True(Panels[i].Side == PanelSide.Left ? wide.Panels[i].Rect.Right <= wide.Board.X : wide.Panels[i].Rect.X >= wide.Board.Right,
                $"{Panels[i].Name} on its side");
        // One gap stays free above and one below. Gap is taken unscaled here, so the expected
        // height rests on a UI scale of 1 at 1280x800; the 480x640 test multiplies it by the
        // scale.
        Assert.Equal(800 - 2 * BoardLayoutSolver.Gap, wide.Board.Height, 0.5f);

        var tall = Solve(720, 1280);
        Assert.True(tall.Portrait);
        Assert.All(tall.Panels, p => Assert.True(p.Rect.Y >= tall.Board.Bottom));
    }

    [Fact]
    public void A_column_a_little_too_tall_is_shrunk_to_fit_and_a_much_too_tall_one_opens_another_column()
    {
        // In a large window the panels have room to shrink before their text gets too small.
        Request[] aLittle = [new("a", 200, 420, PanelSide.Left), new("b", 200, 420, PanelSide.Left)];
        // Two panels of 420 ask for 840 plus gaps before the UI scale is applied. The checks below
        // tell shrinking from the other ways out: a scale under 1, one shared X, and no scroller.
        var shrunk = Solve(1920, 1080, aLittle);
        Assert.True(shrunk.PanelScale < 1);
        Assert.Equal(shrunk.Panels[0].Rect.X, shrunk.Panels[1].Rect.X);
        Assert.True(shrunk.Panels[1].Rect.Bottom <= 1080);
        // The planned width is the requested one times both scales, so a panel shrinks in width
        // along with its height.
        Assert.Equal(200 * shrunk.PanelScale * UISystem.ScaleFor(new Vector2(1920, 1080)), shrunk.Panels[0].Rect.Width, 0.5f);
        Assert.Empty(shrunk.Scrollers);

        // These ask for 1400 plus gaps, too much for shrinking to make up. The second column opens
        // towards the board, which moves right to clear it.
        Request[] much = [new("a", 200, 700, PanelSide.Left), new("b", 200, 700, PanelSide.Left)];
        var plan = Solve(1920, 1080, much);
        var (a, b) = (plan.Panels[0].Rect, plan.Panels[1].Rect);
        Assert.True(b.X > a.Right, "the second panel goes into a column of its own");
        Assert.True(plan.Board.X > b.Right);
    }

    [Fact]
    public void A_column_too_tall_for_readable_text_and_too_wide_to_double_scrolls_by_what_it_lacks()
    {
        // Wide panels: a second column would take the board's room.
        Request[] wide = [new("a", 340, 420, PanelSide.Left), new("b", 340, 420, PanelSide.Left)];
        var plan = Solve(1280, 800, wide);
        // The panels keep their full size here: the column's lack is met by scrolling alone.
        Assert.Equal(1, plan.PanelScale);
        // Both panels belong to scroller 0, although only the lower one runs past the window, so
        // the column moves as a whole.
        Assert.Equal([0, 0], plan.ScrollerOf);
        var scroller = Assert.Single(plan.Scrollers);
        Assert.False(scroller.MovesBoard);
        // Overflow is the content's height less the height to show it in: 840 plus one gap, minus
        // 800 less two gaps, which comes to 40 plus three gaps.
        Assert.Equal(420 + BoardLayoutSolver.Gap + 420 - (800 - 2 * BoardLayoutSolver.Gap), scroller.Overflow, 0.5f);
        Assert.True(scroller.Area.Contains(plan.Panels[1].Rect.Center) && !scroller.Area.Contains(plan.Board.Center));
    }

    [Fact]
    public void In_a_small_window_panels_grow_to_readable_text_and_share_one_column_when_the_board_needs_the_room()
    {
        var small = new Vector2(800, 600);
        var plan = Solve(800, 600, [new("status", 160, 200, PanelSide.Right)]);
        // The panels grow just far enough: the caption lands on the minimum pixel size, not merely
        // above it.
        Assert.Equal(TypeScale.MinimumPixels, TypeScale.Caption * UISystem.ScaleFor(small) * plan.PanelScale, 0.01f);

        // Panels on both sides would leave the board too little room: all of them go into one column at the right,
        // which scrolls, and the board takes the window's height.
        var busy = Solve(800, 600);
        // The panel scale follows from the window, not from how many panels there are: one panel
        // and four get the same.
        Assert.Equal(plan.PanelScale, busy.PanelScale, 0.01f);
        Assert.All(busy.Panels, p => Assert.Equal(busy.Panels[0].Rect.X, p.Rect.X, 0.5f));
        Assert.True(busy.Panels[0].Rect.X >= busy.Board.Right);
        Assert.True(busy.Board.Height >= 0.9f * 600, $"board {busy.Board}");
        Assert.Single(busy.Scrollers);
        // In scene order, but a leading panel first.
        Assert.Equal(Panels.Select(p => p.Name), busy.Panels.OrderBy(p => p.Rect.Y).Select(p => p.Name));
        // Only "fen" gets the Leads flag. It moves to the top, and the other three keep their
        // order among themselves.
        var led = Solve(800, 600, [.. Panels.Select(p => p with { Leads = p.Name == "fen" })]);
        Assert.Equal(["fen", "status", "moves", "commands"], led.Panels.OrderBy(p => p.Rect.Y).Select(p => p.Name));

        // A window large enough for readable text leaves the panels at their size.
        Assert.Equal(1, Solve(1920, 1080).PanelScale);
    }

    [Fact]
    public void A_tall_window_whose_panels_run_below_it_scrolls_the_page_board_and_all()
    {
        var plan = Solve(480, 640);
        Assert.True(plan.Portrait);
        var page = Assert.Single(plan.Scrollers);
        Assert.True(page.MovesBoard);
        // The page must scroll until the lowest panel and one scaled gap under it are in view, so
        // the overflow is that bottom edge less the window's height of 640.
        Assert.Equal(plan.Panels.Max(p => p.Rect.Bottom) + BoardLayoutSolver.Gap * UISystem.ScaleFor(new Vector2(480, 640)) - 640, page.Overflow, 0.5f);
    }

    [Fact]
    public void A_wide_board_view_keeps_its_shape()
    {
        var screen = new Vector2(1280, 800);
        // Called directly because the Solve helper has no parameter for the aspect. The board
        // rectangle is then 1.5 times as wide as high, not square.
        var plan = BoardLayoutSolver.Solve(screen, UISystem.ScaleFor(screen), Panels, boardAspect: 1.5f);
        Assert.Equal(1.5f, plan.Board.Width / plan.Board.Height, 0.01f);
        Assert.All(plan.Panels, p => Assert.True(p.Rect.Intersect(plan.Board).Width < 0.5f));
    }

    [Fact]
    public void Without_panels_the_board_fills_the_short_side()
    {
        var plan = Solve(1280, 800, []);
        Assert.Equal(800 - 2 * BoardLayoutSolver.Gap, plan.Board.Height, 0.5f);
        // With nothing at its sides the board is centred: half of 1280 is 640.
        Assert.Equal(640, plan.Board.Center.X, 0.5f);
    }
}
