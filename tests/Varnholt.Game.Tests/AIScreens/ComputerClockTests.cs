/*
 * Turns the screen's clock by hand: StageWithClock points the screen's time source at the now
 * field, and Pass moves that field and then steps one frame so that the screen reads the new time.
 * A test picks a clock option, starts a game on the gated scene, passes time and compares the
 * remaining times, the faces or the finish. The gated search is never released here, so once the
 * player has moved the computer keeps thinking and Black's clock is the one that runs.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// The clock against the computer, its time read from a source the test turns: chosen before the game and
/// locked during it, stopped while the colour is chosen and until the first move, running for the computer while it thinks.
/// </summary>
public sealed class ComputerClockTests
{
    /// <summary>
    /// The test runner builds a new instance for each test, so the time starts at zero in each of
    /// them.
    /// </summary>
    private TimeSpan now;

    private AISceneStage StageWithClock(string option)
    {
        var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom(AISceneStage.OutOfBook));
        // The lambda reads the field at each call, so later changes made by Pass reach the clock.
        stage.Screen.ClockTimeSource = () => now;
        var choice = stage.Widget<ChessClockDropdownUI>().GetComponent<Dropdown>()!;
        choice.Value = ChessClockDropdownUI.OptionLabels.ToList().IndexOf(option);
        return stage;
    }

    private void Pass(AISceneStage stage, double seconds)
    {
        // The time moves before the step, so the whole amount arrives as one jump; zero seconds
        // just runs a frame.
        now += TimeSpan.FromSeconds(seconds);
        stage.Engine.Step();
    }

    [Fact]
    public void The_clock_waits_for_the_colour_choice_and_is_locked_during_the_game()
    {
        using var stage = StageWithClock("1+0");
        stage.Tap(stage.ButtonNamed("Start game"));
        Pass(stage, 20);
        Assert.Equal(TimeSpan.FromMinutes(1), stage.Screen.Clock!.Remaining(new ChessColor('w')));

        stage.Tap(stage.Widget<ChessColorPickerUI>().yesBtn!);
        Pass(stage, 0);
        Pass(stage, 15);
        // No clock runs before the first move.
        Assert.Equal(TimeSpan.FromMinutes(1), stage.Screen.Clock!.Remaining(new ChessColor('w')));
        Assert.False(stage.Widget<ChessClockDropdownUI>().GetComponent<Dropdown>()!.Interactable);
    }

    [Fact]
    public void After_quitting_the_clock_choice_stays_for_the_next_game()
    {
        using var stage = StageWithClock("3+2");
        stage.Start(asWhite: true);
        Pass(stage, 5);
        stage.Tap(stage.ButtonNamed("Quit game"));
        Pass(stage, 5);

        Assert.Equal("3+2", stage.Widget<ChessClockDropdownUI>().GetComponent<Dropdown>()!.SelectedText);
        stage.Start(asWhite: true);
        Pass(stage, 0);
        Assert.Equal(TimeSpan.FromMinutes(3), stage.Screen.Clock!.Remaining(new ChessColor('w')));
    }

    [Fact]
    public void The_computer_s_clock_runs_while_it_thinks_and_its_flag_falling_ends_the_game_and_the_search()
    {
        using var stage = StageWithClock("1+0");
        var screen = (GatedAIGUI)stage.Screen;
        stage.Start(asWhite: true);
        Pass(stage, 0);
        stage.Drag("e2", "e4");
        Assert.True(screen.IsAIMoving);

        Pass(stage, 30);
        Assert.Equal(TimeSpan.FromSeconds(30), screen.Clock!.Remaining(new ChessColor('b')));
        // The second half minute uses up the rest of 1+0: 60 - 30 - 30 = 0, and the flag falls at
        // zero.
        Pass(stage, 30);

        Assert.True(stage.Game.HasGameFinished());
        Assert.Equal(ChessGameFinish.ChessGameFinishType.Timeout, stage.Game.ChessGameFinish!.Value.gameFinishType);
        Assert.Equal(new ChessColor('w'), stage.Game.WinningColor());
        Assert.False(screen.IsAIMoving);
        Assert.False(stage.Thinking[^1]);
    }

    [Fact]
    public void The_faces_show_minutes_and_seconds_and_tenths_under_ten_seconds()
    {
        using var stage = StageWithClock("1+0");
        var faces = stage.Widget<ChessClockUI>();
        stage.Start(asWhite: true);
        Pass(stage, 0);
        stage.Drag("e2", "e4");

        Pass(stage, 30);
        Assert.Equal(("1:00", "0:30"), (faces.whiteTime!.Text, faces.blackTime!.Text));
        Assert.Equal(UITheme.Text, faces.blackTime.Color);
        Pass(stage, 20.5);
        Assert.Equal("9.5", faces.blackTime.Text);
        Assert.Equal(ChessClockUI.ShortOfTimeColor, faces.blackTime.Color);
        // 60 - 30 - 20.5 - 0.25 leaves 9.25 seconds, shown as 9.2 and not as 9.3.
        Pass(stage, 0.25);
        Assert.Equal("9.2", faces.blackTime.Text);
        Pass(stage, 9.15);
        Assert.Equal("0.1", faces.blackTime.Text);
    }
}
