namespace Varnholt.Tests.Analysis;

/// <summary>The fake analysis engine of these tests, runnable, and a way to let frames pass until a condition holds.</summary>
internal static class FakeAnalyst
{
    /// <summary>The script's path, made executable (the build's copy may have lost its mode).</summary>
    public static string Path
    {
        get
        {
            var path = System.IO.Path.Combine(AppContext.BaseDirectory, "Analysis", "Engines", "fake-analyst.sh");
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.UserRead);
            return path;
        }
    }

    /// <summary>Steps <paramref name="engine"/> until <paramref name="condition"/> holds; fails after ten seconds (a hung engine).</summary>
    public static void StepUntil(Platform.Engine engine, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Still waiting for " + what);
            Platform.HeadlessEngineExtensions.StepFrames(engine, 1);
            Thread.Sleep(5);
        }
    }
}
