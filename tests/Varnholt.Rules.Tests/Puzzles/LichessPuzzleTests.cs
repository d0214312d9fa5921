/*
 * Runs puzzle rows through the reader, the game rules and the JSON form of a level. The first rows
 * of the sample CSV become one list of levels, built on first use and shared by the tests;
 * theories receive only an index into it. Start turns a level into a new game standing at the
 * solver's first move, and the tests then play moves and look at the finish type. Rows written
 * inline cover alternative mates and malformed input.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Variants.LinePlay;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Puzzles;

/// <summary>Real lichess puzzles, turned into levels and played as the puzzle screen plays them.</summary>
public class LichessPuzzleTests
{
    private const int PuzzleCount = 120;

    /// <summary>
    /// The header line is taken along with the puzzle rows, hence PuzzleCount + 1: 121 lines for
    /// 120 puzzles.
    /// </summary>
    private static readonly Lazy<List<ChessPuzzleLevelSO>> Levels = new(() =>
    {
        EnsureAttackTables();
        var csv = File.ReadAllLines(FixtureFiles.InRepository(Path.Combine("src", "Varnholt.Puzzles", "Assets", "Puzzles", "lichess_db_puzzle_sample.csv")));
        return LichessPuzzleReader.ReadLevels(string.Join("\n", csv.Take(PuzzleCount + 1)));
    });

    /// <summary>
    /// The called method is empty: calling it triggers the static constructor of LinePlay, which
    /// sets up the attack tables once per process.
    /// </summary>
    public LichessPuzzleTests() => EnsureAttackTables();

    public static TheoryData<int> Indexes() => [.. Enumerable.Range(0, PuzzleCount)];

    /// <summary>A fresh game of a level, with copies of its answers, and its fixed move replayed.</summary>
    private static ChessGamePuzzle Start(ChessPuzzleLevelSO level)
    {
        // The levels are shared between tests, so each game gets cloned answers and its own list
        // of fixed moves.
        var puzzle = new ChessGamePuzzle(
            [.. level.puzzleData.Select(answer => answer.Clone())], [.. level.fixedAlgebraicNotations],
            Position(level.startingFEN!), null);
        // The fixed move is the opponent's, so the solver is to move afterwards: in BackRankMate
        // Black plays Kh8 and White then looks for the mate.
        ReplayWithoutCheck(puzzle, [.. level.fixedAlgebraicNotations]);
        return puzzle;
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void TheSolutionPassesWithTheOpponentsRepliesTakenFromTheShownAnswer(int index)
    {
        var level = Levels.Value[index];
        var puzzle = Start(level);
        var solution = level.puzzleData[0].AlgebraicNotations;

        // Even plies are the solver's and odd ones the opponent's: of a three-ply solution, plies
        // 0 and 2 are played from the text and ply 1 comes from the game.
        for (var ply = 0; ply < solution.Count; ply++)
        {
            // Checked before each ply, so a pass granted before the last move of the solution
            // fails the test.
            Assert.Null(puzzle.ChessGameFinish);
            if (ply % 2 == 0)
            {
                Play(puzzle, solution[ply]);
            }
            else
            {
                var reply = puzzle.GetNextPuzzleMove()!.Value;
                // The promotion must have a value even when the reply promotes nothing, or reading
                // it throws.
                puzzle.ExecuteMoveVariant(reply.move, reply.promotion!.Value);
            }
        }

        Assert.Equal(FinishType.PassPuzzle, puzzle.ChessGameFinish?.gameFinishType);
        // Catches an opponent's reply that differs from the solution, which the finish type alone
        // would not show.
        Assert.Equal(solution, puzzle.GetMoveVariantAlgebraicNotations());
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void AnyOtherFirstMoveFails(int index)
    {
        var level = Levels.Value[index];
        var puzzle = Start(level);
        // Only the move is kept, without its promotion piece, so an answer's move with another
        // promotion is not picked as the wrong one.
        var firstMoves = level.puzzleData.Select(answer => Read(puzzle, answer.AlgebraicNotations[0]).move).ToHashSet();
        var wrong = puzzle.AllAvailableMoves(false).First(move => !firstMoves.Contains(move));

        puzzle.ExecuteMoveVariant(wrong, ChessPiece.ChessPieceType.Queen);

        Assert.Equal(FinishType.FailedPuzzle, puzzle.ChessGameFinish?.gameFinishType);
    }

    /// <summary>Back-rank mate in one: after Kh8 both Ra8 and Re8 mate; the row names Ra8.</summary>
    private const string BackRankMate = "t1,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,600,0,0,0,mateIn1 short,u,";

    [Theory]
    [InlineData("Ra8#", FinishType.PassPuzzle)]
    [InlineData("Re8#", FinishType.PassPuzzle)]
    [InlineData("Ra7", FinishType.FailedPuzzle)]
    [InlineData("Re7", FinishType.FailedPuzzle)]
    public void AMateInOneAcceptsEveryMatingMoveAndNothingElse(string move, FinishType finish)
    {
        var level = LichessPuzzleReader.ReadLevel(BackRankMate);

        // The first UCI move, g8h8, becomes the fixed move and the rest the answer. Re8# is not
        // stored, so its pass cannot come from comparing with the answer.
        Assert.Equal(["Kh8"], level.fixedAlgebraicNotations);
        Assert.Equal(["Ra8#"], level.puzzleData.Single().AlgebraicNotations);
        var puzzle = Start(level);
        Play(puzzle, move);
        Assert.Equal(finish, puzzle.ChessGameFinish?.gameFinishType);
    }

    [Theory]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2,600,0,0,0,short,u,", "A lichess puzzle needs the opponent's move and a solution")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1,600,0,0,0,short,u,", "Not a UCI move: c1")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e9,600,0,0,0,short,u,", "Not a UCI move: c1e9")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1c2x,600,0,0,0,short,u,", "Not a UCI promotion letter: c1c2x")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e5,600,0,0,0,short,u,", "The puzzle move C1E5 is not legal")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1", "A lichess puzzle row needs at least 8 fields")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0,a1a2 c1c2,600,0,0,0,short,u,", "Not a position: 8/8/8/8/8/8/8/K1k5 w - - 0")]
    [InlineData("t1,8/8/8/9/8/8/8/K1k5 w - - 0 1,a1a2 c1c2,600,0,0,0,short,u,", "Not a position")]
    public void RejectsRowsThatAreNotPuzzles(string row, string message)
    {
        Assert.StartsWith(message, Assert.Throws<ChessReadException>(() => LichessPuzzleReader.ReadLevel(row)).Message);
        // The quick check of an import refuses the same rows for the same reasons.
        var fields = row.Split(',');
        // Check receives only the FEN and the moves, so it cannot report a missing field; the
        // short row has two fields and no fields[2] to pass.
        if (fields.Length >= 8)
            Assert.StartsWith(message, Assert.Throws<ChessReadException>(() => LichessPuzzleReader.Check(fields[1], fields[2])).Message);
    }

    [Fact]
    public void TheQuickCheckPassesEveryRowThatMakesALevel()
    {
        var rows = File.ReadAllLines(FixtureFiles.InRepository(Path.Combine("src", "Varnholt.Puzzles", "Assets", "Puzzles", "lichess_db_puzzle_sample.csv"))).Skip(1).Take(PuzzleCount);

        // Check reports a bad row by throwing, so returning is the pass.
        Assert.All(rows.Select(row => row.Split(',')), fields => LichessPuzzleReader.Check(fields[1], fields[2]));
    }

    [Fact]
    public void ALevelSurvivesItsJsonForm()
    {
        var level = Levels.Value[0];

        var copy = ChessPuzzleLevelSO.FromJson(level.ToJson());

        Assert.Equal(level.startingFEN, copy.startingFEN);
        Assert.Equal(level.fixedAlgebraicNotations, copy.fixedAlgebraicNotations);
        Assert.Equal(level.puzzleData, copy.puzzleData);
        Assert.False(copy.CheckIfDataEmpty());
        // The counterpart to the line before: JSON without any data must count as empty.
        Assert.True(ChessPuzzleLevelSO.FromJson("{}").CheckIfDataEmpty());
    }

    [Fact]
    public void ALevelLoadsThroughTheDataAssetDoor()
    {
        var level = Levels.Value[1];

        var loaded = DataAssets.Load<ChessPuzzleLevelSO>(new SingleAsset("Puzzles/Level1", level.ToJson()), "Puzzles/Level1")!;

        Assert.Equal(level.startingFEN, loaded.startingFEN);
        Assert.Equal(level.puzzleData, loaded.puzzleData);
    }

    private sealed class SingleAsset(string path, string text) : IDataAssetSource
    {
        /// <summary>
        /// Answers for one exact path, so the load succeeds only if the path is asked for
        /// unchanged.
        /// </summary>
        public string? ReadText(string asked) => asked == path ? text : null;
    }
}
