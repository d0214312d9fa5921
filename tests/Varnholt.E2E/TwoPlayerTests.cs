using System.Numerics;

namespace Varnholt.E2E;

/// <summary>
/// The two-player game in a real window, played with the mouse: opened from the menu, a fool's mate
/// ends in the result panel, and a saved game comes back after a trip to the menu.
/// </summary>
public class TwoPlayerTests : IDisposable
{
    private static readonly Vector2 WindowSize = new(1280, 800);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly Lazy<TwoPlayerLayout> layout = new(() => TwoPlayerLayout.For(WindowSize));

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-two").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DesktopFact]
    public void Fools_mate_with_the_mouse_ends_in_the_result_panel_saying_won_by_black()
    {
        var shot = Path.Combine(folder, "mate.png");
        using var app = AppProcess.Start("--size", "1280x800", "--frames", "1500", "--screenshot", shot);
        var window = OpenTwoPlayerFromMenu(app);
        Play(window, "f2f3", "e7e5", "g2g4", "d8h4");
        app.WaitForOutput("Result shown: Won by black", Patience);
        Assert.Equal(0, app.WaitForExit(Patience));

        // The result card covers the middle of the board; its "New game" button wears the accent colour.
        var image = PngImage.Load(shot);
        AssertColor(Platform.UITheme.SurfaceRaised, image[640 - 180, 400 - 90], "the result panel");
        AssertColor(Platform.UITheme.Accent, image[640 - 84 - 60, 400 + 105 - 24 - 22], "the new-game button");
    }

    [DesktopFact]
    public void A_saved_game_continues_after_going_back_to_the_menu_in_the_same_position()
    {
        string[] moves = ["e2e4", "c7c5", "g1f3"];
        var played = Path.Combine(folder, "played.png");
        using (var app = AppProcess.Start("--scene", "TwoPlayer", "--size", "1280x800", "--frames", "900", "--screenshot", played))
        {
            var window = app.WaitForWindow();
            app.WaitForOutput("Scene loaded: TwoPlayer", Patience);
            Thread.Sleep(500);
            Play(window, moves);
            Assert.Equal(0, app.WaitForExit(Patience));
        }

        var continued = Path.Combine(folder, "continued.png");
        using (var app = AppProcess.Start("--size", "1280x800", "--frames", "1800", "--screenshot", continued))
        {
            var window = OpenTwoPlayerFromMenu(app);
            Play(window, moves);
            ClickButton<ChessSaveGameButton>(window);
            Thread.Sleep(700);
            Desktop.Key(window, "Escape");
            app.WaitForOutput("Scene loaded: MainMenu", Patience);
            var window2 = OpenTwoPlayerFromMenu(app, alreadyOpen: window);
            ClickButton<ChessContinueGameButton>(window2);
            Assert.Equal(0, app.WaitForExit(Patience));
            Assert.DoesNotContain("Saved game could not be read", app.Output);
            Assert.DoesNotContain("No saved game", app.Output);
        }

        var a = PngImage.Load(played);
        var b = PngImage.Load(continued);
        // The moves were played: e2 is as empty as e6 (a square of the same colour), e4 is not.
        AssertColor(Pixel(a, "e6"), Pixel(a, "e2"), "the emptied e2");
        Assert.False(Close(Pixel(a, "e6"), Pixel(a, "e4")), "the pawn on e4");
        foreach (var file in "abcdefgh")
            for (var rank = 1; rank <= 8; rank++)
            {
                var square = $"{file}{rank}";
                AssertColor(Pixel(a, square), Pixel(b, square), $"square {square}");
            }
    }

    private static string OpenTwoPlayerFromMenu(AppProcess app, string? alreadyOpen = null)
    {
        var window = alreadyOpen ?? app.WaitForWindow();
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
        Thread.Sleep(400);
        var button = MainMenuScene.ButtonRect(MainMenuScene.IndexOf(nameof(SceneName.TwoPlayer)), WindowSize);
        var loads = Count(app.Output, "Scene loaded: TwoPlayer");
        Desktop.Click(window, button.Center.X, button.Center.Y);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Count(app.Output, "Scene loaded: TwoPlayer") == loads)
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException("The two-player scene did not open");
            Thread.Sleep(50);
        }
        Thread.Sleep(400);
        return window;
    }

    // Each move as two clicks: the piece, then its target square.
    private static void Play(string window, params string[] moves)
    {
        foreach (var move in moves)
        {
            Click(window, layout.Value.Square(move[..2]));
            Click(window, layout.Value.Square(move[2..4]));
            Thread.Sleep(250);
        }
    }

    private static void ClickButton<T>(string window) where T : ResponsiveButton =>
        Click(window, layout.Value.Button<T>().Center);

    private static void Click(string window, Vector2 at)
    {
        Desktop.Click(window, at.X, at.Y);
        Thread.Sleep(120);
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
            n++;
        return n;
    }

    private static (byte R, byte G, byte B) Pixel(PngImage image, string square)
    {
        var p = layout.Value.Square(square);
        return image[(int)p.X, (int)p.Y];
    }

    private static void AssertColor(Platform.Color expected, (byte R, byte G, byte B) actual, string where) =>
        AssertColor((expected.R, expected.G, expected.B), actual, where);

    private static void AssertColor((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string where) =>
        Assert.True(Close(expected, actual), $"{where}: expected {expected}, found {actual}");

    private static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
