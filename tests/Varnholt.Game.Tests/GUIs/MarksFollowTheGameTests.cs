using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>
/// The board's markers — both squares of the last move and the king in check — follow the game through
/// redo, restart, a typed set-up, a promotion and looking back at an earlier move.
/// </summary>
public class MarksFollowTheGameTests : IDisposable
{
    private readonly GameBoardFixture board = new();

    public void Dispose() => board.Dispose();

    // The square a marker stands on, or null while it waits out of sight.
    private static string? Marked(GameBoardFixture on, GameObject? marker)
    {
        var at = marker!.Transform.Position;
        return Enumerable.Range(0, 64).Where(i => on.Manager.GetTilePosition(i) == at)
            .Select(i => new ChessSquare(i).Description.ToLowerInvariant()).FirstOrDefault();
    }

    private static (string? From, string? To, string? Check) MarksOf(GameBoardFixture on) =>
        (Marked(on, on.Manager.fxFrom), Marked(on, on.Manager.fxSelect), Marked(on, on.Manager.fxCheck));

    private (string? From, string? To, string? Check) Marks => MarksOf(board);

    [Fact]
    public void Redo_and_restart_move_the_markers_with_the_game()
    {
        board.Play("f2f3", "e7e5", "g2g4", "d8h4");
        Assert.Equal(("d8", "h4", "e1"), Marks);

        board.Screen.UndoMove();
        Assert.Equal(("g2", "g4", null), Marks);
        board.Screen.RedoMove();
        Assert.Equal(("d8", "h4", "e1"), Marks);

        board.Screen.RestartGame();
        Assert.Equal((null, null, null), Marks);
    }

    [Fact]
    public void A_typed_set_up_clears_the_markers_and_marks_a_king_already_in_check()
    {
        board.Play("e2e4");
        ChessEnquiryManager.InputFieldFENString answer = () => "4k3/8/8/8/8/8/8/4R1K1 b - - 0 1";
        ChessEnquiryManager.EnquiryInputFieldFENString += answer;
        try
        {
            ChessEventManager.InvokeRestartPositionedGameEvent();
        }
        finally
        {
            ChessEnquiryManager.EnquiryInputFieldFENString -= answer;
        }
        Assert.Equal((null, null, "e8"), Marks);
    }

    [Fact]
    public void A_promotion_is_marked_from_the_pawns_square_and_looking_back_marks_the_move_shown()
    {
        using var promoting = new GameBoardFixture("7k/P7/8/8/8/8/8/4K3 w - - 0 1");
        promoting.Play("a7a8q");
        Assert.Equal(("a7", "a8", "h8"), MarksOf(promoting));

        board.Play("e2e4", "e7e5", "g1f3");
        board.Screen.ShowPly(1);
        Assert.Equal(("e2", "e4", null), Marks);
        board.Screen.ShowLive();
        Assert.Equal(("g1", "f3", null), Marks);
    }
}
