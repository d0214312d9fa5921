/*
 * Compares the move generator with recorded Chess960 leaf counts in three ways: the built-in Perft
 * at the deepest recorded depth, a walk that executes and takes back each inner move, and a count
 * repeated after the position went through its written FEN. The theories receive indices into the
 * shared list of recorded positions, which is read from the fixture once, on first use. The two
 * slower or secondary checks run on every fifth position.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Chess960;

/// <summary>
/// Chess960 leaf counts recorded with the native engine (UCI_Chess960, go perft): starting positions spread over
/// the whole numbering and middlegame positions that keep castling rights, each with the counts at depths 1 to 4
/// or 5. The engine is not needed here; Fixtures/Chess960/record_perft.py made the file.
/// </summary>
public class Chess960PerftTests
{
    /// <summary>
    /// A fixture line is a FEN followed by its counts, separated by bars. The count at index 0
    /// belongs to depth 1, so depth n is found at index n − 1 and the array's length is the deepest
    /// depth.
    /// </summary>
    private static readonly Lazy<(string Fen, ulong[] Counts)[]> recorded = new(() =>
        [.. File.ReadAllLines(FixtureFiles.InRepository(Path.Combine("tests", "Varnholt.Rules.Tests", "Fixtures", "Chess960", "perft960.txt")))
            .Where(line => line.Length > 0)
            .Select(line => line.Split('|'))
            .Select(fields => (fields[0], fields[1..].Select(ulong.Parse).ToArray()))]);

    public static TheoryData<int> Positions => [.. Enumerable.Range(0, recorded.Value.Length)];

    // Every fifth position walked through the games' own execute and take-back, which is slower.
    public static TheoryData<int> SomePositions => [.. Enumerable.Range(0, recorded.Value.Length).Where(i => i % 5 == 0)];

    [Fact]
    public void The_fixture_covers_starting_positions_and_middlegames()
    {
        var fens = recorded.Value.Select(entry => entry.Fen).ToList();
        Assert.True(fens.Count >= 100);
        // A starting position is recognised by both pawn ranks being whole with four empty ranks
        // between them. The next check counts other positions only if their castling field isn't
        // empty.
        Assert.True(fens.Count(fen => fen.Contains("/pppppppp/8/8/8/8/PPPPPPPP/")) >= 96);
        Assert.True(fens.Count(fen => !fen.Contains("/pppppppp/8/8/8/8/PPPPPPPP/") && fen.Split(' ')[2] != "-") >= 40);
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_deepest_recorded_count_matches(int index)
    {
        var (fen, counts) = recorded.Value[index];
        var game = Chess960Game(fen);
        Assert.Equal(counts[^1], game.Perft(counts.Length));
        Assert.Equal(counts[0], (ulong)game.LegalMoveCount());
    }

    [Theory]
    [MemberData(nameof(SomePositions))]
    public void The_games_execute_and_undo_count_the_same_and_restore_the_position(int index)
    {
        var (fen, counts) = recorded.Value[index];
        var game = Chess960Game(fen);
        string before = game.Fen();
        Assert.Equal(counts[2], (ulong)Walk(game, 3));
        // Equal counts alone could hide a take-back that loses castling rights or move counters;
        // the FEN comparison shows those too.
        Assert.Equal(before, game.Fen());
    }

    [Theory]
    [MemberData(nameof(SomePositions))]
    public void The_fen_written_reads_back_as_the_same_position(int index)
    {
        var (fen, counts) = recorded.Value[index];
        // The written FEN is compared with its own rewriting, not with the fixture's text, because
        // the writer may spell castling rights differently: KFkf comes out as HFhf.
        var written = Chess960Game(fen).Fen();
        var again = new ChessGame(new ChessPosition(written, chess960: true), null);
        Assert.Equal(written, again.Fen());
        Assert.Equal(counts[1], again.Perft(2));
    }

    private static ChessGame Chess960Game(string fen) => new(new ChessPosition(fen, chess960: true), null);

    /// <summary>
    /// Needs a depth of at least 1, since only depth 1 ends the recursion. The game is back in its
    /// starting position on return.
    /// </summary>
    private static long Walk(ChessGame game, int depth)
    {
        var moves = game.AllAvailableMoves(false);
        long nodes = 0;
        foreach (var move in moves)
        {
            // The move list holds a promotion once, while perft counts one leaf per promotion
            // piece, hence four.
            int kinds = game.IsPromotion(move) ? 4 : 1;
            if (depth == 1)
            {
                nodes += kinds;
                continue;
            }
            // Take(kinds) gives an ordinary move a single pass, with Queen merely filling the
            // promotion argument.
            foreach (var promotion in new[] { Queen, ChessPiece.ChessPieceType.Rook, ChessPiece.ChessPieceType.Bishop, ChessPiece.ChessPieceType.Knight }.Take(kinds))
            {
                game.ExecuteMove(move, promotion);
                nodes += Walk(game, depth - 1);
                // The remaining moves in the list were generated for this position, so it must be
                // restored before the next one is played.
                game.UndoMove();
            }
        }
        return nodes;
    }
}
