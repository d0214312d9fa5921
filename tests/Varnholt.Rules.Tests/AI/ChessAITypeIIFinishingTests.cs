using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using Level = Varnholt.ChessAITypeIIMechanism.TypeIIDifficultyLevel;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// The type II opponent finishes won games: it plays the shortest mate, never stalemates a lone king, and
/// treats a position met before as a draw, which the losing side seeks and the winning side avoids.
/// </summary>
public class ChessAITypeIIFinishingTests
{
    /// <summary>Two dozen K+Q v K and K+R v K positions, White to move with a mate in one, from a fixed seed.</summary>
    public static TheoryData<string> MateInOnePositions()
    {
        Ready();
        var random = new Random(1717);
        var positions = new TheoryData<string>();
        var found = new Dictionary<char, int> { ['Q'] = 0, ['R'] = 0 };
        while (found.Values.Sum() < 24)
        {
            var piece = found['Q'] < 12 ? 'Q' : 'R';
            var fen = RandomPosition(random, piece);
            if (fen is not null && MatingMoves(fen).Count > 0)
            {
                positions.Add(fen);
                found[piece]++;
            }
        }
        return positions;
    }

    [Theory]
    [MemberData(nameof(MateInOnePositions))]
    public void EveryDepthFromTwoMatesInOne(string fen)
    {
        var mates = MatingMoves(fen);
        for (var depth = 2; depth <= 5; depth++)
        {
            var move = new ChessAITypeII(new Level(depth)).SearchMove(ScoringGame(fen));
            Assert.True(move is ChessMove m && mates.Contains(m), $"depth {depth} played {Coordinates(move)} in {fen}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void NoDepthStalematesALoneKing(int depth)
    {
        // Qf7 leaves the king on h8 without a move; Qf8 mates. Kf6 and most queen moves keep the game going.
        var game = ScoringGame("7k/8/6K1/8/8/8/8/5Q2 w - - 0 1");
        var move = new ChessAITypeII(new Level(depth)).SearchMove(game);
        Play(game, Coordinates(move));
        Assert.NotEqual(FinishType.Stalemate, game.ChessGameFinish?.gameFinishType);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheLosingSideRepeatsAPositionOfTheGame(int depth)
    {
        // Black, a queen down, sent its knight to a6 and back while White's queen went to d2 and back: Nb8-a6
        // brings back a position of the game, a draw, where every other move keeps a lost game.
        var game = new ChessGameAI(true, new ChessAITypeII(new Level(depth)), new ChessPosition("1n2k3/8/8/8/8/8/8/3QK3 b - - 0 1"), null);
        Ready();
        Play(game, "b8a6", "d1d2", "a6b8", "d2d1");
        Assert.Equal(Move("b8a6"), game.AITurnToMove());

        // The same position reached without that history has no draw in it: the knight does not go to the rim.
        var fresh = new ChessGameAI(true, new ChessAITypeII(new Level(depth)), new ChessPosition("1n2k3/8/8/8/8/8/8/3QK3 b - - 4 3"), null);
        Assert.NotEqual(Move("b8a6"), fresh.AITurnToMove());
    }

    [Theory]
    [InlineData("8/8/4k3/8/2K5/8/3Q4/8 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/Q3K3 w - - 0 1")]
    [InlineData("8/5k2/8/8/8/8/4K3/4R3 w - - 0 1")]
    [InlineData("8/8/8/3k4/8/8/8/KR6 w - - 0 1")]
    [InlineData("7K/8/8/3k4/8/8/8/7R w - - 0 1")]
    public void DepthThreeMatesALoneKingDefendedByTheSameSearch(string fen)
    {
        // Before the mend the kings' tables kept both kings at home and these games ran into the fifty-move rule.
        Ready();
        var sides = new[] { new ChessAITypeII(new Level(3)), new ChessAITypeII(new Level(3)) }
            .Select(ai => new ChessGameAI(true, ai, new ChessPosition(fen), null)).ToArray();
        while (!sides[0].HasGameFinished() && !sides[0].HasGameFinishOptionForPlayer() && sides[0].MoveCount < 100)
        {
            var move = sides[sides[0].PlayerTurn.IsWhite ? 0 : 1].AITurnToMove()!.Value;
            foreach (var side in sides)
                side.ExecuteFinishCheckingMove(move, PieceType.Queen);
        }
        Assert.Equal(FinishType.Checkmate, sides[0].ChessGameFinish?.gameFinishType);
        Assert.True(sides[0].WinningColor()?.IsWhite);
    }

    /// <summary>A legal position with White's king and queen or rook against Black's king, White to move, or null.</summary>
    private static string? RandomPosition(Random random, char piece)
    {
        var squares = Enumerable.Range(0, 3).Select(_ => random.Next(64)).ToArray();
        if (squares.Distinct().Count() < 3)
            return null;
        var board = new char[64];
        Array.Fill(board, '.');
        board[squares[0]] = 'K';
        board[squares[1]] = 'k';
        board[squares[2]] = piece;
        var ranks = Enumerable.Range(0, 8).Reverse().Select(rank =>
            string.Concat(Enumerable.Range(0, 8).Select(file => board[rank * 8 + file])));
        var placement = string.Join('/', ranks.Select(rank => System.Text.RegularExpressions.Regex.Replace(rank, @"\.+", m => m.Length.ToString())));
        var fen = $"{placement} w - - 0 1";
        // The game refuses a position that cannot arise, such as Black in check with White to move.
        try
        {
            Plain(fen);
            return fen;
        }
        catch (ChessReadException)
        {
            return null;
        }
    }

    private static List<ChessMove> MatingMoves(string fen)
    {
        var game = Plain(fen);
        var mates = new List<ChessMove>();
        foreach (var move in game.AllAvailableMoves(true))
        {
            game.ExecuteMove(move, PieceType.Queen);
            if (game.KingIsChecked && game.AllAvailableMoves(false).Count == 0)
                mates.Add(move);
            game.UndoMove();
        }
        return mates;
    }
}
