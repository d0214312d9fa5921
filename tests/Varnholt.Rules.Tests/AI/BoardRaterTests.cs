using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.AI;

public class BoardRaterTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>Plays the moves, then rates the game as the type I opponent does: with the side to move's replies.</summary>
    private static double Rate(ChessAIBoardRater rater, string fen, params string[] moves)
    {
        var game = Play(Plain(fen), moves);
        return rater.RatingFor(game, game.AllAvailableMoves(true).ToArray());
    }

    [Theory]
    [InlineData(0.1, 0.3, -2, -0.3)]
    [InlineData(0.1, 0.3, 0, 0.1)]
    [InlineData(0.5, 10, -2, -18.5)]
    [InlineData(3, 3, 2, 3)]
    public void TheWeightInterpolatesBetweenTheBounds(double lower, double upper, double multiplier, double weight)
        => Assert.Equal(weight, new ChessAIBoardRaterCastle(lower, upper, multiplier).weight, 12);

    [Fact]
    public void TheBaseRaterHasNoRating()
    {
        var error = Assert.Throws<NotImplementedException>(() => new ChessAIBoardRater(0, 1, 1).RatingFor(Plain(Start), []));
        Assert.Equal("method not overriden ", error.Message);
    }

    [Fact]
    public void MaterialIsEvenAfterE4AndFiveUpAfterWinningAKnight()
    {
        var rater = new ChessAIBoardRaterCountPieces(1, 1, 1);
        Assert.Equal(0, Rate(rater, Start, "e2e4"));
        Assert.Equal(5, Rate(rater, "rnbqkb1r/pppppppp/8/8/4n3/3P4/PPP1PPPP/RNBQKBNR w KQkq - 0 1", "d3e4"));
        Assert.Equal(15, Rate(new ChessAIBoardRaterCountPieces(3, 3, 0), "rnbqkb1r/pppppppp/8/8/4n3/3P4/PPP1PPPP/RNBQKBNR w KQkq - 0 1", "d3e4"));
    }

    [Theory]
    [InlineData("d4", 4.0)]
    [InlineData("e5", 2.585786)]
    [InlineData("h8", -1.656854)]
    [InlineData("a1", -0.242641)]
    public void TheCentreValuePeaksOnD4(string square, double value)
        => Assert.Equal(value, new ChessAIBoardRaterCenterOwnership(1, 1, 1).DominanceValueFor(new ChessSquare(square)), 5);

    [Fact]
    public void MobilityCountsTheRatedSideAgainstTheReplies()
        // After 1. Nf3 White has 22 moves and Black 20.
        => Assert.Equal(2 * 0.5, Rate(new ChessAIBoardRaterMobilityDominance(0.5, 0.5, 1), Start, "g1f3"), 9);

    [Fact]
    public void CentreOwnershipAndCentreFourFavourTheSideInTheMiddle()
    {
        var dominance = new ChessAIBoardRaterCenterOwnership(1, 1, 1);
        // e2 → e4 moves a pawn from value 4 − √(4+1) to 4 − 1; the rest is the start position seen from White.
        var before = Rate(dominance, "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR b KQkq - 0 1");
        Assert.Equal(Math.Sqrt(5) - 1, Rate(dominance, Start, "e2e4") - before, 5);
        var four = new ChessAIBoardRaterCenterFourOccupation(2, 2, 1);
        Assert.Equal(2, Rate(four, Start, "e2e4"));
        Assert.Equal(-2, Rate(four, Start, "e2e4", "e7e6"));
        Assert.Equal(0, Rate(four, Start, "e2e4", "d7d5"));
    }

    [Fact]
    public void CastlingIsRewardedOnlyForTheKingsMove()
    {
        var rater = new ChessAIBoardRaterCastle(0, 1.5, 1);
        const string fen = "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R w KQkq - 0 1";
        Assert.Equal(1.5, Rate(rater, fen, "e1g1"));
        Assert.Equal(1.5, Rate(rater, fen, "e1c1"));
        Assert.Equal(0, Rate(rater, fen, "h1g1"));
        Assert.Equal(0, Rate(rater, fen, "e1f1"));
    }

    [Fact]
    public void ARookAttackedByAPawnIsThreatenedWhetherDefendedOrNot()
    {
        var rater = new ChessAIBoardRaterThreatenedPieces(1, 1, 1);
        // White has just played Ke1-e2; the rook on d4 is attacked by the pawn on e5.
        var defended = Play(Plain("4k3/8/8/4p3/3R4/2P5/8/4K3 w - - 0 1"), "e1e2");
        var undefended = Play(Plain("4k3/8/8/4p3/3R4/8/8/4K3 w - - 0 1"), "e1e2");
        Assert.Equal(-8, rater.ThreatValuation(new ChessSquare("d4"), defended, defended.LastMoveHistory));
        Assert.Equal(-8, rater.ThreatValuation(new ChessSquare("d4"), undefended, undefended.LastMoveHistory));
        Assert.Equal(0, rater.ThreatValuation(new ChessSquare("c3"), defended, defended.LastMoveHistory));
    }

    [Fact]
    public void AfterAQueenCaptureEveryPieceCountsTheQueenLessItself()
    {
        var rater = new ChessAIBoardRaterThreatenedPieces(1, 1, 1);
        var game = Play(Plain("3qk3/8/8/8/8/8/8/3RK2N w - - 0 1"), "d1d8");
        var last = game.LastMoveHistory;
        Assert.Equal(12 - 8 + 0.1, rater.ThreatValuation(new ChessSquare("d8"), game, last), 9);
        Assert.Equal(12 - 0 + 0.1, rater.ThreatValuation(new ChessSquare("e1"), game, last), 9);
        Assert.Equal(12 - 5 + 0.1, rater.ThreatValuation(new ChessSquare("h1"), game, last), 9);
        Assert.Equal(4.1 + 12.1 + 7.1, rater.RatingFor(game, []), 9);
    }

    [Fact]
    public void PawnAdvanceWeighsEachPawnByItsRow()
    {
        var rater = new ChessAIBoardRaterPawnProgression(2, 2, 1);
        // After 1. e4 the e-pawn stands on row 4 (2 steps); no black pawn is past row 6.
        Assert.Equal(2 * 2, Rate(rater, Start, "e2e4"));
        // A black pawn on row 6 scores 0, on row 5 scores 1 (against White after 1... e5).
        Assert.Equal(2 * 1 - 2 * 2, Rate(rater, Start, "e2e4", "e7e5"));
        // Fewer than 4 opponent pieces triple the own pawns; an unattacked promotion adds 50 × weight.
        Assert.Equal(2 * 5 * 3, Rate(rater, "7k/8/8/8/8/8/P7/K7 w - - 0 1", "a2a3", "h8g8", "a3a4", "g8h8", "a4a5", "h8g8", "a5a6", "g8h8", "a6a7"));
        Assert.Equal(2 * 50.0, Rate(rater, "7k/P7/8/8/8/8/8/K7 w - - 0 1", "a7a8"));
        Assert.Equal(-2 * 10.0, Rate(rater, "8/Pk6/8/8/8/8/8/K7 w - - 0 1", "a7a8"));
    }

    [Fact]
    public void KingShelterCountsNeighboursHoldersAndAttackers()
    {
        var rater = new ChessAIBoardRaterKingSurroundingPossession(1, 1, 1);
        // White king a1 (3 neighbours: x = 8 − 9), black king h8 with three empty neighbours (+3).
        Assert.Equal(2, Rate(rater, "7k/8/8/8/8/8/8/1K6 w - - 0 1", "b1a1"));
        // No game starts without a king, so the white king is taken off afterwards.
        var kingless = Plain("7k/8/8/8/8/8/8/K7 b - - 0 1");
        kingless.RemovePiece(new ChessSquare("a1"));
        Assert.Equal(0, new ChessAIBoardRaterKingSurroundingPossession(1, 1, 1).RatingFor(kingless, []));
    }

    [Fact]
    public void AMatingReplyIsAHeavyPenalty()
    {
        var rater = new ChessAIBoardRaterOpponentCheckMateOpportunity(0, 2, 1);
        const string fen = "rnbqkbnr/pppp1ppp/8/4p3/8/5P2/PPPPP1PP/RNBQKBNR w KQkq - 0 2";
        Assert.Equal(-20000, Rate(rater, fen, "g2g4"));
        Assert.Equal(0, Rate(rater, fen, "e2e4"));
    }

    [Fact]
    public void AMateIsAWinAndADrawIsJudgedOnMaterial()
    {
        var rater = new ChessAIBoardRaterShouldFinishGame(0, 3, 2);
        Assert.Equal(60000, Rate(rater, "6k1/5ppp/8/8/8/8/8/R6K w - - 0 1", "a1a8"));
        Assert.Equal(0, Rate(rater, "6k1/5ppp/8/8/8/8/8/R6K w - - 0 1", "a1a7"));
        // Stalemate while a queen and pawn up: the draw costs the material lead.
        Assert.Equal(-6 * 13, Rate(rater, "7k/8/6Q1/8/8/8/P7/K7 w - - 0 1", "g6f7"));
    }

    [Fact]
    public void ConfiningTheKingCountsTheMovesTakenFromIt()
    {
        var rater = new ChessAIBoardRaterEndGameForceCheckKing(1, 1, 1);
        // After Rh1-h7 the black king on a8 keeps only b8.
        Assert.Equal(-1, Rate(rater, "k7/8/8/8/8/8/8/K6R w - - 0 1", "h1h7"));
        Assert.Equal(0, rater.RatingFor(Plain(Start), []));
    }

    [Fact]
    public void TheKingIsRewardedForApproachingABareKing()
    {
        var rater = new ChessAIBoardRaterStickToOpponentKing(1, 1, 1);
        const string fen = "k7/8/8/8/8/8/8/K6R w - - 0 1";
        Assert.Equal(10 * (7 - MathF.Sqrt(37)), Rate(rater, fen, "a1b2"), 5);
        Assert.Equal(0, Rate(rater, fen, "h1h2"));
        Assert.Equal(0, Rate(rater, "k6r/8/8/8/8/8/8/K6R w - - 0 1", "a1b2"));
    }
}
