/*
 * Checks the labels and rating table behind the opponent choice: kind 0 is labelled beginner, kind
 * 1 gets an approximate rating, and pairs with no opponent throw.
 */
namespace Varnholt.Rules.Tests.AI;

public class OpponentRatingsTests
{
    [Theory]
    [InlineData(1, 3, "Depth 3 · ≈1400")]
    [InlineData(1, 5, "Depth 5 · ≈1700")]
    [InlineData(1, 1, "Depth 1 · ≈950")]
    [InlineData(0, 0, "Level 0 · beginner")]
    [InlineData(0, 10, "Level 10 · beginner")]
    public void TheLabelNamesTheOpponentAndItsApproximateRating(int kind, int level, string label)
        => Assert.Equal(label, OpponentRatings.Label(new AITypeInfo(kind, level)));

    /// <summary>
    /// The cases sit just past the edges: level 10 of kind 0 has a label and 11 has none, while
    /// kind 1 runs from 1 to 5.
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
        // OrderBy is stable, so equal neighbours would pass; only a rating lower than that of a
        // shallower depth breaks the order.
        Assert.Equal(ratings.OrderBy(r => r.Elo), ratings);
        Assert.All(ratings, rating => Assert.True(rating.Games > 0 && rating.Margin > 0));
    }
}
