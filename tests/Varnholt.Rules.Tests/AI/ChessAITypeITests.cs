/*
 * Checks the opponent that plays each legal move in turn, rates the board after it with a row of
 * weighted raters and picks the highest total. The level sets a multiplier, which goes with the
 * weights and with the number of raters taking part. The raters stand in a fixed order, so tests
 * can address one by its index in ai.boardRaters. Some tests only read this set-up, some swap the
 * raters to isolate the choice between equal moves, and the rest run whole searches on Plain
 * games.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;
using Level = Varnholt.ChessAITypeIMechanism.TypeIDifficultyLevel;

namespace Varnholt.Rules.Tests.AI;

public class ChessAITypeITests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private static ChessAITypeI Opponent(int level) => new(new Level(level));

    /// <summary>
    /// The rows lie on both sides of the steps: the raters grow from 10 to 13 between multipliers
    /// 0.5 and 0.51, a multiplier of 0 leaves 7, and the tolerance rises between levels 8 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, -2.0, 10, ChessAI.DrawToleranceLevel.One)]
    [InlineData(3, -0.25, 10, ChessAI.DrawToleranceLevel.One)]
    [InlineData(4, 0.0, 7, ChessAI.DrawToleranceLevel.One)]
    [InlineData(5, 0.0, 7, ChessAI.DrawToleranceLevel.One)]
    [InlineData(7, 0.5, 10, ChessAI.DrawToleranceLevel.One)]
    [InlineData(8, 0.51, 13, ChessAI.DrawToleranceLevel.One)]
    [InlineData(9, 1.0, 13, ChessAI.DrawToleranceLevel.Two)]
    [InlineData(10, 2.0, 13, ChessAI.DrawToleranceLevel.Two)]
    public void EachLevelHasItsMultiplierRatersAndTolerance(int level, double multiplier, int raters, ChessAI.DrawToleranceLevel tolerance)
    {
        var opponent = Opponent(level);
        Assert.Equal(multiplier, opponent.level.Multiplier);
        Assert.Equal(raters, opponent.ai.boardRaters.Length);
        Assert.Equal(tolerance, opponent.DrawLevel);
        // Index 6 is the last one that levels 4 and 5 have. Its weight is 3 in each row, from
        // multiplier -2 to 2, so the piece count is not scaled with the level.
        Assert.IsType<ChessAIBoardRaterCountPieces>(opponent.ai.boardRaters[6]);
        Assert.Equal(3, opponent.ai.boardRaters[6].weight);
    }

    [Fact]
    public void LevelZeroHoldsItsPawnsBack()
    {
        // A negative weight makes whatever this rater rewards count against the move. The
        // comparison allows for rounding after the twelfth decimal.
        var pawns = Assert.IsType<ChessAIBoardRaterPawnProgression>(Opponent(0).ai.boardRaters[3]);
        Assert.Equal(-18.5, pawns.weight, 12);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void TheNeutralLevelsUseLowerBoundsAndNoRaterPastTheSeventh(int level)
    {
        var raters = Opponent(level).ai.boardRaters;
        // Raters with weight 0 stay in the row instead of being dropped, which keeps the later
        // indexes in place: three of the seven are 0 here and the piece count is still at index 6.
        Assert.Equal([0.1, 0, 0, 0.5, 0, 0.1, 3], raters.Select(rater => rater.weight));
        Assert.DoesNotContain(raters, rater => rater is ChessAIBoardRaterOpponentCheckMateOpportunity
            or ChessAIBoardRaterThreatenedPieces or ChessAIBoardRaterCastle or ChessAIBoardRaterEndGameForceCheckKing
            or ChessAIBoardRaterShouldFinishGame or ChessAIBoardRaterStickToOpponentKing);
    }

    [Fact]
    public void TheRatersOfTheStrongestLevelComeInTableOrder()
    {
        Assert.Equal(
        [
            typeof(ChessAIBoardRaterCenterOwnership), typeof(ChessAIBoardRaterMobilityDominance),
            typeof(BoardRaterCenterMobilityDominance), typeof(ChessAIBoardRaterPawnProgression),
            typeof(ChessAIBoardRaterKingSurroundingPossession), typeof(ChessAIBoardRaterCenterFourOccupation),
            typeof(ChessAIBoardRaterCountPieces), typeof(ChessAIBoardRaterOpponentCheckMateOpportunity),
            typeof(ChessAIBoardRaterThreatenedPieces), typeof(ChessAIBoardRaterCastle),
            typeof(ChessAIBoardRaterEndGameForceCheckKing), typeof(ChessAIBoardRaterShouldFinishGame),
            typeof(ChessAIBoardRaterStickToOpponentKing),
        ], Opponent(10).ai.boardRaters.Select(rater => rater.GetType()));
        // Index 11 is the ShouldFinishGame rater, the last but one of the thirteen.
        Assert.Equal(6, Opponent(10).ai.boardRaters[11].weight);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void ALevelOutsideTheTableHasNoComments(int level)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Level(level));
        Assert.Equal($"comment of difficulty level {level} has not been implemented", error.ParamName);
    }

    /// <summary>Rates every move the same except the listed ones, which get 1.</summary>
    private sealed class Favouring(params ChessMove[] favoured) : ChessAIBoardRater(1, 1, 1)
    {
        /// <summary>
        /// The rating is asked for after the candidate has been played, so the move under review is
        /// the last one in the history. Without a move made, the history entry would be null and
        /// this would throw.
        /// </summary>
        public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
            => favoured.Contains(game.LastMoveHistory!.Value.move) ? 1 : 0;
    }

    [Fact]
    public void AmongEqualTotalsTheMoveGeneratedFirstWins()
    {
        var mechanism = Opponent(4).ai;
        // With no favoured move each rater gives 0, all totals tie and only the order of
        // generation decides; from the start position that order begins with a2a3.
        for (var i = 0; i < mechanism.boardRaters.Length; i++)
            mechanism.boardRaters[i] = new Favouring();
        Assert.Equal(Move("a2a3"), mechanism.SearchMove(Plain(Start)));

        // Two moves now tie above the rest. e2e4 wins although g1f3 is named first here, because
        // only the order of generation counts.
        mechanism.boardRaters[0] = new Favouring(Move("g1f3"), Move("e2e4"));
        Assert.Equal(Move("e2e4"), mechanism.SearchMove(Plain(Start)));
    }

    [Fact]
    public void RatingsFollowTheGenerationOrder()
    {
        var ratings = Opponent(5).ai.RateBoardAfterEachMove(Plain(Start));
        // Compares the order as well as the contents: the rule for ties rests on the ratings being
        // enumerated as the moves were generated.
        Assert.Equal(Plain(Start).AllAvailableMoves(true), ratings.Keys);
    }

    [Fact]
    public void NoLegalMoveGivesNoMove()
        => Assert.Null(Opponent(10).SearchMove(Plain("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")));

    [Theory]
    [InlineData(10)]
    [InlineData(8)]
    public void TheStrongLevelsTakeAMateInOne(int level)
        => Assert.Equal(Move("a1a8"), Opponent(level).SearchMove(Plain("6k1/5ppp/8/8/8/8/8/R6K w - - 0 1")));

    [Fact]
    public void TheSearchLeavesTheGameAsItWasAndRepeatsItself()
    {
        var game = Play(Plain(Start), "e2e4", "e7e5", "g1f3");
        var fen = game.ChessPosition.FEN();
        var opponent = Opponent(9);
        var first = opponent.SearchMove(game);
        Assert.NotNull(first);
        Assert.Equal(first, opponent.SearchMove(game));
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(3, game.MoveCount);
        // The three moves played leave three entries across the two histories, so the search must
        // also take its trial moves out of them.
        Assert.Equal(3, game.WhiteEPDHistory.Count + game.BlackEPDHistory.Count);
    }

    [Fact]
    public void TheWeakestLevelPlaysALegalMove()
    {
        var game = Plain(Start);
        var move = Opponent(0).SearchMove(game);
        Assert.Contains(move!.Value, game.AllAvailableMoves(true));
    }
}
