using System.Collections;

namespace Varnholt.Platform;

/// <summary>A running routine started by <see cref="Component.StartRoutine"/>; it can be stopped or waited for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    internal double ResumeAtTime { get; set; } = double.NegativeInfinity;

    internal long ResumeAtFrame { get; set; }

    internal Func<bool>? ResumeWhen { get; set; }

    internal Routine? Awaiting { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances to the next yield; false once the routine has finished.</summary>
    internal bool Step(out object? yielded)
    {
        yielded = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (top.MoveNext())
            {
                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                yielded = top.Current;
                return true;
            }
            stack.Pop();
        }
        IsDone = true;
        return false;
    }
}
