/*
 * Pins the small value types a board is built from: colours, columns, rows, squares, spaces and
 * pieces. Each test builds values from letters, numbers or names, then compares raw numbers, text,
 * order and hashes with literals, so a change of numbering or list order shows up here. White,
 * Black and Sq come from the statically imported Squares class. The tests share no changing state
 * and can run in any order.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;

namespace Varnholt.Rules.Tests.Board;

public class SquareColourPieceTests
{
    [Fact]
    public void Colour_reads_writes_and_inverts()
    {
        var color = new ChessColor('b');
        Assert.True(color.IsBlack);
        Assert.Equal('b', color.Character);
        Assert.Equal("black", color.Description);
        Assert.Equal(White, color.Inverse());
        // Inverse must have left the variable black: had it changed the variable itself, this
        // Invert would turn it back to black and the next check would fail.
        color.Invert();
        Assert.Equal(White, color);
        // A boxed number is not a colour, whatever its value, so Equals has to check the type
        // first.
        Assert.False(White.Equals((object)0));
        Assert.Equal(14689, White.GetHashCode());
        Assert.Equal([White, Black], ChessColor.all.ToArray());
    }

    [Fact]
    public void Column_readers_agree_and_stepping_is_unchecked()
    {
        Assert.Equal(new ChessColumn('a'), new ChessColumn('A'));
        // The flag tells whether the number counts from one: false with 0 and true with 1 both
        // give column A.
        Assert.Equal(new ChessColumn(ChessColumn.ChessColumnEnum.A), new ChessColumn(false, 0));
        Assert.Equal(new ChessColumn(ChessColumn.ChessColumnEnum.A), new ChessColumn(true, 1));
        // Raw columns count from one, so h is 8 and the step gives 9. Nothing clamps or throws;
        // only the character shows that the column is off the board.
        var beyondH = new ChessColumn('h').Next();
        Assert.Equal(9, beyondH.RawValue);
        Assert.Equal('?', beyondH.Character);
        Assert.Equal('c', new ChessColumn('e').Advanced(-2).Character);
        Assert.True(new ChessColumn('b') < new ChessColumn('c'));
        Assert.Equal("abcdefgh", string.Concat(ChessColumn.all.Select(column => column.Character)));
    }

    /// <summary>
    /// With true the row is where the colour's pieces start, with false where its pawns promote, so
    /// the two colours mirror each other: 1 and 8 for White, 8 and 1 for Black.
    /// </summary>
    [Theory]
    [InlineData(true, 'w', 1)]
    [InlineData(false, 'w', 8)]
    [InlineData(true, 'b', 8)]
    [InlineData(false, 'b', 1)]
    public void Row_for_a_colour_is_its_back_rank_or_promotion_rank(bool startFor, char color, int rank) =>
        Assert.Equal(rank, new ChessRow(startFor, new ChessColor(color)).RawValue);

    /// <summary>
    /// Squares are numbered from a1 along each rank, as eight times the zero-based rank plus the
    /// zero-based file: e4 is 3 * 8 + 4 = 28. Either letter case is read.
    /// </summary>
    [Theory]
    [InlineData("e4", 28)]
    [InlineData("E4", 28)]
    [InlineData("a1", 0)]
    [InlineData("h1", 7)]
    [InlineData("a8", 56)]
    [InlineData("h8", 63)]
    public void Square_reads_its_name(string text, int number)
    {
        var square = new ChessSquare(text);
        Assert.Equal(number, square.RawValue);
        Assert.Equal(text.ToUpperInvariant(), square.Description);
        Assert.Equal(square, new ChessSquare(square.Column, square.Row));
        Assert.Equal(number + 14689, square.GetHashCode());
    }

    [Fact]
    public void All_squares_are_in_ascending_order() =>
        Assert.Equal(Enumerable.Range(0, 64), ChessSquare.all.Select(square => square.RawValue));

    /// <summary>
    /// A square is dark when its zero-based file and rank add up to an even number: h8 gives 7 + 7
    /// = 14, so black, and d1 gives 3 + 0 = 3, so white.
    /// </summary>
    [Theory]
    [InlineData("a1", 'b')]
    [InlineData("d1", 'w')]
    [InlineData("h1", 'w')]
    [InlineData("a2", 'w')]
    [InlineData("h8", 'b')]
    public void Space_colour_is_the_colour_of_the_square(string square, char color) =>
        Assert.Equal(new ChessColor(color), new ChessSpace(Sq(square), null).Color);

    [Fact]
    public void Space_describes_and_hashes_itself()
    {
        var king = new ChessSpace(Sq("e1"), new ChessPiece('K'));
        Assert.Equal("e1", king.Name);
        Assert.Equal("Space(e1, King(w))", king.Description);
        Assert.Equal("Space(e4, null)", new ChessSpace(Sq("e4"), null).Description);
        Assert.Equal(4, king.Index);
        // A literal can be expected only because the hash is the same in each run; one built with
        // HashCode.Combine, which is seeded per process, would break this.
        Assert.Equal(-2015045936, king.GetHashCode());
    }

    [Fact]
    public void Piece_read_from_k_is_the_black_king()
    {
        var king = new ChessPiece('k');
        Assert.True(king.IsKing);
        Assert.True(king.Color.IsBlack);
        Assert.Equal(11, king.RawValue);
        Assert.Equal('k', king.Character);
        Assert.Equal("K", king.AlgebraicNotationChar);
        Assert.Equal("King(b)", king.Description);
        Assert.Equal(king, new ChessPiece(11));
    }

    /// <summary>
    /// The raw number is twice the kind's place in the order P, N, B, R, Q, K, plus one for Black:
    /// the black rook is 3 * 2 + 1 = 7. The king is worth 0, and only knight, bishop, rook and
    /// queen can be promoted to.
    /// </summary>
    [Theory]
    [InlineData('P', 0, "Pawn", "", 1.0, false)]
    [InlineData('n', 3, "Knight", "N", 5.0, true)]
    [InlineData('B', 4, "Bishop", "B", 5.25, true)]
    [InlineData('r', 7, "Rook", "R", 8.0, true)]
    [InlineData('Q', 8, "Queen", "Q", 12.0, true)]
    [InlineData('K', 10, "King", "K", 0.0, false)]
    public void Piece_letters_values_and_names(char letter, int raw, string name, string san, double value, bool canPromote)
    {
        var piece = new ChessPiece(letter);
        Assert.Equal(raw, piece.RawValue);
        Assert.Equal(letter, piece.Character);
        Assert.Equal(name, piece.Name);
        Assert.Equal(san, piece.AlgebraicNotationChar);
        Assert.Equal(value, piece.Valuation);
        Assert.Equal(canPromote, piece.CanPromote);
    }

    /// <summary>
    /// White hashes run from 11663066 in kind order and black ones start 397 higher, so the black
    /// king, sixth in order, is 11663463 + 5 = 11663468.
    /// </summary>
    [Fact]
    public void Piece_hashes_follow_the_fixed_formula()
    {
        Assert.Equal(11663066, new ChessPiece('P').GetHashCode());
        Assert.Equal(11663468, new ChessPiece('k').GetHashCode());
        Assert.Equal(Enumerable.Range(11663066, 6), ChessPiece.whiteHashes);
        Assert.Equal(Enumerable.Range(11663463, 6), ChessPiece.Hashes(Black));
    }

    [Fact]
    public void Piece_lists_keep_their_order()
    {
        string Letters(IEnumerable<ChessPiece> pieces) => string.Concat(pieces.Select(piece => piece.Character));
        Assert.Equal("PNBRQKpnbrqk", Letters(ChessPiece.all));
        Assert.Equal("PNBRK", Letters(ChessPiece.NonQueens(White)));
        Assert.Equal("pnbrk", Letters(ChessPiece.blackNonQueens));
        // The slidable lists hold bishops and rooks but no queen.
        Assert.Equal("br", Letters(ChessPiece.slidablePieces(Black)));
        Assert.Equal("BRbr", Letters(ChessPiece.allSlidablePieces));
        Assert.Equal("pnbrqk", Letters(ChessPiece.Pieces(Black)));
        Assert.Equal(ChessPiece.allType, ChessPiece.whitePieces.Select(piece => piece.PieceType));
    }

    [Fact]
    public void Unknown_piece_type_reads_as_placeholders()
    {
        // The cast makes a type outside the named ones; its properties must answer with
        // placeholders instead of throwing.
        var unknown = new ChessPiece((ChessPiece.ChessPieceType)7, White);
        Assert.Equal('?', unknown.Character);
        Assert.Equal("unknown", unknown.Name);
        Assert.Equal("?", unknown.AlgebraicNotationChar);
        Assert.Equal(0.0, unknown.Valuation);
    }
}
