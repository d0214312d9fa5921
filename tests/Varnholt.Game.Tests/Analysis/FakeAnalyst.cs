namespace Varnholt.Tests.Analysis;

/// <summary>The fake analysis engine of these tests, runnable, and a way to let frames pass until a condition holds.</summary>
internal static class FakeAnalyst
{
    /// <summary>The script's path, made executable (the build's copy may have lost its mode).</summary>
    public static string Path => Script("fake-analyst.sh");

    /// <summary>The script that deepens its search from depth 1 to 12 a little apart, made executable.</summary>
    public static string DeepeningPath => Script("fake-deepening-analyst.sh");

    private static string Script(string name)
    {
        var path = System.IO.Path.Combine(AppContext.BaseDirectory, "Analysis", "Engines", name);
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.UserRead);
        return path;
    }

    /// <summary>
    /// Runs <paramref name="test"/> with a copy of the script, in a folder of its own, that answers a timed search
    /// only when told to stop, as a long search would, under a name of the caller's own so its processes can be
    /// told apart.
    /// </summary>
    public static void WithSlowCopy(string name, Action<string> test) => WithSlowCopy(name, Path, test);

    /// <summary>As <see cref="WithSlowCopy(string, Action{string})"/>, with a copy of the script at <paramref name="script"/>.</summary>
    public static void WithSlowCopy(string name, string script, Action<string> test)
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-" + name).FullName;
        try
        {
            var path = System.IO.Path.Combine(folder, name + "-slow-analyst.sh");
            File.Copy(script, path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            test(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The processes running the script at <paramref name="path"/>.</summary>
    public static int Running(string path) =>
        Directory.EnumerateDirectories("/proc").Count(d =>
        {
            try
            {
                return File.ReadAllText(System.IO.Path.Combine(d, "cmdline")).Contains(path, StringComparison.Ordinal);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        });

    /// <summary>Waits for the processes of <paramref name="engine"/> to end; fails after ten seconds, well before a 30-second search would end them.</summary>
    public static void AwaitEnd(string engine, string after)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Running(engine) > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "The engine still runs after " + after);
            Thread.Sleep(20);
        }
    }

    /// <summary>Steps <paramref name="engine"/> until <paramref name="condition"/> holds; fails when it never does (a hung engine).</summary>
    public static void StepUntil(Platform.Engine engine, Func<bool> condition, string what) => FrameStepping.Until(engine, condition, what);
}
