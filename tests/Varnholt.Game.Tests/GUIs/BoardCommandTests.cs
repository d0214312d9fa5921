/*
 * Plays short games on a GameBoardFixture, raises a command on the static ChessEventManager and
 * compares the game, the piece objects and the camera with what they were before. Moves are
 * written as start and end square, with a fifth letter for a promotion, as in "a7a8q". The tests
 * that type a FEN also subscribe an answer to the static ChessEnquiryManager, which the restart
 * command asks for its text, and remove it in a finally block. Piece objects are captured before a
 * command whenever a test must tell a reused object from a new one.
 */
using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using static Varnholt.Game.Tests.GUIs.GameBoardFixture;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>The commands the buttons send the board: restart, FEN start, flip, models, check, PGN.</summary>
public class BoardCommandTests
{
    [Fact]
    public void Restart_lays_out_the_start_position_again_and_empties_the_graveyard()
    {
        using var board = new GameBoardFixture();
        var queen = board.PieceAt("d8");
        // Leaves one pawn of each colour captured and the black queen on d5, so restart has to
        // revive pieces as well as move them back.
        board.Play("e2e4", "d7d5", "e4d5", "d8d5", "b1c3");

        ChessEventManager.InvokeRestartGameEvent();

        Assert.Equal(ChessBaseGUI.fullChessStartFEN, board.Game.ChessPosition.FEN());
        Assert.Equal(32, board.Manager.Pieces.Count);
        // The same object must return to d8, so restart may not simply build a new set of pieces.
        Assert.Same(queen, board.PieceAt("d8"));
        Assert.Equal(board.TilePosition("d8"), queen.Transform.Position);
        Assert.True(board.PieceAt("d7").ActiveSelf);
        Assert.Equal(0, board.Manager.DeadPieceCount(new ChessColor('w')));
        Assert.Empty(board.Game.MoveHistory);
        // The redo call answers whether it replayed a move; false becomes null here, so the
        // assertion demands that nothing can be redone.
        Assert.Null(ChessEventManager.InvokeRedoMoveTestEvent() ? "redone" : null);
    }

    [Fact]
    public void Restart_after_a_promotion_destroys_the_promoted_piece_and_brings_the_pawn_back()
    {
        using var board = new GameBoardFixture("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // The pawn and the queen that replaces it are separate objects. Restart must destroy the
        // second and show the first again on a7.
        var pawn = board.PieceAt("a7");
        board.Play("a7a8q");
        var queen = board.PieceAt("a8");

        ChessEventManager.InvokeRestartGameEvent();
        board.Engine.Step();

        Assert.True(queen.IsDestroyed);
        Assert.Same(pawn, board.PieceAt("a7"));
        Assert.True(pawn.ActiveSelf);
    }

    [Fact]
    public void A_FEN_typed_into_the_field_starts_a_new_game_from_it()
    {
        using var board = new GameBoardFixture();
        board.Play("e2e4");
        // Copied to a list now, because Manager.Pieces holds the new game's pieces after the
        // restart.
        var oldObjects = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        const string fen = "4k3/8/8/8/8/8/8/R3K3 w Q - 0 1";
        // Plays the part of the text field: the restart command gets its FEN by raising this
        // enquiry.
        ChessEnquiryManager.InputFieldFENString answer = () => fen;
        ChessEnquiryManager.EnquiryInputFieldFENString += answer;
        try
        {
            ChessEventManager.InvokeRestartPositionedGameEvent();
        }
        finally
        {
            // The event is static, so a handler left behind would go on answering for later tests,
            // even when the command throws.
            ChessEnquiryManager.EnquiryInputFieldFENString -= answer;
        }
        board.Engine.Step();

        Assert.Equal(fen, board.Game.ChessPosition.FEN());
        Assert.Equal(3, board.Manager.Pieces.Count);
        board.AssertViewShowsGame();
        var shown = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        // An old object may either still be shown or be destroyed; one that is neither would
        // linger in the scene.
        Assert.All(oldObjects.Except(shown), o => Assert.True(o.IsDestroyed));
        Assert.Empty(board.Game.MoveHistory);

        // The typed position is the game's set-up from now on: restart returns to it, a save starts from it.
        board.Play("a1a7");
        ChessEventManager.InvokeRestartGameEvent();
        Assert.Equal(fen, board.Game.ChessPosition.FEN());
        board.Play("a1a7");
        Assert.True(board.Screen.SaveGame());
        Assert.Equal(fen, board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile).startingFEN);
    }

