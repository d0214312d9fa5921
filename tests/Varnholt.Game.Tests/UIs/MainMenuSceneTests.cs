/*
 * Starts the main menu headless and checks its buttons and its turning showcase. The first test
 * clicks where a button is laid out, runs the opened scene for some frames and collects logged
 * errors; the second counts rotation changes frame by frame.
 */
using System.Numerics;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

/// <summary>The real menu, headless: every button opens its scene, and the scene starts without an error.</summary>
public sealed class MainMenuSceneTests
{
    /// <summary>
    /// Taken from the catalog, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> MenuScenes => new(SceneCatalog.Entries.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(MenuScenes))]
    public void A_menu_button_opens_its_scene_and_the_scene_starts_cleanly(string sceneName)
    {
        // Only this test's thread: other tests log their own errors meanwhile.
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread)
                lock (errors)
                    errors.Add(message);
        }

        using var program = new ProgramStage(SceneCatalog.MainMenu);
        // Log.Written outlives the test, so the finally block must remove the handler, or it would
        // go on recording.
        Log.Written += Record;
        try
        {
            // The size must match the stage's screen, or the computed centre misses the button.
            var button = MainMenuScene.ButtonRect(MainMenuScene.IndexOf(sceneName), new Vector2(1280, 800));
            program.Engine.Click(button.Center);
            program.Engine.StepFrames(30);
        }
        finally
        {
            Log.Written -= Record;
        }

        Assert.Equal(sceneName, program.Engine.Scenes.ActiveScene.Name);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_showcase_turns_in_steps_thirty_a_second_and_as_far_as_it_would_turn_every_frame()
    {
        using var program = new ProgramStage(SceneCatalog.MainMenu);
        program.Engine.Step();
        var showcase = GameObject.Find("Showcase")!.Transform;
        var turntable = showcase.GameObject.GetComponent<Turntable>()!;
        var start = showcase.EulerAngles.Y;
        var last = showcase.LocalRotation;
        var turns = 0;
        // One second at 60 frames a second.
        for (var frame = 0; frame < 60; frame++)
        {
            program.Engine.Step();
            if (showcase.LocalRotation != last)
                turns++;
            last = showcase.LocalRotation;
        }

        Assert.InRange(turns, 29, 31);
        // One second has passed, so the angle gained should equal Speed; the plain subtraction
        // needs a turn that does not wrap past a full circle.
        Assert.Equal(turntable.Speed, showcase.EulerAngles.Y - start, 0.5f);
    }
}
