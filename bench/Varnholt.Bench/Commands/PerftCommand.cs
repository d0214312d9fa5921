using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>perft FEN DEPTH</c>: the number of leaf nodes to that depth and the nodes per second. Depths above
/// <see cref="MaxDepth"/> are refused: the tree grows about thirtyfold per ply, so they would run for days.
/// </summary>
public static class PerftCommand
{
    public const int MaxDepth = 10;

    public static readonly ToolCommand Command = new("perft", "perft [--960] FEN DEPTH", "count move-tree leaves", Run);

    private static int Run(string[] args, TextWriter output)
    {
        bool chess960 = RulesTool.TakeChess960(ref args);
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int depth))
            throw new ToolUsageException("expected a FEN text and a depth");
        if (depth > MaxDepth)
        {
            output.WriteLine($"error: a perft depth of {depth} is above the limit of {MaxDepth}");
            return 2;
        }
        if (!RulesTool.TryCreateGame(output, args[0], out var game, chess960))
            return 2;
        var clock = Stopwatch.StartNew();
        ulong nodes = game.Perft(depth);
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine($"nodes {nodes}");
        output.WriteLine($"nps {(seconds > 0 ? (long)(nodes / seconds) : 0)}");
        return 0;
    }
}
