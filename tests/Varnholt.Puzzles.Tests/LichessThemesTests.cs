/*
 * Checks how the theme tags of a puzzle become text for the player. NameOf translates one tag and
 * gives an unknown tag back unchanged; Describe picks one description for a whole list of tags.
 */
namespace Varnholt.Puzzles.Tests;

public class LichessThemesTests
{
    /// <summary>
    /// The order of tags does not decide: "crushing" comes first but gives way to the motif. An
    /// unknown tag is shown as it is, and an empty list gives "Puzzle".
    /// </summary>
    [Theory]
    [InlineData("crushing hangingPiece long middlegame", "Hanging piece")]
    [InlineData("endgame mate mateIn2 short", "Mate in 2")]
    [InlineData("advantage endgame short", "Win an advantage")]
    [InlineData("someNewTag", "someNewTag")]
    [InlineData("", "Puzzle")]
    public void APuzzleIsDescribedByItsMateLengthElseItsMotif(string themes, string described)
    {
        Assert.Equal(described, LichessThemes.Describe(themes));
    }

    [Fact]
    public void EveryTagHasOneReadableName()
    {
        Assert.Equal(LichessThemes.All.Count, LichessThemes.All.Select(theme => theme.Key).Distinct().Count());
        Assert.Equal(LichessThemes.All.Count, LichessThemes.All.Select(theme => theme.Value).Distinct().Count());
        Assert.Equal("Back rank mate", LichessThemes.NameOf("backRankMate"));
        Assert.Equal("unknownTag", LichessThemes.NameOf("unknownTag"));
    }

    /// <summary>Every tag of the shipped sample has a readable name.</summary>
    [Fact]
    public void TheSamplesTagsAreAllNamed()
    {
        var sample = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Assets", PuzzleStore.SampleAssetPath)).Skip(1);
        // Column 7, counted from 0, holds the themes, separated by spaces.
        var tags = sample.SelectMany(row => row.Split(',')[7].Split(' ', StringSplitOptions.RemoveEmptyEntries)).Distinct().ToList();

        // Guards the next check, which would pass on an empty list.
        Assert.True(tags.Count > 40);

        Assert.All(tags, tag => Assert.NotEqual(tag, LichessThemes.NameOf(tag)));
    }
}
