/*
 * Checks that PlayableProblem returns a reason for a position an engine cannot take and null for a
 * playable one. A ChessPosition can be built from either kind, so the check is a separate step.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Analysis;

public class EnginePositionRefusalTests
{
    /// <summary>
    /// The pawn reasons name colour and square, so h8 and g1 give different texts.
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/K7 w - - 0 1", "the position needs exactly one black king")]
    [InlineData("k7/8/8/8/8/8/8/KK6 w - - 0 1", "the position needs exactly one white king")]
    [InlineData("k6R/8/8/8/8/8/8/K7 w - - 0 1", "the black king is in check with white to move")]
    [InlineData("k6P/8/8/8/8/8/8/K7 w - - 0 1", "a white pawn stands on h8, on the first or last rank")]
    [InlineData("k7/8/8/8/8/8/8/K5p1 b - - 0 1", "a black pawn stands on g1, on the first or last rank")]
    public void PositionsAnEngineCannotTakeAreRefusedWithTheReason(string fen, string reason) =>
        Assert.Equal(reason, new ChessPosition(fen).PlayableProblem());

    /// <summary>
    /// Null means playable; two bare kings are enough.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("k6R/8/8/8/8/8/8/K7 b - - 0 1")]   // the side to move may be in check
    [InlineData("k7/8/8/8/8/8/8/K7 w - - 0 1")]
    public void PlayablePositionsPass(string fen) => Assert.Null(new ChessPosition(fen).PlayableProblem());
}
