namespace Varnholt.E2E;

/// <summary>
/// A two-player Chess960 game in a real window: started from its position number, castled by dragging the king
/// onto its own rook, saved and continued as a Chess960 game.
/// </summary>
public class Chess960Tests
{
    // Position 0 (bbqnnrkr): the squares between White's king and queen-side rook are cleared, Black's
    // queen-side rook leaves f8 so its king-side rook can come there.
    private static readonly string[] Opening = ["d2d4", "f7f5", "d1c3", "f8f6", "e1d3", "e7e6", "c1d2", "e8d6"];

    private const string Castled = "bbqn1rk1/pppp2pp/3npr2/5p2/3P4/2NN4/PPPQPPPP/BBKR3R w - - 4 6";

    [DesktopFact]
    public void Position_zero_castles_both_ways_by_dragging_the_king_onto_its_rook()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        StartPositionZero(app);
        Assert.Equal("bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w HFhf - 0 1", app.Fen);
        TwoPlayerTests.Play(app, Opening);

        // The king's hints name the long castling's target (c1, four files away), where it is told from a king step.
        app.Ok("click g1");
        Assert.Contains("legal:c1", app.Ok("marks").Split(' '));
        app.Ok("click g1");

        app.Ok("drag g1 f1");
        Assert.Equal("bbqn2kr/pppp2pp/3npr2/5p2/3P4/2NN4/PPPQPPPP/BBKR3R b h - 3 5", app.Fen);
        // Black's king already stands on its target: only the rook moves, h8 to f8.
        app.Ok("drag g8 h8");
        Assert.Equal(Castled, app.Fen);

        // The game saved as PGN names the variant and its starting position, and writes both castlings.
        app.Ok("press Resign");
        app.Idle();
        app.Ok("press Save PGN");
        var library = Path.Combine(app.DataFolder, "My games.pgn");
        for (var frames = 0; !File.Exists(library); frames++)
        {
            Assert.True(frames < 600, "The game was not saved. The log:\n" + app.Log);
            app.Ok("wait 1");
        }
        var pgn = File.ReadAllText(library);
        Assert.Contains("[Variant \"Chess960\"]", pgn);
        Assert.Contains("[SetUp \"1\"]", pgn);
        Assert.Contains("[FEN \"bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w HFhf - 0 1\"]", pgn);
        Assert.Matches(@"5\.\s+O-O-O\s+O-O\b", pgn);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void A_saved_chess960_game_continues_with_its_castling_rights()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        StartPositionZero(app);
        TwoPlayerTests.Play(app, Opening);
        app.Ok("press Save");
        app.Ok("key escape");
        app.Idle();
        TwoPlayerTests.OpenFromMenu(app);
        app.Ok("press Continue");
        app.Idle();
        Assert.Equal("bbqn2kr/pppp2pp/3npr2/5p2/3P4/2NN4/PPPQPPPP/BB3RKR w HFh - 2 5", app.Fen);
        // The continued game still castles by the rook files of position 0.
        app.Ok("drag g1 f1");
        app.Ok("drag g8 h8");
        Assert.Equal(Castled, app.Fen);
        Assert.DoesNotContain("Saved game could not be read", app.Log);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void A_number_outside_the_range_leaves_the_game_as_it_is()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        TwoPlayerTests.OpenFromMenu(app);
        app.Ok("field \"Chess960 number\" 960");
        app.Ok("press \"Start Chess960\"");
        app.Idle();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", app.Fen);
        // The dice puts a number that names a position into the field, and Start plays from it.
        app.Ok("press Dice");
        app.Ok("press \"Start Chess960\"");
        app.Idle();
        var fen = app.Fen;
        Assert.Matches("^[bnrqk]{8}/pppppppp/8/8/8/8/PPPPPPPP/[BNRQK]{8} w [A-HKQ]{2}[a-hkq]{2} - 0 1$", fen);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void The_engine_plays_legal_replies_in_a_chess960_game_and_it_is_kept_for_continue()
    {
        using var app = ControlledApp.Start("--scene", "ChessWithStockfish", "--size", "1280x800", "--no-antialias");
        app.Ok("field \"Thinking time (seconds)\" 0.2");
        app.Ok("field \"Chess960 number\" 0");
        app.Ok("press \"Start Chess960\"");
        app.Ok("press White");
        app.Idle();
        Assert.Equal("bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w HFhf - 0 1", app.Fen);
        // Pawn moves no reply of two moves can stop: the engine answers each from the same position.
        foreach (var move in new[] { "h2 h3", "a2 a3" })
        {
            app.Ok("drag " + move);
            app.Idle(30_000);
        }
        Assert.Equal(2, ComputerOpponentTests.RepliesIn(app));
        Assert.DoesNotContain("not legal", app.Log);
        var fen = app.Fen;
        var fields = fen.Split(' ');
        Assert.Equal(("w", "3"), (fields[1], fields[5]));
        app.Ok("press Save");
        app.Ok("key escape");
        app.Idle();
        app.Ok("press Play Stockfish");
        app.Idle();
        app.Ok("press Continue");
        app.Idle();
        Assert.Equal(fen, app.Fen);
        Assert.Equal(0, app.Quit());
    }

    private static void StartPositionZero(ControlledApp app)
    {
        TwoPlayerTests.OpenFromMenu(app);
        app.Ok("field \"Chess960 number\" 0");
        app.Ok("press \"Start Chess960\"");
        app.Idle();
    }
}
