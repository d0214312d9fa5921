/*
 * Checks the score that a scoring game keeps up to date as moves are made and undone, with a gain
 * per move read from piece values and square tables. The usual path is to build a game from a FEN,
 * ask SetChessPositionValue for a move's gain, execute the move and compare PosScore with an
 * independent sum over the board. The score is counted in White's favour and is a change since the
 * start of the game, not a judgement of the position. The remaining tests cover undo, refused
 * moves, a game without a score, move sorting and the tables themselves.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.AI;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.Scoring;

public class ChessGameScoringTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    [Fact]
    public void E4ThenE5ReadTheTablesOfEachSide()
    {
        Ready();
        var game = new ChessGameScoring(true);
        game.ExecuteMove(Move("e2e4"));
        Assert.Equal(42, game.PosScore);
        // PosScore stays in White's favour; the other figure has its sign turned while Black is to
        // move, and equals PosScore again once White is.
        Assert.Equal(-42, game.WhitePerspectiveScore);

        // Black's good reply has a negative gain, and asking for it leaves the score alone: 42 -
        // 46 = -4 after the move, not -50.
        Assert.Equal(-46, game.SetChessPositionValue(Move("e7e5")));
        game.ExecuteMove(Move("e7e5"));
        Assert.Equal(-4, game.PosScore);
        Assert.Equal(-4, game.WhitePerspectiveScore);
    }

    /// <summary>
    /// An independent evaluation: every piece's value and square entry, White's counted up and Black's (read
    /// turned by half a turn) counted down. The gain of a move must be the change it makes to this sum.
    /// </summary>
    private static int Evaluate(ChessBoard board)
    {
        var sum = 0;
        foreach (var square in ChessSquare.all)
        {
            if (board[square] is not ChessPiece piece)
                continue;
            var letter = char.ToUpperInvariant(piece.Character);
            // Half a turn maps index i to 63 - i, so a black piece on d8 (59) reads entry 4, which
            // is e1.
            var index = piece.Color.IsWhite ? square.RawValue : 63 - square.RawValue;
            var value = ChessBoardScoring.piece[letter] + ChessBoardScoring.point[letter][index];
            sum += piece.Color.IsWhite ? value : -value;
        }
        return sum;
    }

    /// <summary>
    /// The positions bring in castling, en passant for both colours, and promotions with and
    /// without a capture, where more than one square or piece changes.
    /// </summary>
    [Theory]
    [InlineData(Start)]
    [InlineData("r3k2r/pPppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/1PPBBPPP/R3K2R w KQkq - 0 1")]
    [InlineData("r3k2r/pPppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/1PPBBPPP/R3K2R b KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3")]
    [InlineData("rnbqkbnr/pppp1ppp/8/8/3PpP2/8/PPP1P1PP/RNBQKBNR b KQkq f3 0 3")]
    [InlineData("n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1")]
    public void EveryMoveGainsWhatItChangesInTheTables(string fen)
    {
        var game = ScoringGame(fen);
        foreach (var move in game.AllAvailableMoves(true))
        {
            // Both readings must come before the move, because the board is changed in place.
            var before = Evaluate(game.Board);
            var gain = game.SetChessPositionValue(move);
            // The gain assumes a queen, so promoting to anything else here would make the two sums
            // differ.
            game.ExecuteMove(move, ChessPiece.ChessPieceType.Queen);
            Assert.True(Evaluate(game.Board) - before == gain, $"{move.Description} in {fen}");
            Assert.Equal(gain, game.PosScore);
            // Each move was generated for the starting position, so the game must return there
            // before the next one is tried.
            game.UndoMove();
            Assert.Equal(0, game.PosScore);
        }
    }

    [Fact]
    public void PromotionIsValuedAsAQueenWhateverThePiece()
    {
        var toKnight = ScoringGame("8/P6k/8/8/8/8/8/K7 w - - 0 1");
        var toQueen = ScoringGame("8/P6k/8/8/8/8/8/K7 w - - 0 1");
        toKnight.ExecuteMove(Move("a7a8"), ChessPiece.ChessPieceType.Knight);
        toQueen.ExecuteMove(Move("a7a8"), ChessPiece.ChessPieceType.Queen);
        // a7 is 48 and a8 is 56. The set entries include the piece's value, so the difference
        // covers material as well as square, and it stays the queen's even when a knight appears.
        var expected = toQueen.pointSetWhite['Q'][56] - toQueen.pointSetWhite['P'][48];
        Assert.Equal(expected, toKnight.PosScore);
        Assert.Equal(expected, toQueen.PosScore);
    }

    [Fact]
    public void CapturingTheBlackQueenOnD8AddsItsValueSeenFromBlack()
    {
        var game = ScoringGame("3qk3/8/8/8/8/8/8/3RK3 w - - 0 1");
        var rook = game.pointSetWhite['R'];
        // The captured queen on 59 is read at 63 - 59 = 4, which is e1, and its loss counts for
        // White.
        var queenOnD8FromBlack = ChessBoardScoring.point['Q'][new ChessSquare("e1").RawValue] + 929;
        Assert.Equal(rook[59] - rook[3] + queenOnD8FromBlack, game.SetChessPositionValue(Move("d1d8")));
    }

    [Fact]
    public void UndoingEveryMoveRestoresTheInitialScoreAndAnEmptyUndoChangesNothing()
    {
        var game = Play(ScoringGame(Start), "e2e4", "d7d5", "e4d5", "d8d5", "b1c3", "d5a5");
        // Without this the return to zero below would prove nothing.
        Assert.NotEqual(0, game.PosScore);
        while (game.UndoMove() is not null)
        {
        }
        Assert.Equal(0, game.PosScore);
        Assert.Empty(game.posScoreHistory);
        // With the history empty there is nothing to take back, so the call must leave the score
        // as it is.
        game.UndoPosScore();
        Assert.Equal(0, game.PosScore);
    }

    [Fact]
    public void AGameFromAPositionStartsAtZeroEvenAQueenUp()
    {
        Assert.Equal(0, ScoringGame("4k3/8/8/8/8/8/8/3QK3 w - - 0 1").PosScore);
        // Only the score passed in sets another starting value; material on the board does not.
        Assert.Equal(250, new ChessGameScoring(250, new ChessPosition(Start), null).PosScore);
    }

    [Fact]
    public void ARefusedMoveLeavesTheScoreAndItsHistoryAlone()
    {
        var game = ScoringGame(Start);
        Assert.Null(game.ExecuteLegalCheckingMove(Move("e2e5"), ChessPiece.ChessPieceType.Queen));
        Assert.Null(game.ExecuteLegalAndFinishCheckingMove(Move("e1e3"), ChessPiece.ChessPieceType.Queen));
        Assert.Equal(0, game.PosScore);
        // A history entry for a refused move would put later undos out of step with the moves.
        Assert.Empty(game.posScoreHistory);

        Assert.NotNull(game.ExecuteLegalAndFinishCheckingMove(Move("e2e4"), ChessPiece.ChessPieceType.Queen));
        Assert.Equal(42, game.PosScore);
        Assert.Single(game.posScoreHistory);
    }

    [Fact]
    public void AGameWithoutScoreNeverChangesIt()
    {
        Ready();
        var game = new ChessGameScoring(false);
        game.ExecuteMove(Move("e2e4"));
        game.SwapPlayerTurn();
        Assert.Equal(0, game.PosScore);
        Assert.Empty(game.posScoreHistory);
        // The tables are not even filled in such a game, so making a move must not look anything
        // up in them.
        Assert.Empty(game.pointSetWhite);
    }

    [Fact]
    public void SwappingTheTurnNegatesTheScore()
    {
        var game = Play(ScoringGame(Start), "e2e4");
        game.SwapPlayerTurn();
        Assert.Equal(-42, game.PosScore);
        Assert.True(game.PlayerTurn.IsWhite);
    }

    [Theory]
    [InlineData(Start)]
    [InlineData("r3k2r/pPppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/1PPBBPPP/R3K2R b KQkq - 0 1")]
    public void SortedMovesAreBestFirstForTheSideToMoveAndLaterGeneratedFirstAmongEquals(string fen)
    {
        var game = ScoringGame(fen);
        var generated = game.AllAvailableMoves(true);
        var sorted = game.SortedAvailableMoves();
        Assert.Equal(generated.Count, sorted.Count);
        // Gains are in White's favour, so Black's best move has the lowest one; the sign lets one
        // comparison serve both sides.
        var sign = game.PlayerTurn.IsWhite ? 1 : -1;
        for (var i = 1; i < sorted.Count; i++)
        {
            Assert.True(sign * sorted[i - 1].score >= sign * sorted[i].score);
            if (sorted[i - 1].score == sorted[i].score)
                Assert.True(generated.IndexOf(sorted[i - 1].move) > generated.IndexOf(sorted[i].move));
        }
    }

    [Fact]
    public void FromTheStartE3ComesBeforeD3AtEqualGain()
    {
        var sorted = ScoringGame(Start).SortedAvailableMoves();
        var d3 = sorted.FindIndex(entry => entry.move == Move("d2d3"));
        var e3 = sorted.FindIndex(entry => entry.move == Move("e2e3"));
        Assert.Equal(26, sorted[d3].score);
        Assert.Equal(26, sorted[e3].score);
        // d2d3 is generated first, so on equal gain e2e3 stands directly before it.
        Assert.Equal(d3 - 1, e3);
        Assert.Equal(Move("d2d4"), sorted[0].move);
    }

    [Fact]
    public void TheTablesAreTurnedByHalfATurnForBlack()
    {
        var scoring = new ChessBoardScoring();
        Assert.Equal(50710, ChessBoardScoring.mateMin);
        Assert.Equal(69290, ChessBoardScoring.mateMax);
        Assert.Equal(scoring.PointSetWhite['K'][0], scoring.PointSetInversed['K'][63]);
        // e7 is 52, and 63 - 52 = 11 is d2: the square entry -37 plus the pawn's 100.
        Assert.Equal(-37 + 100, scoring.PointSetInversed['P'][new ChessSquare("e7").RawValue]);
        Assert.NotSame(scoring.ComputePointSet()['P'], scoring.PointSetWhite['P']);
    }
}
