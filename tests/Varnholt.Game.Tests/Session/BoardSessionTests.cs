/*
 * Exercises BoardSession without a scene, by handing it intents and reading back its outcomes and
 * state. SessionOn builds a session on a given position and ties it to a Checked policy, through
 * which played moves reach the ChessGame. The tests then call Apply with play, select, deselect or
 * queue intents and look at the outcome, the marks, the picks, the queued move and the waiting
 * promotion. Short positions with few pieces keep each expected result easy to work out by hand.
 */
using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Game.Tests.Session;

public class BoardSessionTests
{
    // Move generation needs the attack tables, which the screens build when they are created.
    public BoardSessionTests() => ChessAttackTable.SetupPiecesAttackTable();

    /// <summary>A policy that plays every move with the game's finish checks and counts who played it.</summary>
    private sealed class Checked : IBoardPolicy
    {
        /// <summary>
        /// Filled in by SessionOn after construction, because the session's constructor already
        /// needs the policy. It must be set before the first move is played, or the execute methods
        /// dereference null.
        /// </summary>
        public BoardSession? Session;
        public int PlayerMoves, OtherMoves;

        public MoveType ExecutePlayerMove(ChessMove move, PieceType promotionType)
        {
            PlayerMoves++;
            return Session!.ChessGame!.ExecuteFinishCheckingMove(move, promotionType);
        }

        public MoveType ExecuteOtherMove(ChessMove move, PieceType promotionType)
        {
            OtherMoves++;
            return Session!.ChessGame!.ExecuteFinishCheckingMove(move, promotionType);
        }
    }

    /// <summary>
    /// Resolves the circle between the two objects: policy first, then the session that takes it,
    /// then the link back.
    /// </summary>
    private static (BoardSession Session, Checked Policy) SessionOn(string fen)
    {
        var policy = new Checked();
        var session = new BoardSession(policy) { Game = new ChessGame(new ChessPosition(fen), null) };
        policy.Session = session;
        return (session, policy);
    }

    /// <summary>
    /// Reads the first four characters only, so a fifth promotion letter would be ignored; the
    /// promotion piece travels separately in the play intent.
    /// </summary>
    private static ChessMove Move(string uci) => new(new ChessSquare(uci[..2]), new ChessSquare(uci[2..4]));

    /// <summary>
    /// Keeps the order in which the session yields its marks, so the comparisons below check
    /// sequence as well as content.
    /// </summary>
    private static string[] Texts(BoardSession session) => [.. session.Marks().Select(m => m.ToString())];

    [Fact]
    public void An_outcome_tells_the_kind_the_capture_the_check_and_the_player()
    {
        // White has pawn e5, Black has just pushed d7d5, so d6 is open to en passant; the rook on
        // a1 keeps the queenside castling right used two moves later.
        var (session, policy) = SessionOn("4k3/8/8/3pP3/8/8/8/R3K3 w Q d6 0 1");

        var enPassant = session.Apply(BoardIntent.Play(Move("e5d6"), PieceType.Queen, byPlayer: true))!;
        var reply = session.Apply(BoardIntent.Play(Move("e8d8"), PieceType.Queen, byPlayer: false))!;
        // Castling is given as the king's two-square move. The rook lands on d1, on the same file
        // as the black king on d8.
        var castle = session.Apply(BoardIntent.Play(Move("e1c1"), PieceType.Queen, byPlayer: true))!;
        // The king must step back to e8 so that the pawn's next push to d7 attacks it diagonally.
        session.Apply(BoardIntent.Play(Move("d8e8"), PieceType.Queen, byPlayer: false));
        var check = session.Apply(BoardIntent.Play(Move("d6d7"), PieceType.Queen, byPlayer: true))!;

        // The captured pawn stood on d5, not on the target square d6, so the outcome cannot take
        // it from the square the move ends on.
        Assert.Equal((MoveType.EnPassant, "p", false), (enPassant.Kind, enPassant.Captured?.Character.ToString(), enPassant.Check));
        Assert.Null(reply.Captured);
        Assert.Equal(MoveType.Castle, castle.Kind);
        Assert.False(castle.Check, "the pawn on d6 stands between the rook and the king");
        Assert.True(check.Check, "the pawn on d7 checks the king on e8");
        Assert.Same(check, session.LastOutcome);
        // The split follows the byPlayer flag of each intent: e5d6, e1c1 and d6d7 against e8d8 and
        // d8e8.
        Assert.Equal((3, 2), (policy.PlayerMoves, policy.OtherMoves));
    }

