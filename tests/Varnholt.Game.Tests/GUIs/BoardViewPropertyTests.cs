using Varnholt.Mechanism;
using static Varnholt.Game.Tests.GUIs.GameBoardFixture;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>
/// Random play on the two-player screen, headless: moves dragged through the pointer (promotions chosen on
/// the panel), undos and redos through the bus. After every step the view must be the game: each square
/// shows the game's piece, the graveyard holds the game's captures, and the marks and the last-move marker
/// follow the game's last move and the side in check.
/// </summary>
public class BoardViewPropertyTests
{
    // Castling both ways, en passant at once, pawns a step from promoting (with and without a capture).
    private const string Busy = "r3k2r/1P4P1/8/3pP3/8/8/1p4p1/R3K2R w KQkq d6 0 1";

    public static TheoryData<string?, int> Walks => new()
    {
        { null, 1 }, { null, 2 }, { null, 3 },
        { Busy, 4 }, { Busy, 5 }, { Busy, 6 }, { Busy, 7 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void After_every_move_undo_and_redo_the_view_is_the_game(string? fen, int seed)
    {
        using var board = new GameBoardFixture(fen);
        var random = new Random(seed);
        var steps = new List<string>();
        for (var step = 0; step < 80; step++)
        {
            var roll = random.Next(100);
            if (roll < 55 && !board.Game.HasGameFinished() && board.Game.AllAvailableMoves(true) is { Count: > 0 } moves)
                steps.Add(PlayDragged(board, moves[random.Next(moves.Count)], random));
            else if (roll < 75)
                steps.Add("undo " + (ChessEventManager.InvokeUndoMoveTestEvent() ? "done" : "none"));
            else
                steps.Add("redo " + (ChessEventManager.InvokeRedoMoveTestEvent() ? "done" : "none"));
            board.Engine.Step();
            AssertViewIsGame(board, string.Join(", ", steps));
        }
        // The walk took moves back and played them again, and from the busy position it promoted.
        Assert.Contains("undo done", steps);
        Assert.Contains("redo done", steps);
        if (fen == Busy)
            Assert.Contains(steps, s => s.Length == 5);
    }

    // Drags the move's piece; a promotion then takes a random piece from the panel.
    private static string PlayDragged(GameBoardFixture board, ChessMove move, Random random)
    {
        var (from, to) = (move.Start.ToString().ToLowerInvariant(), move.End.ToString().ToLowerInvariant());
        var white = board.Game.PlayerTurn.IsWhite;
        var before = board.Game.MoveCount;
        board.Drag(from, to);
        var text = from + to;
        if (board.Screen.PendingPromotion is not null)
        {
            var piece = (PieceType)random.Next((int)PieceType.Knight, (int)PieceType.Queen + 1);
            Promote(piece, white);
            text += new ChessPiece(piece, new ChessColor(ChessColor.ChessColorEnum.Black)).Character;
        }
        Assert.True(board.Game.MoveCount == before + 1, "the dragged move " + text + " was played");
        Assert.Equal(move, board.Game.MoveHistory[^1].move);
        return text;
    }

    private static void Promote(PieceType piece, bool white)
    {
        switch (piece, white)
        {
            case (PieceType.Knight, true): ChessEventManager.InvokePromoteWhiteKnightEvent(); break;
            case (PieceType.Bishop, true): ChessEventManager.InvokePromoteWhiteBishopEvent(); break;
            case (PieceType.Rook, true): ChessEventManager.InvokePromoteWhiteRookEvent(); break;
            case (PieceType.Queen, true): ChessEventManager.InvokePromoteWhiteQueenEvent(); break;
            case (PieceType.Knight, false): ChessEventManager.InvokePromoteBlackKnightEvent(); break;
            case (PieceType.Bishop, false): ChessEventManager.InvokePromoteBlackBishopEvent(); break;
            case (PieceType.Rook, false): ChessEventManager.InvokePromoteBlackRookEvent(); break;
            default: ChessEventManager.InvokePromoteBlackQueenEvent(); break;
        }
    }

    private static void AssertViewIsGame(GameBoardFixture board, string steps)
    {
        var game = board.Game;
        try
        {
            board.AssertViewShowsGame();
            foreach (var color in new[] { new ChessColor('w'), new ChessColor('b') })
                Assert.Equal(game.MoveHistory.Count(h => h.capture?.Color == color), board.Manager.DeadPieceCount(color));
            var marks = board.Screen.Session.Marks();
            var last = game.LastMoveHistory?.move;
            Assert.Equal(last?.Start, Mark(marks, "last-from"));
            Assert.Equal(last?.End, Mark(marks, "last-to"));
            Assert.Equal(game.KingIsChecked ? game.GetKingSquare(game.PlayerTurn) : null, Mark(marks, "check"));
            var marker = board.Manager.fxSelect!.Transform.Position;
            Assert.Equal(last is { } move ? board.Manager.GetTilePosition(move.End.RawValue) : ChessObjectManager.HiddenMarker, marker);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException("after " + steps + ": " + e.Message);
        }
    }

    private static ChessSquare? Mark(IReadOnlyList<BoardMark> marks, string kind) =>
        marks.Where(m => m.Kind == kind).Select(m => (ChessSquare?)m.Square).SingleOrDefault();
}
