using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.ChessAI;
using static Varnholt.Rules.Tests.AI.Games;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using Level = Varnholt.ChessAITypeIIMechanism.TypeIIDifficultyLevel;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// Won endings played out: the solved king-and-pawn table agrees with the native engine, every depth converts
/// a won pawn ending and holds a drawn one, minor pieces mate, the lone king flees the mating corners, and a
/// computer that has won an ending neither offers nor takes a draw.
/// </summary>
public class WonEndingTests
{
    private static readonly ChessColor White = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor Black = new(ChessColor.ChessColorEnum.Black);

    private static readonly string VerdictsPath =
        FixtureFiles.InRepository(Path.Combine("tests", "Varnholt.Rules.Tests", "AI", "Fixtures", "king-pawn-king-verdicts.txt"));

    [Fact]
    public void TheTableAgreesWithTheEngineOnEveryRecordedPosition()
    {
        var verdicts = File.ReadLines(VerdictsPath).Where(line => !line.StartsWith('#')).Select(line => line.Split('|')).ToList();
        Assert.True(verdicts.Count >= 200);
        Assert.Contains(verdicts, v => v[1] == "win");
        Assert.Contains(verdicts, v => v[1] == "draw");
        var wrong = verdicts.Where(v => (PliesToQueen(v[0]) > 0 ? "win" : "draw") != v[1]).Select(v => v[0]).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryWinHasAMoveOnePlyNearerTheQueenAndEveryDefenceLeadsToOne()
    {
        // The table's own consistency on the recorded wins: the side with the pawn has a move to a position
        // won one ply sooner (or queens safely), the defender only moves to positions won sooner.
        foreach (var fen in File.ReadLines(VerdictsPath).Where(line => line.EndsWith("|win")).Select(line => line.Split('|')[0]))
        {
            var plies = PliesToQueen(fen);
            var game = Plain(fen);
            var pawnSide = PawnSide(game.Board);
            var after = game.AllAvailableMoves(true).Select(move =>
            {
                game.ExecuteMove(move, PieceType.Queen);
                var value = game.Board.OccupiedSpaces.Count == 3 && game.Board.Bitboard(new ChessPiece(PieceType.Pawn, pawnSide)).Count == 1
                    ? PliesToQueen(game.ChessPosition.FEN()) : -1;
                game.UndoMove();
                return value;
            }).ToList();
            if (game.PlayerTurn == pawnSide)
                Assert.True(after.Contains(plies - 1) || (plies == 1 && after.Contains(-1)), $"{fen}: {plies} plies, moves lead to {string.Join(',', after)}");
            else
                Assert.True(after.All(value => value > 0 && value < plies), $"{fen}: {plies} plies, moves lead to {string.Join(',', after)}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryDepthQueensAndMatesFromAWonPawnEnding(int depth)
    {
        // Kg1 here throws the win away; the defender is the same search, which also knows the table.
        var finish = SelfPlay("8/8/8/4k3/8/8/4PK2/8 w - - 0 1", depth, depth);
        Assert.Equal(FinishType.Checkmate, finish.ChessGameFinish?.gameFinishType);
        Assert.True(finish.WinningColor()?.IsWhite);
    }

    [Theory]
    [InlineData("8/4k3/8/4PK2/8/8/8/8 b - - 0 1", 1)]
    [InlineData("8/4k3/8/4PK2/8/8/8/8 b - - 0 1", 3)]
    [InlineData("8/4k3/8/4PK2/8/8/8/8 b - - 0 1", 5)]
    [InlineData("8/8/2k5/8/7P/3K4/8/8 b - - 0 1", 1)]
    [InlineData("8/8/2k5/8/7P/3K4/8/8 b - - 0 1", 4)]
    public void EveryDepthHoldsADrawnPawnEnding(string fen, int depth)
    {
        // Black draws with one of its king moves (four of five lose in the first position, five of eight in
        // the second, by the table).
        Assert.Equal(0, PliesToQueen(fen));
        var game = ScoringGame(fen);
        var losing = game.AllAvailableMoves(true).Where(move => PliesAfter(fen, move) > 0).ToList();
        Assert.NotEmpty(losing);
        var chosen = new ChessAITypeII(new Level(depth)).SearchMove(game)!.Value;
        Assert.Equal(0, PliesAfter(fen, chosen));
    }

    [Theory]
    [InlineData("8/8/8/3k4/8/8/8/1N2KB2 w - - 0 1", 5, 1)]
    [InlineData("8/8/8/3k4/8/8/8/1N2KB2 w - - 0 1", 5, 3)]
    [InlineData("8/8/8/3k4/8/8/8/2B1KB2 w - - 0 1", 3, 3)]
    [InlineData("8/8/4k3/8/8/2r5/8/3QK3 w - - 0 1", 3, 3)]
    public void MinorPiecesAndAQueenAgainstARookMate(string fen, int depth, int defenderDepth)
    {
        // Before the mop-up these ran into the fifty-move rule; the defender flees to the middle and the
        // safe corners by the same term.
        var finish = SelfPlay(fen, depth, defenderDepth);
        Assert.Equal(FinishType.Checkmate, finish.ChessGameFinish?.gameFinishType);
        Assert.True(finish.WinningColor()?.IsWhite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheLoneKingHeadsAwayFromTheBishopsCorners(int depth)
    {
        // The bishop on f1 is light-squared: bishop and knight mate only on a8 or h1. The king on a4 stands
        // four steps from a8; a1 is where it is safe.
        var game = ScoringGame("8/8/8/8/k7/8/8/4KBN1 b - - 0 1");
        var move = new ChessAITypeII(new Level(depth)).SearchMove(game)!.Value;
        Assert.True(ToLightCorner(move.End.RawValue) > ToLightCorner(move.Start.RawValue), $"depth {depth} played {Coordinates(move)}");
    }

    [Fact]
    public void AComputerThatHasWonAnEndingNeitherTakesNorOffersADraw()
    {
        // Past move ten with the fifty-move counter above 80 the most willing level takes and offers a draw,
        // unless it has won: here it has bishop and knight against the bare king.
        var winning = Shuffled("8/8/2k5/8/8/8/8/1N2KB2 b - - 70 60");
        Assert.Equal(AIRequestType.Reject, winning.ShouldAcceptDraw().requestType);
        Play(winning, "h7g7");
        Assert.Null(winning.ShouldSendAIRequest());

        // Bishop and knight against a rook is no win, and the draw is taken.
        var even = Shuffled("8/8/2k5/8/8/8/8/1N2KB1r b - - 70 60");
        Assert.Equal(AIRequestType.Draw, even.ShouldAcceptDraw().requestType);
    }

    /// <summary>The game from <paramref name="fen"/> with the computer as White, after twelve king moves.</summary>
    private static ChessGameAI Shuffled(string fen)
    {
        Ready();
        var game = new ChessGameAI(true, new ChessAITypeII(new Level(1)), new ChessPosition(fen), null);
        return Play(game, "c6c7", "e1d2", "c7d7", "d2c2", "d7e7", "c2b3", "e7f7", "b3a4", "f7g7", "a4a5", "g7h7", "a5a6");
    }

    /// <summary>The game after White is played by one depth and Black by another, up to the fifty-move rule.</summary>
    private static ChessGameAI SelfPlay(string fen, int depth, int defenderDepth)
    {
        Ready();
        var sides = new[] { new ChessAITypeII(new Level(depth)), new ChessAITypeII(new Level(defenderDepth)) }
            .Select(ai => new ChessGameAI(true, ai, new ChessPosition(fen), null)).ToArray();
        while (!sides[0].HasGameFinished() && !sides[0].HasGameFinishOptionForPlayer() && sides[0].MoveCount < 200)
        {
            var move = sides[sides[0].PlayerTurn.IsWhite ? 0 : 1].AITurnToMove()!.Value;
            foreach (var side in sides)
                side.ExecuteFinishCheckingMove(move, PieceType.Queen);
        }
        return sides[0];
    }

    private static int ToLightCorner(int square) => Math.Min(7 - square % 8 + square / 8, square % 8 + 7 - square / 8);

    private static ChessColor PawnSide(ChessBoard board) => board.Bitboard(new ChessPiece(PieceType.Pawn, White)).IsEmpty ? Black : White;

    private static int PliesToQueen(string fen)
    {
        var board = Plain(fen).Board;
        var game = Plain(fen);
        Assert.True(KingPawnKingTable.TryPliesToQueen(board, PawnSide(board), game.PlayerTurn, out var plies));
        return plies;
    }

    private static int PliesAfter(string fen, ChessMove move)
    {
        var game = Plain(fen);
        game.ExecuteMove(move, PieceType.Queen);
        return game.Board.OccupiedSpaces.Count == 3 ? PliesToQueen(game.ChessPosition.FEN()) : 0;
    }
}