    [Fact]
    public void An_outcome_carries_the_finish_and_a_claimable_draw()
    {
        var (mate, _) = SessionOn("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        // A back-rank mate: the rook checks along the eighth rank while Black's own pawns on f7,
        // g7 and h7 shut the king in.
        var finished = mate.Apply(BoardIntent.Play(Move("a1a8"), PieceType.Queen, byPlayer: true))!;
        Assert.Equal(ChessGameFinish.ChessGameFinishType.Checkmate, finished.Finish?.gameFinishType);
        Assert.Null(finished.DrawOption);

        // The fifty-move rule opens a claim the move after the counter reaches 100 half-moves.
        var (fifty, _) = SessionOn("4k3/8/8/8/8/8/8/R3K3 w - - 99 80");
        var claim = fifty.Apply(BoardIntent.Play(Move("a1a2"), PieceType.Queen, byPlayer: true))!;
        // A claimable draw is no finish: the game stays open and only the option is reported.
        Assert.Null(claim.Finish);
        Assert.NotNull(claim.DrawOption);
    }

    [Fact]
    public void The_marks_follow_the_game_and_the_selection_through_moves_and_undos()
    {
        var (session, _) = SessionOn("4k3/8/8/8/8/8/4P3/4K2R w K - 0 1");
        Assert.Empty(session.Marks());

        session.Apply(BoardIntent.Select(new ChessSquare("e2").RawValue));
        // The pawn still stands on its first rank, so both the single and the double step are
        // listed after the selected square.
        Assert.Equal(["selected:e2", "legal:e3", "legal:e4"], Texts(session));

        // The selected piece moves away: it is no longer selected.
        session.Apply(BoardIntent.Play(Move("e2e4"), PieceType.Queen, byPlayer: true));
        // Moving the selected piece clears both the selection and its legal targets, leaving just
        // the two last-move marks.
        Assert.Equal(["last-from:e2", "last-to:e4"], Texts(session));

        // A piece held while the other side moves stays held.
        session.Apply(BoardIntent.Select(new ChessSquare("h1").RawValue));
        session.Apply(BoardIntent.Play(Move("e8f8"), PieceType.Queen, byPlayer: false));
        Assert.Equal(new ChessSquare("h1").RawValue, session.Selection);
        session.Apply(BoardIntent.Deselect());

        // From h8 the rook looks along the rank through the empty g8 to the king on f8, which is
        // where the check mark is expected.
        var check = session.Apply(BoardIntent.Play(Move("h1h8"), PieceType.Queen, byPlayer: true))!;
        Assert.True(check.Check);
        Assert.Equal(["last-from:h1", "last-to:h8", "check:f8"], Texts(session));

        // The undo goes to the game directly, past the session. The marks must still fit, so they
        // have to be worked out from the game's current last move and check when asked for.
        session.ChessGame!.UndoMove();
        Assert.Equal(["last-from:e8", "last-to:f8"], Texts(session));
        session.ChessGame.UndoMove();
        // The third undo takes back e2e4, the first of the three moves; with no last move left
        // there is nothing to mark.
        session.ChessGame.UndoMove();
        Assert.Empty(session.Marks());
    }

    [Fact]
    public void Queueing_and_the_promotion_wait_are_kept_until_dropped()
    {
        var (session, _) = SessionOn("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // Black's move is queued while White is to move, so queueing does not depend on the turn.
        session.Apply(BoardIntent.Queue(Move("e8d8")));
        // A move that starts and ends on the same square empties the queue instead of being
        // stored.
        session.Apply(BoardIntent.Queue(Move("e8e8")));
        Assert.Null(session.QueuedMove);
        session.Apply(BoardIntent.Queue(Move("e8d8")));
        Assert.Equal(Move("e8d8"), session.QueuedMove);

        session.Apply(BoardIntent.Select(new ChessSquare("a7").RawValue));
        session.AwaitPromotion(Move("a7a8"), ControllerActionType.Move);
        // Opening the wait drops the pick on a7, so a promotion does not leave its pawn selected.
        Assert.Null(session.Selection);
        Assert.Equal(Move("a7a8"), session.PendingPromotion?.moveWithPromotionInfo.move);

        var outcome = session.Apply(BoardIntent.Play(Move("a7a8"), PieceType.Knight, byPlayer: true))!;
        Assert.Equal(MoveType.Promotion, outcome.Kind);
        Assert.Equal(PieceType.Knight, outcome.Record.promotionType);
        // Playing the move closes the wait; no separate call is needed.
        Assert.Null(session.PendingPromotion);
        session.DropQueuedMove();
        Assert.Null(session.QueuedMove);
    }

    [Theory]
    [InlineData(false, null, "e7")]
    [InlineData(true, "e2", "e7")]
    public void A_pick_replaces_the_other_unless_each_colour_keeps_its_own(bool perColor, string? white, string black)
    {
        var (session, _) = SessionOn(ChessBaseGUI.fullChessStartFEN);
        session.PicksPerColor = perColor;
        session.Apply(BoardIntent.Select(new ChessSquare("e2").RawValue));
        session.Apply(BoardIntent.Select(new ChessSquare("e7").RawValue));

        // With one shared pick, e7 pushes out e2 and White has none; with a pick per colour, e2
        // survives.
        Assert.Equal(white is null ? null : new ChessSquare(white).RawValue, session.SelectionOf(new ChessColor('w')));
        Assert.Equal(new ChessSquare(black).RawValue, session.SelectionOf(new ChessColor('b')));
        // In both modes Selection gives the latest pick.
        Assert.Equal(new ChessSquare("e7").RawValue, session.Selection);
        // Dropping one pick by its square leaves the other colour's.
        session.Apply(BoardIntent.Deselect(new ChessSquare("e7").RawValue));
        // With e7 gone, Selection falls back to the remaining e2 when colours keep their own
        // picks, and to null when they share one.
        Assert.Equal(white is null ? null : new ChessSquare(white).RawValue, session.Selection);
    }

    [Fact]
    public void A_pick_dropped_and_made_again_on_the_same_square_is_a_new_pick()
    {
        var (session, _) = SessionOn(ChessBaseGUI.fullChessStartFEN);
        var e2 = new ChessSquare("e2").RawValue;
        session.Apply(BoardIntent.Select(e2));
        // The serial tells two picks on one square apart. Holds needs square and serial to match,
        // so a serial remembered from a dropped pick fails even though e2 is selected again.
        var first = session.PickSerialAt(e2)!.Value;
        session.Apply(BoardIntent.Deselect());
        session.Apply(BoardIntent.Select(e2));

        Assert.False(session.Holds(e2, first));
        Assert.True(session.Holds(e2, session.PickSerialAt(e2)!.Value));
    }

    [Fact]
    public void Undo_redo_and_another_game_drop_the_picks_and_close_a_waiting_promotion()
    {
        var (session, _) = SessionOn("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        var closed = new List<ChessColor>();
        session.PromotionClosed += closed.Add;
        session.Apply(BoardIntent.Play(Move("e1d1"), PieceType.Queen, byPlayer: true));
        session.Apply(BoardIntent.Play(Move("e8d8"), PieceType.Queen, byPlayer: true));

        session.AwaitPromotion(Move("a7a8"), ControllerActionType.Move);
        // Select comes after AwaitPromotion because opening the wait clears the selection; the
        // other way round, the null check after the undo would prove nothing.
        session.Apply(BoardIntent.Select(new ChessSquare("d1").RawValue));
        Assert.Equal(Move("e8d8"), session.Undo());
        Assert.Null(session.PendingPromotion);
        Assert.Null(session.Selection);

        // Black is to move again after the undo, yet White's promotion can still be opened, and
        // its closing is reported as White's.
        session.AwaitPromotion(Move("a7a8"), ControllerActionType.Move);
        // Depends on the undo above, which left e8d8 as the move to redo.
        Assert.Equal(Move("e8d8"), session.TakeRedo()?.move);
        Assert.Null(session.PendingPromotion);

        session.AwaitPromotion(Move("a7a8"), ControllerActionType.Move);
        session.Apply(BoardIntent.Select(new ChessSquare("a7").RawValue));
        session.Game = new ChessGame();
        Assert.Null(session.PendingPromotion);
        Assert.Null(session.Selection);
        // One closing each for the undo, the redo and the new game; a closing reported twice would
        // break the count.
        Assert.Equal(3, closed.Count);
        Assert.All(closed, color => Assert.True(color.IsWhite));
    }
}
