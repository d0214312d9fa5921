/*
 * Checks what executing and undoing moves does to a game: board, castling rights, en-passant
 * target, counters, EPD lists and the list of undone moves. Tests compare whole FEN strings before
 * and after, since one string covers most of that state. ExecuteMove plays a move without testing
 * its legality, ExecuteFinishCheckingMove also updates the finish, and
 * ExecuteLegalAndFinishCheckingMove refuses illegal moves and finished games with null. UndoMove
 * puts the move on the undone list, ReturnAndRemoveLastUndoneMove takes it off for replay, and
 * playing something else empties the list.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Board;
using static Varnholt.Rules.Tests.Board.Squares;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

public class ExecutionTests
{
    [Fact]
    public void Double_steps_set_the_en_passant_target_and_counters_follow_the_moves()
    {
        var game = Start().Play("e4");
        // The target e3 is written even though no black pawn could capture there.
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", game.Fen());
        game.Play("e5");
        Assert.Equal(Sq("e6"), game.EnPassantTarget);
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", game.Fen());
        game.Play("Nf3");
        Assert.Equal(1u, game.MovesRule);
        Assert.Null(game.EnPassantTarget);
        // Nc6 raises the clock to 2 and the capture resets it to 0; below, Nf6 raises it to 1 and
        // the pawn move d3 resets it again.
        game.Play("Nc6", "Nxe5");
        Assert.Equal(0u, game.MovesRule);
        game.Play("Nf6", "d3");
        Assert.Equal(0u, game.MovesRule);
    }

    [Fact]
    public void Castling_moves_the_rook_and_undo_restores_rook_and_rights()
    {
        var game = FromFen("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        // A promotion piece has to be passed with any move; castling makes no use of it.
        Assert.Equal(ChessMove.ChessMoveType.Castle, game.ExecuteMove(Mv("e1g1"), Queen));
        Assert.Equal("r3k2r/8/8/8/8/8/8/R4RK1 b kq - 1 1", game.Fen());
        game.UndoMove();
        Assert.Equal("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", game.Fen());
        Assert.Equal(ChessMove.ChessMoveType.Castle, game.ExecuteMove(Mv("e1c1"), Queen));
        Assert.Equal("r3k2r/8/8/8/8/8/8/2KR3R b kq - 1 1", game.Fen());
    }

    [Fact]
    public void Castling_with_a_foreign_rook_on_the_corner_keeps_the_right_and_undo_restores_the_board()
    {
        // A set-up position (the puzzle editor allows it) with a black rook where White's would stand.
        var game = FromFen("4k3/8/8/8/8/8/8/4K2r w K - 0 1");
        // The right survives building the game because a rook of either colour on h1 is enough to
        // keep it.
        Assert.Equal("K", game.CastlingRights.Description);
        Assert.Equal(ChessMove.ChessMoveType.Castle, game.ExecuteMove(Mv("e1g1"), Queen));
        // The rook is moved as it is found, so a black one lands on f1. Undo must bring back that
        // same piece, not a white rook assumed from the side that castled.
        Assert.Equal("4k3/8/8/8/8/8/8/5rK1 b - - 1 1", game.Fen());
        game.UndoMove();
        Assert.Equal("4k3/8/8/8/8/8/8/4K2r w K - 0 1", game.Fen());
    }

    [Fact]
    public void En_passant_removes_the_pawn_beside_the_end_and_undo_puts_it_back()
    {
        // The move a6 only passes the turn, so that White's pawn is on e5 before d5 is played as a
        // double step.
        var game = Start().Play("e4", "a6", "e5", "d5");
        string before = game.Fen();
        Assert.Equal(ChessMove.ChessMoveType.EnPassant, game.ExecuteMove(Mv("e5d6"), Queen));
        Assert.Null(game.Board[Sq("d5")]);
        Assert.Equal(new ChessPiece('p'), game.LastMoveCapture);
        game.UndoMove();
        Assert.Equal(new ChessPiece('p'), game.Board[Sq("d5")]);
        // The full FEN also proves that the en-passant target d6 is back, without which the
        // capture could not be played again.
        Assert.Equal(before, game.Fen());
    }

    [Fact]
    public void Promotion_places_the_chosen_piece_and_undo_restores_the_pawn()
    {
        var game = FromFen("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1");
        Assert.Equal(ChessMove.ChessMoveType.Promotion, game.ExecuteMove(Mv("b7b8"), Queen));
        Assert.Equal(new ChessPiece('Q'), game.Board[Sq("b8")]);
        game.UndoMove();
        Assert.Equal(new ChessPiece('P'), game.Board[Sq("b7")]);
        // The undone entry remembers the piece chosen, which a replay needs because the move
        // itself holds only two squares.
        Assert.Equal(ChessPiece.ChessPieceType.Queen, game.LastUndoHistory!.Value.promotion);
        game.ExecuteMove(Mv("b7b8"), ChessPiece.ChessPieceType.Knight);
        Assert.Equal(new ChessPiece('N'), game.Board[Sq("b8")]);
    }

    [Theory]
    [InlineData(ChessPiece.ChessPieceType.King, "King(w)")]
    [InlineData(ChessPiece.ChessPieceType.Pawn, "Pawn(w)")]
    public void Promotion_to_a_king_or_pawn_raises_before_anything_changes(ChessPiece.ChessPieceType type, string named)
    {
        var game = FromFen("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1");
        string before = game.Fen();
        var error = Assert.ThrowsAny<Exception>(() => game.ExecuteMove(Mv("b7b8"), type));
        Assert.Equal("Attempting to make an invalid promotion for piece " + named, error.Message);
        // The piece type has to be checked before the pawn is lifted; the FEN and both counters
        // show that no half-played move remains.
        Assert.Equal(before, game.Fen());
        Assert.Equal(0, game.MoveCount);
        Assert.Equal(0, game.DisambiguationMoveCount);
    }

    [Fact]
    public void Capturing_a_rook_on_its_corner_removes_that_sides_right()
    {
        var game = FromFen("r3k2r/8/8/8/8/8/8/4K2R w Kkq - 0 1");
        // One move costs two rights: White's K because the rook leaves h1, and Black's k because
        // its rook on h8 is taken. Only q is left.
        game.ExecuteMove(Mv("h1h8"), Queen);
        Assert.Equal("q", game.CastlingRights.Description);
        game.UndoMove();
        Assert.Equal("Kkq", game.CastlingRights.Description);
    }

    [Fact]
    public void Move_records_keep_the_rights_as_they_were_before_each_move()
    {
        var game = FromFen("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1").Play("Kf1", "Ra7", "Kg1");
        // Kf1 costs White both rights and Ra7 costs Black the queen side, but each shows only in
        // the next record. Undo depends on this, as it restores the rights from the record it
        // removes.
        Assert.Equal(["KQkq", "kq", "k"], game.MoveHistory.Select(record => record.rights.Description));
        game.UndoMove();
        game.UndoMove();
        game.UndoMove();
        Assert.Equal("KQkq", game.CastlingRights.Description);
    }

    [Fact]
    public void Rights_changed_in_place_by_a_derived_game_are_honoured_by_later_moves()
    {
        var game = new RightsEditingGame("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        game.Play("Kf1");
        Assert.Equal("kq", game.CastlingRights.Description);
        game.UndoMove();
        // The first Kf1 and its undo give the game a chance to remember the rights. Removing k
        // afterwards leaves KQq, so the second Kf1 must give q; a remembered copy would give kq.
        game.RemoveRightInPlace(new ChessCastling.ChessCastlingRight('k'));
        game.Play("Kf1");
        Assert.Equal("q", game.CastlingRights.Description);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Executing_from_an_empty_square_raises_and_changes_nothing(bool finishChecking)
    {
        var game = Start();
        // Both ways of executing must raise the same message and leave the FEN and the move count
        // alone.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (finishChecking)
                game.ExecuteFinishCheckingMove(Mv("e4e5"), Queen);
            else
                game.ExecuteMove(Mv("e4e5"), Queen);
        });
        Assert.Equal("Attempting to make a move on ChessSquare E4 with empty piece.", error.Message);
        Assert.Equal(StartFen, game.Fen());
        Assert.Equal(0, game.DisambiguationMoveCount);
    }

    [Fact]
    public void Unchecked_base_mover_raises_the_missing_piece_message()
    {
        var game = new ChessGameBase();
        var error = Assert.ThrowsAny<Exception>(() => game.ExecuteMove(Mv("e4e5")));
        Assert.Equal("Attempting to make a move on ChessSquare E4 with empty piece.", error.Message);
        // No pawn can go from e2 to e5, yet the base class plays it and passes the turn: it only
        // demands a piece on the start square.
        game.ExecuteMove(Mv("e2e5"));
        Assert.Equal(new ChessPiece('P'), game.GetChessPiece(Sq("e5")));
        Assert.True(game.PlayerTurn.IsBlack);
    }

    [Fact]
    public void Base_game_places_removes_and_tells_promotions()
    {
        var game = new ChessGameBase(new ChessPosition("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1"));
        Assert.True(game.IsPromotion(Mv("b7b8")));
        Assert.False(game.IsPromotion(Mv("e1e2")));
        // Whether a move promotes depends on the piece standing on its start square, so an empty
        // one raises instead of answering false.
        var error = Assert.ThrowsAny<Exception>(() => game.IsPromotion(Mv("c3c4")));
        Assert.Equal("Attempting to make a move on ChessSquare C3 with empty piece.", error.Message);
        // Adding to an occupied square replaces the piece there, here the white pawn.
        game.AddPiece(Sq("b7"), new ChessPiece('q'));
        Assert.Equal(new ChessPiece('q'), game.GetChessPiece(Sq("b7")));
        game.RemovePiece(Sq("b7"));
        Assert.Null(game.GetChessPiece(Sq("b7")));
        Assert.Equal("4k3/8/8/8/8/8/8/4K3", game.Board.FEN());
    }

    [Fact]
    public void Undo_with_no_moves_returns_nothing()
    {
        var game = Start();
        game.ClaimMutualDrawAgreement();
        // There is no move to take back, so the result is null, but the agreed draw is still
        // cleared.
        Assert.Null(game.UndoMove());
        Assert.Null(game.ChessGameFinish);
        Assert.Equal(StartFen, game.Fen());
    }

    [Fact]
    public void Full_move_number_continues_from_a_custom_position()
    {
        var game = FromFen("4k3/8/8/8/8/8/4P3/4K3 b - - 7 20");
        // Listing the moves must not disturb the move number or the clock, which the next line
        // reads.
        Assert.NotEmpty(game.AllAvailableMoves(true));
        Assert.Equal("4k3/8/8/8/8/8/4P3/4K3 b - - 7 20", game.Fen());
        // The number rises after Black's move only: Kd7 makes it 21, e4 leaves it and Kc6 makes it
        // 22.
        game.Play("Kd7");
        Assert.EndsWith(" w - - 8 21", game.Fen());
        game.Play("e4", "Kc6");
        Assert.EndsWith(" 22", game.Fen());
        game.UndoMove();
        game.UndoMove();
        Assert.EndsWith(" w - - 8 21", game.Fen());
        game.UndoMove();
        Assert.Equal("4k3/8/8/8/8/8/4P3/4K3 b - - 7 20", game.Fen());
    }

    [Fact]
    public void Full_move_number_from_the_start_counts_as_before()
    {
        var game = Start().Play("e4", "e5", "Nf3");
        Assert.EndsWith(" b KQkq - 1 2", game.Fen());
        var fromFen = FromFen(StartFen).Play("e4", "e5", "Nf3");
        Assert.Equal(game.Fen(), fromFen.Fen());
    }

    [Fact]
    public void Several_undone_moves_are_redone_in_order()
    {
        var game = new UndoCountingGame();
        game.Play("e4", "e5", "Nf3", "Nc6");
        // Each FEN is taken before its undo, so fens[0] is the final position and fens[3] the one
        // after e4. The loop below therefore runs from 3 down to 0.
        string[] fens = [.. Enumerable.Range(0, 4).Select(_ => { string fen = game.Fen(); game.UndoMove(); return fen; })];
        Assert.Equal(StartFen, game.Fen());
        for (int i = 3; i >= 0; i--)
        {
            var undone = game.ReturnAndRemoveLastUndoneMove();
            Assert.NotNull(undone);
            // Moves that are no promotion carry a null piece, and Queen then only fills the
            // parameter.
            game.ExecuteLegalAndFinishCheckingMove(undone.Value.move, undone.Value.promotion ?? Queen);
            Assert.Equal(fens[i], game.Fen());
            // Playing the move just taken from the list keeps the rest: 3, 2, 1 and then 0 are
            // left.
            Assert.Equal(i, game.UndoCount);
        }
        Assert.Null(game.ReturnAndRemoveLastUndoneMove());
    }

    [Fact]
    public void A_different_move_after_undo_clears_the_undo_list()
    {
        var game = new UndoCountingGame();
        game.Play("e4", "e5");
        game.UndoMove();
        game.UndoMove();
        // This takes e4 off the list and leaves e5. Since d4 is played instead, e5 no longer
        // follows from the position and must go.
        game.ReturnAndRemoveLastUndoneMove();
        game.ExecuteFinishCheckingMove(Mv("d2d4"), Queen);
        Assert.Equal(0, game.UndoCount);
        Assert.Null(game.LastUndoHistory);
    }

    [Fact]
    public void A_replayed_promotion_must_keep_its_piece_to_count_as_a_redo()
    {
        // The h-pawns keep the game alive: king and knight against a bare king would be drawn at
        // once.
        var game = new UndoCountingGame("4k3/1P5p/8/8/8/8/7P/4K3 w - - 0 1");
        game.Play("b8=N", "Kf7");
        game.UndoMove();
        game.UndoMove();
        var undone = game.ReturnAndRemoveLastUndoneMove()!.Value;
        Assert.Equal(ChessPiece.ChessPieceType.Knight, undone.promotion);
        // The squares match but the piece does not, so this is a new move and the stored Kf7 is
        // dropped.
        game.ExecuteFinishCheckingMove(undone.move, ChessPiece.ChessPieceType.Queen);
        Assert.Equal(0, game.UndoCount);
    }

    [Fact]
    public void Trial_executions_inside_queries_leave_the_undo_list_as_they_found_it()
    {
        var game = new UndoCountingGame();
        game.Play("Nf3", "Nf6", "Ng1", "Ng8", "Nf3", "Nf6", "Ng1");
        // Two undone moves are left waiting on the list, so that any query that adds or clears
        // entries is noticed.
        game.UndoMove();
        game.UndoMove();
        var undoList = game.LastUndoHistory;
        Assert.Equal(2, game.UndoCount);

        // These queries may play moves and take them back on the game itself, and an ordinary undo
        // would add to the list. The count, the last entry and the FEN are compared afterwards.
        game.AllAvailableMoves(true);
        game.IsMoveLegal(Mv("e2e4"));
        game.SearchForPossibleChessFinishByOption(game.PlayerTurn);
        game.GetAllPotentialCheckmateMoves();
        var fen = game.Fen();
        Assert.Equal(Mv("e7e5"), game.GetMoveFromFENorEPD(FromFen(fen).Play("e5").Fen()).move);

        Assert.Equal(2, game.UndoCount);
        Assert.Equal(undoList, game.LastUndoHistory);
        Assert.Equal(fen, game.Fen());
    }

    [Fact]
    public void Move_matching_keeps_the_finish_of_the_game()
    {
        var game = Start().Play("e4");
        game.ClaimMutualDrawAgreement();
        var target = Start().Play("e4", "e5").Fen();
        // Finding the move that leads to the target position must not wipe out the agreed draw,
        // although an ordinary undo clears the finish.
        Assert.Equal(Mv("e7e5"), game.GetMoveFromFENorEPD(target).move);
        Assert.True(game.HasGameFinished());
        Assert.Equal(ChessGameFinish.ChessGameFinishType.MutualAgreement, game.ChessGameFinish!.Value.gameFinishType);
    }

    [Fact]
    public void Replay_is_refused_once_the_game_has_finished()
    {
        var game = Start().Play("e4");
        game.UndoMove();
        game.ClaimResign(White);
        // A finished game hands out no move, and the entry stays on the list.
        Assert.Null(game.ReturnAndRemoveLastUndoneMove());
        Assert.NotNull(game.LastUndoHistory);
    }

    [Fact]
    public void Epd_histories_hold_one_entry_per_move_of_each_colour()
    {
        var game = Start().Play("e4", "e5", "Nf3");
        // An entry is filed under the colour that moved, so White's entries show Black to move.
        // They leave out both counters, which would make repeated positions differ.
        Assert.Equal(["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3", "rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq -"],
            game.WhiteEPDHistory);
        Assert.Equal(["rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6"], game.BlackEPDHistory);
        game.UndoMove();
        Assert.Single(game.WhiteEPDHistory);
        Assert.Equal(game.MoveCount, game.DisambiguationMoveCount);
        // The stored attackers must be worked out again after undo for the side now to move.
        Assert.Equal(game.Board.AttackersToKing(game.PlayerTurn), game.AttackersToKing);
    }

    /// <summary>
    /// A right needs king and rook on their home squares, while pieces between them, as in the
    /// second row, do not matter. The target d6 needs White to move, a black pawn on d5 and an
    /// empty d7.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w KQkq - 0 1", "4k3/8/8/8/8/8/8/4K3 w - - 0 1")] // no rooks
    [InlineData("r3k2r/8/8/8/8/8/8/RN2K1NR w KQkq - 0 1", "r3k2r/8/8/8/8/8/8/RN2K1NR w KQkq - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/1R2K2R w KQkq - 0 1", "r3k2r/8/8/8/8/8/8/1R2K2R w Kkq - 0 1")] // rook left a1
    [InlineData("r3k2r/8/8/8/8/8/8/R2K3R w KQkq - 0 1", "r3k2r/8/8/8/8/8/8/R2K3R w kq - 0 1")] // king left e1
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1")]
    [InlineData("4k3/8/8/4P3/8/8/8/4K3 w - d6 0 1", "4k3/8/8/4P3/8/8/8/4K3 w - - 0 1")] // no pawn passed d6
    [InlineData("4k3/3p4/8/3pP3/8/8/8/4K3 w - d6 0 1", "4k3/3p4/8/3pP3/8/8/8/4K3 w - - 0 1")] // d7 still occupied
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 b - d6 0 1", "4k3/8/8/3pP3/8/8/8/4K3 b - - 0 1")] // wrong side to move
    public void Rights_and_targets_no_position_could_have_are_dropped_when_a_game_is_built(string fen, string kept)
    {
        var game = FromFen(fen);
        Assert.Equal(kept, game.Fen());
        // Nothing is ever conjured onto the board: every move and its take-back leave the board as it was.
        foreach (var (move, promotion) in Expanded(game, game.AllAvailableMoves(true)))
        {
            game.ExecuteMove(move, promotion);
            game.UndoMove();
            Assert.Equal(kept, game.Fen());
        }
    }

    /// <summary>
    /// Tests of one xUnit collection do not run in parallel with each other, which keeps their log
    /// captures apart. The class is nested so that the tests above stay outside that collection.
    /// </summary>
    [Collection(LogCollection.Name)]
    public class Logged
    {
        [Fact]
        public void Checked_execution_of_an_illegal_move_logs_and_returns_nothing()
        {
            using var log = new LogCapture();
            var game = Start();
            Assert.Null(game.ExecuteLegalCheckingMove(Mv("e2e5"), Queen));
            Assert.Null(game.ExecuteLegalAndFinishCheckingMove(Mv("e2e5"), Queen));
            Assert.Equal(0, game.MoveCount);
            // Only the first line of each message is compared, and two equal entries are expected
            // because both checked methods log the refusal.
            var errors = log.Lines.Where(line => line.Level == ChessLogLevel.Error).Select(line => line.Message.Split('\n')[0]);
            Assert.Equal(["Attempting to make an illegal move E2E5", "Attempting to make an illegal move E2E5"], errors);
        }

        [Fact]
        public void Checked_execution_on_a_finished_game_is_refused()
        {
            using var log = new LogCapture();
            var game = Start();
            game.ClaimResign(Black);
            Assert.Null(game.ExecuteLegalAndFinishCheckingMove(Mv("e2e4"), Queen));
            Assert.Contains(log.Lines, line => line is (ChessLogLevel.Error, "Attempting to make a move on a finished game"));
        }

        [Fact]
        public void Checked_execution_logs_the_fen_and_the_san()
        {
            using var log = new LogCapture();
            var game = Start();
            Assert.Equal(ChessMove.ChessMoveType.Normal, game.ExecuteLegalAndFinishCheckingMove(Mv("g1f3"), Queen));
            var info = log.Lines.Where(line => line.Level == ChessLogLevel.Information).Select(line => line.Message).ToList();
            // More text follows the FEN after a line break, so only the beginning is matched; the
            // SAN is a message of its own.
            Assert.Contains(info, line => line.StartsWith("rnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq - 1 1\n"));
            Assert.Contains("Nf3", info);
        }
    }

    /// <summary>A game that changes its castling rights in place, as a position editor may.</summary>
    private sealed class RightsEditingGame(string fen) : ChessGame(new ChessPosition(fen), null)
    {
        /// <summary>
        /// The inherited collection is edited directly, so the game is not told of the change.
        /// </summary>
        public void RemoveRightInPlace(ChessCastling.ChessCastlingRight right) => _castlingRights.Remove(right);
    }

    /// <summary>A game that shows how many undone moves it holds.</summary>
    private sealed class UndoCountingGame : ChessGame
    {
        public UndoCountingGame()
        {
        }

        public UndoCountingGame(string fen)
            : base(new ChessPosition(fen), null)
        {
        }

        public int UndoCount => undoHistories.Count;
    }
}
