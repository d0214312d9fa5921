/*
 * Steps the home scene through its timeline in two jumps, checking at each stop which camera is
 * active and which objects are shown.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

/// <summary>The program's home scene, headless: the intro hands over to the main camera and the start button comes after five seconds.</summary>
public sealed class HomeSceneTests
{
    [Fact]
    public void The_intro_lands_then_the_controls_and_later_the_start_button_appear()
    {
        using var program = new ProgramStage(SceneCatalog.Home);
        var engine = program.Engine;
        var manager = GameObject.FindFirstObjectOfType<MyGameManager>()!;
        var home = GameObject.FindFirstObjectOfType<HomeScManager>()!;

        Assert.Same(manager.camera1Obj!.GetComponent<Camera>(), Camera.Main);
        Assert.False(program.Named("Controls").ActiveSelf);
        Assert.False(home.startGo!.ActiveSelf);

        // The extra tenth of a second carries the clock just past the end of the intro.
        engine.StepSeconds(HomeScene.IntroSeconds + 0.1f);
        Assert.False(manager.camera1Obj.ActiveSelf);
        Assert.Equal("Main Camera", Camera.Main!.Name);
        Assert.True(program.Named("Controls").ActiveSelf);
        Assert.False(home.startGo.ActiveSelf);

        // Adds only the remaining time: the two steps together come to the button's delay plus the
        // earlier 0.1 seconds, so the button is due but only just.
        engine.StepSeconds(HomeScManager.StartButtonDelay - HomeScene.IntroSeconds);
        Assert.True(home.startGo.ActiveSelf);
        Assert.Equal(SceneCatalog.Home, engine.Scenes.ActiveScene.Name);
    }
}
