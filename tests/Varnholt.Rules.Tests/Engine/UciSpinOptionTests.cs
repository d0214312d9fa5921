/*
 * Checks which option lines of an engine become spin options, and how a requested skill or
 * thinking time is forced into its allowed range.
 */
namespace Varnholt.Rules.Tests.Engine;

public class UciSpinOptionTests
{
    private const string SkillLine = "option name Skill Level type spin default 20 min 0 max 20";

    [Fact]
    public void ReadsASpinOptionWithASpacedName()
    {
        Assert.True(UciSpinOption.TryParse(SkillLine, out var option));
        Assert.Equal(new UciSpinOption("Skill Level", 20, 0, 20), option);
    }

    /// <summary>
    /// False covers another option type, a spin line without max, a line that is no option, and a
    /// range whose min 9 exceeds its max 1.
    /// </summary>
    [Theory]
    [InlineData("option name Ponder type check default false")]
    [InlineData("option name Clear Hash type button")]
    [InlineData("option name Threads type spin default 1 min 1")]
    [InlineData("id name Stockfish 15.1")]
    [InlineData("option name Odd type spin default 5 min 9 max 1")]
    public void IgnoresLinesThatAreNotUsableSpinOptions(string line) => Assert.False(UciSpinOption.TryParse(line, out _));

    /// <summary>
    /// 7.6 comes out as 8, so it is rounded, not cut; infinity is held at the maximum like 100.
    /// </summary>
    [Theory]
    [InlineData(100, 20)]
    [InlineData(-5, 0)]
    [InlineData(7.6, 8)]
    [InlineData(13, 13)]
    [InlineData(double.PositiveInfinity, 20)]
    [InlineData(double.NaN, 20)]
    public void ClampsSkillToTheAdvertisedRange(double skill, int expected)
    {
        Assert.True(UciSpinOption.TryParse(SkillLine, out var option));
        Assert.Equal(expected, option.Clamp(skill));
    }

    /// <summary>
    /// The bounds are 0.05 and 60; NaN gives 1.0 instead of either.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05)]
    [InlineData(-3, 0.05)]
    [InlineData(0.5, 0.5)]
    [InlineData(1000, 60)]
    [InlineData(double.NaN, 1.0)]
    public void ClampsThinkingTime(double time, double expected) => Assert.Equal(expected, StockfishLib.ClampTime(time));
}
