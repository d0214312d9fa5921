using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// Games between two built-in opponents from varied openings. Game i starts where book line (i / 2) × 7 ends
/// (mod 34; the stride spreads the games over the families and reaches all 34 lines), so every opening is
/// played once with each colour; the first opponent has White in the even games. A game ends at a finish, at
/// a claimable draw (taken at once) or, undecided, after a ply limit (a draw).
/// </summary>
public static class OpponentMatch
{
    /// <summary>Steps between the book lines of successive pairs of games; coprime with 34.</summary>
    public const int LineStride = 7;

    /// <summary>Plies after which an undecided game is scored as a draw.</summary>
    public const int PlyLimit = 300;

    public enum Outcome
    {
        FirstWins,
        Draw,
        SecondWins,
    }

    /// <summary>The result of one game and how it ended.</summary>
    public readonly record struct GameRecord(int Index, bool FirstIsWhite, Outcome Outcome, string Ending, int Plies);

    /// <summary>Plays <paramref name="games"/> games, a few at a time, and returns them in game order.</summary>
    public static IReadOnlyList<GameRecord> Play(Func<ChessAI> first, Func<ChessAI> second, int games, int parallelGames)
    {
        var book = new ChessGameOpening();
        var records = new GameRecord[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = parallelGames },
            index => records[index] = PlayOne(index, first(), second(), book));
        return records;
    }

    private static GameRecord PlayOne(int index, ChessAI first, ChessAI second, ChessGameOpening book)
    {
        var firstIsWhite = index % 2 == 0;
        var game = new ChessGameScoring(true);
        var line = book.openings[index / 2 * LineStride % book.openings.Count];
        while (line.moves.TryGetValue(game.ChessPosition.FEN(), out var bookMove))
            game.ExecuteFinishCheckingMove(bookMove, ChessPiece.ChessPieceType.Queen);

        while (!game.HasGameFinished() && !game.HasGameFinishOptionForPlayer() && game.MoveCount < PlyLimit)
        {
            var toMove = game.PlayerTurn.IsWhite == firstIsWhite ? first : second;
            if (toMove.SearchMove(game) is not ChessMove move)
                break;
            game.ExecuteFinishCheckingMove(move, ChessPiece.ChessPieceType.Queen);
        }

        var finish = game.ChessGameFinish;
        var ending = finish?.gameFinishType.ToString() ?? "PlyLimit";
        if (game.WinningColor() is not ChessColor winner)
            return new GameRecord(index, firstIsWhite, Outcome.Draw, ending, game.MoveCount);
        var firstWon = winner.IsWhite == firstIsWhite;
        return new GameRecord(index, firstIsWhite, firstWon ? Outcome.FirstWins : Outcome.SecondWins, ending, game.MoveCount);
    }
}
