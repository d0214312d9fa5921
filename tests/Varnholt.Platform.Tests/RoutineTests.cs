/*
 * Checks routines, which are enumerators that a component runs across frames, and the delayed
 * calls made with Invoke. Steps and Inner write to a journal around their waits, and Record wraps
 * them to note the frame in which each entry appeared. The remaining tests count calls while
 * stepping the engine by seconds, to show that a routine ends when it is stopped, when its object
 * is destroyed or when it throws.
 */
using System.Collections;

namespace Varnholt.Platform.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static Host MakeHost() => new GameObject("host").AddComponent<Host>();

    private static IEnumerator Steps(List<string> journal)
    {
        journal.Add("begin");
        yield return null;
        journal.Add("next frame");
        yield return new WaitForFrames(3);
        journal.Add("three frames later");
        yield return new WaitForSeconds(0.5f);
        journal.Add("half a second later");
        yield return Inner(journal);
        journal.Add("end");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner");
        yield return null;
        journal.Add("inner done");
    }

    [Fact]
    public void A_routine_waits_frames_seconds_and_runs_nested_routines()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var frameOf = new Dictionary<string, long>();
        var host = MakeHost();
        var routine = host.StartRoutine(Record(Steps(journal), journal, frameOf, t.Engine));
        // StartRoutine runs the body up to its first yield at once, so this entry is there before
        // any frame has been stepped.
        Assert.Equal(["begin"], journal);
        t.Engine.StepFrames(60);
        Assert.Equal(["begin", "next frame", "three frames later", "half a second later", "inner", "inner done", "end"], journal);
        Assert.Equal(0, frameOf["next frame"]);
        Assert.Equal(3, frameOf["three frames later"]);
        // Half a second after frame 3 is 30 frames at a sixtieth of a second each, which gives
        // frame 33.
        Assert.Equal(33, frameOf["half a second later"]);
        Assert.Equal(frameOf["inner"] + 1, frameOf["inner done"]);
        Assert.True(routine.IsDone);
    }

    /// <summary>Notes the frame in which each journal entry was written.</summary>
    private static IEnumerator Record(IEnumerator body, List<string> journal, Dictionary<string, long> frameOf, Engine engine)
    {
        // The stack holds the enumerators that are under way, with the innermost on top. A nested
        // one is pushed and advanced without yielding in between, so "inner" falls in the same
        // frame as the entry before it.
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        while (stack.Count > 0)
        {
            // Entries beyond this count were added by the MoveNext that follows. They are noted
            // before its result is looked at, because the last piece of a body, such as "inner
            // done", runs in the call that returns false. Entries are dictionary keys, so a
            // repeated text would overwrite its earlier frame.
            var seen = journal.Count;
            var moved = stack.Peek().MoveNext();
            foreach (var entry in journal.Skip(seen))
                frameOf[entry] = engine.Clock.FrameCount;
            if (!moved)
            {
                stack.Pop();
                // The outer enumerator resumes in the same frame in which the nested one ended.
                continue;
            }
            if (stack.Peek().Current is IEnumerator nested)
                stack.Push(nested);
            else
                yield return stack.Peek().Current;
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        using var t = new TestEngine();
        var calls = 0;
        MakeHost().Invoke(() => calls++, 0.5f);
        t.Engine.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        // The total is now 0.55 seconds, just past the delay. The further second shows that the
        // call does not repeat.
        t.Engine.StepSeconds(0.1f);
        Assert.Equal(1, calls);
        t.Engine.StepSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Routines_stop_with_their_component_and_when_stopped()
    {
        using var t = new TestEngine();
        var calls = 0;
        var host = MakeHost();
        host.Invoke(() => calls++, 0.1f);
        // Adding 10 instead of 1 tells the two calls apart if the final count is not zero.
        var stopped = MakeHost().Invoke(() => calls += 10, 0.1f);
        stopped.Stop();
        GameObject.Destroy(host.GameObject);
        t.Engine.StepSeconds(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_while_the_frame_goes_on()
    {
        using var t = new TestEngine();
        using var log = new LogCapture("routine-failure");
        var after = 0;
        MakeHost().StartRoutine(Failing());
        MakeHost().Invoke(() => after++, 0.05f);
        t.Engine.StepSeconds(0.2f);
        Assert.Single(log.Lines);
        Assert.Equal(1, after);

        static IEnumerator Failing()
        {
            // Yielding first makes the exception surface during a later step, inside the engine's
            // frame, and not in the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine-failure");
        }
    }
}
