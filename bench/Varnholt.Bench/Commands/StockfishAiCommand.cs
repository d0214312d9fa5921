using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>ai sf SKILL FEN</c>: asks the native engine for its move in a position and prints <c>move e2e4</c>
/// (with <c>q</c> for a pawn reaching the last rank, which the game always promotes to a queen) and
/// <c>ms N</c>, the milliseconds the engine took to decide (its start-up not counted). The <c>ai</c>
/// command hands its arguments after <c>sf</c> to <see cref="Run"/>.
/// </summary>
public static class StockfishAiCommand
{
    /// <summary>The thinking time in seconds: the strong-opponent screen's default.</summary>
    public const double ThinkingTime = 1.0;

    public const string Usage = "ai sf SKILL FEN";

    /// <summary>Runs the command for the arguments SKILL FEN (the FEN may come as one argument or as its six fields).</summary>
    /// <returns>0 on success, 2 when the position or the engine fails.</returns>
    /// <exception cref="ToolUsageException">The arguments are missing or the skill is not a number.</exception>
    public static int Run(string[] args)
    {
        if (args.Length < 2)
            throw new ToolUsageException("expected a skill and a FEN");
        if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var skill))
            throw new ToolUsageException($"the skill must be a number: {args[0]}");
        var fen = string.Join(' ', args[1..]);

        try
        {
            StockfishBridge.cpp_init_custom_stockfish(skill, ThinkingTime, fen);
            var clock = Stopwatch.StartNew();
            var result = StockfishBridge.cpp_search_move();
            clock.Stop();

            var from = StockfishBridge.from_sq(result);
            var to = StockfishBridge.to_sq(result);
            var move = new ChessMove(new ChessSquare(from), new ChessSquare(to));
            var promotes = new ChessGame(new ChessPosition(fen), null).IsPromotion(move);
            Console.WriteLine($"move {move.Description.ToLowerInvariant()}{(promotes ? "q" : "")}");
            Console.WriteLine($"ms {clock.ElapsedMilliseconds}");
            return 0;
        }
        catch (Exception e) when (e is UciEngineException or ArgumentException)
        {
            Console.WriteLine($"error: {e.Message}");
            return 2;
        }
        finally
        {
            StockfishBridge.cpp_release_resource();
        }
    }
}
