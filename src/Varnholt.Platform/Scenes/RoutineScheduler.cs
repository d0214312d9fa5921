/*
 * Drives iterator-based routines for one engine. Start runs a body up to its first yield straight
 * away, and Advance turns the yielded value into resume conditions stored on the Routine. Each
 * Tick then checks those conditions through IsWaiting and advances the routines that are due.
 * Stopping only marks a routine done; Tick drops marked entries once its pass is over.
 */
using System.Collections;

namespace Varnholt.Platform;

/// <summary>Runs the routines and delayed calls of one engine, once per frame after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = [];

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        // Listed before its first step, so a StopAll made from inside that step finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, owned by no component.</summary>
    public Routine Delay(Action action, float seconds) => Start(DelayBody(action, seconds), null);

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void Tick()
    {
        // Routines started meanwhile run their first step at once and wait for the next frame; nothing
        // leaves the list before the end of the pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone)
                continue;
            if (routine.Owner is { } owner && !owner.IsActiveAndEnabled)
            {
                // A routine lives only while its component is alive and its object shown.
                if (owner.IsDestroyed || !(owner.gameObject?.ActiveInHierarchy ?? false))
                    routine.Stop();
                // A disabled component on a shown object only pauses its routine; a time wait
                // keeps running out meanwhile.
                continue;
            }
            if (IsWaiting(routine))
                continue;
            Advance(routine);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    private bool IsWaiting(Routine r)
    {
        if (r.Awaiting is { IsDone: false })
            return true;
        // The tolerance absorbs rounding: due at 2.0, a frame at 1.9999995 already resumes.
        if (engine.Clock.Time + 1e-6 < r.ResumeAtTime)
            return true;
        if (engine.Clock.FrameCount < r.ResumeAtFrame)
            return true;
        if (r.ResumeWhen is { } condition && !engine.Guard(condition, "routine condition", fallback: true))
            return true;
        return false;
    }

    private void Advance(Routine routine)
    {
        routine.Awaiting = null;
        routine.ResumeWhen = null;
        routine.ResumeAtTime = double.NegativeInfinity;
        // Default for a null or unrecognised yield: resume next frame. The cases below override
        // it.
        routine.ResumeAtFrame = engine.NextFrame;
        object? yielded;
        bool running;
        try
        {
            running = routine.Step(out yielded);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"routine of {routine.Owner?.ToString() ?? "the engine"}");
            running = false;
            yielded = null;
        }
        if (!running)
        {
            // Needed after an exception, where Step never reached the line that sets IsDone.
            routine.Stop();
            return;
        }
        switch (yielded)
        {
            case WaitForSeconds wait:
                routine.ResumeAtTime = engine.Clock.Time + wait.Seconds;
                // Zero lifts the next-frame default, leaving time alone to decide.
                routine.ResumeAtFrame = 0;
                break;
            case WaitForFrames frames:
                // Counts below 1 act as 1; 3 gives NextFrame + 2.
                routine.ResumeAtFrame = engine.NextFrame + Math.Max(1, frames.Frames) - 1;
                break;
            case WaitUntil until:
                routine.ResumeWhen = until.Condition;
                routine.ResumeAtFrame = 0;
                break;
            case Routine other:
                // If the awaited routine sits earlier in the list, the waiter resumes in the pass
                // that finishes it, otherwise one Tick later.
                routine.Awaiting = other;
                routine.ResumeAtFrame = 0;
                break;
        }
    }

    private static IEnumerator DelayBody(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
