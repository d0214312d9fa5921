using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Chess960;

/// <summary>Chess960 starting positions, castling by rook file, its input forms and SAN, and the FEN reader's refusals.</summary>
public class Chess960RulesTests
{
    [Theory]
    [InlineData(0, "bbqnnrkr", "HFhf")]
    [InlineData(1, "bqnbnrkr", "HFhf")]
    [InlineData(518, "rnbqkbnr", "KQkq")]
    [InlineData(959, "rkrnnqbb", "CAca")]
    public void Numbers_give_the_standard_starting_positions(int number, string backRank, string castling)
    {
        var position = ChessPosition.Chess960(number);
        Assert.Equal($"{backRank}/pppppppp/8/8/8/8/PPPPPPPP/{backRank.ToUpperInvariant()} w {castling} - 0 1", position.FEN());
        Assert.True(position.castlingRights.IsChess960);
    }

    [Fact]
    public void All_960_back_ranks_differ_and_follow_the_two_rules()
    {
        var ranks = Enumerable.Range(0, ChessPosition.Chess960Count).Select(ChessPosition.Chess960BackRank).ToList();
        Assert.Equal(960, ranks.Distinct().Count());
        foreach (var rank in ranks)
        {
            Assert.Equal("bbknnqrr", string.Concat(rank.Order()));
            Assert.NotEqual(rank.IndexOf('b') % 2, rank.LastIndexOf('b') % 2);
            Assert.InRange(rank.IndexOf('k'), rank.IndexOf('r') + 1, rank.LastIndexOf('r') - 1);
        }
        Assert.InRange(ChessPosition.RandomChess960(new Random(1)).Number, 0, 959);
    }

    [Theory]
    // Position 0 with the pieces between king and rooks gone: both ways, the king onto its rook.
    [InlineData("bbq2rkr/pppppppp/8/8/8/8/PPPPPPPP/5RKR w KFkf - 0 1", "g1f1", "O-O-O", "2KR3R", "c1", "HFhf")]
    [InlineData("4k3/8/8/8/8/8/8/1R1K3R w KB - 0 1", "d1b1", "O-O-O", "2KR3R", "c1", "HB")]
    // The king already on its target: only the rook moves.
    [InlineData("3k4/8/8/8/8/8/8/4R1KR w K - 0 1", "g1h1", "O-O", "4RRK1", "g1", "H")]
    // The rook already on its target: only the king moves, two files, written as the king's move.
    [InlineData("4k3/8/8/8/8/8/8/3RK3 w D - 0 1", "e1c1", "O-O-O", "2KR4", "c1", "D")]
    public void Castling_puts_king_and_rook_on_the_standard_squares(string fen, string input, string san, string rankAfter, string kingTo, string written)
    {
        var game = new ChessGame(new ChessPosition(fen, chess960: true), null);
        Assert.Equal(written, game.Fen().Split(' ')[2]);
        var move = game.NormalizeCastling(Mv(input));
        Assert.True(game.IsMoveLegal(move), $"{input} in {fen}");
        Assert.True(game.IsCastlingMove(move));
        Assert.Equal(move, game.GetAlgebraicNotationMove(san, game.PlayerTurn, true).move);
        string before = game.Fen();
        game.ExecuteLegalAndFinishCheckingMove(move, Queen);
        Assert.Equal(san, game.LastSan());
        Assert.Contains(rankAfter, game.Fen().Split(' ')[0]);
        Assert.Equal(new ChessPiece('K'), game.Board[new ChessSquare(kingTo)]);
        game.UndoMove();
        Assert.Equal(before, game.Fen());
    }

