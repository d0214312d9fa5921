/*
 * Checks the Glicko-2 rating step against a published example and against the properties a rating
 * must have. Rate takes a list of games played in one period, while Update takes the result of a
 * single puzzle, treated as an opponent with its own rating and deviation.
 */
namespace Varnholt.Puzzles.Tests;

public class Glicko2Tests
{
    /// <summary>The worked example of Glickman's "Example of the Glicko-2 system": 1464.06, 151.52, 0.05999.</summary>
    [Fact]
    public void MatchesTheWorkedExample()
    {
        var rated = Glicko2.Rate(new PlayerRating(1500, 200, 0.06), [(1400, 30, 1), (1550, 100, 0), (1700, 300, 0)], tau: 0.5);

        // The third argument is a tolerance, not a number of decimals.
        Assert.Equal(1464.06, rated.Rating, 0.01);
        Assert.Equal(151.52, rated.Deviation, 0.01);
        Assert.Equal(0.05999, rated.Volatility, 0.00001);
    }

    [Theory]
    [InlineData(1500, 80)]
    [InlineData(2200, 75)]
    [InlineData(900, 300)]
    public void ASolveGainsAndAFailureLosesAndBothMakeTheRatingSurer(int puzzleRating, int puzzleDeviation)
    {
        var won = Glicko2.Update(PlayerRating.Initial, puzzleRating, puzzleDeviation, won: true);
        var lost = Glicko2.Update(PlayerRating.Initial, puzzleRating, puzzleDeviation, won: false);

        Assert.True(won.Rating > 1500);
        Assert.True(lost.Rating < 1500);
        // The literal bounds 1500 and 499.9 show a gain, a loss and a smaller deviation only while
        // Initial is 1500 with a deviation of 500; change them together.
        Assert.InRange(won.Deviation, Glicko2.MinDeviation, 499.9);
        Assert.InRange(lost.Deviation, Glicko2.MinDeviation, 499.9);
        Assert.InRange(won.Volatility, 0, Glicko2.MaxVolatility);
    }

    [Fact]
    public void BeatingAHarderPuzzleGainsMore()
    {
        var easy = Glicko2.Update(PlayerRating.Initial, 1000, 80, won: true);
        var hard = Glicko2.Update(PlayerRating.Initial, 2000, 80, won: true);

        Assert.True(hard.Rating - 1500 > easy.Rating - 1500);
    }

    [Fact]
    public void TheDeviationNeverFallsBelowItsFloor()
    {
        // With so small a volatility one game leaves the deviation just under 10, so exact
        // equality needs the floor to be applied.
        var player = new PlayerRating(1500, 10, 0.0001);

        var rated = Glicko2.Update(player, 1500, 10, won: true);

        Assert.Equal(Glicko2.MinDeviation, rated.Deviation);
    }
}
