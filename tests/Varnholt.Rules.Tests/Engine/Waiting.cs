using System.Diagnostics;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// Waits for something an engine or a worker does in its own time, checking often. The bound only keeps a
/// broken build from hanging; no test depends on how long the wait takes.
/// </summary>
internal static class Waiting
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>True once <paramref name="condition"/> holds; false when the bound passes first.</summary>
    public static bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Bound)
                return false;
            Thread.Sleep(10);
        }
        return true;
    }
}
