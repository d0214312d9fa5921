namespace Varnholt.E2E;

/// <summary>
/// The control protocol itself: one answer line per command on standard output and nothing else,
/// gestures that reach the interface before the board, controls found by their captions, and a
/// layout and marks that match the window.
/// </summary>
public class ControlProtocolTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-control").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_command_gets_one_answer_and_standard_output_carries_nothing_else()
    {
        using var app = ControlledApp.Start("--headless");
        string[] commands = ["scene", "bogus", "press Two players", "idle 5000", "scene", "click e2", "marks", "drag e2 e4", "fen", "stats"];
        var answers = commands.Select(app.Send).ToList();
        Assert.Equal(0, app.Quit());

        Assert.Equal(["ok MainMenu", "error: unknown command 'bogus'", "ok", "ok", "ok TwoPlayer", "ok"], answers[..6]);
        Assert.Equal("ok selected:e2 legal:e3 legal:e4", answers[6]);
        Assert.Equal("ok rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", answers[8]);
        Assert.Matches(@"^ok frames \d+ median [\d.]+ p99 [\d.]+ max [\d.]+$", answers[9]);
        // The scene loads were logged, to standard error only (quitting found nothing more on standard output).
        Assert.Contains("Scene loaded: TwoPlayer", app.Log);
    }

    // Each caption plain (the longest run of words that names a control) and quoted.
    [Theory]
    [InlineData("ChessAI", "choose Opponent Type I (rates moves)", "choose \"Level\" level 4 · below 500", "New game against opponent type 0 level 4")]
    [InlineData("ChessWithStockfish", "field Skill level (0-20) 12", "field \"Thinking time (seconds)\" 2", "New game against the native engine, skill 12, 2 s a move")]
    public void Fields_and_dropdowns_are_found_by_their_captions(string scene, string plain, string quoted, string started)
    {
        using var app = ControlledApp.Start("--headless", "--scene", scene);
        app.Ok(plain);
        app.Ok(quoted);
        ComputerOpponentTests.StartAsWhite(app);
        Assert.Contains(started, app.Log);
        Assert.Equal(0, app.Quit());
    }

    [Fact]
    public void A_drag_over_a_panel_goes_to_the_panel_and_not_to_the_board_below()
    {
        using var app = ControlledApp.Start("--headless", "--scene", "ChessAI");
        app.Ok("press Start game");
        // The colour question now covers the board.
        Assert.True(app.Layout().HasPanel("Colour choice"));
        app.Ok("drag e2 e4");
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", app.Fen);
        app.Ok("press White");
        app.Ok("drag e2 e4");
        // White's fourth and second ranks (the computer may have answered already).
        var ranks = app.Fen.Split(' ')[0].Split('/');
        Assert.Equal(("4P3", "PPPP1PPP"), (ranks[4], ranks[6]));
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void The_layout_and_the_marks_match_what_the_window_shows_at_800_by_600()
    {
        using var app = ControlledApp.Start("--scene", "TwoPlayer", "--size", "800x600", "--no-antialias");
        var layout = app.Layout();
        var board = layout.Board ?? throw new InvalidOperationException("no board in the layout");
        Assert.True(board is { X: >= 0, Y: >= 0 } && board.Right <= 800 && board.Bottom <= 600 && board.Width > 300, $"board at {board}");
        Assert.Equal(board.Width, board.Height, 1f);
        Assert.Contains(layout.Panels, p => p.Rect.Right <= board.X || p.Rect.X >= board.Right);

        app.Ok("click e2");
        Assert.Equal("selected:e2 legal:e3 legal:e4", app.Ok("marks"));
        var image = app.Screenshot(Path.Combine(folder, "small.png"));
        Assert.Equal((800, 600), (image.Width, image.Height));
        Assert.Equal(0, app.Quit());

        // Empty squares of one colour look alike, the two colours differ, and a lit target differs from both.
        var (c3, e5, d3, e3) = (Pixels.At(image, layout.Square("c3")), Pixels.At(image, layout.Square("e5")),
            Pixels.At(image, layout.Square("d3")), Pixels.At(image, layout.Square("e3")));
        Pixels.AssertColor(c3, e5, "c3 against e5");
        Assert.False(Pixels.Close(c3, d3), $"c3 {c3} and d3 {d3} are squares of different colours");
        Assert.False(Pixels.Close(e3, e5), $"the legal target e3 {e3} is lit, e5 {e5} is not");
        // Just outside the board is no square.
        var outside = Pixels.At(image, new System.Numerics.Vector2(board.X - 3, board.Y + board.Height / 2));
        Assert.False(Pixels.Close(outside, c3) || Pixels.Close(outside, d3), $"left of the board {outside}");
    }
}
