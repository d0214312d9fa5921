using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary><c>moves FEN</c>: the legal moves in generation order, one per line, such as e2e4 or e7e8q.</summary>
public static class MovesCommand
{
    public static readonly ToolCommand Command = new("moves", "moves [--960] FEN", "list the legal moves", Run);

    private static int Run(string[] args, TextWriter output)
    {
        bool chess960 = RulesTool.TakeChess960(ref args);
        if (args.Length != 1)
            throw new ToolUsageException("expected one FEN text");
        if (!RulesTool.TryCreateGame(output, args[0], out var game, chess960))
            return 2;
        foreach (var move in game.AllAvailableMoves(true))
        {
            foreach (var text in RulesTool.CoordinateTexts(game, move))
                output.WriteLine(text);
        }
        return 0;
    }
}
