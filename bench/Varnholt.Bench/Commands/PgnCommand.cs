using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>pgn FILE</c>: reads every game of a PGN file and replays it from its start (its FEN tag, else the
/// standard start) with each move's legality checked. Prints <c>game N, moves M, final FEN</c> per game, or
/// <c>game N, error: reason</c> naming the move that could not be played. Exit code 2 when any game failed.
/// </summary>
public static class PgnCommand
{
    public static readonly ToolCommand Command = new("pgn", "pgn FILE", "replay every game of a PGN file", Run);

    private const string StandardStartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 1)
            throw new ToolUsageException("expected one PGN file");
        List<ChessPGNRecord> records;
        try
        {
            records = Helper.ConvertToPGNRecords(File.ReadAllText(args[0]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ChessReadException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }

        var failed = false;
        for (var i = 0; i < records.Count; i++)
        {
            // An unreadable start position completes this line with "error: reason".
            output.Write($"game {i + 1}\t");
            if (!RulesTool.TryCreateGame(output, records[i].pgnStartingFEN ?? StandardStartFen, out var game))
            {
                failed = true;
                continue;
            }
            var error = Replay(game, records[i].pgnMoves ?? "");
            failed |= error is not null;
            output.WriteLine(error is null ? $"moves {game.MoveCount}\t{game.ChessPosition.FEN()}" : $"error: {error}");
        }
        return failed ? 2 : 0;
    }

    /// <summary>Plays the game's main line; the reason it stopped, or null when every move was played.</summary>
    private static string? Replay(ChessGame game, string moveText)
    {
        List<string> moves;
        try
        {
            moves = Helper.SplitAlgebraicNotations(moveText);
        }
        catch (ChessReadException e)
        {
            return e.Message;
        }

        var startsWithBlack = game.PlayerTurn.IsBlack;
        var firstMoveNumber = (int)game.ChessPosition.fullMoves;
        for (var ply = 0; ply < moves.Count; ply++)
        {
            var number = firstMoveNumber + (ply + (startsWithBlack ? 1 : 0)) / 2;
            var label = $"move {number}{(game.PlayerTurn.IsWhite ? "." : "...")} {moves[ply]}";
            ChessMoveWithPromotion move;
            try
            {
                move = game.GetAlgebraicNotationMove(moves[ply], game.PlayerTurn, true);
            }
            catch (ChessReadException e)
            {
                return $"{label}: {e.Message}";
            }
            if (!game.IsMoveLegal(move.move))
                return $"{label}: illegal move {move.move.Description.ToLowerInvariant()}";
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        }
        return null;
    }
}
