/*
 * Drives a game board on the single-pointer controller through taps, drags and bus events, then
 * checks the rules game, the piece objects, the tile colours and the controller's state against
 * each other. The board is built anew for each test and is locked and empty at first, so tests
 * that need pieces call Start before they touch it. White is to move after Start, so a gesture on
 * a black piece is one on the opponent's side. Some tests run one more frame before checking,
 * because the screen does part of its work there.
 */
using Varnholt.Mechanism;
using Varnholt.Tests.Communicators;
using static Varnholt.Game.Tests.GUIs.GameBoardFixture;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>A game board on the single-pointer controller: waiting for the start, gestures, the queue, quitting.</summary>
public sealed class GameScreenTests : IDisposable
{
    private readonly GameBoardFixture board = SinglePointer();

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Raises the start event with true and then with false; both calls together leave the
    /// controller enabled and 32 pieces laid out. A second Start in the same test replaces the game
    /// in progress.
    /// </summary>
    private void Start()
    {
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }

    [Fact]
    public void The_board_shows_tiles_only_and_ignores_input_until_a_game_starts()
    {
        Assert.False(board.Controller.Enabled);
        Assert.Empty(board.Manager.Pieces);

        Start();

        Assert.True(board.Controller.Enabled);
        Assert.Equal(32, board.Manager.Pieces.Count);
        Assert.Contains("TurnColorChanged white", board.Events.Raised);
    }

    [Fact]
    public void Tap_tap_and_the_tap_on_the_picked_piece_deselects_it()
    {
        Start();
        board.Tap("g1");
        Assert.Equal(Square("g1"), board.Controller.SelectedPiece?.tileIndex);
        board.Tap("g1");
        Assert.Null(board.Controller.SelectedPiece);

        // The second tap on g1 has dropped the pick, so this has to pick the knight again before
        // f3 can count as its target.
        board.TapTap("g1", "f3");

        Assert.Equal(ChessPiece.ChessPieceType.Knight, board.Game.GetChessPiece(new ChessSquare("f3"))?.PieceType);
        Assert.Equal(board.TilePosition("f3"), board.PieceAt("f3").Transform.Position);
    }

    [Fact]
    public void A_drag_off_the_board_puts_the_piece_back_and_keeps_it_picked()
    {
        Start();
        // Held before the drag so that the check below is on this very object and its position,
        // not on whatever the manager finds on b1 afterwards.
        var knight = board.PieceAt("b1");

        board.DragOffBoard("b1");

        Assert.Equal(board.TilePosition("b1"), knight.Transform.Position);
        Assert.Equal(Square("b1"), board.Controller.SelectedPiece?.tileIndex);
    }

    [Fact]
    public void Picking_an_opponent_s_piece_shows_its_moves_in_red_and_an_own_piece_switches_back()
    {
        Start();
        board.Tap("g8");
        // f6 is one of the squares the g8 knight could reach, yet White is to move, so the tile
        // gets the illegal colour.
        Assert.Equal(TilesEffectManager.illegalMoveColor, board.TileColor("f6"));

        board.Tap("g1");

        Assert.Equal(Square("g1"), board.Controller.SelectedPiece?.tileIndex);
        Assert.Equal(TilesEffectManager.legalMoveColor, board.TileColor("f3"));
        Assert.NotEqual(TilesEffectManager.illegalMoveColor, board.TileColor("f6"));
    }

    [Fact]
    public void A_prepared_move_survives_the_other_side_s_move_and_is_played_after_it()
    {
        Start();
        // Black drags while White is to move, so the move is not played but kept in
        // PlayerMoveQueue.
        board.Drag("e7", "e5");
        Assert.Equal(Move("e7", "e5"), board.Screen.PlayerMoveQueue);

        // The other side's move arrives as a finished move (as a computer's reply does); the screen
        // then plays the prepared move in the next late frame.
        board.Screen.InstantMove(Move("e2", "e4"), ChessPiece.ChessPieceType.Queen, false);
        // Playing White's move leaves the queue alone; the prepared move needs the separate call
        // below and then a frame.
        Assert.Equal(Move("e7", "e5"), board.Screen.PlayerMoveQueue);
        board.Screen.ExecutePlayerMoveQueue();
        board.Engine.Step();

        // White to move, e6 as the en passant square and move number 2 show that both e2e4 and
        // e7e5 were played, in that order.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", board.Game.ChessPosition.FEN());
    }

    [Fact]
    public void A_new_pick_after_preparing_a_move_drops_it()
    {
        Start();
        board.Drag("e7", "e5");

        board.Tap("e2");

        Assert.Null(board.Screen.PlayerMoveQueue);
        Assert.NotEqual(ChessQueueableGameGUI.queuedMoveColor, board.TileColor("e7"));
    }

    [Fact]
    public void Quitting_destroys_the_pieces_locks_the_board_and_keeps_the_tiles_and_graveyard()
    {
        Start();
        board.Play("e2e4", "d7d5");
        // Fetched before e4d5, since afterwards d5 holds the white pawn and the captured one is no
        // longer found by its square.
        var captured = board.PieceAt("d5");
        board.Play("e4d5");
        // Pieces holds the 31 left on the board; appending the captured pawn covers all 32 objects
        // of the game.
        var objects = board.Manager.Pieces.Values.Select(p => p.PieceObject).Append(captured).ToList();

        ChessEventManager.InvokeQuitGameEvent(false);
        board.Engine.Step();

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Empty(board.Manager.Pieces);
        Assert.Null(board.Screen.Game);
        Assert.False(board.Controller.Enabled);
        // Only one piece was captured, so the 32 entries are not a count of captures; they stay
        // when the game goes.
        Assert.Equal(32, board.Manager.Graveyard.Count);
        Assert.Equal(Square("h8"), board.Manager.GetTileRenderer(Square("h8")).GameObject.GetComponent<ChessTile>()!.index);
        // With no game there is nothing to restart: the call answers false and lays out no pieces.
        Assert.False(board.Screen.RestartGame());
        Assert.Empty(board.Manager.Pieces);
    }

    [Fact]
    public void Starting_again_after_a_game_lays_out_a_fresh_game_without_old_objects()
    {
        Start();
        board.Play("e2e4", "d7d5", "e4d5");
        // These are the 31 objects on the board after the capture, so the 32 pieces counted below
        // cannot be the old ones reused.
        var objects = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();

        Start();
        board.Engine.Step();

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, board.Game.ChessPosition.FEN());
        Assert.Equal(32, board.Manager.Pieces.Count);
        Assert.Empty(board.Game.MoveHistory);
    }

    [Fact]
    public void A_draw_request_without_a_computer_opponent_is_refused()
    {
        Assert.Throws<NotImplementedException>(() => board.Screen.DrawRequest());
    }
}
