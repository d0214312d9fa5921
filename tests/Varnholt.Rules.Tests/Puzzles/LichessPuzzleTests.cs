using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Variants.LinePlay;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Puzzles;

/// <summary>Real lichess puzzles, turned into levels and played as the puzzle screen plays them.</summary>
public class LichessPuzzleTests
{
    private const int PuzzleCount = 120;

    private static readonly Lazy<List<ChessPuzzleLevelSO>> Levels = new(() =>
    {
        EnsureAttackTables();
        var csv = File.ReadAllLines(FixtureFiles.InRepository(Path.Combine("src", "Varnholt.Game", "Assets", "Puzzles", "lichess_db_puzzle_sample.csv")));
        return LichessPuzzleReader.ReadLevels(string.Join("\n", csv.Take(PuzzleCount + 1)));
    });

    public LichessPuzzleTests() => EnsureAttackTables();

    public static TheoryData<int> Indexes() => [.. Enumerable.Range(0, PuzzleCount)];

    /// <summary>A fresh game of a level, with copies of its answers, and its fixed move replayed.</summary>
    private static ChessGamePuzzle Start(ChessPuzzleLevelSO level)
    {
        var puzzle = new ChessGamePuzzle(
            [.. level.puzzleData.Select(answer => answer.Clone())], [.. level.fixedAlgebraicNotations],
            Position(level.startingFEN!), null);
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

        for (var ply = 0; ply < solution.Count; ply++)
        {
            Assert.Null(puzzle.ChessGameFinish);
            if (ply % 2 == 0)
            {
                Play(puzzle, solution[ply]);
            }
            else
            {
                var reply = puzzle.GetNextPuzzleMove()!.Value;
                puzzle.ExecuteMoveVariant(reply.move, reply.promotion!.Value);
            }
        }

        Assert.Equal(FinishType.PassPuzzle, puzzle.ChessGameFinish?.gameFinishType);
        Assert.Equal(solution, puzzle.GetMoveVariantAlgebraicNotations());
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void AnyOtherFirstMoveFails(int index)
    {
        var level = Levels.Value[index];
        var puzzle = Start(level);
        var firstMoves = level.puzzleData.Select(answer => Read(puzzle, answer.AlgebraicNotations[0]).move).ToHashSet();
        var wrong = puzzle.AllAvailableMoves(false).First(move => !firstMoves.Contains(move));

        puzzle.ExecuteMoveVariant(wrong, ChessPiece.ChessPieceType.Queen);

        Assert.Equal(FinishType.FailedPuzzle, puzzle.ChessGameFinish?.gameFinishType);
    }

    [Fact]
    public void AMateInOneAcceptsEveryMatingMove()
    {
        var level = LichessPuzzleReader.ReadLevel("t1,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,600,0,0,0,mateIn1 short,u,");

        Assert.Equal(["Kh8"], level.fixedAlgebraicNotations);
        Assert.Equal(["Ra8+", "Re8+"], level.puzzleData.Select(answer => answer.AlgebraicNotations.Single()));
        var puzzle = Start(level);
        Play(puzzle, "Re8+");
        Assert.Equal(FinishType.PassPuzzle, puzzle.ChessGameFinish?.gameFinishType);
    }

    [Theory]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2,600,0,0,0,short,u,", "A lichess puzzle needs the opponent's move and a solution")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1,600,0,0,0,short,u,", "Not a UCI move: c1")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e9,600,0,0,0,short,u,", "Not a UCI move: c1e9")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1c2x,600,0,0,0,short,u,", "Not a UCI promotion letter: c1c2x")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e5,600,0,0,0,short,u,", "The puzzle move C1E5 is not legal")]
    [InlineData("t1,8/8/8/8/8/8/8/K1k5 w - - 0 1", "A lichess puzzle row needs at least 8 fields")]
    public void RejectsRowsThatAreNotPuzzles(string row, string message)
    {
        Assert.StartsWith(message, Assert.Throws<ChessReadException>(() => LichessPuzzleReader.ReadLevel(row)).Message);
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
        public string? ReadText(string asked) => asked == path ? text : null;
    }
}
