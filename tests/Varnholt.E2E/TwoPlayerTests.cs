namespace Varnholt.E2E;

/// <summary>
/// The two-player game in a real window: opened from the menu, a fool's mate played by clicks ends in
/// the result panel, and a saved game comes back after a trip to the menu.
/// </summary>
public class TwoPlayerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-two").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DesktopFact]
    public void Fools_mate_by_clicks_ends_in_the_result_panel_naming_the_checkmate()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        OpenFromMenu(app);
        Play(app, "f2f3", "e7e5", "g2g4", "d8h4");
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", app.Fen);
        Assert.Contains("last-to:h4", app.Ok("marks").Split(' '));
        var result = app.Layout().Panels.Where(p => p.Name == "Result panel").Select(p => p.Rect).ToList();
        Assert.True(result.Count > 0, "the result panel is shown");
        Assert.Contains("Result shown: Checkmate — Black wins", app.Log);

        // The result card covers the middle of the board (the explorer that opens beside it may have moved the
        // board); its first button, "New game", wears the accent colour (four buttons 110 apart along the card's
        // bottom, 24 from its edge), sampled left of and above its caption.
        var (x, y) = ((int)(result[0].X + result[0].Width / 2), (int)(result[0].Y + result[0].Height / 2));
        var image = app.Screenshot(Path.Combine(folder, "mate.png"));
        Pixels.AssertColor(Pixels.Rgb(Platform.UITheme.SurfaceRaised), image[x - 180, y - 90], "the result panel");
        Pixels.AssertColor(Pixels.Rgb(Platform.UITheme.Accent), image[x - 165 - 44, y + 100 - 24 - 38], "the new-game button");
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void A_saved_game_continues_after_going_back_to_the_menu_in_the_same_position()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        OpenFromMenu(app);
        Play(app, "e2e4", "c7c5", "g1f3");
        var fen = app.Fen;
        var board = app.Layout();
        var played = app.Screenshot(Path.Combine(folder, "played.png"));
        app.Ok("press Save");
        app.Ok("key escape");
        app.Idle();
        Assert.Equal("MainMenu", app.Scene);

        OpenFromMenu(app);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", app.Fen);
        app.Ok("press Continue");
        app.Idle();
        Assert.Equal(fen, app.Fen);
        var continued = app.Screenshot(Path.Combine(folder, "continued.png"));
        Assert.DoesNotContain("Saved game could not be read", app.Log);
        Assert.Equal(0, app.Quit());

        // The moves were played: e2 is as empty as e6 (a square of the same colour), e4 is not.
        Pixels.AssertColor(Pixels.At(played, board.Square("e6")), Pixels.At(played, board.Square("e2")), "the emptied e2");
        Assert.False(Pixels.Close(Pixels.At(played, board.Square("e6")), Pixels.At(played, board.Square("e4"))), "the pawn on e4");
        // And the continued game shows every square as it was.
        foreach (var file in "abcdefgh")
            for (var rank = 1; rank <= 8; rank++)
            {
                var square = board.Square($"{file}{rank}");
                Pixels.AssertColor(Pixels.At(played, square), Pixels.At(continued, square), $"square {file}{rank}");
            }
    }

    internal static void OpenFromMenu(ControlledApp app)
    {
        app.Ok("press Two players");
        app.Idle();
        Assert.Equal("TwoPlayer", app.Scene);
    }

    // Each move as two clicks: the piece, then its target square.
    internal static void Play(ControlledApp app, params string[] moves)
    {
        foreach (var move in moves)
        {
            app.Ok("click " + move[..2]);
            app.Ok("click " + move[2..4]);
            app.Idle();
        }
    }
}
