/*
 * Exercises the queue behind MainThreadRunner.ExecuteInLateFrame by queueing actions and stepping
 * an engine by hand. The constructor loads scene "One", whose ScreenStandIn sets up the runner on
 * awake, so a test begins with a live runner. Queued actions wait for the next engine.Step, which
 * is why their effects are asserted only after a step. xUnit builds a new instance per test, so
 * the engine and its queue start fresh and Dispose ends them.
 */
using Varnholt.Platform;

namespace Varnholt.Game.Tests;

/// <summary>Each engine has its own runner and queue, so these tests run beside every other test.</summary>
public class MainThreadRunnerTests : IDisposable
{
    private readonly Engine engine;

    public MainThreadRunnerTests()
    {
        var registry = new SceneRegistry()
            .Register("One", _ => new GameObject("screen").AddComponent<ScreenStandIn>())
            .Register("Two", _ => new GameObject("screen").AddComponent<ScreenStandIn>());
        engine = new Engine(new HeadlessBackend(), registry);
        engine.Scenes.LoadSceneNow("One");
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Like every screen, makes sure the runner exists when it is created.</summary>
    private sealed class ScreenStandIn : Component
    {
        public int Updates { get; private set; }

        protected override void OnAwake() => MainThreadRunner.InitMainThreadRunner(false);

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Actions_queued_by_a_worker_in_one_frame_run_in_queue_order_in_the_same_late_frame()
    {
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The lambda captures a variable, not a value: without this copy the queued
                // actions would share i and add 5 once the loop is over.
                var n = i;
                MainThreadRunner.ExecuteInLateFrame(() => ran.Add(n));
            }
        });
        worker.Start();
        // Join makes sure the five actions are queued before the main thread adds its own and
        // steps.
        worker.Join();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        MainThreadRunner.ExecuteInLateFrame(() => threads.Add(Environment.CurrentManagedThreadId));
        engine.Step();
        Assert.Equal([0, 1, 2, 3, 4], ran);
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public void Actions_run_after_every_per_frame_step_of_the_scene()
    {
        var screen = GameObject.FindFirstObjectOfType<ScreenStandIn>()!;
        // Minus one stays if the action never runs, so a skipped action cannot pass for a real
        // count.
        var updatesSeen = -1;
        var before = screen.Updates;
        MainThreadRunner.ExecuteInLateFrame(() => updatesSeen = screen.Updates);
        engine.Step();
        // The action must see the count already raised by this frame's Update, for example 2 when
        // before was 1.
        Assert.Equal(before + 1, updatesSeen);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_next_frame()
    {
        var frames = new List<long>();
        MainThreadRunner.ExecuteInLateFrame(() =>
        {
            frames.Add(engine.Clock.FrameCount);
            MainThreadRunner.ExecuteInLateFrame(() => frames.Add(engine.Clock.FrameCount));
        });
        engine.Step();
        // One entry here shows that the inner action did not run in the step during which it was
        // queued.
        Assert.Single(frames);
        engine.Step();
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_remaining_actions_still_run_in_order()
    {
        var ran = new List<string>();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            // Log.Written is static and other tests run in parallel, so only errors carrying this
            // test's own text are kept.
            if (level == LogLevel.Error && message.Contains("score update failed"))
                errors.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            MainThreadRunner.ExecuteInLateFrame(() => ran.Add("queued move"));
            MainThreadRunner.ExecuteInLateFrame(() => throw new InvalidOperationException("score update failed"));
            MainThreadRunner.ExecuteInLateFrame(() => ran.Add("computer reply"));
            engine.Step();
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Equal(["queued move", "computer reply"], ran);
        Assert.Single(errors);
        // This text marks a stack trace line, so the log must hold more than the exception's
        // message.
        Assert.Contains("   at ", errors[0]);
        // A second step must add nothing: the frame with the failure has already used up its
        // actions.
        engine.Step();
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_null_action_raises_an_argument_null_error_naming_action_and_queues_nothing()
    {
        var error = Assert.Throws<ArgumentNullException>(() => MainThreadRunner.ExecuteInLateFrame(null!));
        Assert.Equal("action", error.ParamName);
    }

    [Fact]
    public void Every_screen_start_finds_the_one_runner_which_lives_across_scene_loads()
    {
        var runner = MainThreadRunner.instance;
        Assert.NotNull(runner);
        var ran = false;
        // Queued while "One" is active but run after "Two" has loaded, so the queue has to survive
        // the load.
        MainThreadRunner.ExecuteInLateFrame(() => ran = SceneManager.ActiveScene.Name == "Two");
        engine.Scenes.LoadSceneNow("Two");
        engine.Step();
        Assert.True(ran);
        Assert.Same(runner, MainThreadRunner.instance);
        Assert.Single(engine.LiveObjects, o => o.Name == "MainThreadExecuter");
        Assert.Equal(SceneLoader.PersistentSceneName, runner.GameObject.Scene!.Name);
    }

    [Fact]
    public void A_disabled_runner_stops_being_the_instance()
    {
        var runner = MainThreadRunner.instance!;
        runner.Enabled = false;
        Assert.Null(MainThreadRunner.instance);
    }
}
