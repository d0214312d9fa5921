using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.E2E;

/// <summary>
/// Every scene of the menu at the four window sizes players use, as the real font measures it: no text is
/// wider than its room, no two texts cover each other, and no card lies over the board. A two-player game
/// with clocks and the longest moves ("exd8=Q+", "O-O-O+") and the settings card over the board are looked at too.
/// </summary>
public class TextFitTests
{
    private static readonly string[] menuScenes =
        ["Two players", "Play the computer", "Play Stockfish", "Recorded games", "Puzzles", "Puzzle editor", "Home screen", "Settings"];

    private sealed record Text(Rect Box, bool Fits, string Words);

    private static List<Text> Texts(ControlledApp app)
    {
        var answer = app.Ok("texts");
        var texts = new List<Text>();
        foreach (var entry in answer.Split(" | ", StringSplitOptions.RemoveEmptyEntries))
        {
            var words = entry.Split(' ', 6);
            Assert.True(words.Length == 6, $"'{entry}' is no texts entry");
            var n = words[..4].Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
            texts.Add(new Text(new Rect(n[0], n[1], n[2], n[3]), words[4] == "fits", words[5]));
        }
        return texts;
    }

    private static bool Overlap(Rect a, Rect b, float by = 1) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > by && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > by;

    // With a card over the board (the settings), only the card's own texts are looked at: the rest lie under its backdrop.
    private static void Check(ControlledApp app, string where, List<string> faults, string? overCard = null)
    {
        // The home screen loads the menu behind it all the while: it is never idle, so a few frames do.
        if (where == "Home screen")
            app.Ok("wait 30");
        else
            app.Idle();
        var layout = app.Layout();
        var texts = Texts(app);
        // A card over the board is drawn last: its texts are the tail from its title on.
        if (overCard is not null)
            texts = texts[texts.FindLastIndex(t => t.Words == overCard)..];
        foreach (var t in texts.Where(t => !t.Fits))
            faults.Add($"{where}: \"{t.Words}\" is clipped");
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].Box, texts[j].Box))
                    faults.Add($"{where}: \"{texts[i].Words}\" and \"{texts[j].Words}\" overlap");
        if (overCard is null && layout.Board is { } board)
            foreach (var (name, rect) in layout.Panels.Where(p => Overlap(p.Rect, board, 2)))
                faults.Add($"{where}: the card {name} lies over the board");
    }

    [DesktopTheory]
    [InlineData("800x600")]
    [InlineData("1280x800")]
    [InlineData("1920x1080")]
    [InlineData("720x1280")]
    public void No_scene_has_a_clipped_or_overlapping_text(string size)
    {
        using var app = ControlledApp.Start("--size", size, "--no-antialias");
        var faults = new List<string>();
        Check(app, "menu", faults);
        foreach (var scene in menuScenes)
        {
            app.Ok("press " + scene);
            Check(app, scene, faults);
            app.Ok("key escape");
            app.Ok("wait 2");
            app.Idle();
        }

        ClockTests.OpenTwoPlayers(app);
        app.Ok("field Paste a FEN here 3rk3/4P3/8/8/8/8/8/R3K3 w Q - 0 1");
        app.Ok("press Start from FEN");
        app.Ok("drag e7 d8");
        app.Ok("press \u2655");
        app.Ok("drag e8 d8");
        app.Ok("drag e1 c1");
        Assert.Equal("3k4/8/8/8/8/8/8/2KR4", app.Fen.Split(' ')[0]);
        var shown = Texts(app).Select(t => t.Words).ToList();
        Assert.Contains("exd8=Q+", shown);
        Assert.Contains("O-O-O+", shown);
        Check(app, "two players after exd8=Q+ and O-O-O+", faults);
        app.Ok("choose Clock 3+2");
        Check(app, "two players with clocks at the board's edges", faults);
        app.Ok("press Settings");
        Check(app, "the settings over the board", faults, overCard: "Settings");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(0, app.Quit());
    }

    // The scenes whose every text is drawn at least 13 px high in the window; the recorded-game viewer and, at
    // 800x600, the board scenes and the menu are not there yet.
    [DesktopTheory]
    [InlineData("720x1280", "Two players|Play the computer|Play Stockfish|Puzzles|Puzzle editor|Home screen|Settings")]
    [InlineData("800x600", "Settings")]
    public void No_text_is_drawn_under_13_pixels_high(string size, string scenes)
    {
        using var app = ControlledApp.Start("--size", size, "--no-antialias");
        var faults = new List<string>();
        foreach (var scene in scenes.Split('|'))
        {
            app.Ok("press " + scene);
            if (scene == "Home screen")
                app.Ok("wait 30");
            else
                app.Idle();
            foreach (var t in Texts(app).Where(t => t.Box.Height < TypeScale.MinimumPixels))
                faults.Add($"{scene}: \"{t.Words}\" is {t.Box.Height} px high");
            app.Ok("key escape");
            app.Ok("wait 2");
            app.Idle();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(0, app.Quit());
    }
}