    [Fact]
    public void King_to_target_and_king_onto_rook_are_the_same_castling()
    {
        // King b1, rook h1: the target g1 lies five files away, so the game writes b1g1.
        var game = new ChessGame(new ChessPosition("4k3/8/8/8/8/8/8/RK5R w HA - 0 1", chess960: true), null);
        Assert.Equal(Mv("b1g1"), game.NormalizeCastling(Mv("b1h1")));
        Assert.Equal(Mv("b1g1"), game.NormalizeCastling(Mv("b1g1")));
        Assert.Equal(Mv("b1h1"), game.KingTakesRookForm(Mv("b1g1")));
        // Queen side: target c1 is one file away, so the game writes the king onto its rook.
        Assert.Equal(Mv("b1a1"), game.NormalizeCastling(Mv("b1a1")));
        // b1c1 is a plain king step here, and stays one.
        Assert.Equal(Mv("b1c1"), game.NormalizeCastling(Mv("b1c1")));
        Assert.False(game.IsCastlingMove(Mv("b1c1")));
        Assert.Contains(Mv("b1a1"), game.AllAvailableMoves(true));
        Assert.Contains(Mv("b1g1"), game.AllAvailableMoves(true));
        Assert.Contains(Mv("b1c1"), game.AllAvailableMoves(true));
    }

    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/R4RK1 b - - 1 1", "b1g1")]
    [InlineData("4k3/8/8/8/8/8/8/2KR3R b - - 1 1", "b1a1")]
    public void The_move_between_two_positions_may_be_a_castling(string target, string move)
    {
        var game = new ChessGame(new ChessPosition("4k3/8/8/8/8/8/8/RK5R w HA - 0 1"), null);
        Assert.Equal(Mv(move), game.GetMoveFromFENorEPD(target).move);
    }

    [Theory]
    // The castling rook shields the king from a rook on a1: with it gone to d1 the king on c1 would stand in check.
    [InlineData("4k3/8/8/8/8/8/8/rRK5 w B - 0 1", "c1b1", false)]
    [InlineData("4k3/8/8/8/8/8/8/1RK5 w B - 0 1", "c1b1", true)]
    // A square the king crosses is attacked.
    [InlineData("4k3/8/8/8/8/5r2/8/RK5R w HA - 0 1", "b1g1", false)]
    // A piece between the rook and its target.
    [InlineData("4k3/8/8/8/8/8/8/RK3B1R w HA - 0 1", "b1g1", false)]
    // In check: no castling.
    [InlineData("1r2k3/8/8/8/8/8/8/RK5R w HA - 0 1", "b1g1", false)]
    public void Castling_needs_empty_squares_and_an_unattacked_path(string fen, string castling, bool legal)
    {
        var game = new ChessGame(new ChessPosition(fen, chess960: true), null);
        Assert.Equal(legal, game.IsMoveLegal(Mv(castling)));
    }

    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w GAga - 0 1", false, "'GAga'", "g1")]
    [InlineData("4k3/8/8/8/8/8/8/K1R4R w Q - 0 1", true, "'Q'", "queen side")]
    [InlineData("4k3/8/8/8/8/8/8/RR2K3 w BA - 0 1", false, "'BA'", "one side")]
    [InlineData("4k3/8/8/8/8/8/4K3/R6R w HA - 0 1", false, "'HA'", "back rank")]
    public void The_reader_refuses_rights_without_their_rook_or_king(string fen, bool chess960, string field, string reason)
    {
        var error = Assert.Throws<ChessReadException>(() => new ChessPosition(fen, chess960));
        Assert.Contains(field, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Standard_reading_is_unchanged()
    {
        // KQkq with the king off its square is read as ever: the rights are dropped, not read as Chess960 rooks.
        var game = FromFen("r3k2r/8/8/8/8/8/8/R4K1R w KQkq - 0 1");
        Assert.False(game.IsChess960);
        Assert.Equal("r3k2r/8/8/8/8/8/8/R4K1R w kq - 0 1", game.Fen());
        // Shredder-FEN letters for a standard position are written back as KQkq.
        Assert.Equal(StartFen, new ChessGame(new ChessPosition("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w HAha - 0 1"), null).Fen());
    }
}
