/*
 * Pins down when a ChessGame ends, when it only offers a draw, and what claims, refusals and undo
 * do to that state. Tests play SAN moves from the start or from a FEN whose half-move clock is set
 * close to a threshold, then read ChessGameFinish. A finish with a null result is an open option
 * and the game goes on; one with a result ends it. Repetition is counted in the EPD lists, which
 * gain an entry only when a move is played, so the position a game begins with is not counted.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Board.Squares;
using static Varnholt.Rules.Tests.Game.Games;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Rules.Tests.Game;

public class EndingsTests
{
    /// <summary>
    /// Four half-moves that bring back the position they began from, so playing the array again
    /// repeats four positions.
    /// </summary>
    private static readonly string[] KnightDance = ["Nf3", "Nf6", "Ng1", "Ng8"];

    [Fact]
    public void Fools_mate_is_won_by_black()
    {
        var game = Start().Play("f3", "e5", "g4", "Qh4");
        Assert.True(game.HasGameFinished());
        Assert.Equal(FinishType.Checkmate, game.ChessGameFinish!.Value.gameFinishType);
        Assert.Equal(Black, game.WinningColor());
        Assert.Equal("Won by black", game.ChessGameFinish.Value.Description);
        // The method is handed the number of legal moves, which is zero in a mate.
        Assert.True(game.GameIsFinishedByCheckmate(game.AllAvailableMoves(false).Count));
    }

    /// <summary>
    /// The black rook on d2 keeps the material sufficient until White captures it, so the draw must
    /// be found by the move and not when the game is built.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/3r4/2B1K3 w - - 0 1", "Bxd2", true)] // king and bishop against king
    [InlineData("4k3/8/8/8/8/8/3r4/3NK3 w - - 0 1", "Kxd2", true)] // king and knight against king
    [InlineData("4k3/8/8/2b5/8/8/3r4/3NK3 w - - 0 1", "Kxd2", true)] // knight against bishop
    [InlineData("4k3/8/8/8/8/8/3r4/2NNK3 w - - 0 1", "Kxd2", false)] // two knights against a lone king
    [InlineData("4k3/8/8/8/8/3P4/3r4/4K3 w - - 0 1", "Kxd2", false)] // king and pawn against king
    [InlineData("4k3/8/8/8/8/8/3r4/4K3 w - - 0 1", "Kxd2", true)] // bare kings
    public void Insufficient_material_draws_at_once(string fen, string capture, bool draw)
    {
        var game = FromFen(fen).Play(capture);
        // Only the first row leaves three pieces with a bishop among them, so the description text
        // is checked there alone.
        if (game.Board.BoardPieces.Count == 3 && game.Board.BoardPieces.Any(piece => piece.IsBishop))
            Assert.Equal("Draw by InsufficientMaterial", game.ChessGameFinish!.Value.Description);
        // With no finish at all the left side is null and the comparison gives false, which is
        // what the rows with two knights or a pawn expect.
        Assert.Equal(draw, game.ChessGameFinish?.gameFinishType == FinishType.InsufficientMaterial);
        Assert.Equal(draw, game.HasGameFinished());
    }

    [Fact]
    public void Threefold_repetition_counts_from_the_second_appearance_and_is_only_an_option()
    {
        var game = Start().Play(KnightDance).Play(KnightDance);
        Assert.Null(game.ChessGameFinish); // the start has appeared three times, but it is not in the lists
        game.Play("Nf3");
        // White's list gets this position after half-moves 1, 5 and 9.
        Assert.Equal(3, game.WhiteEPDHistory.Count(epd => epd == game.WhiteEPDHistory[^1]));
        Assert.Equal(new ChessGameFinish(FinishType.ThreeFoldsRepetition, null), game.ChessGameFinish);
        Assert.False(game.HasGameFinished());
        Assert.True(game.HasGameFinishOptionForPlayer());
        // This position stood after half-moves 2 and 6 as well, so the option stays open for the
        // other player.
        game.Play("Nf6");
        Assert.True(game.HasGameFinishOptionForPlayer());
        // A pawn move makes a new position, and the option lapses because nobody claimed it.
        game.Play("e4");
        Assert.Null(game.ChessGameFinish);
    }

    [Fact]
    public void Claiming_the_open_option_ends_the_game_in_a_draw()
    {
        var game = Start().Play(KnightDance).Play(KnightDance).Play("Nf3");
        var claimed = game.ClaimOptionalDraw();
        // Claiming keeps the finish type and replaces the null result with a draw, which is what
        // makes HasGameFinished true.
        Assert.Equal(new ChessGameFinish(FinishType.ThreeFoldsRepetition, ChessGameResult.Draw), claimed);
        Assert.True(game.HasGameFinished());
        Assert.Equal("Draw by ThreeFoldsRepetition", claimed.Description);
    }

    [Fact]
    public void Declining_the_option_is_remembered()
    {
        var game = Start().Play(KnightDance).Play(KnightDance).Play("Nf3");
        Assert.False(game.CheckIfDidDeclineOptionalDraw());
        game.RegisterDeclinedOptionalDraw();
        // The refusal must still be reported after another move has been played.
        game.Play("e5");
        Assert.True(game.CheckIfDidDeclineOptionalDraw());
    }

    [Fact]
    public void Claims_without_an_open_option_raise_and_change_nothing()
    {
        var game = Start().Play("e4");
        var claim = Assert.ThrowsAny<ArgumentException>(() => game.ClaimOptionalDraw());
        Assert.Equal("No optional draw to be claimed", claim.Message);
        // The exception depends on the state: with no finish it is an InvalidOperationException,
        // while a finish that already has a result, as after the agreement below, gives a
        // NotImplementedException.
        Assert.ThrowsAny<InvalidOperationException>(() => game.RegisterDeclinedOptionalDraw());
        game.ClaimMutualDrawAgreement();
        var decline = Assert.Throws<NotImplementedException>(() => game.RegisterDeclinedOptionalDraw());
        Assert.Equal("This function should not be used without certain optional draw is available.", decline.Message);
        Assert.False(game.CheckIfDidDeclineOptionalDraw());
        Assert.Equal(FinishType.MutualAgreement, game.ChessGameFinish!.Value.gameFinishType);
    }

    [Fact]
    public void A_fifth_repetition_ends_the_game_even_inside_the_fifty_move_window()
    {
        // The clock starts at 90, so it passes 100 during the third dance and the fifty-move
        // option competes with the repetition.
        var game = FromFen("4k3/8/8/8/8/8/8/R3K3 w - - 90 1");
        string[] dance = ["Ra2", "Kd8", "Ra1", "Ke8"];
        game.Play(dance).Play(dance).Play(dance);
        Assert.True(game.HasGameFinishOptionForPlayer());
        // The position after Ra2 arises at half-moves 1, 5, 9, 13 and 17. The fifth time the clock
        // reads 107, and the forced draw must win over the fifty-move option.
        game.Play(dance).Play("Ra2");
        Assert.Equal(new ChessGameFinish(FinishType.FiveFoldsRepetition, ChessGameResult.Draw), game.ChessGameFinish);
        Assert.InRange(game.MovesRule, 100u, 149u);
    }

    [Fact]
    public void Half_move_thresholds_open_the_option_at_100_and_end_the_game_at_150()
    {
        // The clock counts half-moves: Ra2 takes it from 99 to 100, which opens the option, and e4
        // resets it to 0, which closes it.
        var game = FromFen("4k3/8/8/8/8/8/4P3/R3K3 w - - 99 1").Play("Ra2");
        Assert.Equal(new ChessGameFinish(FinishType.FiftyMoveRule, null), game.ChessGameFinish);
        game.Play("Kd7", "e4");
        Assert.Null(game.ChessGameFinish);

        var late = FromFen("4k3/8/8/8/8/8/4P3/R3K3 w - - 149 1").Play("Ra2");
        Assert.Equal(new ChessGameFinish(FinishType.SeventyFiveMoveRule, ChessGameResult.Draw), late.ChessGameFinish);
        Assert.True(late.HasGameFinished());
    }

    [Fact]
    public void Stalemate_overrides_the_fifty_move_option()
    {
        // The queen on f7 covers g7, g8 and h7 without giving check. The clock reaches 120, inside
        // the option's range, so the order of the finish checks decides the result.
        var game = FromFen("7k/8/6Q1/8/8/8/8/K7 w - - 119 70").Play("Qf7");
        Assert.Equal(120u, game.MovesRule);
        Assert.Equal(new ChessGameFinish(FinishType.Stalemate, ChessGameResult.Draw), game.ChessGameFinish);
    }

    [Fact]
    public void Undo_clears_the_finish_and_reopens_a_draw_option_that_still_holds()
    {
        var game = Start().Play(KnightDance).Play(KnightDance).Play("Nf3", "Nf6");
        game.Play("e4");
        Assert.Null(game.ChessGameFinish);
        game.UndoMove();
        // Undo works the finish out again for the position it returns to, where Nf6 had repeated
        // for the third time; merely clearing it would lose the option.
        Assert.Equal(new ChessGameFinish(FinishType.ThreeFoldsRepetition, null), game.ChessGameFinish);

        var mated = Start().Play("f3", "e5", "g4", "Qh4");
        mated.UndoMove();
        Assert.Null(mated.ChessGameFinish);
    }

    [Fact]
    public void Resignation_and_agreement_set_their_finishes()
    {
        var game = Start();
        // The argument is the side that resigns, so the result names the other colour as winner.
        Assert.Equal(new ChessGameFinish(FinishType.Surrender, new ChessGameResult(Black)), game.ClaimResign(White));
        Assert.Equal(Black, game.WinningColor());
        // The agreement replaces the resignation already set, and a draw has no winning colour.
        Assert.Equal("Draw by MutualAgreement", game.ClaimMutualDrawAgreement().Description);
        Assert.Null(game.WinningColor());
    }

    [Fact]
    public void A_real_ending_passed_to_the_finish_check_is_kept()
    {
        var game = Start();
        var resigned = new ChessGameFinish(FinishType.Surrender, new ChessGameResult(White));
        // The start position has no ending of its own, so the finish passed in must come back
        // unchanged.
        Assert.Equal(resigned, game.CheckIfGameHasFinished(resigned));
        game.SetGameFinished(resigned);
        game.ExecuteFinishCheckingMove(Mv("e2e4"), Queen);
        Assert.Equal(resigned, game.ChessGameFinish);
    }

    [Fact]
    public void Option_search_finds_the_move_that_repeats_and_leaves_the_game_as_it_was()
    {
        var game = Start().Play(KnightDance).Play(KnightDance).Play("Nf3", "Nf6", "Ng1");
        string fen = game.Fen();
        var found = game.SearchForPossibleChessFinishByOption(Black);
        Assert.NotNull(found);
        Assert.Equal(ChessGameFinishOption.ChessGameFinishOptionType.ThreeFoldsRepetition, found.Value.finishOption.finishOptionType);
        // Ng8 would bring the start position into Black's list for the third time, after
        // half-moves 4, 8 and 12.
        Assert.Equal(Mv("f6g8"), found.Value.drawMove);
        Assert.Equal([Black], found.Value.finishOption.triggerablePlayer);
        Assert.Equal(fen, game.Fen());
        Assert.Equal(11, game.MoveCount);

        var fifty = FromFen("4k3/8/8/8/8/8/4P3/R3K3 w - - 99 1").SearchForPossibleChessFinishByOption(White);
        Assert.Equal(ChessGameFinishOption.ChessGameFinishOptionType.FiftyMoveRule, fifty!.Value.finishOption.finishOptionType);
        // No single move is named here: a king or rook move takes the clock from 99 to 100, while
        // a pawn move resets it.
        Assert.Null(fifty.Value.drawMove);
        Assert.Null(Start().SearchForPossibleChessFinishByOption(White));
    }

    [Fact]
    public void Finish_values_compare_by_type_and_result_and_describe_themselves()
    {
        var draw = new ChessGameFinish(FinishType.Stalemate, ChessGameResult.Draw);
        Assert.Equal("Draw by Stalemate", draw.Description);
        // An open option has no result to describe, and the text ends in a space.
        Assert.Equal("no result ", new ChessGameFinish(FinishType.FiftyMoveRule, null).Description);
        // Puzzle finishes take their text from the type, not from the "Won by" wording.
        Assert.Equal("Passed Puzzle", new ChessGameFinish(FinishType.PassPuzzle, new ChessGameResult(White)).Description);
        Assert.Equal("Failed Puzzle", new ChessGameFinish(FinishType.FailedPuzzle, new ChessGameResult(Black)).Description);
        Assert.True(draw == new ChessGameFinish(FinishType.Stalemate, ChessGameResult.Draw));
        Assert.True(draw != new ChessGameFinish(FinishType.Stalemate, new ChessGameResult(White)));
        // The exact hash values are fixed here, so a new formula fails this test even if equal
        // values still hash alike.
        Assert.Equal(unchecked(397 * 3 + 14689 + 5831533), draw.GetHashCode());
        Assert.Equal(14689 + White.GetHashCode(), new ChessGameResult(White).GetHashCode());
        // A draw is simply a result without a winning colour.
        Assert.Equal(ChessGameResult.Draw, new ChessGameResult(null));
    }
}
