/*
 * Opens the real two-player scene at a given window size and compares the rectangles of three
 * named cards with the board's projected rectangle. The pass runs first with the flat pieces and
 * then with the solid ones, and the board is measured afresh each time.
 */
using System.Numerics;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

/// <summary>The two-player scene's side columns stay clear of the board at common window sizes, in both model sets.</summary>
public sealed class TwoPlayerLayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1440)]
    public void The_cards_do_not_cover_the_board(int width, int height)
    {
        using var program = new ProgramStage(nameof(SceneName.TwoPlayer), width, height);
        foreach (var solid in new[] { false, true })
        {
            if (solid)
            {
                // The event toggles the model set, so it is raised once, on the second pass, and a
                // frame runs before anything is measured.
                ChessEventManager.InvokeChangePieceModelEvent();
                program.Engine.Step();
            }
            var board = BoardRect();
            foreach (var card in new[] { "Status", "Commands", "FEN" })
            {
                var rect = program.Named(card).GetComponent<Panel>()!.Rect;
                // Two rectangles are apart if one lies wholly beyond any side of the other;
                // touching edges pass.
                Assert.True(rect.Right <= board.X || rect.X >= board.Right || rect.Bottom <= board.Y || rect.Y >= board.Bottom,
                    $"{card} {rect} overlaps the board {board} at {width}x{height} ({(solid ? "3D" : "2D")})");
            }
        }
    }

    // The window rectangle spanned by the centres of the corner squares, widened by half a square.
    private static Rect BoardRect()
    {
        var manager = GameObject.FindFirstObjectOfType<ChessObjectManager>()!;
        // 0, 7, 56 and 63 are the corner squares. Taking minima and maxima makes the result
        // independent of which corner appears where on screen.
        var points = new[] { 0, 7, 56, 63 }.Select(i => Camera.Main!.WorldToScreenPoint(manager.GetTilePosition(i))).ToList();
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        // Corner centres are seven squares apart, which is fourteen halves: a span of 700 gives
        // 50, and a board 800 wide.
        var half = (maxX - minX) / 14;
        return new Rect(minX - half, minY - half, maxX - minX + 2 * half, maxY - minY + 2 * half);
    }
}
