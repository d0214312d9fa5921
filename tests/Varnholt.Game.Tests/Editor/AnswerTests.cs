/*
 * Plays moves in the puzzle editor and checks how they are saved as answers, cut into fixed moves
 * or deleted. The game keeps three things apart: the fixed moves, the variant line being played
 * and the saved variants; the two move lists and the answers dropdown have to mirror them. Tests
 * cut either directly with CutMovesVariant(true) or with the "Cut" button, which may first open a
 * warning. Each test has its own fixture, which Dispose tears down.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

public class AnswerTests : IDisposable
{
    /// <summary>
    /// Each side has a pawn on its home square, and e1e2 becomes legal once e2e4 has cleared the
    /// way.
    /// </summary>
    private const string KingsAndPawns = "4k3/4p3/8/8/8/8/4P3/4K3 w - - 0 1";

    private readonly EditorFixture editor = new();

    public void Dispose() => editor.Dispose();

    private static IEnumerable<string> Lines(List<Mechanism.MoveVariantData> answers) =>
        answers.Select(a => string.Join(" ", a.AlgebraicNotations));

    [Fact]
    public void Moves_played_after_the_start_form_the_answer_line_and_saving_keeps_it_as_an_answer()
    {
        editor.StartFrom(KingsAndPawns);
        editor.Play("e2e4", "e7e5");

        // Nothing has been cut yet, so the fixed list is empty and the variant list opens with
        // "Start" in place of a fixed move.
        Assert.Empty(editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["e4", "e5"], editor.Game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["Start", "e4", "e5"], EditorFixture.Labels(editor.VariantList));

        editor.Press("Save answer");

        Assert.Equal(["e4 e5"], Lines(editor.Game.GetSavedMoveVariantDatas()));
        Assert.Equal(["Variant 1", "Unsaved"], editor.Answers.Options);
    }

    [Fact]
    public void Cutting_at_a_variant_move_makes_the_line_up_to_it_fixed_and_cutting_again_moves_the_board_move_back()
    {
        editor.StartFrom(KingsAndPawns);
        editor.Play("e2e4", "e7e5", "e1e2");
        editor.Press("Save answer");
        // Takes back Ke2, so the board stands after e5 and the cut falls there: e4 and e5 become
        // fixed, and Ke2 stays behind as the variant.
        editor.Press("Undo");

        Assert.True(editor.Screen.CutMovesVariant(true));

        Assert.Equal(["e4", "e5"], editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["Ke2"], editor.Game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["Ke2"], Lines(editor.Game.GetSavedMoveVariantDatas()));
        // With the fixed moves e4 at index 0 and e5 at index 1, the answer now branches off after
        // index 1.
        Assert.Equal(1, editor.Game.GetSavedMoveVariantDatas()[0].BridgeIndex);
        Assert.Equal(["e4", "e5"], EditorFixture.Labels(editor.MoveList));
        Assert.Equal("e5", editor.MoveList.FocusedButton?.Text);
        Assert.Equal(["e5", "Ke2"], EditorFixture.Labels(editor.VariantList));

        // The board still stands on the last fixed move, so this cut hands e5 back to the variant
        // and puts it in front of the saved answer, without taking the pawn off e5.
        Assert.True(editor.Screen.CutMovesVariant(true));

        Assert.Equal(["e4"], editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["e5", "Ke2"], editor.Game.GetMoveVariantAlgebraicNotations());
        Assert.Equal(["e5 Ke2"], Lines(editor.Game.GetSavedMoveVariantDatas()));
        Assert.Equal(["e4"], EditorFixture.Labels(editor.MoveList));
        Assert.Equal(["e4", "e5", "Ke2"], EditorFixture.Labels(editor.VariantList));
        Assert.Equal('p', editor.PieceOn("e5"));
    }

    [Fact]
    public void Nothing_to_cut_and_a_finished_game_answer_false()
    {
        editor.StartFrom("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        Assert.False(editor.Screen.CutMovesVariant(true));

        // Ra8 is mate, as the king is shut in by its own pawns; a move has now been played, but
        // the finished game still refuses the cut.
        editor.Play("a1a8");

        Assert.True(editor.Game.HasGameFinished());
        Assert.False(editor.Screen.CutMovesVariant(true));
        // The editor writes a mate "#", as the puzzle game writes and compares it.
        Assert.Equal(["Ra8#"], editor.Game.GetMoveVariantAlgebraicNotations());
    }

    [Fact]
    public void A_cut_that_would_lose_answers_asks_first_and_confirming_deletes_them_before_cutting()
    {
        editor.StartFrom(KingsAndPawns);
        editor.Play("e2e4", "e7e5");
        editor.Press("Save answer");
        // Takes back e5, so that the second answer branches from the same e4.
        editor.Press("Undo");
        editor.Play("e7e6");
        editor.Press("Save answer");

        Assert.Equal(["e4 e5", "e4 e6"], Lines(editor.Game.GetSavedMoveVariantDatas()));
        // The board stands after e4 e6. Fixing both moves contradicts the answer e4 e5 and leaves
        // nothing of the answer e4 e6, so the warning names both.
        editor.Press("Cut");

        var panel = GameObject.FindFirstObjectOfType<ChessCutDeleteWarningOptionUI>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Inconsistent or empty saved move variant Variant 1, Variant 2 will be deleted", panel.textArea!.Text);
        Assert.False(editor.Controller.Enabled, "the board waits for the answer");

        var deleted = new List<int>();
        // The handler is kept in a variable so that the same delegate can be removed; the event is
        // static and would otherwise hold on to it after the test.
        ChessEventManager.OnPGNMovesVariantDataDeletedDelegate record = deleted.Add;
        ChessEventManager.OnPGNMovesVariantDataDeletedEvent += record;
        editor.Press("Delete and cut");
        ChessEventManager.OnPGNMovesVariantDataDeletedEvent -= record;

        // Each deletion names the index the answer had just before it was deleted.
        Assert.Equal([0, 0], deleted);
        Assert.True(editor.Controller.Enabled);
        Assert.Empty(editor.Game.GetSavedMoveVariantDatas());
        Assert.Equal(["Unsaved"], editor.Answers.Options);
        Assert.Equal(["e4", "e6"], editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["e4", "e6"], EditorFixture.Labels(editor.MoveList));
    }

    [Fact]
    public void Cancelling_the_cut_warning_changes_nothing_and_frees_the_board()
    {
        editor.StartFrom(KingsAndPawns);
        editor.Play("e2e4");
        editor.Press("Save answer");

        // Cutting after e4 would leave the sole answer without moves, which is why the warning
        // appears here.
        editor.Press("Cut");
        editor.Press("Keep the answers");

        Assert.True(editor.Controller.Enabled);
        Assert.Equal(["e4"], Lines(editor.Game.GetSavedMoveVariantDatas()));
        Assert.Empty(editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["e4"], editor.Game.GetMoveVariantAlgebraicNotations());
        Assert.Null(GameObject.Find("Cut warning"));
    }
}
