using System.Diagnostics;
using System.Globalization;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The time of each test project's whole suite, run by <c>dotnet test --no-build</c> from the repository the
/// tool was built in, as seconds and as a ratio to the same command selecting no test (the start of the test
/// host, measured in the same run). The rows run only when the filter names them ("suite"), since they take
/// minutes; the end-to-end suite needs a display (<c>$DISPLAY</c>).
/// </summary>
public static class TestSuiteBenchmarks
{
    private const string Prefix = "suite ";

    private static readonly string[] Projects =
        ["Varnholt.Rules.Tests", "Varnholt.Puzzles.Tests", "Varnholt.Platform.Tests", "Varnholt.Game.Tests", "Varnholt.E2E"];

    public static void Run(TextWriter output, string filter)
    {
        if (filter.Length == 0 || !Projects.Any(project => (Prefix + project).Contains(filter, StringComparison.Ordinal)))
            return;
        if (RepositoryRoot() is not { } root)
        {
            output.WriteLine("suite times: skipped (the tool does not stand in a built repository)");
            return;
        }
        output.WriteLine($"{"test suite",-40} {"wall s",10} {"empty s",10} {"ratio",8} {"result",8}");
        foreach (var project in Projects.Where(project => (Prefix + project).Contains(filter, StringComparison.Ordinal)))
        {
            var path = Path.Combine(root, "tests", project);
            var empty = Time(path, "--filter", "FullyQualifiedName=None");
            var (whole, exit) = TimeWithExit(path);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Prefix + project,-40} {whole,10:0.0} {empty,10:0.0} {whole / empty,8:0.0} {(exit == 0 ? "passed" : "failed"),8}"));
        }
    }

    private static double Time(string project, params string[] extra) => TimeWithExit(project, extra).Seconds;

    private static (double Seconds, int Exit) TimeWithExit(string project, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["test", project, "-c", "Release", "--no-build", .. extra])
            start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Read both streams to the end so that the child never blocks on a full pipe.
        var outputs = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        process.WaitForExit();
        outputs.Wait();
        return (clock.Elapsed.TotalSeconds, process.ExitCode);
    }

    // The repository holding the tool's build: the first folder above the binary with the solution file.
    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Varnholt.sln")))
                return folder.FullName;
        return null;
    }
}
