namespace Varnholt.Rules.Tests.Engine;

public class UciMoveTests
{
    [Theory]
    [InlineData("e2e4", 12, 28, null, 796)]
    [InlineData("e1g1", 4, 6, null, 262)]
    [InlineData("a7a8n", 48, 56, 'n', 3128)]
    [InlineData("h2h1q", 15, 7, 'q', 967)]
    public void ReadsWritesAndEncodesMoves(string text, int from, int to, char? promotion, int encoded)
    {
        Assert.True(UciMove.TryParse(text, out var move));
        Assert.Equal(new UciMove(from, to, promotion), move);
        Assert.Equal(text, move.ToString());
        Assert.Equal(encoded, move.Encoded);
    }

    [Theory]
    [InlineData("(none)")]
    [InlineData("0000")]
    [InlineData("e2e9")]
    [InlineData("i2e4")]
    [InlineData("e7e8k")]
    [InlineData("E2E4")]
    [InlineData("e2e4qq")]
    public void RejectsTextThatIsNotAMove(string text) => Assert.False(UciMove.TryParse(text, out _));
}
