/*
 * Plays seeded random steps on a headless board fixture and compares the screen with the rules
 * after each one. The test method seeds one Random, lets Act carry out a step, then has
 * AssertAgree check the session, controller and game together. Act and the closing lines share
 * Promote and LegalMoves, and the state under test lives in the fixture. Act returns a short text
 * for the journal, which the failure messages print, so a failing seed shows the path that led
 * there.
 */
using Varnholt.Game.Tests.GUIs;
using Varnholt.Mechanism;
using Varnholt.Tests.Communicators;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Game.Tests.Session;

/// <summary>
/// Random play on the two-player board with both sides a step from promoting: moves tapped on the board,
/// promotions opened and chosen or abandoned by undo, redo, restart and flip. After every step the board
/// session and the screen agree: a promotion waits only for a legal promotion of the side to move and holds
/// the board, and with none waiting the board takes the next legal move.
/// </summary>
public class BoardSessionPropertyTests
{
    /// <summary>
    /// White's pawn on b7 and Black's on g2 each need one push, b7b8 or g2g1, so either colour can
    /// open a promotion from its first turn.
    /// </summary>
    private const string Fen = "4k3/1P6/8/8/8/8/6p1/4K3 w - - 0 1";
    private const int Steps = 40;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Any_sequence_leaves_a_board_that_takes_the_next_legal_move(int seed)
    {
        using var board = new GameBoardFixture(Fen);
        var random = new Random(seed);
        var journal = new List<string>();
        for (var step = 0; step < Steps; step++)
        {
            // The step is journaled before the check, so the last entry of a failure message is
            // the step that broke the agreement.
            journal.Add(Act(board, random));
            AssertAgree(board, journal);
        }

        // Whatever happened, an open choice can be made, and then the board plays on.
        if (board.Screen.PendingPromotion is not null)
        {
            journal.Add("queen");
            Promote(board, PieceType.Queen);
        }
        // Tested after the queen is chosen, since that promotion may itself end the game and leave
        // no move to ask for.
        if (!board.Game.HasGameFinished())
        {
            var before = board.Game.MoveCount;
            // Promotions are passed over because tapping one only opens the choice; the move count
            // would not rise by one until a piece is picked.
            var move = LegalMoves(board).First(m => !board.Game.IsPromotion(m));
            board.TapTap(move.Start.ToString(), move.End.ToString());
            Assert.True(board.Game.MoveCount == before + 1, "the board refused " + move + " after: " + string.Join(", ", journal));
        }
    }

    /// <summary>
    /// Rolls 0 to 3 give undo, redo, restart and flip one chance in ten each. Roll 4 picks a piece
    /// only while a promotion waits; otherwise it falls to the default, so taps get six chances in
    /// ten instead of five.
    /// </summary>
    private static string Act(GameBoardFixture board, Random random)
    {
        var screen = board.Screen;
        switch (random.Next(10))
        {
            case 0:
                ChessEventManager.InvokeUndoMoveEvent();
                return "undo";
            case 1:
                ChessEventManager.InvokeRedoMoveEvent();
                return "redo";
            case 2:
                ChessEventManager.InvokeRestartGameEvent();
                return "restart";
            case 3:
                ChessEventManager.InvokeFlipBoardEvent();
                return "flip";
            case 4 when screen.PendingPromotion is not null:
                // Next leaves out its upper bound, so the + 1 keeps Queen in the draw. The cast
                // relies on the enum running from Knight to Queen through the promotion pieces
                // alone.
                var piece = (PieceType)random.Next((int)PieceType.Knight, (int)PieceType.Queen + 1);
                Promote(board, piece);
                return "promote " + piece;
            default:
                if (board.Game.HasGameFinished() || LegalMoves(board) is not { Count: > 0 } moves)
                    return "nothing to play";
                // Promotions first when there are any: they are what the sequence is about.
                var promotions = moves.Where(board.Game.IsPromotion).ToList();
                // The second draw covers the promotions too: with one promotion among five moves
                // its chance is 1/2 + 1/2 × 1/5 = 3/5.
                var move = promotions.Count > 0 && random.Next(2) == 0 ? promotions[random.Next(promotions.Count)] : moves[random.Next(moves.Count)];
                board.TapTap(move.Start.ToString(), move.End.ToString());
                // Records the attempt, not its success: while a promotion is open the board is
                // locked and the tap need not play anything.
                return "tap " + move;
        }
    }

    private static void AssertAgree(GameBoardFixture board, List<string> journal)
    {
        var screen = board.Screen;
        var game = board.Game;
        var after = " after: " + string.Join(", ", journal);
        if (screen.PendingPromotion is { } pending)
        {
            var move = pending.moveWithPromotionInfo.move;
            // Undo, redo and restart change the position under an open choice, so the waiting move
            // is tested against the game as it now stands.
            Assert.True(game.IsPromotion(move) && game.IsMoveLegal(move), "a promotion waits for a move the game no longer has" + after);
            Assert.False(board.Controller.Enabled, "an open promotion left the board free" + after);
        }
        else if (!game.HasGameFinished())
        {
            Assert.True(board.Controller.Enabled, "the board stayed locked with no promotion waiting" + after);
        }
        if (screen.Session.Selection is { } selected)
            Assert.True(game.GetChessPiece(new ChessSquare(selected)) is not null, "the selection is an empty square" + after);
        Assert.Empty(board.Errors);
    }

    private static void Promote(GameBoardFixture board, PieceType piece)
    {
        // The waiting move has not been played yet, so the side to move is still the promoting
        // side. Read it before choosing, because the promotion passes the turn.
        var white = board.Game.PlayerTurn.IsWhite;
        Action choose = piece switch
        {
            PieceType.Knight => white ? board.Screen.PromoteAsWhiteKnight : board.Screen.PromoteAsBlackKnight,
            PieceType.Bishop => white ? board.Screen.PromoteAsWhiteBishop : board.Screen.PromoteAsBlackBishop,
            PieceType.Rook => white ? board.Screen.PromoteAsWhiteRook : board.Screen.PromoteAsBlackRook,
            _ => white ? board.Screen.PromoteAsWhiteQueen : board.Screen.PromoteAsBlackQueen,
        };
        choose();
        board.Engine.Step();
        Assert.Null(board.Screen.PendingPromotion);
    }

    /// <summary>
    /// Builds start and target pairs for the side to move; an empty square yields a null colour and
    /// drops out. A promotion carries no piece here, since that is chosen later.
    /// </summary>
    private static List<ChessMove> LegalMoves(GameBoardFixture board) =>
        [.. Enumerable.Range(0, 64)
            .Where(square => board.Game.GetChessPiece(new ChessSquare(square))?.Color == board.Game.PlayerTurn)
            .SelectMany(square => board.Game.MovableForPiece(new ChessSquare(square), true)
                .Select(target => new ChessMove(new ChessSquare(square), target)))];
}
