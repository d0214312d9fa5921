/*
 * Plays short lines on ChessGamePuzzle and checks when an attempt passes, fails or stays open. The
 * puzzle holds a list of answers and keeps those in play that agree with the moves made so far;
 * completing one passes, and having none left fails. One answer is the shown one, from which the
 * opponent's replies are taken. The attempt and the shown answer each have a cursor, and the later
 * tests step these back and forth. Fixed moves have to be replayed before an attempt can start.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Variants.LinePlay;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Puzzles;

public class ChessGamePuzzleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are ensured before each of
    /// them.
    /// </summary>
    public ChessGamePuzzleTests() => EnsureAttackTables();

    /// <summary>A puzzle from the standard start whose answers' indexes in play can be read.</summary>
    private sealed class Puzzle(List<MoveVariantData> answers, List<string> fixedMoves) : ChessGamePuzzle(answers, fixedMoves)
    {
        /// <summary>
        /// Sorted, so that the assertions don't depend on the order in which the validator holds
        /// its keys.
        /// </summary>
        public int[] InPlay => [.. moveVariantValidator.Keys.Order()];
    }

    /// <summary>
    /// The index -1 says that no fixed move comes before the answer, so its first move is played
    /// from the start position. Calling this without answers makes the puzzle's constructor throw.
    /// </summary>
    private static Puzzle Answers(params string[] answers) =>
        new([.. answers.Select(answer => new MoveVariantData(-1, [.. answer.Split(' ')]))], []);

    /// <summary>Scholar's mate in reach: after 1.e4 e5 2.Bc4 Bc5 the answer is Qh5, Nc6, Qxf7 (mate, written with the finish check off).</summary>
    private static Puzzle ScholarsMate()
    {
        // The 3 is the index of the last fixed move, Bc5, in a list that counts from 0. The answer
        // ends in "+" although the move mates, which the puzzle has to accept as the same move.
        var puzzle = new Puzzle([new MoveVariantData(3, ["Qh5", "Nc6", "Qxf7+"])], ["e4", "e5", "Bc4", "Bc5"]);
        ReplayWithoutCheck(puzzle, "e4", "e5", "Bc4", "Bc5");
        return puzzle;
    }

    /// <summary>
    /// Null while the puzzle is still open, so a test can tell "not finished" from either outcome.
    /// </summary>
    private static FinishType? Finish(ChessGame game) => game.ChessGameFinish?.gameFinishType;

    [Fact]
    public void PassesWhenTheMoveCompletesTheAnswer()
    {
        var puzzle = ScholarsMate();

        Play(puzzle, "Qh5");
        Assert.Equal([0], puzzle.InPlay);
        Play(puzzle, "Nc6");
        Assert.Equal([0], puzzle.InPlay);
        Assert.Null(puzzle.ChessGameFinish);
        Play(puzzle, "Qxf7#");

        Assert.Equal(FinishType.PassPuzzle, Finish(puzzle));
        Assert.True(puzzle.HasGameFinished());
        // The list holds the attempt as the game wrote it, with "#", and not the stored answer's
        // "+".
        Assert.Equal(["Qh5", "Nc6", "Qxf7#"], puzzle.GetMoveVariantAlgebraicNotations());
    }

    [Fact]
    public void FailsWhenNoAnswerAgreesAndThenRefusesEveryMove()
    {
        var puzzle = ScholarsMate();

        Play(puzzle, "Nf3");

        Assert.Equal(FinishType.FailedPuzzle, Finish(puzzle));
        Assert.Empty(puzzle.InPlay);
        // The moves are still available on the board; it is the finished puzzle that refuses them.
        Assert.All(puzzle.AllAvailableMoves(false), move => Assert.False(puzzle.IsMoveLegal(move)));
    }

    /// <summary>
    /// Both answers share e4 e5, so both stay in play until the third move. A pass leaves the
    /// completed answer in play, a failure leaves none.
    /// </summary>
    [Theory]
    [InlineData("Nf3", FinishType.PassPuzzle, new[] { 0 })]
    [InlineData("Bc4", FinishType.PassPuzzle, new[] { 1 })]
    [InlineData("d4", FinishType.FailedPuzzle, new int[0])]
    public void TwoAnswersSplitAtTheirThirdMove(string third, FinishType finish, int[] inPlay)
    {
        var puzzle = Answers("e4 e5 Nf3", "e4 e5 Bc4");

        Play(puzzle, "e4", "e5");
        Assert.Equal([0, 1], puzzle.InPlay);
        Assert.Null(puzzle.ChessGameFinish);
        Play(puzzle, third);

        Assert.Equal(finish, Finish(puzzle));
        Assert.Equal(inPlay, puzzle.InPlay);
    }

    [Fact]
    public void AnAnswerEndingWithTheOpponentsReplyPassesRightAfterTheReply()
    {
        var puzzle = Answers("e4 e5");

        Play(puzzle, "e4");
        Assert.Null(puzzle.ChessGameFinish);
        // The opponent's move comes from the shown answer. Because the answer ends with it,
        // completion has to be checked after replies too, not just after the solver's own moves.
        var reply = puzzle.GetNextPuzzleMove()!.Value;
        puzzle.ExecuteMoveVariant(reply.move, reply.promotion!.Value);

        Assert.Equal(FinishType.PassPuzzle, Finish(puzzle));
    }

    [Fact]
    public void UndoClearsTheFailureAndReadmitsTheAnswersThatAgreeAgain()
    {
        // e4 removes the second answer and Bc4 removes the first, which is the failure that the
        // undo has to take back.
        var puzzle = Answers("e4 e5 Nf3", "d4 d5 c4");
        Play(puzzle, "e4", "e5", "Bc4");
        Assert.Equal(FinishType.FailedPuzzle, Finish(puzzle));

        Assert.Equal(Move("f1c4"), puzzle.UndoMove());
        Assert.Null(puzzle.ChessGameFinish);
        Assert.Equal(["e4", "e5"], puzzle.GetMoveVariantAlgebraicNotations());
        // With e4 e5 left, only the first answer agrees again; the second needs both of these
        // moves undone as well.
        Assert.Equal([0], puzzle.InPlay);
        Assert.True(puzzle.IsMoveLegal(Move("g1f3")));

        puzzle.UndoMove();
        puzzle.UndoMove();
        Assert.Empty(puzzle.GetMoveVariantAlgebraicNotations());
        Assert.Equal([0, 1], puzzle.InPlay);
        // With no attempted move left, undo returns null and does not throw.
        Assert.Null(puzzle.UndoMove());
    }

    [Fact]
    public void ARemovedShownAnswerIsReplacedByARemainingOneEachWithTheSameChance()
    {
        var shown = new int[3];
        for (var run = 0; run < 400; run++)
        {
            // The first answer is shown at the start. Playing d4 rules it out, which forces a
            // choice between indexes 1 and 2.
            var puzzle = Answers("e4 e5", "d4 d5", "d4 Nf6");
            Assert.Equal(0, puzzle.GetCurrentPuzzleVariantData().puzzleVariantIndex);
            Play(puzzle, "d4");
            shown[puzzle.GetCurrentPuzzleVariantData().puzzleVariantIndex]++;
        }

        Assert.Equal(0, shown[0]);
        // With an even chance each index is expected 200 times in 400 runs, with a standard
        // deviation of 10. The bounds lie eight deviations away, so an unlucky run practically
        // never fails the test.
        Assert.InRange(shown[1], 120, 280);
        Assert.InRange(shown[2], 120, 280);
    }

    [Fact]
    public void TheShownAnswerStaysWhenNoAnswerRemains()
    {
        var puzzle = Answers("e4 e5", "d4 d5");
        Play(puzzle, "c4");

        // No answer is left to switch to, so the shown one remains and its moves can still be read
        // after a failure.
        Assert.Equal(0, puzzle.GetCurrentPuzzleVariantData().puzzleVariantIndex);
        Assert.Equal(["e4", "e5"], puzzle.GetPuzzleVariantAlgebraicNotations());
    }

    [Theory]
    [InlineData("e4 e5 Nf3", FinishType.PassPuzzle)]
    [InlineData("e4 e5 d4", FinishType.FailedPuzzle)]
    public void SteppingBackToLookRefusesMovesAndKeepsTheFinish(string attempt, FinishType finish)
    {
        var puzzle = Answers("e4 e5 Nf3");
        Play(puzzle, attempt.Split(' '));

        // Unlike UndoMove, this only moves the view back: the attempt keeps its three moves and
        // its finish. While the view is behind, UndoMove returns null.
        Assert.NotNull(puzzle.PartialUndo());

        Assert.Equal(finish, Finish(puzzle));
        Assert.All(puzzle.AllAvailableMoves(false), move => Assert.False(puzzle.IsMoveLegal(move)));
        Assert.Null(puzzle.UndoMove());
        Assert.Equal(3, puzzle.GetMoveVariantAlgebraicNotations().Count);
    }

    [Fact]
    public void ReplayingTheAttemptMovesBothCursorsWhileItAgreesWithTheShownAnswer()
    {
        // The fixed move is White's, so the answer starts with Black. Its last move, Nc6, is left
        // unplayed to give the two cursors different ends.
        var puzzle = new Puzzle([new MoveVariantData(0, ["e5", "Nf3", "Nc6"])], ["e4"]);
        Assert.False(puzzle.IsMoveLegal(Move("e2e4")));
        ReplayWithoutCheck(puzzle, "e4");
        Play(puzzle, "e5", "Nf3");
        // Playing the attempt does not move the cursor of the shown answer; replaying it below
        // does.
        Assert.Equal(-1, puzzle.GetPuzzleAlgebraicNotationIndex());

        puzzle.UndoAllNonMoveView();
        // The board is back at the end of the fixed moves: their cursor is on index 0, and -1
        // means that no move of the attempt is shown.
        Assert.Equal((0, -1), (puzzle.GetAlgebraicNotationIndex(false), puzzle.GetAlgebraicNotationIndex(true)));
        for (var step = 0; step < 2; step++)
        {
            var next = puzzle.GetNextMove()!.Value;
            puzzle.ExecuteMove(next.move, next.promotion!.Value);
        }

        Assert.Equal((1, 1), (puzzle.GetAlgebraicNotationIndex(true), puzzle.GetPuzzleAlgebraicNotationIndex()));
        // The attempt ends after Nf3 while the shown answer goes on, so only the second has a next
        // move.
        Assert.Null(puzzle.GetNextMove());
        Assert.Equal(Move("b8c6"), puzzle.GetNextPuzzleMove()!.Value.move);
        puzzle.UndoAllNonMoveView();
        Assert.Equal((-1, -1), (puzzle.GetAlgebraicNotationIndex(true), puzzle.GetPuzzleAlgebraicNotationIndex()));
        Assert.Equal(1, puzzle.MoveCount);
    }

    [Fact]
    public void CursorsThatDisagreeAreAnInternalError()
    {
        var puzzle = Answers("e4 e5 Nf3");
        Play(puzzle, "e4", "e5");
        puzzle.PartialUndo();
        puzzle.PartialUndo();
        // Both cursors are set by hand to places that playing does not lead to: the shown answer
        // on its second move, the attempt on its first. The puzzle must throw here and not guess
        // which one is right.
        puzzle.SetPuzzleAlgebraicNotationIndex(1);
        puzzle.SetAlgebraicNotationIndex(true, 0);

        var error = Assert.Throws<InvalidOperationException>(() => puzzle.Move(new ChessMoveWithPromotion(Move("e2e4"), ChessPiece.ChessPieceType.Queen)));
        Assert.Equal("Something has gone wrong in this logic", error.Message);
    }

    [Fact]
    public void RefusesTheOperationsAPuzzleNeverUses()
    {
        Assert.Equal("Puzzle answers provided is empty.", Assert.Throws<ArgumentException>(() => Answers()).Message);
        var puzzle = Answers("e4");
        var finishChecking = Assert.Throws<NotImplementedException>(() => puzzle.ExecuteFinishCheckingMove(Move("e2e4"), ChessPiece.ChessPieceType.Queen));
        Assert.Equal("Since check game finish function has been overriden, use this function with caution.", finishChecking.Message);
        Assert.Throws<NotImplementedException>(puzzle.ClearMoveVariantData);
        Assert.Throws<NotImplementedException>(() => puzzle.SaveMoveVariant());
        // The refused calls left the board alone; e2e4 was not played before the exception.
        Assert.Equal(0, puzzle.MoveCount);
    }

    /// <summary>Answers stored before mates were marked "#" carry "+" there; both forms are the same move.</summary>
    [Theory]
    [InlineData("f3 e5 g4 Qh4+")]
    [InlineData("f3 e5 g4 Qh4#")]
    public void WritesMateWithAHashAndReadsNotationWithoutTheFinishCheck(string answer)
    {
        var puzzle = Answers(answer);

        // The mate is typed without any mark, so reading a move does not depend on its suffix; the
        // game adds the "#" itself.
        Play(puzzle, "f3", "e5", "g4", "Qh4");

        Assert.Equal(FinishType.PassPuzzle, Finish(puzzle));
        Assert.Equal("Qh4#", puzzle.GetAlgebraicNotation(3, true));
        Assert.Equal(["f3", "e5", "g4", "Qh4#"], puzzle.GetMoveVariantAlgebraicNotations());
    }

    /// <summary>
    /// After Kg2 Kh8 both rooks mate on the eighth rank; the answer names Ra8. Every mate completes an answer
    /// that ends in mate, any other move fails.
    /// </summary>
    [Theory]
    [InlineData("Ra8", FinishType.PassPuzzle)]
    [InlineData("Re8", FinishType.PassPuzzle)]
    [InlineData("Re7", FinishType.FailedPuzzle)]
    [InlineData("Ra7", FinishType.FailedPuzzle)]
    public void AnyMateCompletesAnAnswerThatEndsInMate(string last, FinishType finish)
    {
        // Black's own pawns on f7, g7 and h7 shut the king in, so a rook reaching the eighth rank
        // by either file mates. Ra7 and Re7 go along the same files but stop one rank short.
        var puzzle = new ChessGamePuzzle([new MoveVariantData(-1, ["Kg2", "Kh8", "Ra8#"])], [], Position("6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1"), null);

        Play(puzzle, "Kg2", "Kh8");
        Assert.Null(puzzle.ChessGameFinish);
        Play(puzzle, last);

        Assert.Equal(finish, Finish(puzzle));
    }

    /// <summary>A mate that the answer does not end with is no shortcut: the answer's own move is still asked for.</summary>
    [Fact]
    public void AMateIsNoAnswerWhereTheAnswerGoesOnQuietly()
    {
        // Same position and same mating move as above; only the end of the answer differs, Kh3 in
        // place of a mate.
        var puzzle = new ChessGamePuzzle([new MoveVariantData(-1, ["Kg2", "Kh8", "Kh3"])], [], Position("6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1"), null);

        Play(puzzle, "Kg2", "Kh8", "Ra8");

        Assert.Equal(FinishType.FailedPuzzle, Finish(puzzle));
    }
}
