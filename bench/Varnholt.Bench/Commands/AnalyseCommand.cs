using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>analyse FEN [MS]</c>: the engine's view of a position after MS milliseconds (default 1000):
/// <c>eval cp N</c> or <c>eval mate N</c> from the side to move, <c>depth D</c>, then <c>line K MOVE...</c>
/// in coordinates for the best lines. No engine, or a position it cannot take: <c>error: …</c>, exit code 2.
/// </summary>
public static class AnalyseCommand
{
    public static readonly ToolCommand Command = new("analyse", "analyse FEN [MS]", "the engine's evaluation and best lines", Run);

    /// <summary>Thinking time when none is given.</summary>
    public const int DefaultMilliseconds = 1000;

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length is < 1 or > 2)
            throw new ToolUsageException("expected a FEN and, optionally, the thinking time in milliseconds");
        var ms = Milliseconds(args, 1, DefaultMilliseconds);
        if (!RulesTool.TryCreateGame(output, args[0], out var game))
            return 2;
        try
        {
            var analysis = AnalysisEngine.AnalyseFor(game.ChessPosition, TimeSpan.FromMilliseconds(ms));
            output.WriteLine($"eval {analysis.Score}");
            output.WriteLine($"depth {analysis.Depth}");
            foreach (var line in analysis.Lines)
                output.WriteLine($"line {line.Rank} {string.Join(' ', line.Moves)}".TrimEnd());
            return 0;
        }
        catch (Exception e) when (e is UciEngineException or ArgumentException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    /// <summary>The optional thinking time at <paramref name="index"/>, a positive whole number of milliseconds.</summary>
    /// <exception cref="ToolUsageException">It is not one.</exception>
    public static int Milliseconds(string[] args, int index, int fallback)
    {
        if (args.Length <= index)
            return fallback;
        if (!int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms < 1)
            throw new ToolUsageException($"the thinking time must be a positive number of milliseconds: {args[index]}");
        return ms;
    }
}
