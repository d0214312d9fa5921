using Varnholt.Bench;
using Varnholt.Rules.Tests.Engine;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Tool;

/// <summary>
/// The tool's commands on the rules library, run in-process: the lines each prints and its exit code
/// (0 done, 1 a call the tool does not understand, 2 input it could not read or refused).
/// </summary>
public class ToolCommandTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    /// <summary>
    /// The pawn on e7 has an empty square ahead, so it can promote at once, and a rook or queen on
    /// e8 checks the king on h8.
    /// </summary>
    private const string Promotion = "7k/4P3/8/8/8/8/8/4K3 w - - 0 1";
    private const string PawnOnB7 = "8/1P6/8/8/8/8/8/k3K3 w - - 0 1";
    /// <summary>
    /// Both knights reach d3, so "Nd3" alone does not say which one moves.
    /// </summary>
    private const string KnightsOnB2AndF2 = "4k3/8/8/8/8/8/1N3N2/4K3 w - - 0 1";

    public static TheoryData<string[], int, string[]> FenCases => new()
    {
        { [Start], 0, [Start, .. Drawing(Start)] },
        // The six fields may also arrive as separate arguments.
        { Start.Split(' '), 0, [Start, .. Drawing(Start)] },
        // A placement field alone is written back as a placement.
        { ["8/8/8/8/8/8/8/8"], 0, ["8/8/8/8/8/8/8/8", .. Drawing("8/8/8/8/8/8/8/8 w - - 0 1")] },
        { ["8/8/8/8/8/8/8 w - - 0 1"], 2, ["error: Invalid board part of FEN string for ChessBoard initialization 8/8/8/8/8/8/8"] },
        { ["8/8/8/8/8/8/8/8 w - - 0 99999999999"], 2, ["error: The move counter '99999999999' of the FEN is too large"] },
        { ["8/8/8/8/8/8/8/8 w - e33 0 1"], 2, ["error: Invalid enpassant part of fen for ChessPosition initialization e33"] },
        { ["8/8/8/8/8/8/8/8 w - - x 1"], 2, ["error: The move counter 'x' of the FEN is not a number"] },
        { [], 1, [] },
        // Chess960: a starting position by its number, an X-FEN field read with --960, and a Shredder-FEN field
        // read by itself; both are written in Shredder-FEN, which names the variant by itself.
        { ["--960", "0"], 0, [Position0, .. Drawing(Position0)] },
        { ["--960", "bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w KQkq - 0 1"], 0, [Position0, .. Drawing(Position0)] },
        { [Position0], 0, [Position0, .. Drawing(Position0)] },
        { ["--960", "960"], 2, ["error: a Chess960 starting position number lies in 0–959, not 960"] },
        { ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w GAha - 0 1"], 2, ["error: The castling field 'GAha' of the FEN names file g, but there is no white rook on g1"] },
    };

    private const string Chess960Rooks = "4k3/8/8/8/8/8/8/RK5R w HA - 0 1";
    private const string Position0 = "bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w HFhf - 0 1";

    public static TheoryData<string[], int, string[]> PerftCases => new()
    {
        { [Start, "1"], 0, ["nodes 20"] },
        { [Start, "3"], 0, ["nodes 8902"] },
        { [Kiwipete, "2"], 0, ["nodes 2039"] },
        // Each promotion counts once per piece: four promotions and five king moves.
        { [Promotion, "1"], 0, ["nodes 9"] },
        { ["8/8/8/8/8/8/8/8 x - - 0 1", "1"], 2, ["error: Invalid ChessColor character provided during initialization"] },
        { [Start, "-1"], 1, [] },
        // The tree grows about thirtyfold per ply: deeper counts would run for days.
        { [Start, "11"], 2, ["error: a perft depth of 11 is above the limit of 10"] },
        { ["4k3/8/8/8/8/8/4Q3/4K3 w - - 0 1", "1"], 2, ["error: the black king is in check with white to move"] },
        { [Start], 1, [] },
        { ["--960", "0", "4"], 0, ["nodes 201143"] },
        { ["--960", "rr3nnb/2pkpppp/1q2b3/pp5P/PP1p4/Q3PP2/2PP2P1/R1BKRNNB b EA - 3 9", "3"], 0, ["nodes 37423"] },
    };

    public static TheoryData<string[], int, string[]> MovesCases => new()
    {
        { [Promotion], 0, ["e1d1", "e1f1", "e1d2", "e1e2", "e1f2", "e7e8q", "e7e8r", "e7e8b", "e7e8n"] },
        // Checkmate (fool's mate): no moves, and that is no error.
        { ["rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3"], 0, [] },
        { ["8/8/8/8/8/8/8/8 w KX - 0 1"], 2, ["error: Invalid string for ChessCastling initialization provided KX"] },
        // Positions no game can be played from are refused, not listed.
        { ["4k3/8/8/8/8/8/4Q3/4K3 w - - 0 1"], 2, ["error: the black king is in check with white to move"] },
        { ["8/8/8/8/8/8/8/4K3 w - - 0 1"], 2, ["error: the position needs exactly one black king"] },
        { ["4k3/8/8/8/8/8/8/2K1K3 w - - 0 1"], 2, ["error: the position needs exactly one white king"] },
        { ["4k3/8/8/8/8/8/8/P3K3 w - - 0 1"], 2, ["error: a white pawn stands on a1, on the first or last rank"] },
        { ["4k3/8/8/8/8/PPP5/PPPPPPPP/4K3 w - - 0 1"], 2, ["error: white has 11 pawns, at most 8 are possible"] },
        { ["4k3/8/8/8/8/NNNNNNNN/NNNNNNNN/4K3 w - - 0 1"], 2, ["error: white has 17 pieces, at most 16 are possible"] },
        { [Start, Start], 1, [] },
        // Chess960 castling is listed as the king taking its own rook, as the engine protocol writes it there.
        { ["--960", "4k3/8/8/8/8/8/8/RK5R w HA - 0 1"], 0, ["b1a1", "b1c1", "b1h1", "b1a2", "b1b2", "b1c2", "a1a2", "a1a3", "a1a4", "a1a5", "a1a6", "a1a7", "a1a8", "h1c1", "h1d1", "h1e1", "h1f1", "h1g1", "h1h2", "h1h3", "h1h4", "h1h5", "h1h6", "h1h7", "h1h8"] },
    };

    public static TheoryData<string[], int, string[]> PlayCases => new()
    {
        {
            [Start, "e4", "e7e5"], 0,
            [
                "e4\trnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1",
                "e5\trnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2",
            ]
        },
        { [Promotion, "e7e8n"], 0, ["e8=N\t4N2k/8/8/8/8/8/8/4K3 b - - 0 1"] },
        // Chess960 castling entered as the king onto its rook, as the king's move to its target, or as SAN.
        { ["--960", Chess960Rooks, "b1h1"], 0, ["O-O\t4k3/8/8/8/8/8/8/R4RK1 b - - 1 1"] },
        { [Chess960Rooks, "b1g1"], 0, ["O-O\t4k3/8/8/8/8/8/8/R4RK1 b - - 1 1"] },
        { [Chess960Rooks, "O-O-O"], 0, ["O-O-O\t4k3/8/8/8/8/8/8/2KR3R b - - 1 1"] },
        { [Promotion, "e8=R+"], 0, ["e8=R+\t4R2k/8/8/8/8/8/8/4K3 b - - 0 1"] },
        { [Promotion], 0, [] },
        // Standard SAN: a castling that checks is marked, and so is a double check, once.
        { ["5k2/8/8/8/8/8/8/R3K2R w KQ - 0 1", "e1g1"], 0, ["O-O+\t5k2/8/8/8/8/8/8/R4RK1 b - - 1 1"] },
        { ["4k3/8/8/8/4N3/8/8/4R1K1 w - - 0 1", "Nf6"], 0, ["Nf6+\t4k3/8/5N2/8/8/8/8/4R1K1 b - - 1 1"] },
        {
            // The finish check is on: the mate is written "#", and no move follows it.
            [Start, "f3", "e5", "g4", "Qh4", "a3"], 2,
            [
                "f3\trnbqkbnr/pppppppp/8/8/8/5P2/PPPPP1PP/RNBQKBNR b KQkq - 0 1",
                "e5\trnbqkbnr/pppp1ppp/8/4p3/8/5P2/PPPPP1PP/RNBQKBNR w KQkq e6 0 2",
                "g4\trnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 2",
                "Qh4#\trnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3",
                "error: a3: the game has finished (Won by black)",
            ]
        },
        // The moves before the one refused are printed; the refused one is not played.
        { [Start, "e4", "e4e5"], 2, ["e4\trnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", "error: e4e5: illegal move e4e5"] },
        { [Start, "e2e5"], 2, ["error: e2e5: illegal move e2e5"] },
        { [Start, "e2e4q"], 2, ["error: e2e4q: the move does not promote"] },
        { [Promotion, "e9"], 2, ["error: e9: Attempt to initialize invalid chess square with string e9"] },
        { [Start, "Ke3"], 2, ["error: Ke3: Case not handled, high chance of chess game finish of imported pgn not same as our chess game, remaining algebraic notation : e3 original : Ke3"] },
        { ["8/8/8/8/8/8/8/8 w - - 0 0", "e4"], 2, ["error: Invalid full moves on fen for ChessPosition initialization 0"] },
        // SAN that named a wrong move: a king or pawn promotion read as a queen, a piece letter on a pawn's
        // move, an ambiguous knight move, castling with a zero.
        { [PawnOnB7, "b8=K"], 2, ["error: b8=K: Invalid promotion, a pawn on its last rank becomes a knight, bishop, rook or queen, remaining algebraic notation : b8=K original : b8=K"] },
        { [PawnOnB7, "b8=P"], 2, ["error: b8=P: Invalid promotion, a pawn on its last rank becomes a knight, bishop, rook or queen, remaining algebraic notation : b8=P original : b8=P"] },
        { [PawnOnB7, "b8=n"], 0, ["b8=N\t1N6/8/8/8/8/8/8/k3K3 b - - 0 1"] },
        { [Start, "Qe2e4"], 2, ["error: Qe2e4: The piece named does not stand on the start square, remaining algebraic notation : e2e4 original : Qe2e4"] },
        { [KnightsOnB2AndF2, "Nd3"], 2, ["error: Nd3: Ambiguous algebraic notation, more than one piece can make the move, remaining algebraic notation : d3 original : Nd3"] },
        { [KnightsOnB2AndF2, "Nbd3"], 0, ["Nbd3\t4k3/8/8/8/8/3N4/5N2/4K3 b - - 1 1"] },
        { ["r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-O-O"], 2, ["error: 0-O-O: False castle algebraic notation provided : 0-O-O original : 0-O-O"] },
        // What is unambiguous stays readable: a full start square, a missing check mark.
        { [Start, "Ng1f3"], 0, ["Nf3\trnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq - 1 1"] },
        { ["4k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "Ra8"], 0, ["Ra8+\tR3k3/8/8/8/8/8/8/4K3 b - - 1 1"] },
        // A check that ends the game otherwise than by mate keeps "+".
        { ["b7/6k1/8/8/3p4/8/1B6/K7 w - - 0 1", "Bxd4+"], 0, ["Bxd4+\tb7/6k1/8/8/3B4/8/8/K7 b - - 0 1"] },
        { ["2k5/8/8/8/8/8/7R/K7 w - - 149 80", "Rc2"], 0, ["Rc2+\t2k5/8/8/8/8/8/2R5/K7 b - - 150 80"] },
        // Counters are refused where they could wrap; the largest accepted one goes on counting.
        { ["k7/8/8/8/8/8/8/K6R w - - 4294967295 1", "Rh2"], 2, ["error: The move counter '4294967295' of the FEN is too large"] },
        { ["k7/8/8/8/8/8/8/K6R b - - 0 4294967295", "Kb8"], 2, ["error: The move counter '4294967295' of the FEN is too large"] },
        { ["k7/8/8/8/8/8/8/K6R w - - 2147483647 1", "Rh2"], 0, ["Rh2\tk7/8/8/8/8/8/7R/K7 b - - 2147483648 1"] },
        { ["k7/8/8/8/8/8/8/K6R b - - 0 2147483647", "Kb8"], 0, ["Kb8\t1k6/8/8/8/8/8/8/K6R w - - 1 2147483648"] },
        { [], 1, [] },
    };

    [Theory]
    [MemberData(nameof(FenCases))]
    public void Fen_writes_the_text_back_with_the_board(string[] args, int exitCode, string[] lines) =>
        AssertRun(["fen", .. args], exitCode, lines);

    [Theory]
    [MemberData(nameof(PerftCases))]
    public void Perft_counts_the_leaves(string[] args, int exitCode, string[] lines)
    {
        // AssertRun does not fit here, because a successful count also prints a speed that differs
        // from run to run.
        var (code, output) = Run(["perft", .. args]);
        Assert.Equal(exitCode, code);
        if (exitCode == 0)
        {
            // The nodes per second depend on the machine; only their form is fixed.
            Assert.Equal(2, output.Length);
            Assert.Matches(@"^nps \d+$", output[1]);
            // With the speed line cut off, successes and failures end in the same exact
            // comparison.
            output = output[..1];
        }
        Assert.Equal(lines, output);
    }

    [Theory]
    [MemberData(nameof(MovesCases))]
    public void Moves_lists_the_legal_moves_in_generation_order(string[] args, int exitCode, string[] lines) =>
        AssertRun(["moves", .. args], exitCode, lines);

    [Fact]
    public void Moves_of_the_start_position_are_the_twenty_in_generation_order()
    {
        var (code, output) = Run(["moves", Start]);
        Assert.Equal(0, code);
        Assert.Equal(20, output.Length);
        // Sixteen pawn moves and four knight moves make the twenty; checking both ends pins down
        // that pawns come first, from the a-file on, and knights last.
        Assert.Equal(["a2a3", "a2a4", "b2b3", "b2b4"], output[..4]);
        Assert.Equal(["b1a3", "b1c3", "g1f3", "g1h3"], output[^4..]);
    }

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void Play_prints_san_and_fen_or_stops_with_an_error(string[] args, int exitCode, string[] lines) =>
        AssertRun(["play", .. args], exitCode, lines);

    /// <summary>
    /// Moves are counted as half-moves from the game's own start position. The first row ends with
    /// Black to play on move 4, so 3 * 2 + 1 = 7; the second has 9 and ends with White to move, so
    /// that game began with Black.
    /// </summary>
    [Theory]
    [InlineData("no-final-newline.pgn", 0, new[] { "game 1\tmoves 7\tr1bqkb1r/pppp1Qpp/2n2n2/4p3/2B1P3/8/PPPP1PPP/RNB1K1NR b KQkq - 0 4\tvariations 0\tcomments 0" })]
    [InlineData("fen-start.pgn", 0, new[] { "game 1\tmoves 9\trnbqkb1r/1p2pppp/p2p1n2/8/3NP3/2N5/PPP2PPP/R1BQKB1R w KQkq - 0 6\tvariations 0\tcomments 0" })]
    [InlineData("promotion-en-passant.pgn", 0, new[] { "game 1\tmoves 20\t2q2k2/1ppbp2p/2n5/3p4/7P/1P6/2PP1PP1/rNBQKBNR w K - 0 11\tvariations 0\tcomments 0" })]
    public void Pgn_replays_each_game_of_a_fixture(string fixture, int exitCode, string[] lines) =>
        AssertRun(["pgn", FixtureFiles.PgnPath(fixture)], exitCode, lines);

    /// <summary>
    /// A game that fails gives only its error line, without the moves before the failure, and
    /// numbering goes on with the next game. The number in "move 2" is the full move: Ke3 is the
    /// third half-move, White's second. The failing game comes last in one row and first in
    /// another, so both the games before it and those after it are seen to be reported.
    /// </summary>
    [Theory]
    [InlineData("[Event \"A\"]\n\n1. e4 e5 2. Ke3 *\n", new[] { "game 1\terror: move 2: 'Ke3' is not a move" })]
    [InlineData("[Event \"A\"]\n\n1. e4 e5 *\n\n[Event \"B\"]\n[FEN \"8/8/8/8/8/8/8/8 w - - 0 0\"]\n\n1. e4 *\n", new[] { "game 1\tmoves 2\trnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2\tvariations 0\tcomments 0", "game 2\terror: the start position '8/8/8/8/8/8/8/8 w - - 0 0' cannot be read: Invalid full moves on fen for ChessPosition initialization 0" })]
    [InlineData("[Event \"A\"]\n[FEN \"4k3/8/8/8/8/8/8/4K2R w K - 0 1\"]\n\n1. O-O Kd7 2. Rf7+ *\n", new[] { "game 1\tmoves 3\t8/3k1R2/8/8/8/8/8/6K1 b - - 3 2\tvariations 0\tcomments 0" })]
    // A FEN tag naming a position no game can be played from is refused, and the next game is read.
    [InlineData("[Event \"A\"]\n[FEN \"4k3/8/8/8/8/8/4R3/4K3 w - - 0 1\"]\n\n1. Ra2 *\n\n[Event \"B\"]\n\n1. e4 *\n", new[] { "game 1\terror: the start position '4k3/8/8/8/8/8/4R3/4K3 w - - 0 1' cannot be read: the black king is in check with white to move", "game 2\tmoves 1\trnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1\tvariations 0\tcomments 0" })]
    public void Pgn_reports_games_it_cannot_replay_and_goes_on(string text, string[] lines)
    {
        // This call already creates the file, so deleting it belongs in the finally block, where a
        // failed assertion cannot skip it.
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, text);
            // The exit code follows from the expected lines: one failed game is enough for 2, even
            // when the others were replayed. The tab in the search text fits errors reported
            // behind a game number.
            AssertRun(["pgn", file], lines.Any(line => line.Contains("\terror: ")) ? 2 : 0, lines);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Pgn_of_a_missing_file_is_an_error()
    {
        // A fresh GUID gives a name that no existing file has.
        string missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".pgn");
        var (code, output) = Run(["pgn", missing]);
        Assert.Equal(2, code);
        // Exactly one line may be printed; its wording after the prefix is left open.
        Assert.StartsWith("error: ", Assert.Single(output));
    }

    [EngineFact]
    public void Ai_sf_asks_the_native_engine()
    {
        var (code, output) = Run(["ai", "sf", "3", Start]);
        Assert.Equal(0, code);
        Assert.Equal(2, output.Length);
        // The engine's choice and its time are not fixed, so only their form is checked. No
        // promotion letter is allowed for, since no pawn can promote from the start position.
        Assert.Matches("^move [a-h][1-8][a-h][1-8]$", output[0]);
        Assert.Matches(@"^ms \d+$", output[1]);
    }

    /// <summary>
    /// Black is checkmated: the rook on h8 gives check and the king on b6 covers a7 and b7. With no
    /// move to search for, the whole output is fixed, including the time, and a finished game is no
    /// error.
    /// </summary>
    [Fact]
    public void Ai_sf_without_a_legal_move_prints_move_none_like_the_other_opponents() =>
        AssertRun(["ai", "sf", "3", "k6R/8/1K6/8/8/8/8/8 b - - 0 1"], 0, ["move none", "ms 0"]);

    [EngineFact]
    public void Analyse_reports_the_mate_in_two_with_its_line_and_the_next_best()
    {
        var (code, output) = Run(["analyse", "k7/8/2K5/8/8/8/8/7R w - - 0 1", "300"]);
        Assert.Equal(0, code);
        // Mate is counted in moves of the mating side: Kb6 and Rh8 are two, although the line
        // below has three half-moves.
        Assert.Equal("eval mate 2", output[0]);
        Assert.Matches(@"^depth \d+$", output[1]);
        Assert.Equal("line 1 c6b6 a8b8 h1h8", output[2]);
        // Only the best line is forced; for the second any non-empty run of moves will do.
        Assert.Matches("^line 2( [a-h][1-8][a-h][1-8])+$", output[3]);
    }

    /// <summary>
    /// A null line means that only the "error: " prefix is checked. An unplayable position gives 2,
    /// while a second argument of "0" or "fast" is a call not understood and gives 1 with no
    /// output.
    /// </summary>
    [Theory]
    [InlineData(new[] { "8/8/8/8/8/8/8/K7 w - - 0 1" }, 2, "error: the position needs exactly one black king")]
    [InlineData(new[] { "k6R/8/8/8/8/8/8/K7 w - - 0 1", "100" }, 2, "error: the black king is in check with white to move")]
    [InlineData(new[] { "k7/8/8/8/8/8/8/K7 w - - 0" }, 2, null)]
    [InlineData(new[] { Start, "0" }, 1, null)]
    [InlineData(new[] { Start, "fast" }, 1, null)]
    [InlineData(new string[0], 1, null)]
    public void Analyse_refuses_what_the_engine_cannot_take_before_it_starts(string[] args, int exitCode, string? line)
    {
        var (code, output) = Run(["analyse", .. args]);
        Assert.Equal(exitCode, code);
        if (exitCode == 2)
            Assert.StartsWith(line ?? "error: ", Assert.Single(output));
        else
            Assert.Empty(output);
    }

    [Theory]
    [InlineData(new[] { "nosuch" }, 1)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new string[0], 1)]
    public void Help_and_unknown_commands(string[] args, int exitCode)
    {
        // Both streams are kept here, unlike in Run, because where the help goes is what is being
        // tested.
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(exitCode, Program.Run(args, output, error));
        // Help goes to the output when asked for, to the error stream after an unknown command.
        string help = exitCode == 0 || args.Length == 0 ? output.ToString() : error.ToString();
        // Going through the command list means that a newly listed command must show up in the
        // help as well.
        foreach (var command in ToolCommands.All)
            Assert.Contains(command.Usage, help);
    }

    private static void AssertRun(string[] args, int exitCode, string[] lines)
    {
        var (code, output) = Run(args);
        // The code is compared first, so a run that failed as a whole is reported as such before
        // any difference in its lines.
        Assert.Equal(exitCode, code);
        Assert.Equal(lines, output);
    }

    /// <summary>Runs the tool in-process; the exit code and the lines it printed on its output.</summary>
    internal static (int Code, string[] Lines) Run(string[] args)
    {
        var output = new StringWriter();
        // The error stream is dropped, so help printed after a misunderstood call does not count
        // as output.
        int code = Program.Run(args, output, new StringWriter());
        string text = output.ToString();
        // Splitting an empty string would give one empty line, so no output becomes an empty
        // array, which the rows with [] rely on. The final line end is trimmed first, since it
        // would otherwise add an empty last entry.
        return (code, text.Length == 0 ? [] : text.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// The expectation comes from the board's own drawing, so the fen rows check that the command
    /// prints it, not what it looks like.
    /// </summary>
    private static string[] Drawing(string fen) => new Mechanism.ChessPosition(fen).board.Ascii.Split('\n');
}
