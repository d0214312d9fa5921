using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>play FEN MOVE...</c>: plays moves given as SAN or as coordinates (e2e4, e7e8q) with the finish check
/// on, printing the SAN the game writes and the FEN after each move. A move that cannot be read or is not
/// legal stops with <c>error: reason</c> and exit code 2; it is never executed.
/// </summary>
public static class PlayCommand
{
    public static readonly ToolCommand Command = new("play", "play [--960] FEN MOVE...", "play moves, print SAN and FEN", Run);

    private static int Run(string[] args, TextWriter output)
    {
        bool chess960 = RulesTool.TakeChess960(ref args);
        if (args.Length < 1)
            throw new ToolUsageException("expected a FEN text and moves");
        if (!RulesTool.TryCreateGame(output, args[0], out var game, chess960))
            return 2;
        foreach (var text in args[1..])
        {
            if (!TryReadMove(game, text, out var move, out string error))
            {
                output.WriteLine($"error: {error}");
                return 2;
            }
            game.ExecuteLegalAndFinishCheckingMove(move.move, move.promotionType);
            output.WriteLine($"{game.GetAlgebraicNotation(game.MoveCount - 1, true)}\t{game.ChessPosition.FEN()}");
        }
        return 0;
    }

    /// <summary>Reads a move, as SAN or coordinates, and checks that the game may play it.</summary>
    internal static bool TryReadMove(ChessGame game, string text, out ChessMoveWithPromotion move, out string error)
    {
        move = default;
        if (game.HasGameFinished())
        {
            error = $"{text}: the game has finished ({game.ChessGameFinish!.Value.Description})";
            return false;
        }
        if (RulesTool.TryReadCoordinates(text, out var coordinates))
            move = new ChessMoveWithPromotion(game.NormalizeCastling(coordinates.move), coordinates.promotionType);
        else
        {
            try
            {
                move = game.GetAlgebraicNotationMove(text, game.PlayerTurn, true);
            }
            catch (ChessReadException e)
            {
                error = $"{text}: {e.Message}";
                return false;
            }
        }
        if (!game.IsMoveLegal(move.move))
        {
            error = $"{text}: illegal move {move.move.Description.ToLowerInvariant()}";
            return false;
        }
        if (coordinates.move == move.move && text.Length == 5 && !game.IsPromotion(move.move))
        {
            error = $"{text}: the move does not promote";
            return false;
        }
        error = "";
        return true;
    }
}
