/*
 * Starts real scenes on a ProgramStage at a given window size and measures where the board and the
 * controls end up on screen. A frame is stepped after a change of input or window size, so that
 * the layout has run before rectangles are read. The first test sweeps scenes and sizes for
 * overlap; the others follow one scene through wheel scrolling, bringing a control into view, and
 * a resize. BoardProbe finds the board, and InWindow decides whether a control is wholly visible.
 */
using Varnholt.Platform;
using Varnholt.Tests.UIs;

namespace Varnholt.Game.Tests.Layout;

public class BoardSceneLayoutTests
{
    /// <summary>
    /// Crosses six scenes with five window sizes, which gives 30 cases, each on a stage of its own.
    /// </summary>
    public static TheoryData<string, int, int> ScenesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "TwoPlayer", "ChessAI", "ChessWithStockfish", "ChessPGN", "ChessPuzzle", "ChessPuzzleEditor" })
            foreach (var (w, h) in new[] { (640, 480), (800, 600), (1280, 800), (1920, 1080), (720, 1280) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void The_board_lies_inside_the_window_and_no_panel_covers_it(string scene, int width, int height)
    {
        using var stage = new ProgramStage(scene, width, height);
        stage.Engine.Step();
        var board = BoardProbe.Find(stage.Engine)!.ScreenRect;
        Assert.True(board.X >= 0 && board.Y >= 0 && board.Right <= width + 0.5f && board.Bottom <= height + 0.5f,
            $"{scene} at {width}x{height}: board {board}");
        Assert.True(board.Width > 0.3f * Math.Min(width, height), $"{scene} at {width}x{height}: board {board} too small");
        // The visible part of a panel is compared, not its full rectangle, so what a scrolling
        // column cuts off does not count as covering the board.
        foreach (var (panel, visible) in stage.Engine.UI.VisibleControls<Panel>())
        {
            var overlap = visible.Intersect(board);
            // One dimension under a pixel is enough: a panel flush with the board's side may share
            // its whole height but no width.
            Assert.True(overlap.Width < 1 || overlap.Height < 1, $"{scene} at {width}x{height}: {panel.GameObject.Name} {visible} covers the board {board}");
        }
    }

    // A button of the two-player scene's last card, which runs below an 800x600 window.
    private static Button StartFromFen(ProgramStage stage) =>
        stage.Engine.LiveObjects.Select(o => o.GetComponent<Button>()).First(b => b is { Text: "Start from FEN" })!;

    /// <summary>
    /// Half a pixel of rounding is allowed at the right and bottom edges only; left and top must
    /// not be negative.
    /// </summary>
    private static bool InWindow(Rect r, int width, int height) => r.X >= 0 && r.Y >= 0 && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f;

    [Fact]
    public void Cards_that_run_below_a_small_window_come_into_view_with_the_wheel_and_go_back_up()
    {
        using var stage = new ProgramStage("TwoPlayer", 800, 600);
        stage.Engine.Step();
        var button = StartFromFen(stage);
        var board = BoardProbe.Find(stage.Engine)!.ScreenRect;
        var top = stage.Named("Status").GetComponent<RectTransform>()!.ScreenRect;
        // Makes sure there is something to scroll: if the button were in view from the start, the
        // loop below would end at once and prove nothing.
        Assert.False(InWindow(button.Rect, 800, 600), $"Start from FEN at {button.Rect} is already in view");

        var input = stage.Engine.ScriptedInput();
        // The limit of 40 notches ends the loop when scrolling has no effect, and the check after
        // it then fails instead of the test hanging.
        for (var notch = 0; notch < 40 && !InWindow(button.Rect, 800, 600); notch++)
        {
            // The pointer goes to the button's column at half the window's height, because the
            // button itself is still below the window. A negative notch moves down the column.
            input.MoveTo(new System.Numerics.Vector2(button.Rect.Center.X, 300)).Scroll(-1);
            stage.Engine.Step();
        }
        Assert.True(InWindow(button.Rect, 800, 600), $"Start from FEN at {button.Rect} after scrolling");
        // Exact equality: the wheel moves the column of cards and leaves the board where it was.
        Assert.Equal(board, BoardProbe.Find(stage.Engine)!.ScreenRect);
        // The column's scroll bar, at the window's edge, has come down with it.
        var bar = stage.Named(BoardLayout.ScrollBarName).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(bar.Y > 0 && bar.Right <= 800 && bar.X >= button.Rect.Right, $"scroll bar at {bar}");

        // Scrolled back up as far as it goes, the column starts where it did.
        for (var notch = 0; notch < 40; notch++)
        {
            // Goes up by as many notches as the way down could have used at most, so the column
            // reaches its top and must stop there without overshooting.
            input.MoveTo(new System.Numerics.Vector2(button.Rect.Center.X, 300)).Scroll(1);
            stage.Engine.Step();
        }
        Assert.Equal(top, stage.Named("Status").GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_control_outside_the_window_is_scrolled_into_view_for_a_press()
    {
        using var stage = new ProgramStage("TwoPlayer", 800, 600);
        stage.Engine.Step();
        var button = StartFromFen(stage);
        // The result tells whether anything had to move: true for this first call, false for the
        // second. No frame is stepped in between, so the new position must show in Rect at once.
        Assert.True(stage.Engine.UI.BringIntoView(button));
        Assert.True(InWindow(button.Rect, 800, 600), $"Start from FEN at {button.Rect}");
        Assert.NotNull(stage.Engine.UI.PressPoint(button));
        // A control in view stays where it is.
        Assert.False(stage.Engine.UI.BringIntoView(button));
    }

    [Fact]
    public void Resizing_the_window_lays_the_scene_out_again()
    {
        using var stage = new ProgramStage("ChessPGN", 1280, 800);
        var wide = BoardProbe.Find(stage.Engine)!.ScreenRect;
        ((HeadlessBackend)stage.Engine.Backend).ScreenSize = new System.Numerics.Vector2(720, 1280);
        // The new size takes effect in the layout with this frame; the rectangle read before it
        // belongs to the wide window.
        stage.Engine.Step();
        var tall = BoardProbe.Find(stage.Engine)!.ScreenRect;
        Assert.NotEqual(wide, tall);
        // The scroll bar is itself found as a Panel, but it need not stand under the board, so it
        // is left out by name.
        Assert.All(stage.Engine.UI.VisibleControls<Panel>().Where(p => p.Control.GameObject.Name != BoardLayout.ScrollBarName), p => Assert.True(p.Visible.Y >= tall.Bottom - 0.5f, $"{p.Control.GameObject.Name} under the board"));
    }
}
