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

    public static TheoryData<int, int> Windows => new()
    {
        { 640, 480 }, { 800, 600 }, { 1280, 800 }, { 1920, 1080 }, { 720, 1280 }, { 480, 640 }, { 1000, 1000 }, { 2560, 1080 },
    };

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
        Assert.True(plan.Board.Width > 0.4f * Math.Min(width, height), $"board {plan.Board} in {width}x{height}");
        Assert.True(Inside(plan.Board, window), $"board {plan.Board} outside {width}x{height}");
        Assert.Equal(Panels.Length, plan.Panels.Count);
        var rects = plan.Panels.Select(p => p.Rect).Prepend(plan.Board).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.True(Inside(rects[i], window), $"{rects[i]} outside {width}x{height}");
            for (var j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).Width * rects[i].Intersect(rects[j]).Height < 0.5f,
                    $"{rects[i]} overlaps {rects[j]} in {width}x{height}");
        }
    }

    private static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - 0.01f && r.Y >= window.Y - 0.01f && r.Right <= window.Right + 0.01f && r.Bottom <= window.Bottom + 0.01f;

    [Fact]
    public void A_wide_window_puts_the_panels_beside_the_board_and_a_tall_one_under_it()
    {
        var wide = Solve(1280, 800);
        Assert.False(wide.Portrait);
        Assert.Equal(Panels.Select(p => p.Name), wide.Panels.Select(p => p.Name));
        for (var i = 0; i < Panels.Length; i++)
            Assert.True(Panels[i].Side == PanelSide.Left ? wide.Panels[i].Rect.Right <= wide.Board.X : wide.Panels[i].Rect.X >= wide.Board.Right,
                $"{Panels[i].Name} on its side");
        Assert.Equal(800 - 2 * BoardLayoutSolver.Gap, wide.Board.Height, 0.5f);

        var tall = Solve(720, 1280);
        Assert.True(tall.Portrait);
        Assert.All(tall.Panels, p => Assert.True(p.Rect.Y >= tall.Board.Bottom));
    }

    [Fact]
    public void A_column_a_little_too_tall_is_shrunk_to_fit_and_a_much_too_tall_one_opens_another_column()
    {
        Request[] aLittle = [new("a", 200, 420, PanelSide.Left), new("b", 200, 420, PanelSide.Left)];
        var shrunk = Solve(1280, 800, aLittle);
        Assert.True(shrunk.PanelScale < 1);
        Assert.Equal(shrunk.Panels[0].Rect.X, shrunk.Panels[1].Rect.X);
        Assert.True(shrunk.Panels[1].Rect.Bottom <= 800);
        Assert.Equal(200 * shrunk.PanelScale, shrunk.Panels[0].Rect.Width, 0.5f);

        Request[] much = [new("a", 200, 700, PanelSide.Left), new("b", 200, 700, PanelSide.Left)];
        var plan = Solve(1280, 800, much);
        var (a, b) = (plan.Panels[0].Rect, plan.Panels[1].Rect);
        Assert.True(b.X > a.Right, "the second panel goes into a column of its own");
        Assert.True(plan.Board.X > b.Right);
    }

    [Fact]
    public void In_a_small_window_panels_grow_towards_readable_text_as_far_as_the_board_keeps_its_room()
    {
        var small = new Vector2(800, 600);
        var plan = Solve(800, 600, [new("status", 160, 200, PanelSide.Right)]);
        Assert.Equal(TypeScale.MinimumPixels, TypeScale.Caption * UISystem.ScaleFor(small) * plan.PanelScale, 0.01f);

        // Panels that would leave the board too little room grow only as far as it keeps its share.
        var busy = Solve(800, 600);
        Assert.InRange(busy.PanelScale, 1, plan.PanelScale - 0.01f);
        Assert.True(busy.Board.Height >= 0.6f * 600, $"board {busy.Board} with panels at {busy.PanelScale}");

        // A window large enough for readable text leaves the panels at their size.
        Assert.Equal(1, Solve(1920, 1080).PanelScale);
    }

    [Fact]
    public void A_wide_board_view_keeps_its_shape()
    {
        var screen = new Vector2(1280, 800);
        var plan = BoardLayoutSolver.Solve(screen, UISystem.ScaleFor(screen), Panels, boardAspect: 1.5f);
        Assert.Equal(1.5f, plan.Board.Width / plan.Board.Height, 0.01f);
        Assert.All(plan.Panels, p => Assert.True(p.Rect.Intersect(plan.Board).Width < 0.5f));
    }

    [Fact]
    public void Without_panels_the_board_fills_the_short_side()
    {
        var plan = Solve(1280, 800, []);
        Assert.Equal(800 - 2 * BoardLayoutSolver.Gap, plan.Board.Height, 0.5f);
        Assert.Equal(640, plan.Board.Center.X, 0.5f);
    }
}
