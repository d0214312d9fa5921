using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// The search's own move path and move lists: a search move changes the position exactly as an ordinary
/// executed move does, its take-back restores the game to the last detail the search or the player can see,
/// and a reused move list gets the sorted moves afresh.
/// </summary>
public class SearchMoveTests
{
    // Castling both ways, en passant, promotions with and without capture, checks.
    public static TheoryData<string> Positions =>
    [
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1R1K b kq - 0 1",
        "rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
    ];

    [Theory]
    [MemberData(nameof(Positions))]
    public void ASearchMoveChangesThePositionAsExecuteMoveDoesAndItsUndoRestoresTheGame(string fen)
    {
        // A move played and taken back leaves an entry in the undo list, which search moves must keep.
        var game = ScoringGame(fen);
        game.ExecuteFinishCheckingMove(game.AllAvailableMoves(true)[0], ChessPiece.ChessPieceType.Queen);
        game.UndoMove();
        var moves = game.AllAvailableMoves(true);
        var fenBefore = game.ChessPosition.FEN();
        var (score, count, undone, finish) = (game.PosScore, game.MoveCount, game.LastUndoHistory, game.ChessGameFinish);
        foreach (var move in moves)
        {
            var twin = ScoringGame(fen);
            twin.ExecuteMove(move, ChessPiece.ChessPieceType.Queen);

            game.ExecuteSearchMove(move, ChessPiece.ChessPieceType.Queen);
            Assert.Equal(twin.ChessPosition.FEN(), game.ChessPosition.FEN());
            Assert.Equal(twin.PosScore, game.PosScore);
            Assert.Equal(twin.AttackersToKing, game.AttackersToKing);
            Assert.Equal(twin.AllAvailableMoves(true), game.AllAvailableMoves(true));

            game.UndoSearchMove();
            Assert.Equal(fenBefore, game.ChessPosition.FEN());
            Assert.Equal(score, game.PosScore);
            Assert.Equal(count, game.MoveCount);
            Assert.Equal(undone, game.LastUndoHistory);
            Assert.Equal(finish, game.ChessGameFinish);
            Assert.Equal(moves, game.AllAvailableMoves(true));
        }
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void AReusedMoveListGetsTheSortedMovesAfresh(string fen)
    {
        var game = ScoringGame(fen);
        var list = ScoringGame("4k3/8/8/8/8/8/8/R3K3 w - - 0 1").SortedAvailableMoves();
        game.SortAvailableMoves(list);
        Assert.Equal(game.SortedAvailableMoves(), list);
    }
}
