namespace Varnholt.E2E;

/// <summary>The real program in a real window: the menu opens scenes, and Esc never closes the window.</summary>
public class MenuTests : IDisposable
{
    private static readonly System.Numerics.Vector2 WindowSize = new(1280, 800);

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DesktopFact]
    public void Pressing_a_menu_button_opens_its_scene()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        Assert.Equal("MainMenu", app.Scene);
        app.Ok("press Puzzle editor");
        app.Idle();
        Assert.Equal("ChessPuzzleEditor", app.Scene);

        var image = app.Screenshot(Path.Combine(folder, "editor.png"));
        Assert.Equal((1280, 800), (image.Width, image.Height));
        // The editor's set-up card stands on the left, below its title card; the menu had its buttons in the middle.
        Pixels.AssertColor(Pixels.Rgb("#262931"), image[200, 292], "inside the editor's set-up card");
        Pixels.AssertColor(Pixels.Rgb("#22252b"), image[300, 150], "the scene's background");
        Assert.Equal(0, app.Quit());
    }

    // The home screen loads the next scene in the background and holds it back; leaving by Esc must
    // abandon that load, or every later idle would wait for it in vain.
    [Fact]
    public void After_the_home_screen_was_left_the_program_becomes_idle_again()
    {
        using var app = ControlledApp.Start("--headless");
        app.Ok("press Home screen");
        app.Ok("wait 60");
        app.Ok("key escape");
        app.Ok("press Two players");
        Assert.Equal("ok", app.Send("idle 3000"));
        Assert.Equal("TwoPlayer", app.Scene);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void The_menu_shows_its_buttons_and_Esc_leaves_the_window_open()
    {
        // Drawn with multisampling, as a user's window is.
        using var app = ControlledApp.Start("--size", "1280x800");
        app.Ok("key escape");
        app.Ok("wait 10");
        // Still answering, and still on the menu.
        Assert.Equal("MainMenu", app.Scene);
        var image = app.Screenshot(Path.Combine(folder, "menu.png"));
        Assert.Equal(0, app.Quit());

        var first = MainMenuScene.ButtonRect(0, WindowSize);
        var last = MainMenuScene.ButtonRect(SceneCatalog.Entries.Count - 1, WindowSize);
        // Button faces (between their two text lines' margins) and the background around them.
        Pixels.AssertColor(Pixels.Rgb("#383d48"), image[(int)first.Right - 12, (int)first.Y + 10], "first menu button");
        Pixels.AssertColor(Pixels.Rgb("#383d48"), image[(int)last.Right - 12, (int)last.Y + 10], "last menu button");
        Pixels.AssertColor(Pixels.Rgb("#17191e"), image[20, 20], "menu background");
    }

    [DesktopFact]
    public void Back_to_menu_returns_from_the_puzzle_editor()
    {
        using var app = ControlledApp.Start("--scene", "ChessPuzzleEditor", "--size", "1280x800", "--no-antialias");
        app.Ok("press Back to menu");
        app.Idle();
        Assert.Equal("MainMenu", app.Scene);
        Assert.Equal(0, app.Quit());
    }
}
