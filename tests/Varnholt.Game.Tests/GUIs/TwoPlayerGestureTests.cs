/*
 * Plays the two-player board through simulated finger events and checks what follows: the position
 * in the rules, where the shown pieces stand, the selection, the tile colours, the events and the
 * sounds. A gesture goes in through the shared fixture, as a whole tap or drag or phase by phase
 * with Touch, and its result is read from the game and from the shown pieces separately, so that a
 * difference between the two is noticed. In the phase-by-phase tests a touch has to keep its
 * finger number from Began to Ended. Several tests let the waiting player act before the turn has
 * passed.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using static Varnholt.Game.Tests.GUIs.GameBoardFixture;

namespace Varnholt.Game.Tests.GUIs;

public class TwoPlayerGestureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts from its
    /// own board in the full start position and no test depends on another's moves.
    /// </summary>
    private readonly GameBoardFixture board = new();

    /// <summary>
    /// xUnit calls this after each test case, also when an assertion in it has failed.
    /// </summary>
    public void Dispose() => board.Dispose();

    /// <summary>
    /// Asks the rules for the piece, not the view. An empty square gives null, so callers use ?.
    /// and a missing piece fails the comparison instead of throwing.
    /// </summary>
    private ChessPiece? PieceOn(string square) => board.Game.GetChessPiece(new ChessSquare(square));

    [Fact]
    public void The_board_is_playable_from_the_start_with_tiles_graveyard_and_pieces()
    {
        Assert.True(board.Controller.Enabled);
        Assert.Equal(32, board.Manager.Pieces.Count);
        Assert.Equal(32, board.Manager.Graveyard.Count);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, board.Game.ChessPosition.FEN());
    }

    [Fact]
    public void Tap_tap_moves_the_piece_plays_the_move_sound_and_passes_the_turn()
    {
        board.Tap("e2");
        // The first tap only selects: e4 is lit as a target while the pawn still stands on e2.
        Assert.Equal(TilesEffectManager.legalMoveColor, board.TileColor("e4"));

        board.Tap("e4");

        Assert.Equal(ChessPiece.ChessPieceType.Pawn, PieceOn("e4")?.PieceType);
        Assert.Equal(board.TilePosition("e4"), board.PieceAt("e4").Transform.Position);
        Assert.True(board.Game.PlayerTurn.IsBlack);
        // Events naming White's turn are filtered out, so the comparison covers just the move and
        // the pass to Black, in that order.
        Assert.Equal(["PieceMove", "TurnColorChanged black"], board.Events.Raised.Where(e => e != "TurnColorChanged white"));
        // The white piece's move plays the source named for Black (the two are crossed over).
        Assert.Equal(board.Sounds.chessMoveSoundEffectB!.Clip!.Name, board.Played.Single());
        Assert.Null(board.Controller.SelectedPiece);
        // e3 was the pawn's other target from e2, so its colour shows that the highlights were
        // cleared and not merely covered by the move.
        Assert.NotEqual(TilesEffectManager.legalMoveColor, board.TileColor("e3"));
    }

    [Fact]
    public void A_drag_moves_the_piece_to_the_square_it_is_dropped_on()
    {
        board.Drag("g1", "f3");

        Assert.Equal(ChessPiece.ChessPieceType.Knight, PieceOn("f3")?.PieceType);
        Assert.Equal(board.TilePosition("f3"), board.PieceAt("f3").Transform.Position);
        Assert.False(board.Manager.HasPiece(Square("g1")));
    }

    [Fact]
    public void A_drag_released_off_the_board_puts_the_piece_back_and_changes_nothing()
    {
        // Taken before the drag, so that the check below follows this very piece wherever the
        // gesture leaves it.
        var knight = board.PieceAt("g1");

        board.DragOffBoard("g1");

        Assert.Equal(board.TilePosition("g1"), knight.Transform.Position);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, board.Game.ChessPosition.FEN());
    }

    /// <summary>
    /// A pawn can't go three squares, the king's target holds its own pawn, and b1 to d2 is neither
    /// a knight's jump nor free.
    /// </summary>
    [Theory]
    [InlineData("e2", "e5")]
    [InlineData("e1", "e2")]
    [InlineData("b1", "d2")]
    public void An_illegal_or_meaningless_drop_puts_the_piece_back(string from, string to)
    {
        var piece = board.PieceAt(from);

        board.Drag(from, to);

        Assert.Equal(board.TilePosition(from), piece.Transform.Position);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, board.Game.ChessPosition.FEN());
        // The history is checked besides the position, since an unchanged FEN alone would not show
        // a stray entry.
        Assert.Empty(board.Game.MoveHistory);
    }

    [Fact]
    public void Pressing_the_held_piece_again_deselects_it()
    {
        // A finger's pick lasts while it is down: a second press on the piece it holds deselects it.
        board.Touch(board.Finger(0, "e2", TouchPhase.Began));
        board.Touch(board.Finger(1, "e2", TouchPhase.Began));

        Assert.Null(board.Controller.SelectedPiece);
        Assert.NotEqual(TilesEffectManager.legalMoveColor, board.TileColor("e4"));
        // Both fingers are lifted first, so the tap on e4 is a fresh press. With nothing selected
        // it must not be taken as the target of the pawn on e2.
        board.Touch(board.Finger(1, "e2", TouchPhase.Ended), board.Finger(0, "e2", TouchPhase.Ended));
        board.Tap("e4");
        Assert.Null(PieceOn("e4"));
    }

    [Fact]
    public void Tapping_another_own_piece_switches_the_selection_and_its_targets()
    {
        board.Tap("e2");
        // d2 holds a piece of the same side, so this tap counts as a new pick and not as a target
        // for the pawn on e2.
        board.Tap("d2");

        Assert.Equal(Square("d2"), board.Controller.SelectedPiece?.tileIndex);
        Assert.Equal(TilesEffectManager.legalMoveColor, board.TileColor("d4"));
        Assert.NotEqual(TilesEffectManager.legalMoveColor, board.TileColor("e4"));
    }

    [Fact]
    public void The_waiting_player_s_drag_is_queued_shown_in_yellow_and_played_after_the_other_move()
    {
        var pawn = board.PieceAt("e7");

        // It is White's turn, so Black's drag can only prepare a move: the two squares change
        // colour while the pawn stays on e7.
        board.Drag("e7", "e5");

        Assert.Equal(Move("e7", "e5"), board.Screen.PlayerMoveQueue);
        Assert.Equal(ChessQueueableGameGUI.queuedMoveColor, board.TileColor("e7"));
        Assert.Equal(ChessQueueableGameGUI.queuedMoveColor, board.TileColor("e5"));
        Assert.Equal(board.TilePosition("e7"), pawn.Transform.Position);
        Assert.True(board.Game.PlayerTurn.IsWhite);

        board.TapTap("e2", "e4");

        Assert.Equal(ChessPiece.ChessPieceType.Pawn, PieceOn("e5")?.PieceType);
        Assert.Equal(board.TilePosition("e5"), pawn.Transform.Position);
        // White is to move again because two moves were played: e2 to e4, and then the queued e7
        // to e5 without another gesture by Black.
        Assert.True(board.Game.PlayerTurn.IsWhite);
        Assert.Null(board.Screen.PlayerMoveQueue);
    }

    [Fact]
    public void A_queued_move_that_became_illegal_is_dropped_silently()
    {
        // The first queued move is legal when White has played e4, so it puts the black pawn on
        // d5. The second, d5 to d4, is blocked once White's own pawn lands on d4, so it is
        // discarded and the turn stays with Black.
        board.Drag("d7", "d5");
        board.TapTap("e2", "e4");
        board.Drag("d5", "d4");
        board.TapTap("d2", "d4");

        Assert.True(board.Game.PlayerTurn.IsBlack);
        Assert.Equal(ChessPiece.ChessPieceType.Pawn, PieceOn("d5")?.PieceType);
        Assert.Null(board.Screen.PlayerMoveQueue);
    }

    [Fact]
    public void A_new_pick_by_the_waiting_player_drops_the_prepared_move()
    {
        board.Drag("e7", "e5");
        // A single tap is enough to cancel; no second move has to be completed.
        board.Tap("d7");

        Assert.Null(board.Screen.PlayerMoveQueue);
        Assert.NotEqual(ChessQueueableGameGUI.queuedMoveColor, board.TileColor("e7"));
        // The new pick's moves show in the waiting player's colour.
        Assert.Equal(TilesEffectManager.illegalMoveColor, board.TileColor("d5"));
        Assert.Equal(TilesEffectManager.illegalMoveColor, board.TileColor("d6"));
    }

    [Fact]
    public void A_drop_of_the_waiting_player_s_piece_on_its_own_square_queues_nothing()
    {
        // The phases are sent one by one so that the touch passes through Moved and still ends on
        // its starting square.
        board.Touch(board.Finger(1, "e7", TouchPhase.Began));
        board.Touch(board.Finger(1, "e7", TouchPhase.Moved));
        board.Touch(board.Finger(1, "e7", TouchPhase.Ended));

        Assert.Null(board.Screen.PlayerMoveQueue);
    }

    [Fact]
    public void Both_players_hold_a_piece_at_once_and_each_plays_it()
    {
        // Finger 0 holds White's pawn and finger 1 Black's. The piece of the side to move is the
        // selection, while the other is kept apart as the temporary one.
        board.Touch(board.Finger(0, "e2", TouchPhase.Began), board.Finger(1, "e7", TouchPhase.Began));
        Assert.Equal(Square("e2"), board.Controller.SelectedPiece?.tileIndex);
        Assert.Equal(Square("e7"), board.MultiController.TempSelectedPiece?.tileIndex);

        board.Touch(board.Finger(0, "e4", TouchPhase.Moved), board.Finger(1, "e5", TouchPhase.Moved));
        board.Touch(board.Finger(0, "e4", TouchPhase.Ended), board.Finger(1, "e5", TouchPhase.Ended));
        board.Engine.Step();

        // White to move, en passant square e6 and move number 2 show that both pawns were played
        // from one release, White's first.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", board.Game.ChessPosition.FEN());
        Assert.Equal(board.TilePosition("e5"), board.PieceAt("e5").Transform.Position);
        // A piece tagged "black" plays the source named for White.
        Assert.Equal([board.Sounds.chessMoveSoundEffectB!.Clip!.Name, board.Sounds.chessMoveSoundEffectW!.Clip!.Name], board.Played);
    }

    [Fact]
    public void After_a_move_the_piece_the_waiting_player_holds_becomes_the_selection_with_its_moves_shown()
    {
        // Finger 1 is never lifted in this test, so the knight is still held when White's move
        // passes the turn to Black.
        board.Touch(board.Finger(1, "g8", TouchPhase.Began));
        board.TapTap("e2", "e4");

        Assert.Equal(Square("g8"), board.Controller.SelectedPiece?.tileIndex);
        Assert.Equal(TilesEffectManager.legalMoveColor, board.TileColor("f6"));
    }

    [Fact]
    public void A_piece_the_waiting_player_holds_that_gets_captured_is_no_longer_held()
    {
        board.TapTap("e2", "e4");
        board.TapTap("d7", "d5");
        // Two moves have been played and White is to move, so Black holds this pawn out of turn.
        board.Touch(board.Finger(1, "d5", TouchPhase.Began));
        Assert.True(board.MultiController.tl.ContainsKey(new ChessColor('b')), "Black holds the pawn on d5");

        // The capture comes while finger 1 is still down; the hold has to end because the piece is
        // gone, not because the touch ended.
        board.Play("e4d5");

        Assert.False(board.MultiController.tl.ContainsKey(new ChessColor('b')), "the captured pawn is let go");
        Assert.Null(board.MultiController.SelectedPiece);
        board.AssertViewShowsGame();
    }
}
