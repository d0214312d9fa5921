/*
 * Checks UciMove as the link between UCI text, square numbers and the layer's numeric codes.
 * Parsing, writing and encoding are tested on the same values, so a change to one that the others
 * do not follow shows up. Castling sides and promotion codes are tested at both ends of their
 * ranges.
 */
namespace Varnholt.Rules.Tests.Engine;

public class UciMoveTests
{
    /// <summary>
    /// The encoding is from * 64 + to and leaves out the promotion: a7a8n gives 48 * 64 + 56 =
    /// 3128, whatever the letter.
    /// </summary>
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

    /// <summary>
    /// An engine may send "(none)" or "0000" when it has no move, so these must fail to parse and
    /// not turn into squares. Upper case is refused too.
    /// </summary>
    [Theory]
    [InlineData("(none)")]
    [InlineData("0000")]
    [InlineData("e2e9")]
    [InlineData("i2e4")]
    [InlineData("e7e8k")]
    [InlineData("E2E4")]
    [InlineData("e2e4qq")]
    public void RejectsTextThatIsNotAMove(string text) => Assert.False(UciMove.TryParse(text, out _));

    /// <summary>
    /// UCI writes castling as the king's move alone, two files from the e-file: to g for side 0, to
    /// c for side 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "e1g1")]
    [InlineData(true, 1, "e1c1")]
    [InlineData(false, 0, "e8g8")]
    [InlineData(false, 1, "e8c8")]
    public void CastleSideBecomesTheKingMove(bool white, int castleSide, string expected) =>
        Assert.Equal(expected, UciMove.Castling(white, castleSide).ToString());

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void UnknownCastleSideIsRefused(int castleSide) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UciMove.Castling(true, castleSide));

    [Theory]
    [InlineData(2, 'n')]
    [InlineData(3, 'b')]
    [InlineData(4, 'r')]
    [InlineData(5, 'q')]
    public void PromotionCodesAreThePieceTypePlusOne(int promoType, char letter) =>
        Assert.Equal(letter, UciMove.PromotionLetter(promoType));

    /// <summary>
    /// 1 and 6 lie just outside the valid codes 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void PromotionCodesOutsideKnightToQueenAreRefused(int promoType) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UciMove.PromotionLetter(promoType));
}
