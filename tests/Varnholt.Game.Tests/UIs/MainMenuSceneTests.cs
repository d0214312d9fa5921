using System.Numerics;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

/// <summary>The real menu, headless: every button opens its scene, and the scene starts without an error.</summary>
public sealed class MainMenuSceneTests
{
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
        Log.Written += Record;
        try
        {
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
}
