/*
 * Checks a game that follows a recorded main line and can branch off into a variant. The main line
 * is given as notations, none of them played yet; Replay steps along what is recorded, while Play
 * makes a move that either matches the main line's next entry or is recorded in the current
 * variant. Two zero-based indices hold the place in the main line and in the variant, with -1
 * meaning before the first move, and the bridge index is the main-line move after which the
 * variant starts. Variants can also be saved to a separate list, loaded again and deleted.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Variants.LinePlay;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Variants;

public class ChessGameMoveVariantTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the tables are ready before a test builds its
    /// game.
    /// </summary>
    public ChessGameMoveVariantTests() => EnsureAttackTables();

    private static ChessGameMoveVariant Game(params string[] mainLine) => new([.. mainLine], true);

    [Fact]
    public void RecordsAVariantAndReturnsToTheMainLineAsInTheWorkedExample()
    {
        var game = Game("e4", "e5", "Nf3");
        Replay(game, "e4", "e5");
        Assert.Equal(1, game.GetAlgebraicNotationIndex(false));

        var info = Play(game, "Nc3").Single();
        Assert.True(info.isMoveVariant);
        // The bridge is 1 because e5, at index 1, is the last main-line move before the branch.
        Assert.Equal(new MoveVariantData(1, ["Nc3"]), game.GetCurrentMoveVariantData());
        Assert.Equal(0, game.GetAlgebraicNotationIndex(true));

        Play(game, "Nc6");
        Assert.Equal(new MoveVariantData(1, ["Nc3", "Nc6"]), game.GetCurrentMoveVariantData());
        Assert.Equal(1, game.GetAlgebraicNotationIndex(true));

        game.UndoMove();
        game.UndoMove();
        // Undoing moves only the place in the variant; its recorded moves stay, and the main line
        // is still at e5.
        Assert.Equal(-1, game.GetAlgebraicNotationIndex(true));
        Assert.Equal(1, game.GetAlgebraicNotationIndex(false));

        // Nf3 is the main line's next entry, so the main index goes from 1 to 2 and the variant is
        // left untouched.
        Assert.False(Play(game, "Nf3").Single().isMoveVariant);
        Assert.Equal(2, game.GetAlgebraicNotationIndex(false));
        Assert.Equal(new MoveVariantData(1, ["Nc3", "Nc6"]), game.GetCurrentMoveVariantData());
    }

    [Fact]
    public void ADifferentMoveAfterReturningStartsANewVariant()
    {
        var game = Game("e4", "e5", "Nf3");
        Replay(game, "e4", "e5");
        Play(game, "Nc3", "Nc6");
        game.UndoMove();
        game.UndoMove();

        Play(game, "d4");

        // The new first move replaces the old variant as a whole; Nc3 and Nc6 would have survived
        // only as a saved copy.
        Assert.Equal(new MoveVariantData(1, ["d4"]), game.GetCurrentMoveVariantData());
        Assert.Equal(0, game.GetAlgebraicNotationIndex(true));
    }

    [Fact]
    public void TheMainLinesNextMoveAdvancesTheMainLineAndAnyOtherMoveBranchesBeforeIt()
    {
        var onLine = Game("e4", "e5");
        Assert.False(Play(onLine, "e4").Single().isMoveVariant);
        Assert.Equal((0, -1), (onLine.GetAlgebraicNotationIndex(false), onLine.GetAlgebraicNotationIndex(true)));

        var branching = Game("e4", "e5");
        Assert.True(Play(branching, "d4").Single().isMoveVariant);
        // A branch at the very first move has no main-line move before it, hence -1.
        Assert.Equal(-1, branching.GetMoveAndMoveVariantBridgeIndex());
        Assert.Equal(new MoveVariantData(-1, ["d4"]), branching.GetCurrentMoveVariantData());
    }

    [Fact]
    public void AfterTheWholeMainLineEveryMoveBranchesAtItsLastIndex()
    {
        var game = Game("e4", "e5");
        Replay(game, "e4", "e5");

        // A move past the end does not lengthen the main line; with no next entry to match, it
        // starts a variant at the last index, 1.
        Assert.True(Play(game, "Nf3").Single().isMoveVariant);
        Assert.Equal(1, game.GetMoveAndMoveVariantBridgeIndex());
        Assert.Equal(1, game.GetCurrentMoveVariantData().BridgeIndex);
    }

    [Fact]
    public void PlayingInsideTheVariantDropsItsLaterMovesButNotThoseOfTheSavedCopy()
    {
        var game = Game("e4");
        Replay(game, "e4");
        Play(game, "e5", "Nf3", "Nc6");
        Assert.True(game.SaveMoveVariant());
        game.UndoMove();
        game.UndoMove();

        // Two undos leave the variant at e5, so Bc4 takes the place of Nf3 and Nc6 falls away. The
        // saved entry must own its list, or this cut would reach it too.
        Play(game, "Bc4");

        Assert.Equal(["e5", "Bc4"], game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["e5", "Nf3", "Nc6"], game.GetMoveVariantData(0).AlgebraicNotations);
    }

    [Fact]
    public void SavesOnlyNonEmptyNewVariantsAsCopies()
    {
        var game = Game("e4");
        Assert.False(game.SaveMoveVariant());

        Play(game, "d4");
        Assert.True(game.SaveMoveVariant());
        // The same content is already in the list, so a second save is refused.
        Assert.False(game.SaveMoveVariant());
        Play(game, "d5");

        Assert.Equal(new MoveVariantData(-1, ["d4"]), Assert.Single(game.GetSavedMoveVariantDatas()));
        // After d5 the current variant is d4 d5 and matches no saved entry, which gives -1.
        Assert.Equal(-1, game.GetCurrentSavedMoveVariantIndex());
    }

    [Fact]
    public void AddsRecordedVariantsAsCopiesSkippingEmptyAndSavedOnes()
    {
        var game = Game("e4", "e5");
        Play(game, "d4");
        game.SaveMoveVariant();
        var recorded = new MoveVariantData(0, ["c5"]);

        // Of the four entries only one is new: d4 is already saved, the second is empty, and the
        // last repeats the third.
        var added = game.AddSavedMoveVariants([new MoveVariantData(-1, ["d4"]), new MoveVariantData(3), recorded, recorded]);

        Assert.Equal(1, added);
        Assert.Equal([new MoveVariantData(-1, ["d4"]), recorded], game.GetSavedMoveVariantDatas());
        // Changing the caller's list afterwards shows that the game stored its own copy.
        recorded.AlgebraicNotations.Add("Nf3");
        Assert.Equal(["c5"], game.GetMoveVariantData(1).AlgebraicNotations);
    }

    [Fact]
    public void SelectingASavedVariantLeavesTheBoardAndReplayingItWalksTheVariant()
    {
        var game = Game("e4", "e5");
        Replay(game, "e4");
        Play(game, "c5", "Nf3");
        game.SaveMoveVariant();
        game.UndoMove();
        game.UndoMove();
        // Emptying the current variant makes sure that what follows comes from the saved entry.
        game.ClearMoveVariantData();
        var fen = game.ChessPosition.FEN();

        // Selecting loads the moves without playing them: the variant index is -1, and the board
        // stays after e4, the bridge at index 0.
        game.SetMoveVariantData(0);

        Assert.Equal(-1, game.GetAlgebraicNotationIndex(true));
        Assert.Equal(0, game.GetMoveAndMoveVariantBridgeIndex());
        Assert.Equal(fen, game.ChessPosition.FEN());
        Replay(game, "c5", "Nf3");
        Assert.Equal(1, game.GetAlgebraicNotationIndex(true));
        Assert.Equal(0, game.GetAlgebraicNotationIndex(false));
        Assert.Equal(["c5", "Nf3"], game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["e4", "e5"], game.GetMoveAlgebraicNotations());
        Assert.Equal(0, game.GetCurrentSavedMoveVariantIndex());
    }

    [Fact]
    public void UndoingTheFirstVariantMoveReturnsToTheMainLine()
    {
        var game = Game("e4", "e5");
        Replay(game, "e4");
        Play(game, "c5");

        game.UndoMove();

        Assert.False(game.IsAtMoveVariant());
        // Back on the main line, the next move is its e5, even though c5 is still recorded in the
        // variant.
        Assert.Equal(Move("e7e5"), game.GetNextMove()!.Value.move);
        Assert.Equal("e5", game.TryGetNextAlgebraicNotation());
        Assert.Equal(["c5"], game.GetMoveVariantAlgebraicNotations());
    }

    [Fact]
    public void LooksAheadWithoutPlaying()
    {
        var game = Game("e4", "e7e8");
        Replay(game, "e4");

        Assert.Equal("e4", game.GetCurrentAlgebraicNotation());
        // The entry is only read, not tested against the position: e7e8 is no legal move after e4,
        // yet it is returned, with a queen as the promotion piece.
        Assert.Equal(new ChessUndoHistory(Move("e7e8"), ChessPiece.ChessPieceType.Queen, game.AttackersToKing), game.NextMove(false));
        // The number is the index already reached; 1 is the last of two entries, so nothing
        // follows.
        Assert.Null(game.NextMove(1, game.GetMoveAlgebraicNotations()));
        Assert.Equal(1, game.MoveCount);
    }

    [Fact]
    public void DeletesSavedVariantsByIndexAndByRecord()
    {
        var game = Game();
        // An index with no entry gives false, whereas a record that is not in the list throws, as
        // c4 does below.
        Assert.False(game.DeleteMoveVariant(0));
        Play(game, "e4");
        game.SaveMoveVariant();
        game.UndoMove();
        Play(game, "d4");
        game.SaveMoveVariant();

        // A newly built record finds the saved one, so the search goes by content and not by
        // reference.
        Assert.Equal(1, game.FindMoveVariantDataIndex(new MoveVariantData(-1, ["d4"])));
        Assert.True(game.DeleteMoveVariant(new MoveVariantData(-1, ["e4"])));
        Assert.Equal(new MoveVariantData(-1, ["d4"]), Assert.Single(game.GetSavedMoveVariantDatas()));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.DeleteMoveVariant(new MoveVariantData(-1, ["c4"])));
        // Deleting e4 moved d4 down to index 0.
        Assert.True(game.DeleteMoveVariant(0));
    }

    [Fact]
    public void IndexErrorsChangeNothing()
    {
        var game = Game("e4");
        Play(game, "d4");

        Assert.Throws<ArgumentOutOfRangeException>(() => game.GetMoveVariantData(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.SetMoveVariantData(0));
        Assert.Equal(new MoveVariantData(-1, ["d4"]), game.GetCurrentMoveVariantData());
        Assert.Equal(0, game.GetAlgebraicNotationIndex(true));
        // Before the first move the index is -1, so there is no current notation to return.
        Assert.Throws<ArgumentOutOfRangeException>(() => Game("e4").GetCurrentAlgebraicNotation());
    }

    [Fact]
    public void AnUnreadableMainLineEntryFailsBeforeTheMoveIsPlayed()
    {
        var game = Game("Z0");

        // The next main-line entry has to be read to decide whether e4 matches it. That happens
        // before the move is made, so a failure leaves both board and index as they were.
        Assert.ThrowsAny<Exception>(() => Play(game, "e4"));
        Assert.Equal(0, game.MoveCount);
        Assert.Equal(-1, game.GetAlgebraicNotationIndex(false));
    }

    [Fact]
    public void OffersNoDrawToClaim()
    {
        var error = Assert.Throws<NotImplementedException>(() => Game().CheckIfGameFinishedByOption());

        Assert.Equal("Analytical chess mode game logic should not have an optional draw game finishing rule.", error.Message);
    }

    [Fact]
    public void AThreefoldRepetitionStoresNothing()
    {
        var game = Game();

        // The start position occurs for the third time after the eighth half-move, and the
        // position after Nf3 after the ninth. A repetition needs a claim, so the game goes on.
        Play(game, "Nf3", "Nf6", "Ng1", "Ng8", "Nf3", "Nf6", "Ng1", "Ng8", "Nf3");

        Assert.Null(game.ChessGameFinish);
    }

    /// <summary>
    /// The quiet rook move takes the clock from 149 to 150, which ends the game by itself. The king
    /// move leaves Black without a move but not in check. Both are draws, so their winner is null.
    /// </summary>
    [Theory]
    [InlineData("7k/8/8/8/8/8/8/R6K w - - 149 80", "Ra2", FinishType.SeventyFiveMoveRule, null)]
    [InlineData("k7/8/1Q6/8/8/8/8/7K w - - 0 1", "Kh2", FinishType.Stalemate, null)]
    // A side without pieces (InsufficientMaterial here) cannot arise in a recorded game, which starts only from
    // a position with both kings; the puzzle editor's free set-up reaches it (ChessPuzzleEditorTests).
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq - 0 2", "Qh4", FinishType.Checkmate, ChessColor.ChessColorEnum.Black)]
    public void EndsARecordedGameOnlyWithoutAClaim(string fen, string move, FinishType type, ChessColor.ChessColorEnum? winner)
    {
        var game = new ChessGameMoveVariant([], true, Position(fen), null);

        Play(game, move);

        var finish = game.ChessGameFinish!.Value;
        Assert.Equal(type, finish.gameFinishType);
        // A draw carries a result too, only without a winning colour, so the null winner comes
        // from there and not from a missing result.
        Assert.Equal(winner, finish.gameResult!.Value.winColor?.Color);
    }

    [Fact]
    public void ScoresTheMovesItRecordsAndReplays()
    {
        var game = Game("e4");

        Replay(game, "e4");
        Play(game, "e5");

        // One move is replayed and the other recorded as a variant, and both count: 42 for e4 and
        // -46 for e5.
        Assert.Equal(-4, game.PosScore);
        game.UndoMove();
        game.UndoMove();
        Assert.Equal(0, game.PosScore);
    }
}
