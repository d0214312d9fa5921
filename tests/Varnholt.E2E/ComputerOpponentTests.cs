using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Varnholt.E2E;

/// <summary>
/// Playing the computer in the real program: a game started from the menu against the type II opponent of
/// depth 2, played with the mouse, and a game against the native engine.
/// </summary>
public partial class ComputerOpponentTests : IDisposable
{
    private static readonly Vector2 WindowSize = new(1280, 800);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The board as the 1280 x 800 window shows it from White's side: the centre of a1 and the square's size.
    private static readonly Vector2 A1Centre = new(363, 676);
    private const float SquareSize = 79.1f;

    // The right-hand column's first button and the colour panel's two buttons (the window is at reference size).
    private static readonly Vector2 StartButton = new(1152, 40);
    private static readonly Vector2 WhiteButton = new(548, 451), BlackButton = new(732, 451);

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-ai").FullName;

    // A window of the program closed by an earlier test may linger for a moment; the window search must not find it.
    public ComputerOpponentTests()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && Desktop.Unavailable is null && ProgramWindowOpen())
            Thread.Sleep(100);
    }

    private static bool ProgramWindowOpen()
    {
        try
        {
            return Desktop.XDoTool(TimeSpan.FromSeconds(5), "search", "--onlyvisible", "--name", "^Varnholt Chess$").Length > 0;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"Computer played (\w+)")]
    private static partial Regex ComputerMove();

    private static Vector2 Square(string name) =>
        A1Centre + new Vector2((name[0] - 'a') * SquareSize, -(name[1] - '1') * SquareSize);

    private static void Drag(string window, string from, string to)
    {
        var (a, b) = (Square(from), Square(to));
        var arguments = new List<string> { "mousemove", "--window", window, Coordinate(a.X), Coordinate(a.Y), "sleep", "0.1", "mousedown", "1" };
        for (var i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(a, b, i / 6f);
            arguments.AddRange(["sleep", "0.03", "mousemove", "--window", window, Coordinate(p.X), Coordinate(p.Y)]);
        }
        arguments.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Desktop.XDoTool(TimeSpan.FromSeconds(10), [.. arguments]);
    }

    private static string Coordinate(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static int RepliesIn(AppProcess app) => ComputerMove().Matches(app.Output).Count;

    private static void WaitForReplies(AppProcess app, int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (RepliesIn(app) < count)
        {
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"{RepliesIn(app)} of {count} replies after {timeout.TotalSeconds} s:\n{app.Output}");
            Thread.Sleep(50);
        }
    }

    [DesktopFact]
    public void From_the_menu_a_game_against_type_II_depth_2_gets_a_reply_to_each_of_three_mouse_moves()
    {
        var shot = Path.Combine(folder, "three-replies.png");
        using var app = AppProcess.Start("--size", "1280x800", "--frames", "3600", "--screenshot", shot);
        var window = app.WaitForWindow();
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
        var menuButton = MainMenuScene.ButtonRect(SceneCatalog.Entries.ToList().FindIndex(e => e.Name == "ChessAI"), WindowSize);
        Thread.Sleep(500);
        Desktop.Click(window, menuButton.Center.X, menuButton.Center.Y);
        app.WaitForOutput("Scene loaded: ChessAI", Patience);
        Thread.Sleep(300);
        Desktop.Click(window, StartButton.X, StartButton.Y);
        app.WaitForOutput("New game against opponent type 1 level 2", Patience);
        Desktop.Click(window, WhiteButton.X, WhiteButton.Y);
        Thread.Sleep(300);

        // Knight moves stay legal whatever the computer answers in between.
        string[][] moves = [["g1", "f3"], ["b1", "c3"], ["f3", "g1"]];
        for (var i = 0; i < moves.Length; i++)
        {
            Drag(window, moves[i][0], moves[i][1]);
            WaitForReplies(app, i + 1, Patience);
            Thread.Sleep(600);
        }
        Assert.Equal(3, RepliesIn(app));
        Assert.DoesNotContain("could not move", app.Output);
        Desktop.Key(window, "Escape");
        app.WaitForOutput("Scene loaded: MainMenu", Patience);
    }

    [DesktopFact]
    public void The_native_engine_replies_within_its_thinking_time()
    {
        using var app = AppProcess.Start("--scene", "ChessWithStockfish", "--size", "1280x800", "--frames", "1800");
        var window = app.WaitForWindow();
        app.WaitForOutput("Scene loaded: ChessWithStockfish", Patience);
        Thread.Sleep(500);
        Desktop.Click(window, StartButton.X, StartButton.Y);
        Thread.Sleep(300);
        Desktop.Click(window, WhiteButton.X, WhiteButton.Y);
        Thread.Sleep(300);
        // No opening line starts with h4, so the engine itself answers, with the scene's 1 s a move.
        Drag(window, "h2", "h4");
        var clock = Stopwatch.StartNew();
        WaitForReplies(app, 1, TimeSpan.FromSeconds(1 + 5));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 1 + 5);
        Assert.DoesNotContain("could not be started", app.Output);
    }
}
