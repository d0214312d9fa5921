using System.Diagnostics;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>ai TYPE LEVEL FEN</c>: the move a computer opponent chooses in a position, and how long it took.
/// TYPE is 1 (level 0–10), 2 (depth 1–5) or sf (the native engine, LEVEL its skill). The opening book is not
/// consulted: this asks the opponent itself.
/// </summary>
public static class AiCommand
{
    public static readonly ToolCommand Command = new("ai", "ai TYPE LEVEL FEN", "the opponent's move (TYPE 1, 2 or sf)", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 3)
            throw new ToolUsageException("expected an opponent type, a level and a FEN text");
        var (type, level, fen) = (args[0], args[1], args[2]);
        if (type == "sf")
            return StockfishAiCommand.Run([level, fen], output);
        if (!RulesTool.TryCreateGame(output, fen, out var plain))
            return 2;
        try
        {
            var game = new ChessGameAI(true, Opponents.Create(type, level), plain.ChessPosition, null);
            var clock = Stopwatch.StartNew();
            var move = game.AITurnToMove();
            var elapsed = clock.ElapsedMilliseconds;
            output.WriteLine($"move {(move is ChessMove chosen ? Opponents.Coordinates(game, chosen) : "none")}");
            output.WriteLine($"ms {elapsed}");
            return 0;
        }
        catch (ChessAIException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
    }
}
