/*
 * Checks which engine output lines UciInfo.TryParse accepts: those with a depth, an exact score
 * and a line of moves, whatever other fields stand between them.
 */
namespace Varnholt.Rules.Tests.Analysis;

public class UciInfoTests
{
    /// <summary>
    /// The second case has no multipv field and gets rank 1. The score is compared through its UCI
    /// text, and the moves are joined again with spaces.
    /// </summary>
    [Theory]
    [InlineData("info depth 12 seldepth 18 multipv 2 score cp -31 nodes 9000 nps 450000 time 20 pv e7e5 g1f3", 12, 2, "cp -31", "e7e5 g1f3")]
    [InlineData("info depth 3 score mate 2 pv c6b6 a8b8 h1h8", 3, 1, "mate 2", "c6b6 a8b8 h1h8")]
    [InlineData("info depth 20 multipv 1 score mate -4 nodes 1 pv a7a8q", 20, 1, "mate -4", "a7a8q")]
    public void ReadsTheDepthRankScoreAndLine(string line, int depth, int rank, string score, string moves)
    {
        Assert.True(UciInfo.TryParse(line, out var info));
        Assert.Equal((depth, rank, score, moves), (info.Depth, info.Rank, info.Score.ToString(), string.Join(' ', info.Moves)));
    }

    /// <summary>
    /// One bad part refuses the whole line: the unreadable move zz is not cut off to keep e2e4.
    /// </summary>
    [Theory]
    [InlineData("info depth 12 score cp 40 lowerbound nodes 100 pv e2e4")]   // only a side of the score
    [InlineData("info depth 12 score cp 40 upperbound pv e2e4")]
    [InlineData("info depth 12 currmove e2e4 currmovenumber 1")]
    [InlineData("info depth 12 score cp 40 nodes 100")]                       // no line
    [InlineData("info string NNUE evaluation using nn-ad9b42354671.nnue enabled")]
    [InlineData("info depth 0 score mate 0")]
    [InlineData("info depth x score cp 4 pv e2e4")]
    [InlineData("info depth 5 score cp 4 pv e2e4 zz")]
    [InlineData("bestmove e2e4 ponder e7e5")]
    public void IgnoresLinesThatCarryNoWholeLine(string line) => Assert.False(UciInfo.TryParse(line, out _));
}
