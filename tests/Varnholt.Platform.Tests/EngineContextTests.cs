/*
 * Checks which engine gets the work and services asked for through the current context, and how
 * the late-frame queue and the subscription bag behave when used without an engine. The first two
 * tests keep two engines alive at once and queue an action from a worker thread. They then call
 * RunQueued on each engine's queue by hand and watch a list to see which queue held the action.
 * The wrong engine's queue is run first, so a stray action would be seen.
 */
namespace Varnholt.Platform.Tests;

public class EngineContextTests
{
    private sealed class Slot
    {
        public int Value;
    }

    [Fact]
    public void Each_engine_has_its_own_queue_and_services_and_a_worker_queues_into_the_engine_that_started_it()
    {
        var key = new object();
        using var first = new TestEngine();
        var firstContext = EngineContext.Current;
        using var second = new TestEngine();
        Assert.NotSame(firstContext, EngineContext.Current);
        Assert.Same(second.Engine.Context, EngineContext.Current);

        EngineContext.Current.Service(key, () => new Slot()).Value = 2;
        // Creating an engine made it current, so second was in charge until now; stepping first
        // puts first in charge.
        first.Engine.Step();
        Assert.Same(first.Engine.Context, EngineContext.Current);
        // The same key gives a fresh Slot with 0 here, because the 2 was stored in the second
        // engine's context.
        Assert.Equal(0, EngineContext.Current.Service(key, () => new Slot()).Value);

        // A worker started while the first engine is in charge hands its work to that engine alone.
        var ran = new List<string>();
        var worker = new Thread(() => LateFrameQueue.Current.ExecuteInLateFrame(() => ran.Add("first")));
        worker.Start();
        worker.Join();
        second.Engine.Context.LateFrame.RunQueued();
        Assert.Empty(ran);
        first.Engine.Context.LateFrame.RunQueued();
        Assert.Equal(["first"], ran);
        Assert.Equal(2, second.Engine.Context.Service(key, () => new Slot()).Value);
    }

    [Fact]
    public void A_thread_that_once_ran_an_engine_queues_another_engines_work_into_that_engine()
    {
        using var asking = new TestEngine();
        // Captured on the test thread while asking is current, so running under it on the worker
        // must lead to asking, although the worker has since created an engine of its own.
        var work = ExecutionContext.Capture()!;
        var ran = new List<string>();
        TestEngine? earlier = null;
        // A pool thread keeps the engine it last stepped; the work it runs next may be another engine's.
        var worker = new Thread(() =>
        {
            earlier = new TestEngine();
            ExecutionContext.Run(work, _ => LateFrameQueue.Current.ExecuteInLateFrame(() => ran.Add("asking")), null);
        });
        worker.Start();
        worker.Join();

        earlier!.Engine.Context.LateFrame.RunQueued();
        Assert.Empty(ran);
        asking.Engine.Context.LateFrame.RunQueued();
        Assert.Equal(["asking"], ran);
        earlier.Dispose();
    }

    [Fact]
    public void A_queued_action_that_fails_is_logged_and_the_others_still_run()
    {
        var queue = new LateFrameQueue();
        var ran = new List<int>();
        queue.ExecuteInLateFrame(() => ran.Add(1));
        queue.ExecuteInLateFrame(() => throw new InvalidOperationException("broken"));
        queue.ExecuteInLateFrame(() => ran.Add(3));

        queue.RunQueued();

        Assert.Equal([1, 3], ran);
        Assert.Throws<ArgumentNullException>(() => queue.ExecuteInLateFrame(null!));
    }

    [Fact]
    public void A_subscription_bag_takes_everything_back_last_first_and_can_be_filled_again()
    {
        var log = new List<string>();
        var bag = new Subscriptions();
        bag.Add(() => log.Add("+a"), () => log.Add("-a"));
        bag.Add(() => log.Add("+b"), () => log.Add("-b"));

        bag.Dispose();
        // The first Dispose emptied the bag, so this one adds nothing to the log.
        bag.Dispose();
        bag.Add(() => log.Add("+c"), () => log.Add("-c"));
        bag.Dispose();

        Assert.Equal(["+a", "+b", "-b", "-a", "+c", "-c"], log);
    }
}
