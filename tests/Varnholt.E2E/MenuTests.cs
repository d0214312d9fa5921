using System.Numerics;

namespace Varnholt.E2E;

/// <summary>The real program in a real window: the menu opens scenes, and Esc never closes the window.</summary>
public class MenuTests : IDisposable
{
    private static readonly Vector2 WindowSize = new(1280, 800);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (byte R, byte G, byte B) Rgb(string hex)
    {
        var c = Platform.Color.FromHex(hex);
        return (c.R, c.G, c.B);
    }

    private static void AssertColor((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string where)
    {
        var close = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(close, $"{where}: expected {expected}, found {actual}");
    }

    [DesktopFact]
    public void Clicking_a_menu_button_opens_its_scene()
    {
        var shot = Path.Combine(folder, "after-click.png");
        using var app = AppProcess.Start("--size", "1280x800", "--frames", "420", "--screenshot", shot);
        var window = app.WaitForWindow();
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
        var index = SceneCatalog.Entries.ToList().FindIndex(e => e.Name == "ChessPuzzleEditor");
        var button = MainMenuScene.ButtonRect(index, WindowSize);
        Thread.Sleep(500);
        Desktop.Click(window, button.Center.X, button.Center.Y);
        app.WaitForOutput("Scene loaded: ChessPuzzleEditor", Patience);
        Assert.Equal(0, app.WaitForExit(Patience));

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 800), (image.Width, image.Height));
        // The editor's set-up card stands on the left, below its title card; the menu had its buttons in the middle.
        AssertColor(Rgb("#262931"), image[200, 292], "inside the editor's set-up card");
        AssertColor(Rgb("#22252b"), image[300, 150], "the scene's background");
    }

    [DesktopFact]
    public void The_menu_shows_its_buttons_and_Esc_leaves_the_window_open()
    {
        var shot = Path.Combine(folder, "menu.png");
        using var app = AppProcess.Start("--size", "1280x800", "--frames", "300", "--screenshot", shot);
        var window = app.WaitForWindow();
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
        Thread.Sleep(500);
        Desktop.Key(window, "Escape");
        Assert.Equal(0, app.WaitForExit(Patience));
        Assert.Contains("Screenshot saved", app.Output);

        var image = PngImage.Load(shot);
        var first = MainMenuScene.ButtonRect(0, WindowSize);
        var last = MainMenuScene.ButtonRect(SceneCatalog.Entries.Count - 1, WindowSize);
        // Button faces (between their two text lines' margins) and the background around them.
        AssertColor(Rgb("#383d48"), image[(int)first.Right - 12, (int)first.Y + 10], "first menu button");
        AssertColor(Rgb("#383d48"), image[(int)last.Right - 12, (int)last.Y + 10], "last menu button");
        AssertColor(Rgb("#17191e"), image[20, 20], "menu background");
    }

    [DesktopFact]
    public void Back_to_menu_returns_from_the_puzzle_editor()
    {
        using var app = AppProcess.Start("--scene", "ChessPuzzleEditor", "--size", "1280x800", "--frames", "360");
        var window = app.WaitForWindow();
        app.WaitForOutput("Scene loaded: ChessPuzzleEditor", Patience);
        Thread.Sleep(500);
        // The view card stands in the bottom-right corner; its last button leads back to the menu.
        Desktop.Click(window, 1158, 744);
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
        Assert.Equal(0, app.WaitForExit(Patience));
    }
}
