/*
 * Follows Chess960 games through PGN in both directions. The same movetext is parsed with and
 * without a Variant tag, which must decide whether castling is possible, and a game played move by
 * move is exported and parsed again to reach the same FEN.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Board;

namespace Varnholt.Rules.Tests.Chess960;

/// <summary>Chess960 games in PGN: the Variant tag decides how the FEN's castling field is read, and is written for such games.</summary>
public class Chess960PgnTests
{
    /// <summary>
    /// The king stands on g1 between rooks on f1 and h1. The first four moves clear c1, d1 and e1,
    /// so that O-O-O can bring the king to c1 and the f1 rook to d1.
    /// </summary>
    private const string Position0 = "bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w KQkq - 0 1";
    private const string Moves = "1. Ne3 Ne6 2. Nd3 Nd6 3. b3 b6 4. Qb2 Qb7 5. O-O-O O-O-O *";

    private static string Pgn(string variantTag) =>
        $"[Event \"A\"]\n{variantTag}[SetUp \"1\"]\n[FEN \"{Position0}\"]\n\n{Moves}\n";

    [Theory]
    [InlineData("[Variant \"Chess960\"]\n")]
    [InlineData("[Variant \"fischerandom\"]\n")]
    public void A_chess960_game_castles_by_its_rook_files(string variantTag)
    {
        // The method's body is empty; calling it runs the static constructor of Squares, which
        // builds the attack tables.
        Squares.EnsureAttackTables();
        var played = PgnGame.Parse(Pgn(variantTag)).Play();
        Assert.Equal("bbkr3r/pqpppppp/1p1nn3/8/8/1P1NN3/PQPPPPPP/BBKR3R w - - 4 6", played.FinalFen);
        Assert.True(played.Game.IsChess960);
    }

    [Fact]
    public void Without_the_tag_the_same_text_is_standard_chess_and_cannot_castle()
    {
        Squares.EnsureAttackTables();
        // Read as standard chess, KQkq gives no rights to a king that isn't on e1 or e8, so the
        // text fails at its first O-O-O.
        var error = Assert.Throws<ChessReadException>(() => PgnGame.Parse(Pgn("")).Play());
        Assert.Contains("O-O-O", error.Message);
    }

    [Fact]
    public void A_played_chess960_game_is_written_with_its_variant_and_reads_back()
    {
        Squares.EnsureAttackTables();
        var game = new ChessGame(ChessPosition.Chess960(0), null);
        foreach (var san in new[] { "Ne3", "Ne6", "Nd3", "Nd6", "b3", "b6", "Qb2", "Qb7", "O-O-O" })
        {
            var move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, true);
            game.ExecuteLegalAndFinishCheckingMove(move.move, move.promotionType);
        }
        var info = new PgnGameInfo("A", "?", new DateTime(2027, 1, 4), "W", "B");
        // Position0 has to be the position the game was started from, number 0, or the exported
        // moves would be replayed from the wrong squares.
        var text = PgnExporter.Export(PgnGameBuilder.FromGame(game, Position0, [], info));
        Assert.Contains("[Variant \"Chess960\"]", text);
        var again = PgnGame.Parse(text).Play();
        Assert.Equal(game.ChessPosition.FEN(), again.FinalFen);
    }
}
