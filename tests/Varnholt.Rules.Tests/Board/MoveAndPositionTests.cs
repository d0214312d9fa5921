/*
 * Checks the value types that describe a move and the position that reads and writes FEN. Moves
 * are judged from their two squares alone, so most tests need no board. Undo and history records
 * wrap a move with what went with it, and their equality or defaults are checked. The position
 * tests read a full FEN, inspect the fields, write them back, and fix the hash and equality rules.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;

namespace Varnholt.Rules.Tests.Board;

public class MoveAndPositionTests
{
    private const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// Splits coordinate text after two characters: "e2e4" becomes e2 and e4. A promotion letter
    /// has no place here, since it would end up in the second square's name.
    /// </summary>
    private static ChessMove Move(string text) => new(Sq(text[..2]), Sq(text[2..]));

    /// <summary>
    /// Only the king's start square with a two-column step on the back rank counts. "e2c2" has the
    /// right columns on the wrong rank, "e1f1" steps one column and "d1b1" starts beside the king's
    /// square. No piece is consulted, so a rook going from e1 to g1 would look the same.
    /// </summary>
    [Theory]
    [InlineData("e1g1", true, ChessCastleSide.KingSide, "h1", "f1")]
    [InlineData("e1c1", true, ChessCastleSide.QueenSide, "a1", "d1")]
    [InlineData("e8g8", true, ChessCastleSide.KingSide, "h8", "f8")]
    [InlineData("e8c8", true, ChessCastleSide.QueenSide, "a8", "d8")]
    [InlineData("e2c2", false, null, null, null)]
    [InlineData("e1f1", false, null, null, null)]
    [InlineData("d1b1", false, null, null, null)]
    public void Castling_moves_are_known_by_their_squares(string text, bool isCastle, ChessCastleSide? side, string? rookFrom, string? rookTo)
    {
        var move = Move(text);
        Assert.Equal(isCastle, move.IsCastle());
        Assert.Equal(side, move.CastleSide());
        // Rows that are not castling moves leave the rook squares null, and CastleSquares is not
        // asked about them.
        if (rookFrom is not null)
        {
            var rook = move.CastleSquares();
            Assert.Equal(Sq(rookFrom), rook.Old);
            Assert.Equal(Sq(rookTo!), rook.New);
        }
    }

    [Fact]
    public void Castling_test_with_a_colour_checks_the_back_rank()
    {
        Assert.True(Move("e1g1").IsCastle(White));
        Assert.False(Move("e1g1").IsCastle(Black));
        Assert.True(Move("e8c8").IsCastle(Black));
        Assert.False(Move("e8c8").IsCastle(White));
    }

    [Theory]
    [InlineData("e4f5", true, false, false, true, false, true, false)]
    [InlineData("e4e5", false, false, true, true, false, false, false)]
    [InlineData("e4a4", false, true, false, false, false, false, true)]
    [InlineData("g1f3", false, false, false, true, false, false, true)]
    [InlineData("h8a1", true, false, false, false, true, false, true)]
    public void Move_directions(string text, bool diagonal, bool horizontal, bool vertical, bool north, bool south, bool east, bool west)
    {
        var move = Move(text);
        // Comparing one tuple shows all seven flags in a single failure. The knight move g1f3 is
        // neither diagonal, horizontal nor vertical, yet it still has a north and a west part.
        Assert.Equal(
            (diagonal, horizontal, vertical, north, south, east, west),
            (move.IsDiagonal, move.IsHorizontal, move.IsVertical, move.IsNorth, move.IsSouth, move.IsEast, move.IsWest));
    }

    [Fact]
    public void Move_values()
    {
        var move = Move("e2e4");
        Assert.Equal("E2E4", move.Description);
        Assert.Equal(Move("e4e2"), move.Reversed());
        Assert.Equal(2, move.RowChanged);
        // Changes are end minus start: from column e to column c is -2, so the sign carries the
        // direction.
        Assert.Equal(-2, Move("e2c4").ColumnChanged);
        Assert.False(move.IsRankEnd());
        // Either edge counts whatever the mover's colour, because the move does not know which
        // piece it carries.
        Assert.True(Move("a7a8").IsRankEnd());
        Assert.True(Move("b2b1").IsRankEnd());
        Assert.Equal(11682547, move.GetHashCode());
        var promotion = new ChessMoveWithPromotion(move, ChessPiece.ChessPieceType.Queen);
        Assert.Equal(348835400, promotion.GetHashCode());
        Assert.Equal(promotion, new ChessMoveWithPromotion(Move("e2e4"), ChessPiece.ChessPieceType.Queen));
        Assert.NotEqual(promotion, new ChessMoveWithPromotion(move, ChessPiece.ChessPieceType.Knight));
    }

    /// <summary>
    /// The text given is inserted as it stands, so the caller decides whether it names a square, a
    /// move or a piece. A kind outside the named values gives an empty message instead of failing.
    /// </summary>
    [Theory]
    [InlineData(ChessMoveException.MoveException.MissingPiece, "E2", "Attempting to make a move on ChessSquare E2 with empty piece.")]
    [InlineData(ChessMoveException.MoveException.IllegalMove, "E2E5", "Attempting to make an illegal move E2E5")]
    [InlineData(ChessMoveException.MoveException.InvalidPromotion, "Pawn(w)", "Attempting to make an invalid promotion for piece Pawn(w)")]
    [InlineData((ChessMoveException.MoveException)3, "E2", "")]
    public void Move_exception_messages(ChessMoveException.MoveException kind, string description, string message) =>
        Assert.Equal(message, new ChessMoveException(kind, description).message);

    [Fact]
    public void Undo_records_compare_moves_promotions_and_attackers()
    {
        var plain = new ChessUndoHistory(Move("e7e8"), null, default);
        Assert.Equal(plain, new ChessUndoHistory(Move("e7e8"), null, default));
        // A null promotion is a value of its own and must not compare equal to a queen, although
        // the move history record below fills in a queen when none is given.
        Assert.NotEqual(plain, new ChessUndoHistory(Move("e7e8"), ChessPiece.ChessPieceType.Queen, default));
        Assert.NotEqual(
            new ChessUndoHistory(Move("e7e8"), ChessPiece.ChessPieceType.Rook, default),
            new ChessUndoHistory(Move("e7e8"), ChessPiece.ChessPieceType.Queen, default));
        Assert.NotEqual(plain, new ChessUndoHistory(Move("e7e8"), null, Bb("a1")));
    }

    [Fact]
    public void Move_history_defaults_to_a_queen_promotion()
    {
        var history = new ChessMoveHistory(Move("e2e4"), new ChessPiece('P'), null, null, default, 3, new ChessCastling("KQ"));
        // The default applies even to a move such as e2e4 that promotes nothing, so this field
        // cannot tell whether a promotion took place.
        Assert.Equal(ChessPiece.ChessPieceType.Queen, history.promotionType);
        Assert.Equal(3u, history.fiftyMovesRule);
    }

    /// <summary>
    /// EPD is the FEN without its two counters. The en passant square is kept as given, and "qK"
    /// shows that castling letters keep their order.
    /// </summary>
    [Theory]
    [InlineData(StartFen, "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -")]
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b qK - 12 40", "r3k2r/8/8/8/8/8/8/R3K2R b qK -")]
    [InlineData("8/8/8/8/8/8/8/k6K w - - 99 2147483647", "8/8/8/8/8/8/8/k6K w - -")]
    public void Fen_reads_and_writes_back_unchanged(string fen, string epd)
    {
        var position = new ChessPosition(fen);
        Assert.Equal(fen, position.FEN());
        Assert.Equal(epd, position.EPD());
    }

    [Fact]
    public void Fen_fields_are_read_into_the_position()
    {
        var position = new ChessPosition("4k3/8/8/3pP3/8/8/8/4K3 w k d6 5 30");
        Assert.Equal(White, position.playerTurn);
        Assert.Equal("k", position.castlingRights.Description);
        Assert.Equal(Sq("d6"), position.enPassantTarget);
        Assert.Equal(5u, position.fiftyMovesRule);
        Assert.Equal(30u, position.fullMoves);
        Assert.Equal(new ChessPiece('P'), position.board[Sq("e5")]);
    }

    [Fact]
    public void Missing_values_take_the_initial_defaults_and_given_rights_are_shared()
    {
        // Null board, turn, rights and en passant target stand for the initial position, with
        // White to move and all four rights.
        var defaults = new ChessPosition(null, null, null, null, 0, 1);
        Assert.Equal(StartFen, defaults.FEN());
        var rights = new ChessCastling("KQ");
        var position = new ChessPosition(new ChessBoard(), Black, rights, null, 0, 1);
        // The position keeps the caller's set rather than a copy, so a later removal outside
        // reaches it. Pass a Clone where that is not wanted.
        rights.Remove(new ChessCastling.ChessCastlingRight('K'));
        Assert.Equal("Q", position.castlingRights.Description);
    }

    [Fact]
    public void Position_hash_follows_the_fixed_formula()
    {
        // The literal fixes the formula, and the next check shows that a position built from
        // defaults hashes like one read from text.
        Assert.Equal(-111237681, new ChessPosition(StartFen).GetHashCode());
        Assert.Equal(new ChessPosition(StartFen).GetHashCode(), new ChessPosition(null, null, null, null, 0, 1).GetHashCode());
    }

    [Fact]
    public void Positions_that_differ_only_in_castling_rights_are_not_equal()
    {
        // Both castling sets hash to 14689, so the hash codes match; the fields tell the positions apart.
        var withRights = new ChessPosition("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        var withoutRights = new ChessPosition("r3k2r/8/8/8/8/8/8/R3K2R w - - 0 1");
        Assert.Equal(withRights.GetHashCode(), withoutRights.GetHashCode());
        // The cast selects the Equals(object) overload, which also has to answer false for a value
        // of another type, such as the FEN text itself.
        Assert.False(withRights.Equals((object)withoutRights));
        Assert.True(withRights.Equals((object)new ChessPosition("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1")));
        Assert.False(withRights.Equals("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1"));
    }
}
