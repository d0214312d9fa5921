using Varnholt.Bench;

namespace Varnholt.Puzzles.Tests;

/// <summary>
/// Tests that run the tool in-process on a temporary data home: the tool finds its stores through
/// XDG_DATA_HOME, which is set for each test and put back afterwards.
/// </summary>
public abstract class ToolHomeTests : IDisposable
{
    protected readonly TempFolder home = new();
    private readonly string? savedHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    protected ToolHomeTests() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", home.Path);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedHome);
        home.Dispose();
    }

    /// <summary>Runs the tool with <paramref name="args"/>: its exit code and the lines it printed.</summary>
    protected static (int Code, string[] Lines) Tool(params string[] args)
    {
        var output = new StringWriter();
        var code = Program.Run(args, output, new StringWriter());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
