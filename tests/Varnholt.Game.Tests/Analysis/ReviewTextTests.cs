/*
 * Checks how engine scores and review results turn into text, bar shares, PGN and button colours.
 * Scores and results are built by hand, so no engine or scene is needed. Engine scores count from
 * the side to move and are turned to White's side for display, while a reviewed move is given
 * scores that are White's already. Tests that set up a position or replay moves call
 * ChessAttackTable.SetupPiecesAttackTable first, and that order must be kept.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.Analysis;

/// <summary>How evaluations, marks and a saved review are written.</summary>
public sealed class ReviewTextTests
{
    /// <summary>
    /// With Black to move the sign is turned: 35 becomes -0.35, and Black's mate in 3 becomes #-3.
    /// Zero is written without a sign, and mate 0, a checkmate already on the board, is a bare #.
    /// </summary>
    [Theory]
    [InlineData(35, null, true, "+0.35")]
    [InlineData(35, null, false, "-0.35")]
    [InlineData(0, null, false, "0.00")]
    [InlineData(null, 3, true, "#3")]
    [InlineData(null, 3, false, "#-3")]
    [InlineData(null, -2, true, "#-2")]
    [InlineData(null, -2, false, "#2")]
    [InlineData(null, 0, true, "#")]
    public void The_score_reads_from_Whites_side_with_mates_as_M(int? centipawns, int? mate, bool whiteToMove, string expected)
    {
        // A row must fill centipawns or mate. Mate wins if both are given, and a row with neither
        // would throw at Value.
        var score = mate is { } m ? EngineScore.FromMate(m) : EngineScore.FromCentipawns(centipawns!.Value);
        Assert.Equal(expected, ShownAnalysis.WhiteScoreText(score, whiteToMove));
    }

    /// <summary>
    /// Mate 0 means that the side to move has been mated, so White to move leaves White a share of
    /// 0 and Black to move gives it 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_checkmate_on_the_board_gives_the_whole_bar_to_the_side_that_gave_it(bool whiteToMove, float whiteShare) =>
        Assert.Equal(whiteShare, ShownAnalysis.WhiteShareOf(EngineScore.FromMate(0), whiteToMove));

    [Fact]
    public void Lines_are_numbered_from_the_positions_move_number_and_side()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var position = new ChessPosition("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1");
        var analysis = new PositionAnalysis(position.FEN(), [new AnalysisLine(1, 12, EngineScore.FromCentipawns(-30), ["c7c5", "g1f3", "d7d6"])]);
        var shown = ShownAnalysis.Of(position, analysis, []);
        // The -30 is Black's view, hence +0.30 for White. Black moves first in this line, so it
        // opens with "1..." and the number goes up to 2 at White's reply.
        Assert.Equal(["+0.30  d12  1... c5 2. Nf3 d6"], shown.Lines);
        Assert.Equal("c7c5", shown.BestMove);
    }

    [Fact]
    public void A_saved_review_carries_each_moves_evaluation_comment_and_the_nag_of_a_bad_move()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var line = ReviewLine.Replay(PgnGame.StandardStartFen, ["e4", "e5", "Qh5", "Ke7"]);
        // Plies count from 1, so odd plies are White's. The same score serves as both evaluations
        // of the move.
        ReviewedMove Move(int ply, string san, MoveClass moveClass, EngineScore white) =>
            new(ply, ply % 2 == 1, san, "", null, white, white, 0, moveClass, 100, MoveAnnotation.For(moveClass, white));
        var review = new GameReviewResult(
        [
            Move(1, "e4", MoveClass.Best, EngineScore.FromCentipawns(30)),
            Move(2, "e5", MoveClass.Good, EngineScore.FromCentipawns(25)),
            Move(3, "Qh5", MoveClass.Inaccuracy, EngineScore.FromCentipawns(-10)),
            Move(4, "Ke7", MoveClass.Blunder, EngineScore.FromMate(2)),
        ], 90, 40);
        var pgn = line.AnnotatedPgn(review, new PgnGameInfo("Game review", "Varnholt Chess", new DateTime(2026, 12, 24), "?", "?"));
        // Centipawns are written in pawns without trailing zeros, so 30 gives 0.3. Only the
        // inaccuracy ($6) and the blunder ($4) carry a glyph number. Line breaks become spaces
        // first, so wrapping in the PGN cannot break the match.
        Assert.Contains("1. e4 {[%eval 0.3]} 1... e5 {[%eval 0.25]} 2. Qh5 $6 {[%eval -0.1]} 2... Ke7 $4 {[%eval #2]}", pgn.ReplaceLineEndings(" "));
        // And the text reads back with the same moves and glyphs.
        var back = PgnGame.Parse(pgn).MainLine.Moves;
        Assert.Equal(["e4", "e5", "Qh5", "Ke7"], back.Select(m => m.San));
        Assert.Equal(["", "", "?!", "??"], back.Select(m => m.Glyphs));
    }

    [Fact]
    public void Marks_go_on_the_move_buttons_in_their_colours_and_come_off_again()
    {
        var plain = Color.Black;
        Button Button(string text) => new() { Text = text, TextColor = plain };
        List<string> moves = ["e4", "e5", "Qh5", "Ke7"];
        List<Button> buttons = [.. moves.Select(Button)];
        // The move text is left empty here, so the labels expected below can only come from the
        // moves list.
        ReviewedMove Move(int ply, MoveClass moveClass) => new(ply, ply % 2 == 1, "", "", null, default, default, 0, moveClass, 0, new MoveAnnotation(null, null));
        var review = new GameReviewResult([Move(1, MoveClass.Best), Move(2, MoveClass.Mistake), Move(3, MoveClass.Inaccuracy), Move(4, MoveClass.Blunder)], 1, 1);

        ReviewMarks.Apply(buttons, moves, review, plain);
        // The best move gets neither a suffix nor a colour; the other three get both.
        Assert.Equal(["e4", "e5?", "Qh5?!", "Ke7??"], buttons.Select(b => b.Text));
        Assert.Equal([plain, ReviewMarks.Mistake, ReviewMarks.Inaccuracy, ReviewMarks.Blunder], buttons.Select(b => b.TextColor));
        // Marking twice does not pile marks up.
        ReviewMarks.Apply(buttons, moves, review, plain);
        Assert.Equal("Ke7??", buttons[3].Text);

        // A null review means no marks, so text and colour both have to return to their plain
        // state.
        ReviewMarks.Apply(buttons, moves, null, plain);
        Assert.Equal(moves, buttons.Select(b => b.Text));
        Assert.All(buttons, b => Assert.Equal(plain, b.TextColor));
    }

    [Fact]
    public void Without_a_review_a_moves_own_glyph_keeps_its_colour()
    {
        // The glyphs are part of the move text here, and the colour must be found from them alone:
        // ? gives Mistake and !! gives Brilliant.
        List<string> moves = ["e4", "e5?", "Qh5!!"];
        List<Button> buttons = [.. moves.Select(m => new Button { Text = m })];
        ReviewMarks.Apply(buttons, moves, null, Color.Black);
        Assert.Equal([Color.Black, ReviewMarks.Mistake, ReviewMarks.Brilliant], buttons.Select(b => b.TextColor));
    }
}
