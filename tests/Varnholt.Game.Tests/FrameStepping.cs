using System.Diagnostics;

namespace Varnholt.Tests;

/// <summary>
/// Runs frames until what a worker does in its own time (a store, an engine, a file) has shown. The bound
/// only keeps a broken build from hanging: on a busy machine a store write or an engine start may take
/// seconds, and no test depends on how long the wait takes.
/// </summary>
internal static class FrameStepping
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Steps <paramref name="engine"/> until <paramref name="condition"/> holds; fails, naming <paramref name="what"/>, once the patience has run out.</summary>
    public static void Until(Platform.Engine engine, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "Never happened: " + what);
            engine.Step();
            // Leaves the workers the time between frames.
            Thread.Sleep(2);
        }
    }
}
