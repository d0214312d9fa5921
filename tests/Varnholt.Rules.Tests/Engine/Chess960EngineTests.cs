using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// A UCI engine in a Chess960 game: switched to the variant before it hears the position, told castling as
/// the king taking its own rook, and its answer in that form played as the game's castling. A scripted engine
/// stands in for the real one.
/// </summary>
public sealed class Chess960EngineTests
{
    // King e1 and e8 with rooks on the b and h files: the queen-side rook stands off the corner, so the
    // castling field names files (Shredder-FEN) and the game is Chess960.
    private const string Start = "1r2k2r/pppppppp/8/8/8/8/PPPPPPPP/1R2K2R w HBhb - 0 1";

    [Fact]
    public void The_engine_is_switched_to_Chess960_and_its_king_takes_rook_answer_castles()
    {
        using var fake = new FakeUciEngine("castles-960");
        var lib = new StockfishLib(() => fake.Executable);
        try
        {
            lib.Init(new UciEngineOptions { Skill = 3 }, 0.05, Start);
            var move = lib.SearchMove();
            // e1h1 from the engine is the game's castling move, the king to g1.
            Assert.Equal((4 << 6) | 6, move);
            lib.CallMove(4, 6);
            lib.CallMove(60, 57); // e8b8: Black castles long by putting the king onto its own rook
            Assert.Equal(["e1h1", "e8b8"], lib.Moves.Select(m => m.ToString()));
            // The engine hears both castlings; its e1h1 again, with the king on g1, is no move and is refused.
            Assert.Throws<UciEngineException>(() => lib.SearchMove());

            var received = fake.Received.ToList();
            var variant = received.IndexOf("setoption name UCI_Chess960 value true");
            Assert.True(variant > 0, string.Join(" | ", received));
            Assert.True(variant < received.IndexOf("position fen " + Start), string.Join(" | ", received));
            Assert.Contains("position fen " + Start + " moves e1h1 e8b8", received);
            // Set once for the engine process, not before every search.
            Assert.Single(received, line => line.StartsWith("setoption name UCI_Chess960", StringComparison.Ordinal));
        }
        finally
        {
            lib.ReleaseResource();
        }
    }

    [Fact]
    public void An_analysis_line_with_king_takes_rook_castlings_reads_as_castling_in_SAN()
    {
        var line = new AnalysisLine(1, 10, EngineScore.FromCentipawns(20), ["e1h1", "e8b8", "g1h2"]);
        // The third move is no move after O-O (the king stands on g1, h2 holds a pawn): the line stops there.
        Assert.Equal(["O-O", "O-O-O"], line.SanMoves(new ChessPosition(Start)));
    }

    [Fact]
    public void A_standard_game_leaves_the_variant_option_alone()
    {
        using var fake = new FakeUciEngine("well");
        var lib = new StockfishLib(() => fake.Executable);
        try
        {
            lib.Init(new UciEngineOptions { Skill = 3 }, 0.05, null);
            lib.SearchMove();
            Assert.DoesNotContain(fake.Received, line => line.Contains("UCI_Chess960", StringComparison.Ordinal));
        }
        finally
        {
            lib.ReleaseResource();
        }
    }

    [Fact]
    public void The_engine_opponent_plays_the_answer_as_the_games_castling()
    {
        using var fake = new FakeUciEngine("castles-960");
        using var opponent = new UciEngineOpponent(new UciEngineOptions { Skill = 3 }, TimeSpan.FromMilliseconds(20), () => fake.Executable);
        ChessAttackTable.SetupPiecesAttackTable();
        var game = new ChessGame(new ChessPosition(Start), null);
        var move = opponent.SearchMove(game);
        Assert.Equal(new ChessMove(new ChessSquare("e1"), new ChessSquare("g1")), move);
        Assert.Contains("setoption name UCI_Chess960 value true", fake.Received);
    }
}
