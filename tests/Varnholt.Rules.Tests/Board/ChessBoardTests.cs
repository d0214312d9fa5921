/*
 * Pins down how a board stores pieces and answers questions about them. A board keeps two maps,
 * from square to piece and from piece to bitboard, and most tests change one square and check that
 * both still agree. The order in which occupied squares are walked is checked too: it follows
 * storage slots, not square numbers. WalkOrder, Names, Sq, Bb and the colours come from the static
 * Squares import, which turns names such as "e4" into library values and results back into text.
 * The last two tests cover the Helper and Ext utilities.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;

namespace Varnholt.Rules.Tests.Board;

public class ChessBoardTests
{
    private const string StartPlacement = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";
    /// <summary>
    /// White comes before Black, and within a colour the order is pawns, knights, bishops, rooks,
    /// queen, king, the same piece order as the bitboards. Each position in this text is a storage
    /// slot: a2 is slot 0, e2 slot 4, e8 slot 31.
    /// </summary>
    private const string StartWalk =
        "a2 b2 c2 d2 e2 f2 g2 h2 b1 g1 c1 f1 a1 h1 d1 e1 a7 b7 c7 d7 e7 f7 g7 h7 b8 g8 c8 f8 a8 h8 d8 e8";

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one of them and
    /// must be cheap to repeat.
    /// </summary>
    public ChessBoardTests() => EnsureAttackTables();

    [Fact]
    public void Initial_board_walks_in_start_square_order()
    {
        var board = new ChessBoard(ChessBoard.ChessVariant.Standard);
        Assert.Equal(StartWalk, WalkOrder(board));
        Assert.Equal(StartPlacement, board.FEN());
        Assert.Equal(ChessPiece.all.Select(piece => piece.GetHashCode()), board.Bitboards.Keys);
        Assert.Equal("PNBRQKpnbrqk", string.Concat(board.Bitboards.Values.Select(pair => pair.first)));
    }

    [Fact]
    public void Empty_board_has_all_twelve_bitboards_and_no_pieces()
    {
        var board = new ChessBoard();
        Assert.Equal(12, board.Bitboards.Count);
        Assert.Empty(board.OccupiedPieces);
        Assert.True(board.OccupiedSpaces.IsEmpty);
        Assert.Equal(ulong.MaxValue, board.EmptySpaces.RawValue);
        Assert.Equal("8/8/8/8/8/8/8/8", board.FEN());
    }

    /// <summary>
    /// A rank survives the round trip only if the writer merges neighbouring empty squares into one
    /// digit: "4P3" must not come back as "1111P111".
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/8")]
    [InlineData(StartPlacement)]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR")]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R")]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8")]
    public void Placement_reads_and_writes_back_unchanged(string placement) =>
        Assert.Equal(placement, new ChessBoard(placement).FEN());

    [Fact]
    public void Placement_reader_skips_other_characters_and_keeps_the_maps_in_step()
    {
        var board = new ChessBoard("8/8/8/8/4P3/8/8/8");
        Assert.Equal(new ChessPiece('P'), board[Sq("e4")]);
        Assert.Equal(Bb("e4"), board[new ChessPiece('P')]);
        Assert.Equal(Bb("e4"), board.OccupiedSpaces);
        // The dash adds no square, so 4 + 1 + 3 gives the full eight. "8p" would make nine
        // squares, and a rank of the wrong length yields an empty list instead of an exception.
        Assert.Equal(8, ChessBoard.Pieces("4-P3").Count);
        Assert.Empty(ChessBoard.Pieces("8p"));
    }

    [Fact]
    public void Placement_keeps_initial_slots_and_gives_new_squares_new_slots()
    {
        // e4 is written (rank 4) before e2 is cleared (rank 2), so e4 takes a new slot at the end.
        var board = new ChessBoard("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR");
        Assert.Equal(StartWalk.Replace("e2 ", "") + " e4", WalkOrder(board));
        // Ranks are read from 8 down to 1, yet the walk starts at a2: writing to a square that is
        // already occupied leaves its slot alone.
        Assert.Equal(StartWalk, WalkOrder(new ChessBoard(StartPlacement)));
    }

    [Fact]
    public void Added_square_reuses_the_most_recently_freed_slot()
    {
        // Clearing e2 frees slot 4 and clearing d2 then frees slot 3. The last one freed is used
        // first, so e4 lands in slot 3 and d4 in slot 4. With no free slot left, d5 goes to the
        // end.
        var board = new ChessBoard(ChessBoard.ChessVariant.Standard);
        var pawn = board[Sq("e2")];
        board[Sq("e2")] = null;
        board[Sq("d2")] = null;
        board[Sq("e4")] = pawn;
        Assert.StartsWith("a2 b2 c2 e4 f2", WalkOrder(board));
        board[Sq("d4")] = new ChessPiece('P');
        Assert.StartsWith("a2 b2 c2 e4 d4 f2", WalkOrder(board));
        board[Sq("d5")] = new ChessPiece('p');
        Assert.EndsWith("d8 e8 d5", WalkOrder(board));
    }

    [Fact]
    public void Replacing_a_piece_keeps_its_slot_and_both_maps_agree()
    {
        var board = new ChessBoard(ChessBoard.ChessVariant.Standard);
        // Overwriting must also take b1 out of the white knights' bitboard, or the two maps would
        // disagree about that square.
        board[Sq("b1")] = new ChessPiece('q');
        Assert.Equal(StartWalk, WalkOrder(board));
        Assert.Equal(new ChessPiece('q'), board[Sq("b1")]);
        Assert.Equal(Bb("g1"), board[new ChessPiece('N')]);
        Assert.Equal(Bb("b1", "d8"), board[new ChessPiece('q')]);
        Assert.Equal(2, board.Count(new ChessPiece('q')));
    }

    [Fact]
    public void Clone_walks_the_same_but_forgets_free_slots()
    {
        var board = new ChessBoard(ChessBoard.ChessVariant.Standard);
        board[Sq("e2")] = null;
        // The clone is packed in walk order without the gap left by e2. The same later move
        // therefore fills slot 4 on the source board but is appended on the clone, and their walks
        // differ from then on.
        var clone = board.Clone();
        Assert.Equal(WalkOrder(board), WalkOrder(clone));

        board[Sq("e4")] = new ChessPiece('P');
        clone[Sq("e4")] = new ChessPiece('P');
        Assert.StartsWith("a2 b2 c2 d2 e4 f2", WalkOrder(board));
        Assert.EndsWith("d8 e8 e4", WalkOrder(clone));

        // Emptying a1 on the clone must leave both maps of the source untouched, which shows that
        // neither is shared.
        clone[Sq("a1")] = null;
        Assert.Equal(new ChessPiece('R'), board[Sq("a1")]);
        Assert.Equal(Bb("a1", "h1"), board[new ChessPiece('R')]);
    }

    [Fact]
    public void Occupied_map_answers_look_ups_and_frees_slots_once()
    {
        var map = new ChessOccupiedPieces();
        map.Set(12, new ChessPiece('P'));
        map.Set(60, new ChessPiece('k'));
        Assert.Equal(2, map.Count);
        Assert.True(map.ContainsKey(60));
        Assert.False(map.ContainsKey(64));
        Assert.Equal(new ChessPiece('k'), map[60]);
        Assert.Throws<KeyNotFoundException>(() => map[13]);
        Assert.True(map.Remove(12));
        // A second removal has to report false and free nothing. If slot 0 were freed twice, 30
        // and 31 would both be given it; instead 30 takes slot 0, 60 stays in slot 1 and 31 is
        // appended.
        Assert.False(map.Remove(12));
        map.Set(30, new ChessPiece('Q'));
        map.Set(31, new ChessPiece('q'));
        Assert.Equal([30, 60, 31], map.Keys);
        Assert.Throws<ArgumentOutOfRangeException>(() => map.Set(-1, new ChessPiece('Q')));
    }

    /// <summary>
    /// Pawns count by their diagonal captures, not their advances, so f2 does not attack f3.
    /// Sliders stop at the first piece: the queen on d1 is shut off from f3 by e2. Expected names
    /// run in ascending square order, hence g1 before e2.
    /// </summary>
    [Theory]
    [InlineData("e3", 'w', "d2 f2")]
    [InlineData("f3", 'w', "g1 e2 g2")]
    [InlineData("f6", 'b', "e7 g7 g8")]
    [InlineData("e4", 'w', "")]
    public void Attackers_on_the_initial_board(string square, char color, string expected) =>
        Assert.Equal(expected, Names(new ChessBoard(ChessBoard.ChessVariant.Standard).Attackers(Sq(square), new ChessColor(color))));

    [Fact]
    public void Attackers_include_sliders_behind_no_blocker_only()
    {
        // The black queen on h1 sees e1 across the empty f1 and g1, and the rook on a1 reaches d1
        // the same way. The king counts as an attacker of its neighbouring squares.
        var board = new ChessBoard("4k3/8/8/1b6/8/3N4/4P3/R3K2q");
        Assert.Equal("h1", Names(board.Attackers(Sq("e1"), Black)));
        Assert.Equal("a1 e1", Names(board.Attackers(Sq("d1"), White)));
        Assert.Equal("d3", Names(board.Attackers(Sq("b4"), White)));
        Assert.True(board.KingIsChecked(White));
        Assert.False(board.KingIsChecked(Black));
        Assert.Equal(Bb("h1"), board.AttackersToKing(White));
    }

    [Fact]
    public void Kings_and_major_pieces()
    {
        // Two white kings and no black one: the lower square is reported for White, while a
        // missing king gives null, no attackers and no check. Kings do not count as major pieces.
        var board = new ChessBoard("8/8/8/8/8/8/8/K1K4n");
        Assert.Equal(Sq("a1"), board.SquareForKing(White));
        Assert.Null(board.SquareForKing(Black));
        Assert.True(board.AttackersToKing(Black).IsEmpty);
        Assert.False(board.KingIsChecked(Black));
        Assert.False(board.HasMajorPiece(White));
        Assert.True(new ChessBoard("8/8/8/8/8/8/8/r7").HasMajorPiece(Black));
    }

    [Fact]
    public void Piece_lists_and_spaces_are_in_square_order()
    {
        var board = new ChessBoard("4k3/8/8/8/8/8/3p4/R3K3");
        Assert.Equal("RKpk", string.Concat(board.BoardPieces.Select(piece => piece.Character)));
        Assert.Equal("RK", string.Concat(board.WhitePieces.Select(piece => piece.Character)));
        Assert.Equal("pk", string.Concat(board.BlackPieces.Select(piece => piece.Character)));
        Assert.Equal(Bb("d2", "e8"), board.Bitboard(Black));
        Assert.Equal("Space(e1, King(w))", board.Space(Sq("e1")).Description);
        var rank = board.Spaces(new ChessRow(ChessRow.ChessRowEnum.One));
        Assert.Equal("a1 b1 c1 d1 e1 f1 g1 h1", string.Join(" ", rank.Select(space => space.Name)));
        var spaces = board.ToList();
        Assert.Equal(64, spaces.Count);
        Assert.Equal(Enumerable.Range(0, 64), spaces.Select(space => space.Index));
        // Index is row times eight plus column, counted from a1 as 0, so d2 is 1 * 8 + 3 = 11.
        Assert.Equal(new ChessPiece('p'), spaces[11].piece);
    }

    [Fact]
    public void Board_hash_combines_the_spaces_in_square_order()
    {
        // Literal values fix the formula itself, so changing how spaces are combined fails here
        // even if equal boards still hash alike.
        Assert.Equal(-812801563, new ChessBoard().GetHashCode());
        Assert.Equal(1007422119, new ChessBoard(ChessBoard.ChessVariant.Standard).GetHashCode());
        Assert.Equal(new ChessBoard(StartPlacement).GetHashCode(), new ChessBoard(ChessBoard.ChessVariant.Standard).Clone().GetHashCode());
    }

    [Fact]
    public void Ascii_draws_the_pieces()
    {
        // Cells differ in width: a white letter is followed by two spaces, a black letter by three
        // and the dot of an empty square by four. Columns therefore do not line up, and the last
        // line has no newline.
        string expected =
            "  +--------------------+\n" +
            "8 | r   n   b   q   k   b   n   r   \n" +
            "7 | p   p   p   p   p   p   p   p   \n" +
            "6 | .    .    .    .    .    .    .    .    \n" +
            "5 | .    .    .    .    .    .    .    .    \n" +
            "4 | .    .    .    .    P  .    .    .    \n" +
            "3 | .    .    .    .    .    .    .    .    \n" +
            "2 | P  P  P  P  .    P  P  P  \n" +
            "1 | R  N  B  Q  K  B  N  R  \n" +
            "  +--------------------+\n" +
            "     a  b   c   d   e   f   g   h  ";
        Assert.Equal(expected, new ChessBoard("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR").Ascii);
    }

    [Fact]
    public void Helpers_clone_maps_in_order_and_clean_text()
    {
        var source = new Dictionary<int, PAIRS<char, ChessBitBoard>>
        {
            [3] = new('a', Bb("a1")),
            [1] = new('b', Bb("b1")),
        };
        // Removing a key and adding another makes the dictionary reuse the freed entry, so it
        // enumerates 2 before 1. The copy has to repeat that order.
        source.Remove(3);
        source[2] = new('c', Bb("c1"));
        var copy = Helper.CloneDictionaryCloningValues(source);
        Assert.Equal(source.Keys, copy.Keys);
        Assert.NotSame(source[1], copy[1]);
        Assert.Equal(source[1].second, copy[1].second);
        Assert.Equal("1. e4 e5", Helper.RemoveRedundantString("1.\t e4\r\n e5\n"));
    }

    [Fact]
    public void Ext_lists_squares_and_turns_angles_into_quaternions()
    {
        Assert.Equal("a1 e4 h8", Names(Ext.ToChessSquares(Bb("h8", "e4", "a1"))));
        // Angles are in degrees and the quaternion uses half of each: 90 about X gives sin 45 =
        // cos 45 = √0.5, and 180 about Y gives sin 90 = 1.
        var quarterTurn = Ext.EulerToQuaternion(new System.Numerics.Vector3(90, 0, 0));
        Assert.Equal(MathF.Sqrt(0.5f), quarterTurn.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), quarterTurn.W, 5);
        var yaw = Ext.EulerToQuaternion(new System.Numerics.Vector3(0, 180, 0));
        Assert.Equal(1f, yaw.Y, 5);
    }
}
