/*
 * Checks the set of castling rights and the single right it is made of. A set is built from a FEN
 * field, a colour, a side or a list of rights, and its Description writes the letters back in the
 * order they were added. Several tests turn on ownership: plain assignment shares the underlying
 * set, while Clone separates it. The last test ties each right to its king move and to the squares
 * that matter for it.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;
using Right = Varnholt.Mechanism.ChessCastling.ChessCastlingRight;
using RightValue = Varnholt.Mechanism.ChessCastling.ChessCastlingRight.CastlingRight;

namespace Varnholt.Rules.Tests.Board;

public class ChessCastlingTests
{
    [Fact]
    public void Full_field_reads_all_four_rights_and_removal_keeps_the_order()
    {
        var castling = new ChessCastling("KQkq");
        Assert.Equal("KQkq", castling.Description);
        Assert.True(castling.ContainWhiteKingSide && castling.ContainWhiteQueenSide && castling.ContainBlackKingSide && castling.ContainBlackQueenSide);
        Assert.True(castling.Remove(new Right('Q')));
        Assert.False(castling.Remove(new Right('Q')));
        Assert.Equal("Kkq", castling.Description);
        Assert.False(castling.ContainWhiteQueenSide);
    }

    /// <summary>
    /// Order comes from the text and is not sorted into KQkq, so a FEN can be written back as it
    /// was read. A repeated letter is kept once, and an empty set is written as a dash.
    /// </summary>
    [Theory]
    [InlineData("-", "-")]
    [InlineData("qK", "qK")]
    [InlineData("KKq", "Kq")]
    [InlineData("kq", "kq")]
    public void Field_keeps_the_order_of_the_text(string field, string description) =>
        Assert.Equal(description, new ChessCastling(field).Description);

    [Fact]
    public void Dash_gives_an_empty_set()
    {
        var castling = new ChessCastling("-");
        Assert.True(castling.IsEmpty);
        Assert.Empty(castling.CastlingRights);
    }

    [Fact]
    public void Copies_share_the_set_and_clones_do_not()
    {
        var original = new ChessCastling("KQkq");
        // Assignment does not copy the rights, so a removal through either variable shows in both.
        // Code that needs its own rights has to call Clone.
        var copy = original;
        var clone = original.Clone();
        original.Remove(new Right('K'));
        Assert.Equal("Qkq", copy.Description);
        Assert.Equal("KQkq", clone.Description);
        clone.Remove(new Right('q'));
        Assert.Equal("Qkq", original.Description);
    }

    [Fact]
    public void Fixed_sets_and_constructors()
    {
        Assert.Equal("KQkq", new ChessCastling(ChessCastling.all).Description);
        Assert.Equal("KQ", new ChessCastling(White).Description);
        Assert.Equal("kq", new ChessCastling(Black).Description);
        Assert.Equal("Kk", new ChessCastling(ChessCastleSide.KingSide).Description);
        Assert.Equal("Qq", new ChessCastling(ChessCastleSide.QueenSide).Description);
        var fromColor = new ChessCastling(White);
        // Removing from a set built by colour must not reach the fixed rights behind that
        // constructor, or the next set built for White would come out as "Q".
        fromColor.Remove(new Right('K'));
        Assert.Equal("KQ", new ChessCastling(White).Description);
    }

    [Fact]
    public void Walk_yields_the_rights_in_reverse_order_without_touching_the_set()
    {
        static string Walk(ChessCastling castling)
        {
            string letters = "";
            // Enumeration runs from the last right added to the first, the reverse of Description,
            // and it leaves the set unchanged.
            foreach (var right in castling)
                letters += right.Character;
            return letters;
        }

        var castling = new ChessCastling("Kq");
        Assert.Equal("qK", Walk(castling));
        Assert.Equal("qkQK", Walk(new ChessCastling("KQkq")));
        Assert.Equal("Kq", castling.Description);
    }

    [Fact]
    public void Hash_is_the_exclusive_or_and_equality_compares_the_sets()
    {
        Assert.Equal(14689, new ChessCastling("-").GetHashCode());
        Assert.Equal(14689, new ChessCastling("K").GetHashCode());
        Assert.Equal(14689, new ChessCastling("KQkq").GetHashCode());
        // The hash is 14689 plus the exclusive or of the rights' own values. K is 0, Q and k
        // combine to 3 and q is 3, so the full set cancels to 0 and collides with the empty set
        // and with K alone. Equality therefore has to compare the sets, and it ignores their
        // order.
        Assert.Equal(14689 + 3, new ChessCastling("Qk").GetHashCode());
        Assert.NotEqual(new ChessCastling("-"), new ChessCastling("KQkq"));
        Assert.Equal(new ChessCastling("qK"), new ChessCastling("Kq"));
    }

    /// <summary>
    /// On the queen side three squares must be empty but the king crosses only two of them. The
    /// b-file square is thus the one that may be under attack, and on the king side there is none.
    /// </summary>
    [Theory]
    [InlineData(RightValue.WhiteKingSide, 'K', 'w', ChessCastleSide.KingSide, "E1G1", "f1 g1", "")]
    [InlineData(RightValue.WhiteQueenSide, 'Q', 'w', ChessCastleSide.QueenSide, "E1C1", "b1 c1 d1", "b1")]
    [InlineData(RightValue.BlackKingSide, 'k', 'b', ChessCastleSide.KingSide, "E8G8", "f8 g8", "")]
    [InlineData(RightValue.BlackQueenSide, 'q', 'b', ChessCastleSide.QueenSide, "E8C8", "b8 c8 d8", "b8")]
    public void Each_right_knows_its_squares(RightValue value, char letter, char color, ChessCastleSide side, string move, string empty, string attackable)
    {
        var right = new Right(letter);
        Assert.Equal(value, right.Right);
        Assert.Equal(right, new Right(new ChessColor(color), side));
        Assert.Equal(new ChessColor(color), right.Color);
        Assert.Equal(side, right.CastleSide);
        Assert.Equal(letter, right.Character);
        Assert.Equal(move, right.CastlingMove.Description);
        Assert.Equal(right.CastlingMove.End, right.CastlingSquare);
        Assert.Equal(empty, Names(right.EmptySquares));
        Assert.Equal(attackable, Names(right.AttackableSquare));
        // The set's hash is built from this value, so renumbering the enum would change the hashes
        // of castling sets and positions.
        Assert.Equal((int)value, right.GetHashCode());
    }
}
