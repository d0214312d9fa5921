namespace Varnholt.E2E;

/// <summary>
/// The PGN viewer in a real window: a pasted game shows its comment and its variation, and a PGN file
/// named on the command line opens with its games listed in the picker.
/// </summary>
public class PgnViewerTests : IDisposable
{
    private const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-pgn").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DesktopFact]
    public void A_pasted_game_shows_its_comment_and_its_variation_in_the_kept_variants()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias", "--scene", "ChessPGN");
        app.Idle();
        app.Ok("field \"Paste area\" [White \"A\"] [Black \"B\"] 1. e4 e5 (1... c5 {Sicilian}) 2. Nf3!? {the knight comes out} *");
        app.Ok("press Open pasted game");
        app.Idle();
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2", app.Fen);
        Assert.Contains("Comment shown: the knight comes out", app.Log);
        // The glyph is on the move's button: pressing it answers only when a button says so.
        app.Ok("press Nf3!?");

        // The variation is a kept variant: choosing it replays 1...c5 and shows its comment.
        app.Ok("choose Variants \"Variant 1\"");
        app.Idle();
        Assert.Equal("rnbqkbnr/pp1ppppp/8/2p5/4P3/8/PPPP1PPP/RNBQKBNR w KQkq c6 0 2", app.Fen);
        Assert.Contains("Comment shown: Sicilian", app.Log);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void A_PGN_file_named_on_the_command_line_opens_with_its_games_in_the_picker()
    {
        var path = Path.Combine(folder, "club.pgn");
        File.WriteAllText(path, """
            [Event "Club"]
            [White "Ann"]
            [Black "Bob"]
            [Date "2001.02.03"]
            [Result "1-0"]

            1. f3 e5 2. g4 Qh4# 1-0

            [Event "Club"]
            [White "Cid"]
            [Black "Dee"]
            [Date "2002.02.03"]
            [Result "*"]

            1. d4 d5 *
            """);
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias", path);
        Assert.Equal("ChessPGN", app.Scene);
        // The file is read off the main thread: wait, frame by frame, for its first game.
        WaitForFen(app, "rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3");
        Assert.Contains("PGN collection listed: 2 games", app.Log);

        app.Ok("press \"Cid \u2013 Dee \u00B7 Club \u00B7 2002\"");
        WaitForFen(app, "rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq d6 0 2");
        Assert.Equal(0, app.Quit());
    }

    // Lets frames pass until the board shows the position; fails with the last one seen.
    private static void WaitForFen(ControlledApp app, string fen)
    {
        var seen = StartFen;
        for (var attempt = 0; attempt < 300 && seen != fen; attempt++)
        {
            app.Ok("wait 2");
            seen = app.Fen;
        }
        Assert.Equal(fen, seen);
    }
}
