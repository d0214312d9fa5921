/*
 * Checks the text a player reads about a game: the headline for its finish and the numbered move
 * list. ChessMovePairs.Rows works from the move count alone and returns rows of indexes, which
 * Text then joins with the move texts.
 */
using Varnholt.Mechanism;
using Xunit;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Clock;

public class FinishAndMoveListTests
{
    /// <summary>
    /// A resignation carries only the winner, so the side that resigned is named as the opposite
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(FinishType.Checkmate, "b", "Checkmate — Black wins")]
    [InlineData(FinishType.Stalemate, null, "Stalemate — draw")]
    [InlineData(FinishType.ThreeFoldsRepetition, null, "Draw by threefold repetition")]
    [InlineData(FinishType.Timeout, "w", "Time out — White wins")]
    [InlineData(FinishType.Timeout, null, "Time out — draw")]
    [InlineData(FinishType.Surrender, "w", "Black resigns — White wins")]
    [InlineData(FinishType.InsufficientMaterial, null, "Draw by insufficient material")]
    public void TheHeadlineNamesWhatHappened(FinishType type, string? winner, string headline)
    {
        var result = winner is null ? ChessGameResult.Draw : new ChessGameResult(new ChessColor(winner[0]));
        Assert.Equal(headline, ChessGameFinishHeadline.Of(new ChessGameFinish(type, result)));
    }

    [Fact]
    public void MovesArePairedUnderTheirNumbers()
    {
        string[] sans = ["e4", "e5", "Nf3"];
        var rows = ChessMovePairs.Rows(sans.Length);
        Assert.Equal(["1. e4 e5", "2. Nf3"], rows.Select(row => ChessMovePairs.Text(row, sans)));
        // Row 2 starts at index 2, the third move; the null means Black has not replied yet.
        Assert.Equal(new ChessMovePairs.Row(2, 2, null), rows[1]);
    }

    [Fact]
    public void AGameStartingWithBlackOpensWithAnEllipsis()
    {
        string[] sans = ["Nc6", "Bb5", "a6"];
        // Black's opening move fills row 12 alone, so White's next move starts row 13 and later
        // indexes are shifted by one.
        var rows = ChessMovePairs.Rows(sans.Length, firstNumber: 12, blackMovesFirst: true);
        Assert.Equal(["12... Nc6", "13. Bb5 a6"], rows.Select(row => ChessMovePairs.Text(row, sans)));
        Assert.Empty(ChessMovePairs.Rows(0, 12, blackMovesFirst: true));
    }
}
