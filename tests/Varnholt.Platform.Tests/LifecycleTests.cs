/*
 * Checks the order in which component callbacks run, what a scene load does to existing objects,
 * and how objects are found by name, tag and component. Recorder components append "tag.callback"
 * entries to a list shared within a test, so one list comparison proves both which callbacks ran
 * and in what order. Time moves only when a test steps the engine, and the journal is cleared
 * between phases that are compared separately. Requests made through SceneManager need a step to
 * take effect, while Scenes.LoadSceneNow acts at once.
 */
namespace Varnholt.Platform.Tests;

public class LifecycleTests
{
    private static Recorder Make(string name, string tag, List<string> journal)
    {
        var recorder = new GameObject(name).AddComponent<Recorder>();
        // Tag and journal are set after AddComponent has returned, so a callback raised inside
        // that call would leave no entry. The Awake entries expected after a scene load therefore
        // also show that creation callbacks wait until the builder has set the component up.
        recorder.Tag = tag;
        recorder.Journal = journal;
        return recorder;
    }

    [Fact]
    public void Callbacks_run_in_order_across_a_scene_load()
    {
        var journal = new List<string>();
        using var t = new TestEngine(scenes: r =>
        {
            r.Register("First", _ =>
            {
                Make("a", "A", journal);
                var kept = Make("keeper", "K", journal);
                GameObject.DontDestroyOnLoad(kept.GameObject);
            });
            r.Register("Second", _ => Make("b", "B", journal));
        });
        t.Engine.Scenes.LoadSceneNow("First");
        // Every component of a scene is created before any starts; starts come before the first update.
        Assert.Equal(["A.Awake", "A.OnEnable", "K.Awake", "K.OnEnable"], journal);
        journal.Clear();
        t.Engine.Step();
        Assert.Equal(["A.Start", "K.Start", "A.Update", "K.Update", "A.LateUpdate", "K.LateUpdate"], journal);

        journal.Clear();
        SceneManager.LoadScene("Second");
        t.Engine.Step();
        // The load happens at the end of the frame: the old scene goes, the kept object stays.
        Assert.Equal(["A.Update", "K.Update", "A.LateUpdate", "K.LateUpdate", "A.OnDisable", "A.OnDestroyed", "B.Awake", "B.OnEnable"], journal);
        journal.Clear();
        t.Engine.Step();
        // B starts before the older K updates, because starts come first in the frame; within the
        // update phases K still precedes B. K has no second Start, since surviving a load does not
        // restart it.
        Assert.Equal(["B.Start", "K.Update", "B.Update", "K.LateUpdate", "B.LateUpdate"], journal);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Disabled_components_and_hidden_objects_skip_updates_and_hear_about_it()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var r = Make("x", "X", journal);
        t.Engine.Step();
        journal.Clear();
        r.Enabled = false;
        t.Engine.Step();
        r.Enabled = true;
        r.GameObject.SetActive(false);
        t.Engine.Step();
        r.GameObject.SetActive(true);
        // No frame runs between enabling the component and hiding its object, nor after the object
        // is shown again. Four entries are therefore the whole list, and an update in either idle
        // frame or a second Start would break it.
        Assert.Equal(["X.OnDisable", "X.OnEnable", "X.OnDisable", "X.OnEnable"], journal);
    }

    [Fact]
    public void An_object_created_hidden_is_created_and_started_only_when_first_shown()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child is parented before it gets its component, so the component is never on a
        // visible object until the parent is shown.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Tag = "C";
        r.Journal = journal;
        t.Engine.StepFrames(2);
        Assert.Empty(journal);
        parent.SetActive(true);
        t.Engine.Step();
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate"], journal);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        using var log = new LogCapture("boom-in-update");
        var failing = Make("f", "F", journal);
        failing.OnUpdateAction = () => throw new InvalidOperationException("boom-in-update");
        Make("g", "G", journal);
        t.Engine.StepFrames(2);
        // F is created first and throws in both frames, yet G, which comes after it, still gets
        // its two updates and two late updates. The log holds one error per throw.
        Assert.Equal(2, journal.Count(e => e == "G.Update"));
        Assert.Equal(2, journal.Count(e => e == "G.LateUpdate"));
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        // .NET begins the frames of a stack trace with this prefix, so finding it shows that the
        // trace was logged and not just the exception's message.
        Assert.Contains("   at ", log.Lines[0].Message);
    }

    [Fact]
    public void Background_load_held_back_opens_only_once_allowed_and_loaded()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => new GameObject("next-marker")));
        t.Engine.BackgroundLoadFrames = 3;
        var operation = SceneManager.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;
        // Six frames exceed the three that the load takes, so only the withheld permission keeps
        // progress at 0.9 and the old scene active.
        t.Engine.StepFrames(6);
        Assert.False(operation.IsDone);
        Assert.Equal(0.9f, operation.Progress);
        Assert.Equal("Empty", SceneManager.ActiveScene.Name);
        operation.AllowSceneActivation = true;
        t.Engine.Step();
        Assert.True(operation.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("next-marker"));
    }

    [Fact]
    public void Allowing_activation_before_loading_finished_opens_the_scene_when_it_finishes()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => { }));
        t.Engine.BackgroundLoadFrames = 5;
        var operation = SceneManager.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;
        t.Engine.Step();
        operation.AllowSceneActivation = true;
        // One frame has passed and three follow, which makes four of the five needed, so the load
        // is still running. The next three pass the limit and the scene opens without a further
        // request.
        t.Engine.StepFrames(3);
        Assert.False(operation.IsDone);
        t.Engine.StepFrames(3);
        Assert.True(operation.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var t = new TestEngine();
        using var log = new LogCapture("'NoSuchScene'");
        SceneManager.LoadScene("NoSuchScene");
        t.Engine.Step();
        Assert.Equal("Empty", SceneManager.ActiveScene.Name);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Find_by_name_and_tag_and_component_on_the_same_object()
    {
        using var t = new TestEngine();
        var o = new GameObject("board") { Tag = "Board" };
        var collider = o.AddComponent<BoxCollider>();
        // The hidden object shares the tag, so the one-element result below shows that the tag
        // search skips inactive objects.
        new GameObject("hidden") { Tag = "Board" }.SetActive(false);
        Assert.Same(o, GameObject.Find("board"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Equal([o], GameObject.FindGameObjectsWithTag("Board"));
        Assert.Same(collider, o.AddComponent<MeshRenderer>().GetComponent<BoxCollider>());
    }
}
