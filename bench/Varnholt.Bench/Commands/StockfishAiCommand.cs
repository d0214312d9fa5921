using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>ai sf SKILL FEN</c>: asks the native-engine opponent for its move in a position and prints
/// <c>move e2e4</c> (with <c>q</c> for a pawn reaching the last rank, which the game always promotes to a
/// queen) and <c>ms N</c>, the milliseconds the opponent took to decide (the engine's start not counted);
/// <c>move none</c> when the side to move has no legal move, as for the other opponents.
/// The <c>ai</c> command hands its arguments after <c>sf</c> to <see cref="Run"/>.
/// </summary>
public static class StockfishAiCommand
{
    /// <summary>The thinking time in seconds: the strong-opponent screen's default.</summary>
    public const double ThinkingTime = 1.0;

    /// <summary>Runs the command for the arguments SKILL FEN (the FEN may come as one argument or as its six fields).</summary>
    /// <returns>0 on success, 2 when the position cannot be read, the game has finished or the engine fails.</returns>
    /// <exception cref="ToolUsageException">The arguments are missing or the skill is not a number.</exception>
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 2)
            throw new ToolUsageException("expected a skill and a FEN");
        if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var skill))
            throw new ToolUsageException($"the skill must be a number: {args[0]}");
        if (!RulesTool.TryCreateGame(output, string.Join(' ', args[1..]), out var position))
            return 2;
        if (position.AllAvailableMoves(false).Count == 0)
        {
            // Checkmate or stalemate: there is nothing to ask the engine.
            output.WriteLine("move none");
            output.WriteLine("ms 0");
            return 0;
        }

        try
        {
            var ai = new ChessAITypeStockfish(skill, ThinkingTime, position.ChessPosition.FEN());
            var game = new ChessGameAITypeStockfish(true, ai, position.ChessPosition, null);
            var clock = Stopwatch.StartNew();
            var move = game.AITurnToMove();
            clock.Stop();
            if (move is not { } chosen)
            {
                output.WriteLine("error: the game has finished");
                return 2;
            }
            output.WriteLine($"move {Opponents.Coordinates(game, chosen)}");
            output.WriteLine($"ms {clock.ElapsedMilliseconds}");
            return 0;
        }
        catch (Exception e) when (e is UciEngineException or ChessAIException or ArgumentException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        finally
        {
            StockfishBridge.cpp_release_resource();
        }
    }
}
