/*
 * Runs the menu, home-screen, figure and kept-object scripts, each in a small scene the test
 * builds for itself. The build callback runs while WidgetStage is being constructed, so the locals
 * it captures are set once Build returns, with one engine step already taken. Names passed to
 * Build become marker scenes, so a load can be watched without the real scene's content. A
 * requested load is looked for only after a further step.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

public sealed class SceneScriptTests
{
    /// <summary>
    /// The key is the scene name the operation must open. The keys also supply the theory's cases
    /// and the stage's extra scenes, so a new row needs no other change.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenu>> MenuOperations = new()
    {
        ["ChessAI"] = m => m.ToChessGameScene(),
        ["home"] = m => m.ToChessGameHome(),
        ["ChessPuzzle"] = m => m.ToChessPuzzleScene(),
        ["ChessPuzzleEditor"] = m => m.ToChessPuzzleEditorScene(),
        ["ChessPGN"] = m => m.ToPGNPlayerScene(),
        ["TwoPlayer"] = m => m.ToTwoPlayerScene(),
        ["ChessWithStockfish"] = m => m.ToChessWithStockfishScene(),
        ["MainMenu"] = _ => MainMenu.ToMainMenu(),
    };

    public static TheoryData<string> MenuScenes => new(MenuOperations.Keys);

    [Theory]
    [MemberData(nameof(MenuScenes))]
    public void Each_menu_operation_opens_its_scene(string scene)
    {
        MainMenu? menu = null;
        using var stage = WidgetStage.Build(() => menu = new GameObject("Menu").AddComponent<MainMenu>(), [.. MenuOperations.Keys]);
        MenuOperations[scene](menu!);
        stage.Engine.Step();
        Assert.Equal(scene, stage.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_home_screen_shows_its_start_button_after_five_seconds_and_holds_the_next_scene_until_it_is_pressed()
    {
        HomeScManager? home = null;
        using var stage = WidgetStage.Build(() =>
        {
            home = new GameObject("Home").AddComponent<HomeScManager>();
            home.startGo = WidgetStage.Element("Start");
        }, "ChessAI");
        Assert.False(home!.startGo!.ActiveSelf);
        // 4.9 and then 0.2 seconds bracket the five-second mark. Until the press, the load waits
        // at a progress of 0.9 and the stage's scene stays active.
        stage.Seconds(4.9f);
        Assert.False(home.startGo.ActiveSelf);
        Assert.Equal(0.9f, home.asyncOperation!.Progress);
        Assert.Equal(WidgetStage.SceneName, stage.Engine.Scenes.ActiveScene.Name);
        stage.Seconds(0.2f);
        Assert.True(home.startGo.ActiveSelf);

        home.OnClickBtnStartGame();
        stage.Engine.Step();
        Assert.Equal("ChessAI", stage.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Pressing_start_before_the_load_has_finished_opens_the_scene_when_it_completes()
    {
        HomeScManager? home = null;
        using var stage = WidgetStage.Build(() => home = new GameObject("Home").AddComponent<HomeScManager>(), "ChessAI");
        // The load is stretched to ten frames so that the press comes before it ends. The limit of
        // 30 in the loop turns a load that never completes into a failed assertion instead of a
        // hang.
        stage.Engine.BackgroundLoadFrames = 10;
        home!.OnClickBtnStartGame();
        var frames = 0;
        while (stage.Engine.Scenes.ActiveScene.Name != "ChessAI" && frames < 30)
        {
            stage.Engine.Step();
            frames++;
        }
        Assert.Equal("ChessAI", stage.Engine.Scenes.ActiveScene.Name);
        Assert.True(home.asyncOperation!.IsDone);
    }

    [Fact]
    public void Figures_move_at_a_speed_between_0_8_and_1_2()
    {
        var players = new List<AnimationPlayer>();
        using var stage = WidgetStage.Build(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                var figure = new GameObject("Figure");
                players.Add(figure.AddComponent<AnimationPlayer>());
                figure.AddComponent<CharacterAnim>();
            }
        });
        Assert.All(players, p => Assert.InRange(p.Speed, 0.8f, 1.2f));
        // A constant speed of 1 would pass the range check, so at least two of the twenty figures
        // must differ.
        Assert.True(players.Select(p => p.Speed).Distinct().Count() > 1);
    }

    [Fact]
    public void A_kept_object_survives_the_next_scene_load()
    {
        GameObject? music = null;
        using var stage = WidgetStage.Build(() =>
        {
            music = new GameObject("Music");
            music.AddComponent<MyDontGo>();
        }, "ChessAI");
        stage.Engine.Scenes.LoadScene("ChessAI");
        stage.Engine.Step();
        Assert.False(music!.IsDestroyed);
        // Survival works by scene membership: the kept object now belongs to the persistent scene,
        // not to the one that was left.
        Assert.Equal(SceneLoader.PersistentSceneName, music.Scene!.Name);
    }
}
