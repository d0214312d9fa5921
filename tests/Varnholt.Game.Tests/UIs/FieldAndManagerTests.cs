/*
 * Exercises three scene widgets through the static event and enquiry buses instead of calling them
 * directly. Each test builds a small stage, keeps the widgets it needs in locals assigned inside
 * the build callback, then raises events or types scripted input and reads the outcome. The bus
 * handlers are static, so closing a stage is what ends its widgets' subscriptions, and a stage
 * must be disposed before its test ends.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using E = Varnholt.ChessEventManager;

namespace Varnholt.Tests.UIs;

public sealed class FieldAndManagerTests
{
    [Theory]
    [InlineData("8/8/8/8/8/8/8/K6k w - - 0 1")]
    [InlineData("  not a position  ")]
    [InlineData("")]
    public void The_FEN_field_answers_what_was_typed_unchanged(string typed)
    {
        TextInput? field = null;
        using var stage = WidgetStage.Build(() =>
        {
            field = WidgetStage.Element("FEN").AddComponent<TextInput>();
            field.GameObject.AddComponent<ChessFENStringInputFieldUI>();
        });
        // The tap gives the field focus; the scripted text reaches it only when the engine steps,
        // so the enquiry has to come after that step.
        stage.Tap(field!);
        stage.Engine.ScriptedInput().Type(typed);
        stage.Engine.Step();
        Assert.Equal(typed, ChessEnquiryManager.GetInputFieldFENString());
    }

    [Fact]
    public void The_FEN_field_stops_answering_when_its_scene_closes()
    {
        // Held without using, because the test disposes the stage itself and then goes on to query
        // the bus.
        var stage = WidgetStage.Build(() =>
        {
            var field = WidgetStage.Element("FEN").AddComponent<TextInput>();
            field.GameObject.AddComponent<ChessFENStringInputFieldUI>();
        });
        Assert.Equal("", ChessEnquiryManager.GetInputFieldFENString());
        stage.Dispose();
        var error = Assert.Throws<NullReferenceException>(() => ChessEnquiryManager.GetInputFieldFENString());
        Assert.StartsWith("InputFieldFENString: no function subscribes", error.Message);
    }

    [Fact]
    public void The_manager_switches_its_groups_only_on_the_widgets_raise()
    {
        ChessUIManager? manager = null;
        ChessRestartGameButton? restart = null, start = null;
        GameObject? banner = null;
        using var stage = WidgetStage.Build(() =>
        {
            restart = WidgetStage.Button<ChessRestartGameButton>("Restart");
            start = WidgetStage.Button<ChessRestartGameButton>("Start", 0, 50);
            banner = WidgetStage.Element("Banner", 0, 100);
            manager = new GameObject("Manager").AddComponent<ChessUIManager>();
            // Restart and Start get opposite roles, so each event must move both groups at once
            // and a swapped list would show.
            manager.showOnStart.Add(restart);
            manager.hideOnStart.Add(start);
            manager.interactableOnStart.Add(restart);
            manager.nonInteractableOnStart.Add(start);
            manager.hideOnPlay.Add(banner);
        });
        var restartButton = restart!.GetComponent<Button>()!;
        var startButton = start!.GetComponent<Button>()!;
        // The menu state once the scene has started.
        Assert.False(restart.GameObject.ActiveSelf);
        Assert.True(start.GameObject.ActiveSelf);
        Assert.True(startButton.Interactable);
        Assert.False(banner!.ActiveSelf);

        using var log = new LogCapture();
        // A raise carrying false must leave the menu state as it was.
        E.InvokeStartGameEvent(false);
        Assert.False(restart.GameObject.ActiveSelf);

        E.InvokeStartGameEvent(true);
        Assert.True(restart.GameObject.ActiveSelf);
        Assert.True(restartButton.Interactable);
        Assert.False(start.GameObject.ActiveSelf);
        Assert.False(startButton.Interactable);

        E.InvokeQuitGameEvent(true);
        Assert.False(restart.GameObject.ActiveSelf);
        Assert.True(start.GameObject.ActiveSelf);

        // Quit has just restored the menu state, so a visible Restart here can only come from the
        // continue event.
        E.InvokeContinueGameEvent(true);
        Assert.True(restart.GameObject.ActiveSelf);
    }
}
