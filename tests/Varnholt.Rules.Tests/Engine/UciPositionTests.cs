/*
 * Exercises UciPosition, the board that turns a FEN and small move codes into UCI moves. Most
 * tests parse a FEN, ask the position for a move or whether it allows one, play it, and read the
 * board back through PieceAt. Squares are indexes counted from a1 along the ranks, so e1 is 4, a7
 * is 48 and a8 is 56. Refusals are tested by exception type.
 */
namespace Varnholt.Rules.Tests.Engine;

public class UciPositionTests
{
    /// <summary>
    /// Both kings and all rooks stand at home with full rights, so filling {0} with w or b alone
    /// decides whose castling is asked for.
    /// </summary>
    private const string CastlingFen = "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R {0} KQkq - 0 1";

    [Theory]
    [InlineData(2, 'n')]
    [InlineData(3, 'b')]
    [InlineData(4, 'r')]
    [InlineData(5, 'q')]
    public void PromotionCodesMapToPieceLetters(int promoType, char letter) =>
        Assert.Equal(new UciMove(48, 56, letter), UciPosition.PromotionMove(48, 56, promoType));

    /// <summary>
    /// The values sit just outside the accepted range of 2 to 5, plus zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void PromotionCodesOutsideKnightToQueenAreRefused(int promoType) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UciPosition.PromotionMove(48, 56, promoType));

    /// <summary>
    /// Side 0 is the king side and 1 the queen side; the rank comes from the side to move, so code
    /// 1 gives e1c1 for White and e8c8 for Black.
    /// </summary>
    [Theory]
    [InlineData("w", 0, "e1g1")]
    [InlineData("w", 1, "e1c1")]
    [InlineData("b", 0, "e8g8")]
    [InlineData("b", 1, "e8c8")]
    public void CastleSideBecomesTheKingMoveOfTheSideToMove(string turn, int side, string expected) =>
        Assert.Equal(expected, UciPosition.Parse(string.Format(CastlingFen, turn)).CastleMove(side).ToString());

    [Fact]
    public void CastlingMovesTheRookToo()
    {
        var position = UciPosition.Parse(string.Format(CastlingFen, "w"));
        position.Play(position.CastleMove(1));
        // The king goes from 4 to 2 and the rook from 0 to 3, so both old squares must end up
        // empty.
        Assert.Equal('K', position.PieceAt(2));
        Assert.Equal('R', position.PieceAt(3));
        Assert.Null(position.PieceAt(0));
        Assert.Null(position.PieceAt(4));
    }

    [Fact]
    public void EnPassantFromE5CapturesOnD6AndRemovesThePawnOnD5()
    {
        var position = UciPosition.Parse("4k3/3p4/8/4P3/8/8/8/4K3 b - - 0 1");
        position.Play(new UciMove(51, 35)); // d7-d5
        // The target is the square passed over, halfway between 51 and 35.
        Assert.Equal(43, position.EnPassantSquare);

        // Only the start square is given; the destination comes from the target the double step
        // left behind, so the order of these moves matters.
        var capture = position.EnPassantMove(36);
        Assert.Equal("e5d6", capture.ToString());
        position.Play(capture);
        Assert.Equal('P', position.PieceAt(43));
        // The captured pawn stands on 35 while the capturing pawn lands on 43, so clearing the
        // destination alone would leave it on the board.
        Assert.Null(position.PieceAt(35));
        Assert.Null(position.EnPassantSquare);
    }

    [Theory]
    [InlineData("4k3/8/8/4Pp2/8/8/8/4K3 w - - 0 1", 36)]  // no en-passant square
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", 35)] // a black pawn stands there
    [InlineData("4k3/8/8/P2pP3/8/8/8/4K3 w - d6 0 1", 32)] // too far from the target
    public void EnPassantThatIsNotPossibleIsRefused(string fen, int from) =>
        Assert.Throws<InvalidOperationException>(() => UciPosition.Parse(fen).EnPassantMove(from));

    [Theory]
    [InlineData(20, 28, null)] // e3: empty
    [InlineData(52, 44, null)] // e7: a black pawn, White to move
    [InlineData(3, 11, null)]  // d1 to d2: own piece on the target
    [InlineData(12, 28, 'q')]  // a promotion piece for a move to the middle
    [InlineData(12, 12, null)]
    public void MovesTheEngineWouldDropAreRefused(int from, int to, char? promotion)
    {
        var position = UciPosition.Parse(UciPosition.StartFen);
        Assert.False(position.Allows(new UciMove(from, to, promotion)));
        // Play has to refuse before it changes anything: the turn stays with White and the e2 pawn
        // stays on 12.
        Assert.Throws<InvalidOperationException>(() => position.Play(new UciMove(from, to, promotion)));
        Assert.True(position.WhiteToMove);
        Assert.Equal('P', position.PieceAt(12));
    }

    [Fact]
    public void PawnReachingTheLastRankNeedsAPromotionPiece()
    {
        var position = UciPosition.Parse("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        Assert.False(position.Allows(new UciMove(48, 56)));
        Assert.True(position.Allows(new UciMove(48, 56, 'q')));
    }

    /// <summary>
    /// UCI commands are lines of text, so a line break or extra words in a FEN could become a
    /// command of their own. The later rows break one field each: rank count, rank width, piece
    /// letters, kings, side, repeated rights, a target on rank 4 and the counters.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1\nquit")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1\r")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0\t1")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1 moves e2e4")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR  w KQkq - 0 1")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR/8 w KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("rnbqkbnr/pppppppp/9/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppppxppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/3KK3 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 x - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w KK - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - e4 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - -1 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 x")]
    public void FenThatIsNotAPlainSixFieldFenIsRefused(string fen)
    {
        var error = Assert.Throws<ArgumentException>(() => UciPosition.Parse(fen));
        Assert.StartsWith("invalid FEN for the UCI engine: ", error.Message);
    }

    [Fact]
    public void FenWithControlCharactersIsNotEchoedInTheError()
    {
        var error = Assert.Throws<ArgumentException>(() => UciPosition.Parse(UciPosition.StartFen + "\nquit"));
        Assert.DoesNotContain("quit", error.Message);
    }
}
