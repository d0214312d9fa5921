/*
 * Starts boards from chosen positions, plays a special or final move by gesture or directly, and
 * compares the rules, the shown pieces, the events and the sounds. Undo, redo, restart, promotion
 * choices and draw answers are raised through the static ChessEventManager, as the board's own
 * interface would see them. A promotion takes two steps: the pawn's move leaves it pending with
 * the board locked, and a choice event completes it. Where undo is tested, pieces are fetched
 * before the move and compared by identity afterwards. Handlers that a test adds to a static event
 * must be removed again, and each board is disposed when its test ends.
 */
using Varnholt.Mechanism;
using Varnholt.Tests.Communicators;
using static Varnholt.Game.Tests.GUIs.GameBoardFixture;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>Special moves, check, the end of the game and claimable draws on the two-player board.</summary>
public class TwoPlayerRulesTests
{
    /// <summary>
    /// Static because each test builds its own board from a position. The answer comes from the
    /// rules, with null for an empty square; board.PieceAt gives the shown object instead.
    /// </summary>
    private static ChessPiece? PieceOn(GameBoardFixture board, string square) => board.Game.GetChessPiece(new ChessSquare(square));

    [Fact]
    public void Castling_by_drag_moves_king_and_rook_and_undo_and_redo_follow()
    {
        using var board = new GameBoardFixture("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        var king = board.PieceAt("e1");
        var rook = board.PieceAt("h1");

        // Only the king is dragged, two squares to the side; the rook has to follow by itself.
        board.Drag("e1", "g1");
        Assert.Equal(board.TilePosition("g1"), king.Transform.Position);
        Assert.Equal(board.TilePosition("f1"), rook.Transform.Position);
        Assert.Equal(ChessMove.ChessMoveType.Castle, board.Screen.Session.LastOutcome!.Kind);

        ChessEventManager.InvokeUndoMoveEvent();
        Assert.Equal(board.TilePosition("e1"), king.Transform.Position);
        Assert.Equal(board.TilePosition("h1"), rook.Transform.Position);
        // Undo must bring back the same rook object, not a new one that looks alike.
        Assert.Same(rook, board.PieceAt("h1"));
        Assert.Empty(board.Game.MoveHistory);

        ChessEventManager.InvokeRedoMoveEvent();
        Assert.Same(king, board.PieceAt("g1"));
        Assert.Same(rook, board.PieceAt("f1"));
        // White has lost both castling rights and Black keeps kq. The half-move clock is 1, and
        // the move number stays 1 until Black has moved.
        Assert.Equal("r3k2r/8/8/8/8/8/8/R4RK1 b kq - 1 1", board.Game.ChessPosition.FEN());
    }

    [Fact]
    public void En_passant_hides_the_passed_pawn_into_the_graveyard_and_undo_and_redo_follow()
    {
        // The d6 in the FEN says that Black's pawn has just passed that square, which is what
        // makes e5 to d6 a legal capture.
        using var board = new GameBoardFixture("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 2");
        var passed = board.PieceAt("d5");

        board.TapTap("e5", "d6");
        // The captured pawn stands beside the target square, so d5 has to be emptied although no
        // piece lands there.
        Assert.False(board.Manager.HasPiece(Square("d5")));
        Assert.Equal(1, board.Manager.DeadPieceCount(new ChessColor('b')));
        // The first black piece captured lies at graveyard place -1, here as in the capturing
        // promotion below.
        Assert.Equal(board.Manager.Graveyard[-1].X, passed.Transform.Position.X);
        Assert.Contains("PieceAttack", board.Events.Raised);
        Assert.Contains(board.Sounds.chessAttackSoundEffect!.Clip!.Name, board.Played);

        ChessEventManager.InvokeUndoMoveEvent();
        Assert.Same(passed, board.PieceAt("d5"));
        Assert.Equal(board.TilePosition("d5"), passed.Transform.Position);
        Assert.Equal(0, board.Manager.DeadPieceCount(new ChessColor('b')));

        ChessEventManager.InvokeRedoMoveEvent();
        Assert.False(board.Manager.HasPiece(Square("d5")));
        Assert.Equal(ChessMove.ChessMoveType.EnPassant, board.Screen.Session.LastOutcome!.Kind);
        // The target square is gone from the FEN and the clock is 0 after a pawn move, while the
        // number stays 2 because Black has yet to reply.
        Assert.Equal("4k3/8/3P4/8/8/8/8/4K3 b - - 0 2", board.Game.ChessPosition.FEN());
    }

    [Theory]
    [InlineData(ChessPiece.ChessPieceType.Knight)]
    [InlineData(ChessPiece.ChessPieceType.Bishop)]
    [InlineData(ChessPiece.ChessPieceType.Rook)]
    [InlineData(ChessPiece.ChessPieceType.Queen)]
    public void A_promotion_waits_for_the_choice_with_the_board_locked_and_undo_and_redo_keep_the_piece(ChessPiece.ChessPieceType choice)
    {
        using var board = new GameBoardFixture("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var pawn = board.PieceAt("a7");

        board.Drag("a7", "a8");
        Assert.Contains("PromotingPiece white", board.Events.Raised);
        // Until a piece is chosen the move is unfinished: input is off and it is still White's
        // turn.
        Assert.False(board.Controller.Enabled);
        Assert.True(board.Game.PlayerTurn.IsWhite);

        Promote(choice, white: true);
        Assert.True(board.Controller.Enabled);
        Assert.Equal(choice, PieceOn(board, "a8")?.PieceType);
        // The type is compared in the rules and on the shown object, because each holds a piece of
        // its own.
        Assert.Equal(choice, board.Manager.GetPieceObject(Square("a8")).Piece.PieceType);
        Assert.Equal(ChessMove.ChessMoveType.Promotion, board.Screen.Session.LastOutcome!.Kind);
        Assert.Equal(choice, board.Game.MoveHistory.Single().promotionType);
        // The pawn is hidden, not destroyed, since undo has to show this same object again on a7.
        Assert.False(pawn.ActiveSelf);

        var promoted = board.PieceAt("a8");
        ChessEventManager.InvokeUndoMoveEvent();
        // One engine step is run before looking at the promoted piece, so the check doesn't depend
        // on destruction taking effect at once.
        board.Engine.Step();
        Assert.True(promoted.IsDestroyed);
        Assert.Same(pawn, board.PieceAt("a7"));
        Assert.True(pawn.ActiveSelf);

        // No choice is raised this time: redo must bring back the piece chosen before, without
        // asking again.
        ChessEventManager.InvokeRedoMoveEvent();
        Assert.Equal(choice, PieceOn(board, "a8")?.PieceType);
        Assert.Equal(choice, board.Manager.GetPieceObject(Square("a8")).Piece.PieceType);
    }

    [Fact]
    public void A_capturing_promotion_lays_the_captured_piece_in_the_graveyard_and_undo_brings_it_back()
    {
        using var board = new GameBoardFixture("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var rook = board.PieceAt("b8");

        // Capture and promotion in one move: the pawn takes the rook on b8 and the move then waits
        // for the choice raised on the next line.
        board.TapTap("a7", "b8");
        ChessEventManager.InvokePromoteWhiteKnightEvent();

        Assert.Equal(ChessPiece.ChessPieceType.Knight, PieceOn(board, "b8")?.PieceType);
        // The rook must stay visible in the graveyard, unlike the promoted pawn, which is hidden.
        Assert.True(rook.ActiveSelf);
        Assert.Equal(board.Manager.Graveyard[-1].Z, rook.Transform.Position.Z);
        Assert.Equal(ChessPiece.ChessPieceType.Rook, board.Screen.Session.LastOutcome!.Captured?.PieceType);

        ChessEventManager.InvokeUndoMoveEvent();
        Assert.Same(rook, board.PieceAt("b8"));
        Assert.Equal(board.TilePosition("b8"), rook.Transform.Position);
        Assert.Equal(0, board.Manager.DeadPieceCount(new ChessColor('b')));
    }

    [Fact]
    public void A_replayed_capturing_promotion_keeps_the_captured_piece_shown_in_the_graveyard()
    {
        using var board = new GameBoardFixture("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var rook = board.PieceAt("b8");

        // The promotion piece is passed along with the move, so no choice event is needed to
        // finish it.
        board.Screen.InstantMove(Move("a7", "b8"), ChessPiece.ChessPieceType.Rook, false);

        Assert.Equal(ChessPiece.ChessPieceType.Rook, PieceOn(board, "b8")?.PieceType);
        Assert.True(rook.ActiveSelf);
        Assert.Equal(1, board.Manager.DeadPieceCount(new ChessColor('b')));
    }

    [Fact]
    public void A_stray_promotion_choice_without_a_pending_promotion_changes_nothing()
    {
        using var board = new GameBoardFixture("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");

        // The pawn on a7 could promote, but it has not been moved, so there is no pending move for
        // this choice to complete.
        ChessEventManager.InvokePromoteWhiteQueenEvent();

        Assert.Equal("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", board.Game.ChessPosition.FEN());
        Assert.Empty(board.Game.MoveHistory);
    }

    [Fact]
    public void A_restart_while_the_choice_is_open_closes_it_and_releases_the_board()
    {
        using var board = new GameBoardFixture("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var closed = new List<ChessColor>();
        // The event is static and outlives the test, so the handler is kept in a variable and
        // removed in the finally block, even if the drag or the restart throws.
        ChessEventManager.OnFinishPromotingPieceDelegate close = closed.Add;
        ChessEventManager.OnFinishPromotingPieceEvent += close;
        try
        {
            board.Drag("a7", "a8");
            ChessEventManager.InvokeRestartGameEvent();
        }
        finally
        {
            ChessEventManager.OnFinishPromotingPieceEvent -= close;
        }

        // The closing event must come exactly once for the open choice.
        Assert.Single(closed);
        Assert.True(board.Controller.Enabled);
        Assert.Null(board.Screen.PendingPromotion);
        // A choice that arrives after the restart must find nothing left to complete.
        ChessEventManager.InvokePromoteWhiteQueenEvent();
        Assert.Equal("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", board.Game.ChessPosition.FEN());
    }

    [Fact]
    public void A_choice_made_after_the_game_changed_under_it_plays_nothing()
    {
        using var board = new GameBoardFixture("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        board.Play("e1d1", "e8d8");
        board.Drag("a7", "a8");

        // This takes back Black's king move while White's promotion is still open, so the position
        // is now the one after e1d1 with Black to move. The queen chosen next belongs to a
        // position that no longer stands, and just one move is left in the history.
        ChessEventManager.InvokeUndoMoveEvent();
        ChessEventManager.InvokePromoteWhiteQueenEvent();

        Assert.Equal("4k3/P7/8/8/8/8/8/3K4 b - - 1 1", board.Game.ChessPosition.FEN());
        Assert.Single(board.Game.MoveHistory);
    }

    [Fact]
    public void A_check_plays_the_check_sound_instead_of_the_move_sound()
    {
        using var board = new GameBoardFixture();
        board.Play("e2e4", "f7f6");
        // The two opening moves made sounds and events of their own; clearing them leaves only
        // those of the check.
        board.Backend.Sounds.Clear();
        board.Events.Clear();

        // With the f-pawn gone from f7 the queen attacks e8 along the diagonal. Black can still
        // block on g6, so this is check but not mate.
        board.TapTap("d1", "h5");

        Assert.Equal([board.Sounds.CheckingSoundEffect!.Clip!.Name], board.Played);
        Assert.Contains("CheckingKing", board.Events.Raised);
        Assert.DoesNotContain(board.Events.Raised, e => e.StartsWith("ChessGameFinished", StringComparison.Ordinal));
    }

    [Fact]
    public void Checkmate_announces_the_winner_then_the_finish_and_plays_the_end_sound()
    {
        using var board = new GameBoardFixture();
        board.TapTap("f2", "f3");
        board.TapTap("e7", "e5");
        board.TapTap("g2", "g4");
        // Cleared before the mating move, so that the sounds and events compared below belong to
        // d8 to h4 alone.
        board.Events.Clear();
        board.Backend.Sounds.Clear();

        board.TapTap("d8", "h4");

        // Events of the move itself come before CheckingKing and are skipped. The rest is compared
        // as a whole, so an extra or misplaced event after it also fails.
        var ending = board.Events.Raised.SkipWhile(e => e != "CheckingKing").ToList();
        Assert.Equal(["CheckingKing", "GameFinishedByEnding black", "ChessGameFinished Won by black"], ending);
        Assert.Equal(0, board.Events.Count("DrawOptionAvailable"));
        Assert.Equal([board.Sounds.CheckingSoundEffect!.Clip!.Name, board.Sounds.gameFinishedSoundEffect!.Clip!.Name], board.Played);

        // After mate the board must take no more moves. f2 has been empty since the first move, so
        // a king that got there would be seen.
        board.Drag("e1", "f2");
        Assert.Null(PieceOn(board, "f2"));
    }

    [Fact]
    public void Undo_after_the_end_hides_the_result_and_the_game_goes_on()
    {
        using var board = new GameBoardFixture();
        // The same mate as above, played directly; the undo then takes back only the queen's last
        // move.
        board.Play("f2f3", "e7e5", "g2g4", "d8h4");
        var hidden = 0;
        // The local function counts the calls. It is removed in the finally block, since the
        // static event would otherwise keep calling it in later tests.
        ChessEventManager.OnHideGameFinishedUIEvent += Hidden;
        try
        {
            ChessEventManager.InvokeUndoMoveEvent();
        }
        finally
        {
            ChessEventManager.OnHideGameFinishedUIEvent -= Hidden;
        }

        Assert.Equal(1, hidden);
        Assert.False(board.Game.HasGameFinished());
        Assert.Same(board.PieceAt("d8"), board.Manager.GetPiece(Square("d8")));

        void Hidden() => hidden++;
    }

    // The knights go out and back twice, and White's knight out once more: the position after it
    // has then stood three times.
    private static readonly string[] knightsOutAndBack = ["g1f3", "g8f6", "f3g1", "f6g8"];
    /// <summary>
    /// Nine half-moves in all: the position after g1f3 stands after the first, the fifth and the
    /// ninth.
    /// </summary>
    private static readonly string[] repetition = [.. knightsOutAndBack, .. knightsOutAndBack, "g1f3"];

    [Fact]
    public void A_claimable_draw_is_offered_and_after_a_decline_not_offered_again()
    {
        using var board = new GameBoardFixture();
        board.Play(repetition);

        // Comparing the whole filtered list also proves that the draw was offered just once during
        // the nine half-moves.
        Assert.Equal(["DrawOptionAvailable ThreeFoldsRepetition"], board.Events.Raised.Where(e => e.StartsWith("DrawOption", StringComparison.Ordinal)));

        // Locks the board as a running action would, so that the decline below can be seen to
        // release it.
        ChessEventManager.InvokePreventControllerActionEndingEvent(true);
        Assert.False(board.Controller.Enabled);
        ChessEventManager.InvokeRespondDrawOptionEvent(false);
        Assert.True(board.Controller.Enabled);
        Assert.True(board.Screen.HasControllerActionEnded);
        // Four more half-moves bring the same position a fourth time; the count below must stay at
        // the one offer already declined.
        board.Play("g8f6", "f3g1", "f6g8", "g1f3");

        Assert.Equal(1, board.Events.Count("DrawOptionAvailable"));
        Assert.False(board.Game.HasGameFinished());
    }

    [Fact]
    public void Accepting_the_claimable_draw_ends_the_game_as_a_draw()
    {
        using var board = new GameBoardFixture();
        board.Play(repetition);
        // With the earlier events cleared, the first two entries are those caused by accepting, in
        // the order checked below.
        board.Events.Clear();

        ChessEventManager.InvokeRespondDrawOptionEvent(true);

        Assert.True(board.Game.HasGameFinished());
        Assert.Equal("GameFinishedByDrawing", board.Events.Raised[0]);
        // Only the beginning is compared, so the test doesn't depend on how the reason for the
        // draw is worded.
        Assert.StartsWith("ChessGameFinished Draw by", board.Events.Raised[1]);
    }

    [Fact]
    public void With_forced_draws_a_claimable_draw_ends_the_game_at_once()
    {
        using var board = new GameBoardFixture();
        // Must be set before the moves are played, because the draw becomes claimable during Play.
        board.Screen.ForceOptionalDraw = true;

        board.Play(repetition);

        Assert.True(board.Game.HasGameFinished());
        Assert.Equal(0, board.Events.Count("DrawOptionAvailable"));
        Assert.Equal(1, board.Events.Count("GameFinishedByDrawing"));
    }

    /// <summary>
    /// Selects the event for the piece and side, then raises it once at the end. Pass only one of
    /// the four promotion pieces: the last arm takes whatever the others don't match and raises
    /// Black's queen.
    /// </summary>
    private static void Promote(ChessPiece.ChessPieceType type, bool white)
    {
        Action raise = (type, white) switch
        {
            (ChessPiece.ChessPieceType.Knight, true) => ChessEventManager.InvokePromoteWhiteKnightEvent,
            (ChessPiece.ChessPieceType.Bishop, true) => ChessEventManager.InvokePromoteWhiteBishopEvent,
            (ChessPiece.ChessPieceType.Rook, true) => ChessEventManager.InvokePromoteWhiteRookEvent,
            (ChessPiece.ChessPieceType.Queen, true) => ChessEventManager.InvokePromoteWhiteQueenEvent,
            (ChessPiece.ChessPieceType.Knight, false) => ChessEventManager.InvokePromoteBlackKnightEvent,
            (ChessPiece.ChessPieceType.Bishop, false) => ChessEventManager.InvokePromoteBlackBishopEvent,
            (ChessPiece.ChessPieceType.Rook, false) => ChessEventManager.InvokePromoteBlackRookEvent,
            _ => ChessEventManager.InvokePromoteBlackQueenEvent,
        };
        raise();
    }
}
