/*
 * Steps a headless program and compares screen rectangles, first over the scene and size pairs
 * from ScenesAndWindows and then across a resize of one running stage, so that the board stays
 * visible and clear of the panels.
 */
using Varnholt.Platform;
using Varnholt.Tests.UIs;

namespace Varnholt.Game.Tests.Layout;

public class BoardSceneLayoutTests
{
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
        // The half pixel on the right and bottom absorbs rounding; the left and top edges get no
        // such slack.
        Assert.True(board.X >= 0 && board.Y >= 0 && board.Right <= width + 0.5f && board.Bottom <= height + 0.5f,
            $"{scene} at {width}x{height}: board {board}");
        // The shorter side sets the minimum, so 640x480 needs a board wider than 144.
        Assert.True(board.Width > 0.3f * Math.Min(width, height), $"{scene} at {width}x{height}: board {board} too small");
        foreach (var (panel, visible) in stage.Engine.UI.VisibleControls<Panel>())
        {
            var overlap = visible.Intersect(board);
            // Overlap under one pixel in either direction counts as touching, so a panel may share
            // an edge with the board.
            Assert.True(overlap.Width < 1 || overlap.Height < 1, $"{scene} at {width}x{height}: {panel.GameObject.Name} {visible} covers the board {board}");
        }
    }

    [Fact]
    public void Resizing_the_window_lays_the_scene_out_again()
    {
        using var stage = new ProgramStage("ChessPGN", 1280, 800);
        var wide = BoardProbe.Find(stage.Engine)!.ScreenRect;
        ((HeadlessBackend)stage.Engine.Backend).ScreenSize = new System.Numerics.Vector2(720, 1280);
        stage.Engine.Step();
        var tall = BoardProbe.Find(stage.Engine)!.ScreenRect;
        Assert.NotEqual(wide, tall);
        // Y grows downwards, so in the tall window the panels must start at the board's bottom
        // edge or lower.
        Assert.All(stage.Engine.UI.VisibleControls<Panel>(), p => Assert.True(p.Visible.Y >= tall.Bottom - 0.5f, $"{p.Control.GameObject.Name} under the board"));
    }
}
