using System.Runtime;
using Varnholt.Mechanism;
using static Varnholt.ChessAI;

namespace Varnholt.Bench;

/// <summary>
/// Games between two opponents. Without a start position, game i starts where book line (i / 2) × 7 ends
/// (mod 34; the stride spreads the games over the families and reaches all 34 lines), so every opening is
/// played once with each colour, the first opponent having White in the even games; with one, every game
/// starts there with the first opponent to move (a test of what it makes of that position). Before each
/// move a built-in opponent may offer a draw or resign as it does on the screens: a
/// resignation ends the game, a draw offer is put to the other side (a built-in opponent answers as it
/// answers a player, the engine declines) and, when refused, the offering side moves. A game ends at a
/// finish, a resignation, an agreed draw, a claimable draw (taken at once) or, undecided, after a ply limit
/// (a draw).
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

    /// <summary>
    /// One game: its result for the first opponent and how it ended, the start position (null for the
    /// standard one), and its PGN result and move text. The record keeps no game: a game against the computer
    /// holds its opponent, and a searching opponent its tables.
    /// </summary>
    public sealed record GameRecord(int Index, bool FirstIsWhite, Outcome Outcome, string Ending, int Plies, string? StartFen, string Result, string MoveText)
    {
        /// <summary>Whether the game was Chess960 (its castling by the rooks' files).</summary>
        public bool Chess960 { get; init; }
    }

    /// <summary>Plays <paramref name="games"/> games, a few at a time, and returns them in game order.</summary>
    /// <param name="startFen">The position every game starts from; null to start from the opening lines.</param>
    public static IReadOnlyList<GameRecord> Play(Func<ChessAI> first, Func<ChessAI> second, int games, int parallelGames, string? startFen = null)
        => Play(index => (first(), second(), LineFor(index, startFen)), games, parallelGames);

    /// <summary>
    /// Plays <paramref name="games"/> games, each between the two opponents and from the start that
    /// <paramref name="setUp"/> gives for its index (first opponent, second opponent, start FEN or null for
    /// an opening line); the opponents are disposed of after their game when they hold an engine.
    /// </summary>
    public static IReadOnlyList<GameRecord> Play(Func<int, (ChessAI First, ChessAI Second, Start Start)> setUp, int games, int parallelGames)
    {
        var records = new GameRecord[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = parallelGames }, index =>
        {
            var (first, second, start) = setUp(index);
            try
            {
                records[index] = PlayOne(index, first, second, start);
            }
            finally
            {
                (first as IDisposable)?.Dispose();
                (second as IDisposable)?.Dispose();
                ReleaseTables();
            }
        });
        return records;
    }

    /// <summary>
    /// Gives back the memory of a finished game's opponents at once. A searching opponent's tables grow to
    /// large arrays by doubling; left to the collector, the arrays of several finished games pile up on the
    /// large-object heap before it compacts, and a long match holds many times what its running games need.
    /// </summary>
    private static void ReleaseTables()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>
    /// Where a game starts: a FEN text (the first opponent to move, unless <paramref name="FenKeepsColours"/>
    /// gives it <paramref name="FirstIsWhite"/>'s colour there), or the end of an opening line with the first
    /// opponent playing White or Black.
    /// </summary>
    public readonly record struct Start(string? Fen, int OpeningLine, bool FirstIsWhite, bool FenKeepsColours = false);

    /// <summary>The start of game <paramref name="index"/>: the given FEN, or its opening line and colours.</summary>
    public static Start LineFor(int index, string? startFen) => new(startFen, index / 2 * LineStride % Book.openings.Count, index % 2 == 0);

    /// <summary>
    /// The start of game <paramref name="index"/> of a Chess960 match: the starting position numbered
    /// <paramref name="numbers"/>[index / 2], so each pair of games plays one position, the first opponent
    /// White in the even games.
    /// </summary>
    public static Start Chess960For(int index, IReadOnlyList<int> numbers) =>
        new(ChessPosition.Chess960(numbers[index / 2]).FEN(), -1, index % 2 == 0, FenKeepsColours: true);

    private static readonly ChessGameOpening Book = new();

    private static GameRecord PlayOne(int index, ChessAI first, ChessAI second, Start start)
    {
        // One game per side, kept in step, as each screen keeps one game per opponent for its offers.
        ChessGameAI[] sides = start.Fen is string fen
            ? [new ChessGameAI(true, first, new ChessPosition(fen), null), new ChessGameAI(true, second, new ChessPosition(fen), null)]
            : [new ChessGameAI(true, first), new ChessGameAI(true, second)];
        var game = sides[0];
        var firstIsWhite = start.Fen is null || start.FenKeepsColours ? start.FirstIsWhite : game.PlayerTurn.IsWhite;
        if (start.Fen is null)
        {
            var line = Book.openings[start.OpeningLine];
            while (line.moves.TryGetValue(game.ChessPosition.FEN(), out var bookMove))
                Play(sides, bookMove);
        }

        string? ending = null;
        while (!game.HasGameFinished() && !game.HasGameFinishOptionForPlayer() && game.MoveCount < PlyLimit)
        {
            var moverIndex = game.PlayerTurn.IsWhite == firstIsWhite ? 0 : 1;
            var (mover, other) = (sides[moverIndex], sides[1 - moverIndex]);
            if (Offer(mover, other) is string agreed)
            {
                ending = agreed;
                break;
            }
            if (mover.AITurnToMove() is not ChessMove move)
                break;
            Play(sides, move);
        }

        if (game.HasGameFinishOptionForPlayer())
            game.ClaimOptionalDraw();
        ending ??= game.HasGameFinished() ? game.ChessGameFinish!.Value.gameFinishType.ToString() : "PlyLimit";
        // An undecided game counts as a draw, and is recorded as one.
        if (!game.HasGameFinished())
            game.ClaimMutualDrawAgreement();
        var winner = game.WinningColor();
        var outcome = winner is not ChessColor color ? Outcome.Draw
            : color.IsWhite == firstIsWhite ? Outcome.FirstWins : Outcome.SecondWins;
        return new GameRecord(index, firstIsWhite, outcome, ending, game.MoveCount, start.Fen,
            PgnGameBuilder.ResultOf(game), game.GetFullGameAlgebraicNotation())
        { Chess960 = game.IsChess960 };
    }

    /// <summary>
    /// The mover's offer before its move, if a built-in opponent makes one: a resignation is accepted, a draw
    /// is put to the other side. Returns the ending when the game ends by it (both games record it), null when
    /// play goes on.
    /// </summary>
    private static string? Offer(ChessGameAI mover, ChessGameAI other)
    {
        if (mover.ai is UciEngineOpponent || mover.ShouldSendAIRequest() is not AIDrawRequest offer)
            return null;
        if (offer.requestType == AIRequestType.Surrender)
        {
            var resigning = mover.PlayerTurn;
            mover.ClaimResign(resigning);
            other.ClaimResign(resigning);
            return "Surrender";
        }
        if (other.ai is not UciEngineOpponent && other.ShouldAcceptDraw().requestType == AIRequestType.Draw)
        {
            mover.ClaimMutualDrawAgreement();
            other.ClaimMutualDrawAgreement();
            return "MutualAgreement";
        }
        mover.RejectAIOffer(AIRequestType.Draw);
        return null;
    }

    private static void Play(ChessGameAI[] sides, ChessMove move)
    {
        foreach (var side in sides)
            side.ExecuteFinishCheckingMove(move, ChessPiece.ChessPieceType.Queen);
    }
}
