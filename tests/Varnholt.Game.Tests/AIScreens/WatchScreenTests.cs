/*
 * Builds the watch scene with a chosen opponent for each side, starts it, and steps frames by hand
 * while the searches run in the background. One test lets a game run to mate; the other pauses
 * during a search, checks that nothing moves, and resumes.
 */
using System.Diagnostics;
using Varnholt.Platform;

namespace Varnholt.Tests.AIScreens;

/// <summary>The watch screen headless: both sides are the computer's, the board takes no moves, and pausing drops the search.</summary>
public sealed class WatchScreenTests
{
    private static AISceneStage Watch(string fen, AITypeInfo white, AITypeInfo black)
    {
        var stage = new AISceneStage(ComputerOpponentScene.WatchSceneName, AISceneStage.StartFrom(fen));
        var choices = stage.Widget<WatchOpponentsUI>();
        // The choice is a position in the Opponents list, found by equality; an opponent not in
        // the list would give -1.
        choices.white!.Value = ChessGameWatchGUI.Opponents.ToList().IndexOf(white);
        choices.black!.Value = ChessGameWatchGUI.Opponents.ToList().IndexOf(black);
        stage.Tap(stage.ButtonNamed("Start game"));
        return stage;
    }

    /// <summary>
    /// Steps frames until the condition holds and throws after 60 seconds, so a stuck search fails
    /// instead of hanging. The short sleep gives the background search time to run between frames.
    /// </summary>
    private static void StepUntil(AISceneStage stage, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 60)
                throw new TimeoutException(what + " did not happen");
            stage.Engine.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void White_mates_in_one_by_itself_the_finish_panel_opens_and_there_is_nothing_left_to_pause()
    {
        // Ra8 is mate at once: the rook covers the back rank, and Black's own pawns on f7, g7 and
        // h7 block the king's way out.
        using var stage = Watch("6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1", new AITypeInfo(1, 2), new AITypeInfo(0, 0));
        var screen = (ChessGameWatchGUI)stage.Screen;
        StepUntil(stage, screen.HasGameFinished, "the mate");
        stage.Engine.StepFrames(3);

        Assert.Equal("a1a8", stage.LastMove.ToString(), ignoreCase: true);
        Assert.True(stage.Widget<ChessResultUI>().gameFinishedPanel!.ActiveSelf);
        Assert.False(screen.pauseButton!.Interactable);
        Assert.Empty(stage.Warnings);
    }

    [Fact]
    public void Pause_drops_the_running_search_and_holds_the_board_the_player_cannot_move_and_resume_searches_again()
    {
        // Out of book with a deep search for White, so the search is surely running when Pause comes.
        using var stage = Watch(AISceneStage.OutOfBook, new AITypeInfo(1, 5), new AITypeInfo(1, 5));
        var screen = (ChessGameWatchGUI)stage.Screen;
        stage.Engine.Step();
        Assert.True(screen.IsAIMoving);

        stage.Tap(screen.pauseButton!);
        Assert.True(screen.IsPaused);
        Assert.Equal(ChessGameWatchGUI.ResumeText, screen.pauseButton!.Text);
        // Pausing does not end the background work at once, so wait for it before testing that the
        // board stays still.
        StepUntil(stage, () => !stage.Engine.Context.Work.IsBusy, "the search's end");
        stage.Drag("e2", "e4");
        // Ten frames give a late answer or the dragged move time to show up, so a move count of
        // zero means both were dropped.
        stage.Engine.StepFrames(10);
        Assert.Equal(0, stage.Game.MoveCount);
        Assert.False(screen.IsAIMoving);

        stage.Tap(screen.pauseButton!);
        Assert.False(screen.IsPaused);
        Assert.True(screen.IsAIMoving);
        Assert.True(stage.Engine.Context.Work.IsBusy);
    }
}