    /// <summary>
    /// The expected text is a prefix, and the bare "Invalid FEN: " is used for a missing field, an
    /// unknown side to move and a rank of nine files. The counts add up from the ranks: PPP5 and
    /// PPPPPPPP make 11 pawns, and two ranks of knights plus the king make 17 pieces. The counter
    /// 4294967295 exceeds what a signed 32-bit integer holds.
    /// </summary>
    [Theory]
    [InlineData("", "Invalid FEN: the text is empty")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -", "Invalid FEN: ")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR x KQkq - 0 1", "Invalid FEN: ")]
    [InlineData("rnbqkbnr/pppppppp/9/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "Invalid FEN: ")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1", "Invalid FEN: the position needs exactly one white king")]
    [InlineData("4k3/8/8/8/8/8/8/3KK3 w - - 0 1", "Invalid FEN: the position needs exactly one white king")]
    [InlineData("4K3/8/8/8/8/8/8/8 w - - 0 1", "Invalid FEN: the position needs exactly one black king")]
    [InlineData("4k3/8/8/8/8/8/4Q3/4K3 w - - 0 1", "Invalid FEN: the black king is in check with white to move")]
    [InlineData("4k3/8/8/8/8/8/8/P3K3 w - - 0 1", "Invalid FEN: a white pawn stands on a1, on the first or last rank")]
    [InlineData("4k3/8/8/8/8/PPP5/PPPPPPPP/4K3 w - - 0 1", "Invalid FEN: white has 11 pawns, at most 8 are possible")]
    [InlineData("4k3/8/8/8/8/NNNNNNNN/NNNNNNNN/4K3 w - - 0 1", "Invalid FEN: white has 17 pieces, at most 16 are possible")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 4294967295 1", "Invalid FEN: The move counter '4294967295' of the FEN is too large")]
    public void A_FEN_that_does_not_parse_names_the_problem_and_leaves_the_game_untouched(string fen, string message)
    {
        using var board = new GameBoardFixture();
        // One move is played first, so a game wrongly reset to the start position would differ
        // from the FEN taken below.
        board.Play("e2e4");
        var before = board.Game.ChessPosition.FEN();
        var objects = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        ChessEnquiryManager.InputFieldFENString answer = () => fen;
        ChessEnquiryManager.EnquiryInputFieldFENString += answer;
        try
        {
            ChessEventManager.InvokeRestartPositionedGameEvent();
        }
        finally
        {
            ChessEnquiryManager.EnquiryInputFieldFENString -= answer;
        }

        var shown = Assert.Single(board.Toasts);
        Assert.StartsWith(message, shown);
        // For the cases that expect only the prefix, this makes sure a reason follows it.
        Assert.True(shown.Length > "Invalid FEN: ".Length);
        Assert.Equal(before, board.Game.ChessPosition.FEN());
        Assert.Equal(objects, board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flipping_twice_returns_camera_and_pieces_to_where_they_were(bool is3D)
    {
        using var board = new GameBoardFixture(is3D: is3D);
        board.Play("e2e4", "d7d5");
        // Fetched before the capture, since d5 holds the white pawn afterwards.
        var captured = board.PieceAt("d5");
        board.Play("e4d5");
        var camera = board.Camera.Transform;
        var (position, rotation) = (camera.Position, camera.Rotation);
        var pieceRotation = board.PieceAt("e1").Transform.Rotation;
        var capturedRotation = captured.Transform.Rotation;

        ChessEventManager.InvokeFlipBoardEvent();
        Assert.Equal(BoardViewRotation.ZFlipped, board.Screen.BoardViewRotation);
        Assert.Equal(-position.Z, camera.Position.Z, 4);
        // In 3D the pieces keep their rotation when the camera changes sides; in 2D they must
        // turn, the captured one included.
        Assert.Equal(is3D, Same(pieceRotation, board.PieceAt("e1").Transform.Rotation));
        Assert.Equal(is3D, Same(capturedRotation, captured.Transform.Rotation));

        ChessEventManager.InvokeFlipBoardEvent();
        Assert.Equal(BoardViewRotation.Normal, board.Screen.BoardViewRotation);
        Assert.Equal(position.X, camera.Position.X, 4);
        Assert.Equal(position.Z, camera.Position.Z, 4);
        Assert.True(Same(rotation, camera.Rotation));
        Assert.True(Same(pieceRotation, board.PieceAt("e1").Transform.Rotation));
        Assert.True(Same(capturedRotation, captured.Transform.Rotation));
    }

    [Fact]
    public void A_flipped_board_is_seen_from_black_s_side_so_taps_still_find_their_squares()
    {
        using var board = new GameBoardFixture();
        ChessEventManager.InvokeFlipBoardEvent();

        board.TapTap("e2", "e4");

        Assert.Equal(ChessPiece.ChessPieceType.Pawn, board.Game.GetChessPiece(new ChessSquare("e4"))?.PieceType);
        // From Black's side e7 is nearer the viewer than e2, and it must have the larger Y on the
        // screen.
        Assert.True(board.PointOf("e2").Y < board.PointOf("e7").Y);
    }

    [Fact]
    public void Switching_models_rebuilds_board_and_captured_pieces_and_answers_the_set_shown()
    {
        using var board = new GameBoardFixture();
        board.Play("e2e4", "d7d5");
        // Keeps the manager's entry, not just its object: switching models puts a new object into
        // the same entry, which is how the captured pawn is followed below.
        var entry = board.Manager.GetPieceObject(Square("d5"));
        board.Play("e4d5");
        var oldCaptured = entry.PieceObject;
        var oldKing = board.PieceAt("e1");

        Assert.Equal("3D", ChessEventManager.InvokeChangePieceModelEvent());
        board.Engine.Step();

        Assert.True(board.Manager.Is3D());
        Assert.True(oldKing.IsDestroyed);
        Assert.True(oldCaptured.IsDestroyed);
        Assert.Equal(oldCaptured.Transform.Position, entry.PieceObject.Transform.Position);
        Assert.True(entry.PieceObject.ActiveSelf);
        Assert.Equal(board.Manager.camPosition3DGrave, board.Camera.Transform.Position);

        Assert.Equal("2D", ChessEventManager.InvokeChangePieceModelEvent());
        Assert.Equal(board.Manager.camPosition2D, board.Camera.Transform.Position);
        ChessEventManager.InvokeUndoMoveEvent();
        // Undo must bring back the object made by the latest switch, not one from an earlier set.
        Assert.Same(entry.PieceObject, board.PieceAt("d5"));
    }

    [Fact]
    public void Showing_the_check_colours_the_checking_pieces_black_and_the_king_red()
    {
        using var board = new GameBoardFixture();
        // Moving the f-pawn opens the diagonal h5-g6-f7-e8, so the queen gives check from h5.
        board.Play("e2e4", "f7f6", "d1h5");

        ChessEventManager.InvokeIndicateCheckingKingEvent();

        Assert.Equal(Color.FromFloats(0, 0, 0, 1), board.TileColor("h5"));
        Assert.Equal(Color.FromFloats(1, 0, 0, 1), board.TileColor("e8"));
    }

    [Fact]
    public void Showing_the_check_without_one_colours_nothing()
    {
        using var board = new GameBoardFixture();
        // ToList reads the colours at once; a lazy query would read them after the call and
        // compare the board with itself.
        var before = Enumerable.Range(0, 64).Select(i => board.Manager.GetTileRenderer(i).Color).ToList();

        Assert.False(board.Screen.IndicateCheckingKingSquares());

        Assert.Equal(before, Enumerable.Range(0, 64).Select(i => board.Manager.GetTileRenderer(i).Color));
    }

    [Fact]
    public void The_PGN_text_has_its_lines_in_order_and_locks_the_board_while_shown()
    {
        using var board = new GameBoardFixture();
        board.Play("e2e4", "e7e5", "g1f3");

        ChessEventManager.InvokeShowPGNEvent();

        var lines = board.Events.LastPGN!;
        // Eight tag lines, a line break, the moves and another line break make 11.
        Assert.Equal(11, lines.Count);
        Assert.Equal("[Event \"Varnholt\"]", lines[0]);
        Assert.Equal("[Site \"Android phone\"]", lines[1]);
        // Only the shape is checked, as the time depends on the clock. Two spaces separate date
        // and time.
        Assert.Matches(new Regex(@"^\[Date ""\d{1,2}/\d{1,2}/\d{2}  \d{2}:\d{2} (AM|PM)""\]$"), lines[2]);
        Assert.Equal("[Result \"Not Finished\"]", lines[3]);
        Assert.Equal("[Current FEN \"" + board.Game.ChessPosition.FEN() + "\"]", lines[4]);
        Assert.Equal("[White Elo \"???\"]", lines[5]);
        Assert.Equal("[Black Elo \"???\"]", lines[6]);
        Assert.Equal("[Starting FEN \"" + ChessBaseGUI.fullChessStartFEN + "\"]", lines[7]);
        Assert.Equal("\n", lines[8]);
        Assert.Equal(board.Game.GetFullGameAlgebraicNotation(), lines[9]);
        Assert.Contains("Nf3", lines[9]);
        Assert.Equal("\n", lines[10]);
        Assert.False(board.Controller.Enabled);

        ChessEventManager.InvokeRemovePGNDisplayEvent();
        Assert.True(board.Controller.Enabled);
    }

    [Fact]
    public void The_PGN_result_line_of_a_finished_game_holds_its_description_and_its_starting_FEN()
    {
        const string fen = "7k/8/6K1/8/8/8/Q7/8 w - - 0 1";
        using var board = new GameBoardFixture(fen);
        // Mate: the queen checks along the eighth rank and covers g8, while the king on g6 covers
        // g7 and h7.
        board.Play("a2a8");

        var lines = board.Screen.GeneratePGN();

        Assert.Equal("[Result \"Won by white\"]", lines[3]);
        Assert.Equal("[Starting FEN \"" + fen + "\"]", lines[7]);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so 0.9999 allows
    /// about 1.6 degrees, while a half turn gives 0.
    /// </summary>
    private static bool Same(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        MathF.Abs(System.Numerics.Quaternion.Dot(a, b)) > 0.9999f;
}
