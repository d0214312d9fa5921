using Varnholt.Mechanism;
using Varnholt.Puzzles;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Bench;

/// <summary>
/// <c>puzzle ID MOVE...</c>: plays a stored puzzle as the puzzle screen does. The opponent's first move and
/// replies are played by the game; the moves given are the solver's (SAN or coordinates), and each prints
/// <c>correct</c>, <c>wrong</c>, or <c>solved</c> when it completes the puzzle. An unknown id or a move that
/// cannot be read or played prints <c>error: reason</c>, exit code 2. Nothing is recorded in the history.
/// </summary>
public static class PuzzleCommand
{
    public static readonly ToolCommand Command = new("puzzle", "puzzle ID MOVE...", "solve a stored puzzle: correct, wrong, solved", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 1)
            throw new ToolUsageException("expected a puzzle id and the solver's moves");
        ChessAttackTable.SetupPiecesAttackTable();
        var store = PuzzleTool.OpenStore(output);
        if (store is null)
            return 2;
        ChessGamePuzzle game;
        try
        {
            game = Start(store.Find(args[0]) ?? throw new ChessReadException("no puzzle with the id " + args[0]));
        }
        catch (Exception e) when (e is ChessReadException or PuzzleStoreException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        foreach (var text in args[1..])
        {
            if (!PlayCommand.TryReadMove(game, text, out var move, out var error))
            {
                output.WriteLine($"error: {error}");
                return 2;
            }
            game.ExecuteMoveVariant(move.move, move.promotionType);
            if (game.ChessGameFinish is null && game.GetNextPuzzleMove() is { } reply)
                game.ExecuteMoveVariant(reply.move, reply.promotion ?? ChessPiece.ChessPieceType.Queen);
            output.WriteLine(game.ChessGameFinish?.gameFinishType switch
            {
                FinishType.PassPuzzle => "solved",
                FinishType.FailedPuzzle => "wrong",
                _ => "correct",
            });
        }
        return 0;
    }

    /// <summary>The puzzle game of a stored puzzle with its fixed move on the board.</summary>
    private static ChessGamePuzzle Start(StoredPuzzle puzzle)
    {
        var level = puzzle.ToLevel();
        var game = new ChessGamePuzzle(level.puzzleData, level.fixedAlgebraicNotations, new ChessPosition(level.startingFEN!), null);
        foreach (var san in level.fixedAlgebraicNotations)
        {
            var move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, false);
            game.ExecuteMove(move.move, move.promotionType);
        }
        return game;
    }
}
