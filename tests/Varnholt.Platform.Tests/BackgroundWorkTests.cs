/*
 * Checks how background jobs do their work on other threads while their callbacks and their busy
 * state are settled by the frames the main thread steps. The tests start work through the engine's
 * Work object or an asynchronous scene load, then step the engine until the state they wait for is
 * reached. Where timing matters, an event holds the job open, so the test decides when it ends. A
 * job belongs to the scene, to an owner or to the program, and that decides whether a scene load
 * cancels it.
 */
using Varnholt.Platform;

namespace Varnholt.Platform.Tests;

public class BackgroundWorkTests
{
    /// <summary>
    /// An upper bound for each wait, not a delay: a passing run goes on as soon as its condition
    /// holds, and a hang ends as a failed assertion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_result_reaches_the_main_thread_and_the_work_counts_as_busy_until_it_has()
    {
        using var t = new TestEngine();
        var work = t.Engine.Context.Work;
        using var release = new ManualResetEventSlim();
        var mainThread = Environment.CurrentManagedThreadId;
        // Stays null until the callback has run; -1 stands for a wrong answer, any other value is
        // the thread the callback ran on.
        int? shownOn = null;
        var task = work.Run("read", _ =>
        {
            release.Wait(Patience, CancellationToken.None);
            return 42;
        }, done: answer => shownOn = answer == 42 ? Environment.CurrentManagedThreadId : -1);

        Assert.True(work.IsBusy);
        Assert.Equal(["read"], work.Running);
        release.Set();
        // Spins without stepping the engine, so the task can complete while its callback has no
        // frame to run in.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompletedSuccessfully, Patience));
        // Finished on its worker, but the answer is not shown yet: still busy.
        Assert.Null(shownOn);
        StepUntil(t, () => !work.IsBusy);
        Assert.Equal(mainThread, shownOn);
    }

    [Fact]
    public void Leaving_a_scene_cancels_its_jobs_and_keeps_the_programs()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => { }));
        var work = t.Engine.Context.Work;
        var owner = new GameObject("reader").AddComponent<Recorder>();
        var shown = new List<string>();
        CancellationToken sceneToken = default, ownerToken = default, programToken = default;
        using var release = new ManualResetEventSlim();
        using var started = new CountdownEvent(3);
        void Hold(out CancellationToken kept, CancellationToken token)
        {
            // Stored before the signal, so the main thread finds all three tokens set once its
            // wait on the countdown returns.
            kept = token;
            started.Signal();
            // Waits without the job's own token: a cancelled job thus stays running until the
            // release, which the count of three after the load relies on.
            release.Wait(Patience, CancellationToken.None);
        }
        work.Run("scene's", token => Hold(out sceneToken, token), done: () => shown.Add("scene's"));
        work.Run("owner's", token => Hold(out ownerToken, token), owner, () => shown.Add("owner's"));
        work.Run("program's", token => Hold(out programToken, token), BackgroundWork.Program, () => shown.Add("program's"));
        Assert.True(started.Wait(Patience, CancellationToken.None));

        t.Engine.Scenes.LoadScene("Next");
        t.Engine.Step();
        Assert.True(sceneToken.IsCancellationRequested);
        Assert.True(ownerToken.IsCancellationRequested);
        Assert.False(programToken.IsCancellationRequested);
        // Cancelled work still counts until it has returned.
        Assert.Equal(3, work.Running.Count);
        release.Set();
        StepUntil(t, () => !work.IsBusy);
        Assert.Equal(["program's"], shown);
    }

    [Fact]
    public async Task A_job_kept_alive_across_loads_is_not_cancelled_by_the_load()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => { }));
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        CancellationToken token = default;
        using var ticket = t.Engine.Context.Work.Begin("engine process", kept, null);
        await t.Engine.Context.Work.Run("kept", given => token = given, kept).WaitAsync(Patience);
        // The awaited task is finished, but its entry may stay until a frame settles it; the one
        // left over is the ticket's.
        StepUntil(t, () => t.Engine.Context.Work.Running.Count == 1);

        t.Engine.Scenes.LoadScene("Next");
        t.Engine.Step();
        Assert.False(token.IsCancellationRequested);
        Assert.Equal(["engine process"], t.Engine.Context.Work.Running);
        ticket.Dispose();
        Assert.False(t.Engine.Context.Work.IsBusy);
    }

    [Fact]
    public void A_failing_job_is_logged_and_no_longer_busy()
    {
        using var t = new TestEngine();
        using var log = new LogCapture("'broken reader'");
        var shown = false;
        var task = t.Engine.Context.Work.Run<int>("broken reader", _ => throw new IOException("disk gone"), done: _ => shown = true);

        StepUntil(t, () => !t.Engine.Context.Work.IsBusy);
        Assert.True(task.IsFaulted);
        Assert.False(shown);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("disk gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_back_scene_load_is_abandoned_when_another_scene_opens()
    {
        using var t = new TestEngine(scenes: r => r.Register("Held", _ => { }).Register("Other", _ => { }));
        t.Engine.BackgroundLoadFrames = 2;
        var held = SceneManager.LoadSceneAsync("Held");
        held.AllowSceneActivation = false;
        // Four frames exceed the two the load takes, so only the activation flag still holds it
        // back.
        t.Engine.StepFrames(4);
        Assert.True(t.Engine.Scenes.IsLoading);
        Assert.Equal(["load scene Held"], t.Engine.Context.Work.Running);

        t.Engine.Scenes.LoadScene("Other");
        t.Engine.Step();
        Assert.False(t.Engine.Scenes.IsLoading);
        Assert.False(t.Engine.Context.Work.IsBusy);
        // Permission given after the load was abandoned must change nothing, however many frames
        // follow.
        held.AllowSceneActivation = true;
        t.Engine.StepFrames(4);
        Assert.Equal("Other", SceneManager.ActiveScene.Name);
        Assert.False(held.IsDone);
    }

    [Fact]
    public void A_scene_load_counts_as_work_until_its_scene_has_opened()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => { }));
        t.Engine.BackgroundLoadFrames = 2;
        var load = SceneManager.LoadSceneAsync("Next");
        Assert.True(t.Engine.Context.Work.IsBusy);

        StepUntil(t, () => load.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.False(t.Engine.Context.Work.IsBusy);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. Stepping is
    /// what delivers callbacks, and the short sleep leaves the workers time to run.
    /// </summary>
    private static void StepUntil(TestEngine t, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "the work did not end");
            t.Engine.Step();
            Thread.Sleep(1);
        }
    }
}
