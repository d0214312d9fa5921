/*
 * Checks the rating tables and labels of the computer opponents. Kind 0 is labelled by level and
 * kind 1 by search depth, and the tests compare the TypeI and TypeII tables behind them.
 */
namespace Varnholt.Rules.Tests.AI;

public class OpponentRatingsTests
{
    /// <summary>
    /// The last two cases have no figure of their own, so their label gives a bound instead of an
    /// approximate rating.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "Depth 3 · ≈ 1400")]
    [InlineData(1, 5, "Depth 5 · ≈ 1650")]
    [InlineData(0, 8, "Level 8 · ≈ 700")]
    [InlineData(0, 0, "Level 0 · below 500")]
    [InlineData(0, 5, "Level 5 · below 500")]
    public void TheLabelNamesTheOpponentAndItsApproximateRating(int kind, int level, string label)
        => Assert.Equal(label, OpponentRatings.Label(new AITypeInfo(kind, level)));

    [Fact]
    public void EveryTypeILevelIsRatedOrBoundedBelowTheTypeIIDepths()
    {
        // Every level has a rating or lies below the floor, and all lie below the shallowest depth.
        for (var level = 0; level <= 10; level++)
            Assert.True(OpponentRatings.TypeI.ContainsKey(level) || level < OpponentRatings.TypeI.Keys.Min());
        Assert.All(OpponentRatings.TypeI.Values, rating => Assert.True(rating.Elo >= OpponentRatings.TypeIFloor && rating.Margin > 0 && rating.Games > 0));
        // Together with the ordering of the depths checked below, this puts each TypeI rating
        // under all five depths.
        Assert.True(OpponentRatings.TypeI.Values.Max(r => r.Elo) < OpponentRatings.TypeII[1].Elo);
    }

    /// <summary>
    /// One step outside each range: level 11 after 10, depths 0 and 6 around 1 to 5, and an unknown
    /// kind.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 0)]
    [InlineData(1, 6)]
    [InlineData(2, 1)]
    public void ThereIsNoLabelForAnOpponentThatDoesNotExist(int kind, int level)
        => Assert.Throws<ArgumentOutOfRangeException>(() => OpponentRatings.Label(new AITypeInfo(kind, level)));

    [Fact]
    public void DeeperSearchesRateHigherAndEveryTypeIIRatingRestsOnGames()
    {
        var ratings = Enumerable.Range(1, 5).Select(depth => OpponentRatings.TypeII[depth]).ToList();
        // Holds exactly when no Elo falls from one depth to the next.
        Assert.Equal(ratings.OrderBy(r => r.Elo), ratings);
        Assert.All(ratings, rating => Assert.True(rating.Games > 0 && rating.Margin > 0));
    }
}
