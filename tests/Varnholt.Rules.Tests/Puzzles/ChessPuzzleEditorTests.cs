/*
 * Checks ChessPuzzleEditor, which sets up a position freely and records lines on it. Its moves lie
 * in two lists: a fixed main line, and a variant that starts after the main line's last move,
 * whose index is the bridge index. New moves go into the variant, and only once the whole main
 * line is on the board. CutMoves and CutMovesVariant shift moves across the bridge for the current
 * line; saved answers need CutMoveDatas or CutMoveVariantDatas afterwards to stay in step.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Variants.LinePlay;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Puzzles;

public class ChessPuzzleEditorTests
{
    public ChessPuzzleEditorTests() => EnsureAttackTables();

    /// <summary>
    /// An editor without a main line, so play from this position goes straight into the variant.
    /// </summary>
    private static ChessPuzzleEditor Editor(string fen) => new(Position(fen), null);

    private static string Castling(ChessPuzzleEditor editor) => editor.CastlingRights.Description;

    [Fact]
    public void StartsWithAnEmptyBoardAndTheStandardGameState()
    {
        var editor = new ChessPuzzleEditor();

        // The castling rights are set although there is no king or rook; they are not matched to
        // the board until CheckAndAdjustCastleSetting is called.
        Assert.Equal("8/8/8/8/8/8/8/8 w KQkq - 0 1", editor.ChessPosition.FEN());
        Assert.Empty(editor.GetMoveAlgebraicNotations());
    }

    [Fact]
    public void RelocatesPiecesWithoutRulesAndInvertsTheSideToMove()
    {
        var editor = Editor("4k3/8/8/8/8/8/4q3/R3K2R w KQ - 5 9");

        editor.ReallocatePiece(Move("a1e2"));

        // A rook cannot go from a1 to e2, yet it does and replaces the queen there. Only the
        // placement and the side to move change: the rights stay KQ without a rook on a1, and the
        // counters stay at 5 and 9.
        Assert.Equal("4k3/8/8/8/8/8/4R3/4K2R b KQ - 5 9", editor.ChessPosition.FEN());
        Assert.Equal(0, editor.MoveCount);
        Assert.Null(editor.ChessGameFinish);
    }

    [Fact]
    public void RelocatingFromAnEmptySquareFailsAndChangesNothing()
    {
        var editor = Editor("4k3/8/8/8/8/8/8/4K3 w - - 0 1");

        var error = Assert.Throws<InvalidOperationException>(() => editor.ReallocatePiece(Move("d4d5")));

        Assert.Equal("Attempting to make a move on ChessSquare D4 with empty piece.", error.Message);
        // The side to move must not have been inverted before the empty square was noticed.
        Assert.Equal("4k3/8/8/8/8/8/8/4K3 w - - 0 1", editor.ChessPosition.FEN());
    }

    /// <summary>
    /// Moving a king costs its colour both rights, moving a rook only the right on its own side:
    /// a8b8 removes q and leaves k. A null relocation leaves the board as it is and so keeps all
    /// four.
    /// </summary>
    [Theory]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1d1", "kq")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "h1h2", "Qkq")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "a8b8", "KQk")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", null, "KQkq")]
    public void KeepsOnlyTheRightsWhoseKingAndRookStandReady(string fen, string? relocation, string rights)
    {
        var editor = Editor(fen);
        if (relocation is not null)
            editor.ReallocatePiece(Move(relocation));

        editor.CheckAndAdjustCastleSetting();

        Assert.Equal(rights, Castling(editor));
    }

    [Fact]
    public void ARookOfEitherColourOnTheCornerKeepsTheRight()
    {
        // The rook on h1 is black, but White's K stays: the check asks for a rook on the corner,
        // not for its colour.
        var editor = Editor("4k3/8/8/8/8/8/8/4K2r w K - 0 1");

        editor.CheckAndAdjustCastleSetting();

        Assert.Equal("K", Castling(editor));
    }

    [Fact]
    public void AColourWithoutAKingLosesBothRightsAndNoRightIsAdded()
    {
        // Black has both rooks but no king and loses k and q. White's king and a1 rook stand
        // ready, but Q was not set before, and the check only takes rights away.
        var editor = Editor("r6r/8/8/8/8/8/8/R3K2R w Kkq - 0 1");

        editor.CheckAndAdjustCastleSetting();

        Assert.Equal("K", Castling(editor));
    }

    [Fact]
    public void MovesArePlayedOnlyWithTheWholeMainLineOnTheBoardAndAllGoIntoTheVariant()
    {
        var editor = new ChessPuzzleEditor(["e4", "e5"], Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        // Even the main line's own next move is refused as a new move; it has to be replayed.
        Assert.False(editor.IsMoveLegal(Move("e2e4")));
        Assert.Equal(Move("e2e4"), editor.GetNextMove()!.Value.move);

        Replay(editor, "e4", "e5");
        Assert.True(editor.IsMoveLegal(Move("g1f3")));
        Assert.Null(editor.NextMove(false));
        Play(editor, "Nf3");

        // The 1 is the index of e5, the last main line move, after which the variant begins.
        Assert.Equal(new MoveVariantData(1, ["Nf3"]), editor.GetCurrentMoveVariantData());
    }

    [Fact]
    public void WritesMateWithAHashAndEndsWithoutDrawRules()
    {
        var editor = Editor("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1");

        Play(editor, "f3", "e5", "g4", "Qh4");

        Assert.Equal(["f3", "e5", "g4", "Qh4#"], editor.GetMoveVariantAlgebraicNotations());
        Assert.Equal(FinishType.Checkmate, editor.ChessGameFinish?.gameFinishType);
    }

    /// <summary>
    /// In the first case the side to move has no pieces at all. In the second the queen on b6
    /// covers a7, b7 and b8 without giving check to a8.
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/K7 w - - 0 1", "Ka2", FinishType.InsufficientMaterial)]
    [InlineData("k7/8/1Q6/8/8/8/8/7K w - - 0 1", "Kh2", FinishType.Stalemate)]
    public void ASideWithoutMovesEndsTheLine(string fen, string move, FinishType type)
    {
        var editor = Editor(fen);

        Play(editor, move);

        Assert.Equal(type, editor.ChessGameFinish?.gameFinishType);
        // A result is present but names no winner, which stands for a draw.
        Assert.Null(editor.ChessGameFinish!.Value.gameResult!.Value.winColor);
    }

    [Fact]
    public void RepetitionsAndTheMoveRulesEndNothing()
    {
        // The half-move clock starts at 160, beyond the 150 of the seventy-five-move rule. The 17
        // half-moves also bring the position after Ra2 with the king on h8 five times, so a
        // fivefold repetition would show up too.
        var editor = Editor("7k/8/8/8/8/8/8/R6K w - - 160 90");

        Play(editor, "Ra2", "Kg8", "Ra1", "Kh8", "Ra2", "Kg8", "Ra1", "Kh8", "Ra2", "Kg8", "Ra1", "Kh8", "Ra2", "Kg8", "Ra1", "Kh8", "Ra2");

        Assert.Null(editor.ChessGameFinish);
    }

    /// <summary>The worked example: main line a b c d with b on the board and the variant [e].</summary>
    [Fact]
    public void CutsTheMainLineIntoTheVariantAndBackAsInTheWorkedExample()
    {
        var editor = new ChessPuzzleEditor(["e4", "e5", "Nf3", "Nc6"], Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        Replay(editor, "e4", "e5");
        editor.SetCurrentMoveVariantData(new MoveVariantData(3, ["Bb5"]));

        // The cut starts at the last main move on the board, e5, and takes it together with
        // everything after it. Those moves go in front of Bb5.
        var cut = editor.CutMoves();

        Assert.True(cut.success && cut.isMoveVariant);
        Assert.Equal(["e5", "Nf3", "Nc6"], cut.migratedANs);
        Assert.Equal(["e4"], editor.GetMoveAlgebraicNotations());
        Assert.Equal(new MoveVariantData(0, ["e5", "Nf3", "Nc6", "Bb5"]), editor.GetCurrentMoveVariantData());
        // The board still shows e4 e5, but e5 is now index 0 of the variant, and the bridge has
        // dropped from 3 to 0.
        Assert.Equal((0, 0, 0), (editor.GetMoveAndMoveVariantBridgeIndex(), editor.GetAlgebraicNotationIndex(false), editor.GetAlgebraicNotationIndex(true)));

        Replay(editor, "Nf3");
        // The way back takes only the variant moves on the board, e5 and Nf3. Nc6 and Bb5 are not
        // shown and stay in the variant, now behind bridge index 2.
        var back = editor.CutMovesVariant();

        Assert.Equal(["e5", "Nf3"], back.migratedANs);
        Assert.Equal(["e4", "e5", "Nf3"], editor.GetMoveAlgebraicNotations());
        Assert.Equal(new MoveVariantData(2, ["Nc6", "Bb5"]), editor.GetCurrentMoveVariantData());
        Assert.Equal((2, 2, -1), (editor.GetMoveAndMoveVariantBridgeIndex(), editor.GetAlgebraicNotationIndex(false), editor.GetAlgebraicNotationIndex(true)));
        Assert.True(editor.IsMoveLegal(Move("b8c6")));
    }

    [Fact]
    public void CutsAreRefusedWithoutAFixedMoveOnTheBoardOrOutsideAVariant()
    {
        var editor = new ChessPuzzleEditor(["e4"], Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        // The main line is not on the board yet, so there is nothing to cut in either direction.
        Assert.False(editor.CutMoves().success);
        Assert.False(editor.CutMovesVariant().success);
        Assert.Empty(editor.FindInconsistentSavedMoveVariants());

        Replay(editor, "e4");
        Play(editor, "e5");
        // e5 belongs to the variant, and CutMoves refuses while a variant move is on the board. A
        // refusal gives null for the moves and leaves the main line alone.
        var refused = editor.CutMoves();

        Assert.False(refused.success);
        Assert.Null(refused.migratedANs);
        Assert.Equal(["e4"], editor.GetMoveAlgebraicNotations());
    }

    [Fact]
    public void CuttingOneVariantMoveShortensEverySavedAnswer()
    {
        var editor = new ChessPuzzleEditor(Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        Play(editor, "e4", "e5");
        editor.SaveMoveVariant();
        editor.UndoMove();
        Play(editor, "c5");
        editor.SaveMoveVariant();
        editor.UndoMove();
        editor.UndoMove();
        Play(editor, "e4");
        // Both saved answers begin with e4 and go further. The cut below relies on this, because
        // it takes the first move off each of them.
        Assert.Empty(editor.FindInconsistentSavedMoveVariants());

        var cut = editor.CutMovesVariant();
        // The bridge index has to be read after the cut, when it has gone from -1 to 0; the count
        // says how many leading moves each saved answer loses.
        editor.CutMoveVariantDatas(editor.GetMoveAndMoveVariantBridgeIndex(), cut.migratedANs!.Count);

        Assert.Equal(["e4"], cut.migratedANs);
        Assert.Equal([new MoveVariantData(0, ["e5"]), new MoveVariantData(0, ["c5"])], editor.GetSavedMoveVariantDatas());
    }

    [Fact]
    public void CuttingFixedMovesBackPutsThemInFrontOfEverySavedAnswer()
    {
        var answers = new List<MoveVariantData> { new(1, ["Nf3"]), new(1, ["Bc4"]) };
        var editor = new ChessPuzzleEditor(answers, ["e4", "e5"], Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        Assert.Equal(["Nf3"], editor.GetMoveVariantAlgebraicNotations());
        Replay(editor, "e4", "e5");
        // The constructor loaded the first answer as the current variant. An empty one replaces
        // it, so that the cut concerns the fixed moves alone.
        editor.SetCurrentMoveVariantData(new MoveVariantData(1));

        var cut = editor.CutMoves();
        editor.CutMoveDatas(editor.GetMoveAndMoveVariantBridgeIndex(), cut.migratedANs!);

        Assert.Equal(["e5"], cut.migratedANs);
        Assert.Equal([new MoveVariantData(0, ["e5", "Nf3"]), new MoveVariantData(0, ["e5", "Bc4"])], editor.GetSavedMoveVariantDatas());
        // The caller's own list is the one that is changed, so whoever passed it in sees the new
        // answers.
        Assert.Same(answers, editor.GetSavedMoveVariantDatas());
    }

    [Fact]
    public void NamesSavedAnswersThatDoNotStrictlyExtendTheMovesOnTheBoard()
    {
        // With e4 on the board, [e4] is named because nothing follows the shared move, and [d4,
        // d5] because it differs. The other two start with e4 and go on.
        var answers = new List<MoveVariantData> { new(-1, ["e4"]), new(-1, ["e4", "e5"]), new(-1, ["d4", "d5"]), new(-1, ["e4", "c5"]) };
        var editor = new ChessPuzzleEditor(answers, Position("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"), null);
        Replay(editor, "e4");

        Assert.Equal([answers[0], answers[2]], editor.FindInconsistentSavedMoveVariants());
    }
}
