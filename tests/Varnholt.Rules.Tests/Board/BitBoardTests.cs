/*
 * Tests ChessBitBoard, a set of squares held in 64 bits, along with the attack lookups ChessSquare
 * offers for the same questions. Squares are numbered from a1 = 0 along each rank to h8 = 63, so
 * one rank is a step of 8. Bb and Sq build boards and squares from names, and Names turns a result
 * back into text, so the expected strings list squares in ascending number. The attack tables must
 * be set up before any attack is asked for, which the constructor sees to.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;

namespace Varnholt.Rules.Tests.Board;

public class BitBoardTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so every test starts with the tables in
    /// place.
    /// </summary>
    public BitBoardTests() => EnsureAttackTables();

    /// <summary>
    /// The edge cases catch wrapping: h1 is bit 7, and a bare shift by one would land on a2, bit 8;
    /// h4 moved by 9 would land on a6. The expected result is an empty board.
    /// </summary>
    [Theory]
    [InlineData("h1", ChessBitBoard.ShiftDirection.East, "")]
    [InlineData("a1", ChessBitBoard.ShiftDirection.West, "")]
    [InlineData("a8", ChessBitBoard.ShiftDirection.North, "")]
    [InlineData("a1", ChessBitBoard.ShiftDirection.South, "")]
    [InlineData("h4", ChessBitBoard.ShiftDirection.NorthEast, "")]
    [InlineData("a4", ChessBitBoard.ShiftDirection.NorthWest, "")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.North, "e5")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.South, "e3")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.East, "f4")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.West, "d4")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.NorthEast, "f5")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.SouthEast, "f3")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.NorthWest, "d5")]
    [InlineData("e4", ChessBitBoard.ShiftDirection.SouthWest, "d3")]
    public void Shifts_move_one_step_and_never_wrap(string from, ChessBitBoard.ShiftDirection direction, string to) =>
        Assert.Equal(to, Names(Bb(from).Shifted(direction)));

    /// <summary>
    /// The board and the square each have their own KnightAttacks, and both must give the same set.
    /// </summary>
    [Theory]
    [InlineData("a1", "c2 b3")]
    [InlineData("h8", "g6 f7")]
    [InlineData("e4", "d2 f2 c3 g3 c5 g5 d6 f6")]
    public void Knight_attacks(string square, string expected)
    {
        Assert.Equal(expected, Names(Bb(square).KnightAttacks()));
        Assert.Equal(expected, Names(Sq(square).KnightAttacks()));
    }

    [Theory]
    [InlineData("e1", "d1 f1 d2 e2 f2")]
    [InlineData("a8", "a7 b7 b8")]
    public void King_attacks(string square, string expected)
    {
        Assert.Equal(expected, Names(Bb(square).KingAttacks()));
        Assert.Equal(expected, Names(Sq(square).KingAttacks()));
    }

    /// <summary>
    /// The table is indexed by colour and then square number, and holds the diagonal squares
    /// whether or not anything stands there. A white pawn on h8 has no rank ahead, so its entry is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData('w', "a2", "b3")]
    [InlineData('b', "e7", "d6 f6")]
    [InlineData('w', "h8", "")]
    [InlineData('w', "h4", "g5")]
    public void Pawn_tables_hold_the_captures(char color, string square, string expected) =>
        Assert.Equal(expected, Names(ChessSquare.PawnAttackTable(new ChessColor(color))[Sq(square).RawValue]));

    [Fact]
    public void Sliders_stop_on_and_include_the_first_occupied_square()
    {
        Assert.Equal("b1 c1 a2 a3 a4", Names(Bb("a1").RookAttacks(Bb("a4", "c1"))));
        // The slider's own square among the occupied ones changes nothing, so a full occupancy can
        // be passed as it is.
        Assert.Equal("b1 c1 a2 a3 a4", Names(Bb("a1").RookAttacks(Bb("a1", "a4", "c1"))));
        Assert.Equal("b2 d2 a3 e3 f4 g5 h6", Names(Bb("c1").BishopAttacks(default)));
        // A queen attacks what a rook and a bishop attack together from the same square.
        Assert.Equal(
            Bb("d1").RookAttacks(Bb("d4", "f3")) | Bb("d1").BishopAttacks(Bb("d4", "f3")),
            Sq("d1").Attacks(new ChessPiece('q'), Bb("d4", "f3")));
    }

    /// <summary>
    /// This is the opposite of slider attacks at both ends: the start a1 is in the result and the
    /// stopper a4 is not.
    /// </summary>
    [Fact]
    public void Fill_keeps_the_start_and_stops_before_a_stopper() =>
        Assert.Equal("a1 a2 a3", Names(Bb("a1").Filled(ChessBitBoard.ShiftDirection.North, Bb("a4"))));

    [Fact]
    public void Pawn_pushes_are_single_steps_onto_empty_squares()
    {
        // Only e3 counts as occupied, so the e2 pawn is blocked while d2 reaches d3; d4 is absent
        // because double steps are not included.
        var empty = ~Bb("e3");
        Assert.Equal("d3", Names(Bb("d2", "e2").PawnPushes(White, empty)));
        Assert.Equal("d6 e6", Names(Bb("d7", "e7").PawnPushes(Black, empty)));
    }

    [Fact]
    public void Square_attacks_match_the_bitboard_members_for_every_piece()
    {
        var stoppers = Bb("c3", "f6", "d5", "b7");
        foreach (var square in ChessSquare.all)
            foreach (var piece in ChessPiece.all)
                Assert.Equal(new ChessBitBoard(square).Attacks(piece, stoppers), square.Attacks(piece, stoppers));
    }

    [Fact]
    public void Walking_visits_squares_in_ascending_order()
    {
        var board = Bb("h8", "a1", "e4");
        Assert.Equal("a1 e4 h8", Names(board));
        var walked = new List<ChessSquare>();
        foreach (var square in board)
            walked.Add(square);
        Assert.Equal("a1 e4 h8", Names(walked));
        Assert.Equal(3, board.Count);
    }

    [Fact]
    public void Moves_and_destinations_leave_out_the_start_square()
    {
        // Every set square is taken as a destination from e4, and e4 itself is dropped, leaving
        // the single move to e5.
        var move = Assert.Single(Bb("e4", "e5").Moves(Sq("e4")));
        Assert.Equal(new ChessMove(Sq("e4"), Sq("e5")), move);
        Assert.Equal("a1 h8", Names(Bb("h8", "e4", "a1").Destinations(Sq("e4"))));
    }

    [Fact]
    public void Popping_takes_the_lowest_square()
    {
        var board = Bb("c3", "b7");
        // Each pop removes the square it returns, so the second call sees only b7. Popping an
        // empty board gives null and leaves it empty.
        Assert.Equal(Sq("c3"), board.PopLSBSquare());
        Assert.Equal(Sq("b7").RawValue, board.PopLSBIndex());
        Assert.True(board.IsEmpty);
        Assert.Null(board.PopLSBSquare());
        Assert.True(board.IsEmpty);
        Assert.True(board.PopLSB().IsEmpty);
    }

    [Fact]
    public void Lowest_bit_of_an_empty_board_is_empty_not_zero()
    {
        var empty = new ChessBitBoard(0UL);
        // Null is needed because 0 is a real answer, the index of a1.
        Assert.Null(empty.LsbIndex);
        Assert.Null(empty.LsbSquare);
        Assert.Null(ChessBitBoard.Index(empty));
        Assert.True(empty.Lsb.IsEmpty);
        Assert.Equal(Sq("d4"), Bb("d4", "g7").LsbSquare);
    }

    [Fact]
    public void De_bruijn_scan_finds_every_single_bit()
    {
        // Pins both ends of the lookup table; four entries remaining after 60 also fix its length
        // at 64.
        Assert.Equal([0, 1, 48, 2, 57, 49, 28, 3], ChessBitBoard.lsbTable.Take(8));
        Assert.Equal([13, 8, 7, 6], ChessBitBoard.lsbTable.Skip(60));
        for (int n = 0; n < 64; n++)
        {
            Assert.Equal(n, ChessBitBoard.Index(ChessBitBoard.bitboardTable[n]));
            // Shifting all ones left by n leaves bits n to 63 set, so the scan must pick out the
            // lowest of many bits and not just read a lone one.
            Assert.Equal(n, new ChessBitBoard(ulong.MaxValue << n).LsbIndex);
        }
    }

    [Fact]
    public void Flips_mirror_files_and_ranks()
    {
        // A horizontal flip swaps files a and h, so a1 goes to h1; a vertical one swaps ranks 1
        // and 8, so a1 goes to a8.
        Assert.Equal(Bb("h1", "a3", "f8"), Bb("a1", "h3", "c8").FlippedHorizontally());
        Assert.Equal(Bb("a8", "h6", "c1"), Bb("a1", "h3", "c8").FlippedVertically());
        // The fixed seed repeats the same boards on every run.
        var random = new Random(7);
        for (int i = 0; i < 100; i++)
        {
            // NextInt64 is never negative and so leaves bit 63 clear; the second number, shifted
            // by 40, can set it, so h8 is covered too.
            var board = new ChessBitBoard((ulong)random.NextInt64() ^ ((ulong)random.Next() << 40));
            Assert.Equal(board, board.FlippedHorizontally().FlippedHorizontally());
            Assert.Equal(board, board.FlippedVertically().FlippedVertically());
            Assert.Equal(board.Count, board.FlippedHorizontally().Count);
        }
    }

    [Fact]
    public void Start_position_constructor_and_start_squares_agree()
    {
        // White pawns fill bits 8 to 15, the second rank; the black king is bit 60, e8.
        Assert.Equal(0x000000000000FF00UL, new ChessBitBoard(new ChessPiece('P')).RawValue);
        Assert.Equal(0x00FF000000000000UL, new ChessBitBoard(new ChessPiece('p')).RawValue);
        Assert.Equal(0x1000000000000000UL, new ChessBitBoard(new ChessPiece('k')).RawValue);
        Assert.Equal([57, 62], ChessBitBoard.StartFor(new ChessPiece('n')));
        Assert.Equal([0, 7], ChessBitBoard.StartFor(new ChessPiece('R')));
        foreach (var piece in ChessPiece.all)
            Assert.Equal(Names(new ChessBitBoard(piece)), Names(ChessBitBoard.StartFor(piece).Order().Select(n => new ChessSquare(n))));
        // A type value with no start squares gives an empty board instead of throwing.
        Assert.True(new ChessBitBoard(new ChessPiece((ChessPiece.ChessPieceType)6, White)).IsEmpty);
    }

    [Fact]
    public void Subscript_sets_and_clears_a_square()
    {
        var board = new ChessBitBoard(0UL);
        // SubscriptSet returns the changed board and also changes the one it is called on, as the
        // next assertion shows.
        Assert.Equal(Bb("e4"), board.SubscriptSet(Sq("e4"), true));
        Assert.True(board.SubscriptGet(Sq("e4")));
        board[Sq("e4")] = false;
        Assert.False(board[Sq("e4")]);
        Assert.True(Bb("e4", "a1").Intersects(Bb("a1")));
        Assert.False(Bb("e4").Intersects(Bb("a1")));
    }

    [Fact]
    public void Operators_and_hash()
    {
        Assert.Equal(Bb("a2"), Bb("a1") << 8);
        // The count wraps at 64, as C# does for a ulong: 72 acts as 8, one rank up.
        Assert.Equal(Bb("a2"), Bb("a1") << 72);
        Assert.Equal(Bb("a1"), Bb("a2") >> 8);
        Assert.Equal(Bb("a1", "b1"), Bb("a1") | Bb("b1"));
        Assert.Equal(Bb("b1"), Bb("a1", "b1") ^ Bb("a1"));
        // The halves of the value are 1 and 3, which XOR to 2; the hash adds 14689 to that.
        Assert.Equal(2 + 14689, new ChessBitBoard(0x0000000100000003UL).GetHashCode());
        // A board does not equal a plain number, even though the raw value of a1 is 1.
        Assert.False(Bb("a1").Equals(1UL));
    }

    [Fact]
    public void Ascii_draws_set_squares_as_ones()
    {
        // Rank 8 comes first. A set square is followed by three spaces and an empty one by four,
        // and the last line has no line break; the comparison is exact.
        string expected =
            "  +--------------------+\n" +
            "8 | .    .    .    .    .    .    .    1   \n" +
            "7 | .    .    .    .    .    .    .    .    \n" +
            "6 | .    .    .    .    .    .    .    .    \n" +
            "5 | .    .    .    .    .    .    .    .    \n" +
            "4 | .    .    .    .    1   .    .    .    \n" +
            "3 | .    .    .    .    .    .    .    .    \n" +
            "2 | .    .    .    .    .    .    .    .    \n" +
            "1 | 1   .    .    .    .    .    .    .    \n" +
            "  +--------------------+\n" +
            "     a  b   c   d   e   f   g   h  ";
        Assert.Equal(expected, Bb("a1", "e4", "h8").Ascii);
    }
}
