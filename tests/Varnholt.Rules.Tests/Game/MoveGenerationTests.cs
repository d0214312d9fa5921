/*
 * Pins which legal moves the game lists, in what order, and which disambiguation marker a played
 * move records. Most tests build a position from a FEN or a few SAN moves, ask for the moves of
 * the whole side or of one square, and compare them as coordinate text such as e2e4. Order matters
 * in the first three tests, because the list follows the board's own walk over its pieces rather
 * than the square names. The flag passed to the listing methods decides whether a finished game
 * still lists moves.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

public class MoveGenerationTests
{
    [Fact]
    public void Initial_position_lists_twenty_moves_pawns_first_in_slot_order()
    {
        // The text is compared as a whole, so a change in the order of the list fails here even if
        // the same twenty moves remain.
        Assert.Equal(
            "a2a3 a2a4 b2b3 b2b4 c2c3 c2c4 d2d3 d2d4 e2e3 e2e4 f2f3 f2f4 g2g3 g2g4 h2h3 h2h4 b1a3 b1c3 g1f3 g1h3",
            Coordinates(Start().AllAvailableMoves(true)));
    }

    [Fact]
    public void Game_from_fen_walks_pieces_in_the_slot_order_the_reading_produced()
    {
        // The knight on c3 is not on a start square, so it takes a slot after the pawns the reading kept.
        var game = FromFen("4k3/8/8/8/8/2N5/P7/4K3 w - - 0 1");
        // Pawn, knight and king can each move here, so the walk needs no filter for blocked pieces
        // before it is compared.
        var walk = WalkOrder(game.Board).Split(' ').Where(name => game.Board[Sq(name)]!.Value.Color.IsWhite);
        var firstPieces = game.AllAvailableMoves(true).Select(move => move.Start.Description.ToLowerInvariant()).Distinct();
        Assert.Equal(walk, firstPieces);
        // Shows that the order is not alphabetical; otherwise a generator that sorted by square
        // name would pass as well.
        Assert.NotEqual(firstPieces.Order(), firstPieces);
    }

    [Fact]
    public void Generated_moves_follow_the_board_walk_after_a_capture_reuses_a_slot()
    {
        var game = Start().Play("e4", "d5", "exd5");
        var starts = game.AllAvailableMoves(true).Select(move => move.Start).Distinct().ToList();
        // The board walk also meets pieces with no move, such as the blocked rook on a8. They give
        // no start square, so they are filtered out before comparing.
        var walk = game.Board.OccupiedPieces.Select(entry => new ChessSquare(entry.Key))
            .Where(square => game.Board[square]!.Value.Color == game.PlayerTurn)
            .Where(square => game.MovesForPiece(square, true).Count > 0);
        Assert.Equal(walk, starts);
    }

    [Fact]
    public void Pinned_piece_moves_only_along_the_pin()
    {
        // The rook keeps the e-file closed wherever it goes on it, up to taking the pinning rook
        // on e7. The bishop in the second position leaves the file with any step, so it has no
        // move.
        var game = FromFen("4k3/4r3/8/8/8/8/4R3/4K3 w - - 0 1");
        Assert.Equal("e2e3 e2e4 e2e5 e2e6 e2e7", Coordinates(game.MovesForPiece(Sq("e2"), true)));
        var bishopPinned = FromFen("4k3/4r3/8/8/8/8/4B3/4K3 w - - 0 1");
        Assert.Empty(bishopPinned.MovesForPiece(Sq("e2"), true));
    }

    [Fact]
    public void In_double_check_only_the_king_moves()
    {
        // The bishop on b4 and the rook on a1 both check e1. The knight on c2 could take either
        // one, but the other check would remain.
        var game = FromFen("4k3/8/8/8/1b6/8/2N5/r3K3 w - - 0 1");
        Assert.True(game.KingIsDoubleChecked);
        Assert.All(game.AllAvailableMoves(true), move => Assert.Equal(Sq("e1"), move.Start));
        Assert.Empty(game.MovesForPiece(Sq("c2"), true));
    }

    /// <summary>
    /// Castling is listed as the king's two-square step, so each row looks for e1g1, e1c1 or e8c8.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", true)]
    [InlineData("4k3/8/8/8/8/8/6b1/4K2R w K - 0 1", "e1g1", false)] // bishop on g2 attacks f1
    [InlineData("4r1k1/8/8/8/8/8/8/R3K2R w KQ - 0 1", "e1g1", false)] // king in check
    [InlineData("4k3/8/8/8/8/8/2b5/R3K3 w Q - 0 1", "e1c1", false)] // bishop c2 attacks d1
    [InlineData("4k3/8/8/8/8/8/b7/R3K3 w Q - 0 1", "e1c1", true)] // bishop a2 attacks b1 only
    [InlineData("4k3/8/8/8/8/8/8/RN2K3 w Q - 0 1", "e1c1", false)] // b1 occupied
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b q - 0 1", "e8c8", true)]
    public void Castling_needs_empty_and_unattacked_crossing_squares(string fen, string move, bool generated)
    {
        var game = FromFen(fen);
        Assert.Equal(generated, game.AllAvailableMoves(true).Contains(Mv(move)));
    }

    [Fact]
    public void Castling_through_an_attacked_d_square_is_refused_but_an_attacked_b_square_is_not()
    {
        var attackedD = FromFen("4k3/8/8/8/8/8/4b3/R3K3 w Q - 0 1"); // e2 bishop attacks d1
        Assert.DoesNotContain(Mv("e1c1"), attackedD.AllAvailableMoves(true));
        var attackedB = FromFen("4k3/8/8/8/8/2n5/8/R3K3 w Q - 0 1"); // c3 knight attacks b1 (and d1)
        Assert.DoesNotContain(Mv("e1c1"), attackedB.AllAvailableMoves(true));
        // Isolates b1: the rook crosses that square but the king only passes d1 on its way to c1,
        // so castling stays available.
        var attackOnB = FromFen("1r2k3/8/8/8/8/8/8/R3K3 w Q - 0 1"); // rook b8 attacks b1 only
        Assert.Contains(Mv("e1c1"), attackOnB.AllAvailableMoves(true));
    }

    [Fact]
    public void En_passant_is_generated_only_for_the_side_to_move_onto_the_target()
    {
        var game = Start().Play("e4", "a6", "e5", "d5");
        Assert.Equal(Sq("d6"), game.EnPassantTarget);
        Assert.Contains(Mv("e5d6"), game.MovesForPiece(Sq("e5"), true));
        // The black pawn on d5 seen as the side not to move: no en passant, whatever the target.
        var blackView = Start().Play("d4", "e5", "d5", "c5");
        // White's pawn has gone on to d5, so d4 is empty and the e5 pawn could reach it only by an
        // en passant capture.
        Assert.DoesNotContain(Mv("e5d4"), blackView.MovesForNonCurrentTurnPiece(Sq("e5"), true));
    }

    [Fact]
    public void En_passant_that_exposes_the_king_along_the_rank_is_removed()
    {
        // Taking en passant lifts both the d5 and the e5 pawn off the fifth rank at once, which
        // opens the line from the rook on h5 to the king on a5. The push to e6 leaves the d5 pawn
        // in between.
        var game = FromFen("8/8/8/K2pP2r/8/8/8/7k w - d6 0 1");
        Assert.DoesNotContain(Mv("e5d6"), game.MovesForPiece(Sq("e5"), true));
        Assert.Contains(Mv("e5e6"), game.MovesForPiece(Sq("e5"), true));
    }

    [Fact]
    public void Moves_of_the_side_not_to_move_skip_the_legality_test()
    {
        // Black's d7 pawn is pinned by the bishop on b5, but the opponent view still shows its pushes.
        var game = FromFen("4k3/3p4/8/1B6/8/8/8/4K3 w - - 0 1");
        Assert.Equal("d7d5 d7d6", Coordinates(game.MovesForNonCurrentTurnPiece(Sq("d7"), true)));
        // With Black to move the same pawn goes through the legality test, and both pushes would
        // leave the diagonal from b5 to e8.
        game.SwapPlayerTurn();
        Assert.Empty(game.MovesForPiece(Sq("d7"), true));
    }

    [Fact]
    public void A_finished_game_answers_legality_but_lists_no_moves_when_asked_to_consider_the_finish()
    {
        var game = Start();
        // Resigning ends the game but leaves the position alone, which is why passing false still
        // lists the twenty opening moves.
        game.ClaimResign(White);
        Assert.True(game.IsMoveLegal(Mv("e2e4")));
        Assert.Empty(game.MovesForPiece(Sq("e2"), true));
        Assert.Empty(game.AllAvailableMoves(true));
        Assert.Equal(20, game.AllAvailableMoves(false).Count);
    }

    /// <summary>
    /// Row writes the letter of the start square and Column its digit. In the third case the queen
    /// on a4 shares the letter a and the queen on d1 shares the digit 1, so a1 must be written in
    /// full.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1", "b1d2", DisambiguatingMove.Row, "Nbd2")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a1a3", DisambiguatingMove.Column, "R1a3")]
    [InlineData("8/7k/8/8/Q7/8/8/Q2QK3 w - - 0 1", "a1d4", DisambiguatingMove.Both, "Qa1d4")]
    [InlineData("4k3/8/8/8/8/8/8/1N2K3 w - - 0 1", "b1d2", DisambiguatingMove.None, "Nd2")]
    public void Disambiguation_markers_are_recorded_with_each_move(string fen, string move, DisambiguatingMove marker, string san)
    {
        var game = FromFen(fen);
        game.ExecuteFinishCheckingMove(Mv(move), Queen);
        Assert.Equal(marker, game.LastDisambiguatingMove);
        Assert.Equal(san, game.LastSan());
    }

    [Fact]
    public void A_pinned_twin_does_not_count_for_disambiguation()
    {
        // The knight on e2 also reaches c3 but is pinned to its king by the rook on e8.
        var game = FromFen("4r1k1/8/8/8/8/8/4N3/1N2K3 w - - 0 1");
        game.ExecuteFinishCheckingMove(Mv("b1c3"), Queen);
        Assert.Equal(DisambiguatingMove.None, game.LastDisambiguatingMove);
        Assert.Equal("Nc3", game.LastSan());
    }

    [Fact]
    public void Potential_checkmates_are_listed_without_touching_the_game()
    {
        var game = FromFen("6k1/5ppp/8/8/8/8/8/R3K2R w KQ - 0 1");
        string before = game.Fen();
        // The rook mates on the back rank because Black's own pawns on f7, g7 and h7 shut the king
        // in.
        Assert.Equal("a1a8", Coordinates(game.GetAllPotentialCheckmateMoves()));
        Assert.True(game.CheckIfHasPotentialCheckmateMoves());
        Assert.False(Start().CheckIfHasPotentialCheckmateMoves());
        Assert.Equal(before, game.Fen());
        Assert.Equal(0, game.MoveCount);
    }
}
