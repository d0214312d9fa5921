/*
 * Checks that UciPositionCheck.Refusal returns a reason for a position an engine cannot take and
 * null for one it can.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Analysis;

public class UciPositionCheckTests
{
    /// <summary>
    /// The king reason names the colour at fault and its count, 0 or 2 here. The pawn reason names
    /// neither colour nor square, so h8 and g1 share one text.
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/K7 w - - 0 1", "the position needs exactly one king of each colour (Black has 0)")]
    [InlineData("k7/8/8/8/8/8/8/KK6 w - - 0 1", "the position needs exactly one king of each colour (White has 2)")]
    [InlineData("k6R/8/8/8/8/8/8/K7 w - - 0 1", "the side not to move is in check")]
    [InlineData("k6P/8/8/8/8/8/8/K7 w - - 0 1", "a pawn stands on the first or last rank")]
    [InlineData("k7/8/8/8/8/8/8/K5p1 b - - 0 1", "a pawn stands on the first or last rank")]
    public void PositionsAnEngineCannotTakeAreRefusedWithTheReason(string fen, string reason) =>
        Assert.Equal(reason, UciPositionCheck.Refusal(new ChessPosition(fen)));

    /// <summary>
    /// The rook's check on a8 passes here because Black is to move and can answer it.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("k6R/8/8/8/8/8/8/K7 b - - 0 1")]   // the side to move may be in check
    [InlineData("k7/8/8/8/8/8/8/K7 w - - 0 1")]
    public void PlayablePositionsPass(string fen) => Assert.Null(UciPositionCheck.Refusal(new ChessPosition(fen)));
}
