using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.E2E;

/// <summary>
/// Every scene of the menu at the four window sizes players use, as the real font measures it: no text is
/// wider than its room, no two texts cover each other, no card lies over the board, and no text is drawn under
/// 13 px. A two-player game with clocks and the longest moves ("exd8=Q+", "O-O-O+") and the settings card over
/// the board are looked at too.
/// </summary>
public class TextFitTests
{
    private static readonly string[] menuScenes =
        ["Two players", "Play the computer", "Play Stockfish", "Recorded games", "Puzzles", "Puzzle editor", "Home screen", "Settings"];

    private sealed record Text(Rect Box, bool Fits, float Size, string Words);

    // The answer to "texts sizes": each text's visible box, whether it fits its room, and the size it is drawn at.
    private static List<Text> Texts(ControlledApp app)
    {
        var answer = app.Ok("texts sizes");
        var texts = new List<Text>();
        foreach (var entry in answer.Split(" | ", StringSplitOptions.RemoveEmptyEntries))
        {
            var words = entry.Split(' ', 7);
            Assert.True(words.Length == 7, $"'{entry}' is no texts entry");
            var n = words[..4].Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
            texts.Add(new Text(new Rect(n[0], n[1], n[2], n[3]), words[4] == "fits", float.Parse(words[5], CultureInfo.InvariantCulture), words[6]));
        }
        return texts;
    }

    private static bool Overlap(Rect a, Rect b, float by = 1) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > by && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > by;

    // What a scene shows once settled: its layout and its texts (with a card over the board, only the card's own:
    // the rest lie under its backdrop).
    private static (ScreenLayout Layout, List<Text> Texts) Shown(ControlledApp app, string where, string? overCard)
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
        return (layout, texts);
    }

    // No text wider than its room, no two texts over each other, no card over the board.
    private static void NoClippedOrOverlappingText(ControlledApp app, string where, List<string> faults, string? overCard)
    {
        var (layout, texts) = Shown(app, where, overCard);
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

    // Every text drawn at least 13 px high (its size, not its visible part: a list's row cut at the list's edge shows less).
    private static void NoTextUnder13Pixels(ControlledApp app, string where, List<string> faults, string? overCard)
    {
        // Sizes are kept to a tenth of a pixel in the answer.
        foreach (var t in Shown(app, where, overCard).Texts.Where(t => t.Size < TypeScale.MinimumPixels - 0.05f))
            faults.Add($"{where}: \"{t.Words}\" is {t.Size} px high");
    }

    // Opens every scene of the menu and the engines screen, then a two-player game with the longest moves ("exd8=Q+", "O-O-O+"), with
    // clocks at the board's edges, with the settings card over the board and with the result after a resignation,
    // and checks each.
    private static void EveryScene(string size, Action<ControlledApp, string, List<string>, string?> check)
    {
        using var app = ControlledApp.Start("--size", size, "--no-antialias");
        var faults = new List<string>();
        check(app, "menu", faults, null);
        foreach (var scene in menuScenes)
        {
            app.Ok("press " + scene);
            check(app, scene, faults, null);
            app.Ok("key escape");
            app.Ok("wait 2");
            app.Idle();
        }

        // The engines screen opens from the settings.
        app.Ok("press Settings");
        app.Idle();
        app.Ok("press Engines");
        check(app, "Engines", faults, null);
        app.Ok("key escape");
        app.Ok("wait 2");
        app.Idle();

        ClockTests.OpenTwoPlayers(app);
        app.Ok("field Paste a FEN here 3rk3/4P3/8/8/8/8/8/R3K3 w Q - 0 1");
        app.Ok("press Start from FEN");
        app.Ok("drag e7 d8");
        app.Ok("press \u2655");
        app.Ok("drag e8 d8");
        app.Ok("drag e1 c1");
        Assert.Equal("3k4/8/8/8/8/8/8/2KR4", app.Fen.Split(' ')[0]);
        // In a small window the move list may lie outside the window's part of its column: pressing the first and
        // then the last move scrolls both into view.
        app.Ok("press exd8=Q+");
        app.Ok("press O-O-O+");
        var shown = Texts(app).Select(t => t.Words).ToList();
        Assert.Contains("exd8=Q+", shown);
        Assert.Contains("O-O-O+", shown);
        check(app, "two players after exd8=Q+ and O-O-O+", faults, null);
        app.Ok("choose Clock 3+2");
        check(app, "two players with clocks at the board's edges", faults, null);
        app.Ok("press Settings");
        check(app, "the settings over the board", faults, "Settings");
        app.Ok("press Close");
        app.Ok("press Resign");
        check(app, "the result over the board", faults, "Game over");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(0, app.Quit());
    }

    [DesktopTheory]
    [InlineData("800x600")]
    [InlineData("1280x800")]
    [InlineData("1920x1080")]
    [InlineData("720x1280")]
    public void No_scene_has_a_clipped_or_overlapping_text(string size) => EveryScene(size, NoClippedOrOverlappingText);

    [DesktopTheory]
    [InlineData("800x600")]
    [InlineData("1280x800")]
    [InlineData("1920x1080")]
    [InlineData("720x1280")]
    public void No_scene_draws_a_text_under_13_pixels_high(string size) => EveryScene(size, NoTextUnder13Pixels);
}
