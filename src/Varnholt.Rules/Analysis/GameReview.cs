using System.Collections.Concurrent;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Reviews a game: every position is evaluated for a fixed time, spread over several engine processes (by
/// default one per free core), and each move is judged by the winning chances it gave away
/// (<see cref="MoveJudgement"/>). An engine that dies is started again and the review goes on where it was.
/// </summary>
/// <example><code>
/// var review = await new GameReview(TimeSpan.FromMilliseconds(100)).ReviewAsync(start, moves);
/// foreach (var move in review.Moves) Console.WriteLine($"{move.San} {move.Class}");
/// </code></example>
public sealed class GameReview
{
    /// <summary>Tries per position before an engine failure ends the review.</summary>
    public const int AttemptsPerPosition = 3;

    private readonly Func<string?> _locate;
    private readonly UciEngineOptions _options;

    /// <param name="timePerPosition">The engine's thinking time for each position.</param>
    /// <param name="processes">Engine processes to use; by default <see cref="FreeCores"/>.</param>
    /// <param name="options">Engine options; by default one search thread and a small hash each.</param>
    public GameReview(TimeSpan timePerPosition, int? processes = null, UciEngineOptions? options = null)
        : this(timePerPosition, processes, options, () => UciEngineLocator.Find(EngineUse.Review))
    {
    }

    /// <summary>A review by the engine at <paramref name="enginePath"/> rather than the one the settings name; a path where there is no file counts as no engine.</summary>
    public GameReview(TimeSpan timePerPosition, string enginePath, int? processes = null, UciEngineOptions? options = null)
        : this(timePerPosition, processes, options, () => File.Exists(enginePath) ? enginePath : null)
    {
    }

    internal GameReview(TimeSpan timePerPosition, int? processes, UciEngineOptions? options, Func<string?> locate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timePerPosition, TimeSpan.Zero);
        TimePerPosition = timePerPosition;
        Processes = Math.Max(1, processes ?? FreeCores);
        _options = options ?? new UciEngineOptions { Threads = 1, HashMegabytes = 16 };
        _locate = locate;
    }

    /// <summary>The cores left when one is kept for the window: the default number of engine processes.</summary>
    public static int FreeCores => Math.Max(1, Environment.ProcessorCount - 1);

    public TimeSpan TimePerPosition { get; }

    /// <summary>
    /// When set, each position is searched to this depth rather than for <see cref="TimePerPosition"/>, which
    /// then only bounds how long an engine may stay silent: the same review on a fast or a busy machine.
    /// </summary>
    public int? Depth { get; init; }

    public int Processes { get; }

    /// <summary>
    /// Reviews the game of <paramref name="moves"/> played from <paramref name="start"/>. Everything runs on
    /// workers: the call returns at once.
    /// </summary>
    /// <param name="progress">Told the number of positions evaluated so far, out of one more than the moves.</param>
    /// <returns>
    /// The judged moves. The task fails with <see cref="ArgumentException"/> for a start an engine cannot take
    /// or a move that is not legal, with <see cref="UciEngineException"/> when there is no engine or it keeps
    /// failing, and is cancelled by <paramref name="cancel"/>.
    /// </returns>
    public Task<GameReviewResult> ReviewAsync(ChessPosition start, IReadOnlyList<ChessMoveWithPromotion> moves,
        IProgress<int>? progress = null, CancellationToken cancel = default) =>
        Task.Run(() => Review(start, moves, progress, cancel), cancel);

    /// <summary>
    /// Reviews the moves of <paramref name="game"/> from the position it started from (a finished game, or a
    /// recorded one replayed). The game's moves are copied before the call returns; the game is not changed.
    /// </summary>
    public Task<GameReviewResult> ReviewAsync(ChessGame game, IProgress<int>? progress = null, CancellationToken cancel = default)
    {
        var (start, moves) = GamePositions.StartAndMoves(game);
        return ReviewAsync(start, moves, progress, cancel);
    }

    private GameReviewResult Review(ChessPosition start, IReadOnlyList<ChessMoveWithPromotion> moves, IProgress<int>? progress, CancellationToken cancel)
    {
        var (played, positions) = Replay(start, moves);
        var results = new PositionAnalysis?[positions.Count];
        var queue = new ConcurrentQueue<int>();
        for (var i = 0; i < positions.Count; i++)
        {
            if (positions[i].Final is { } final)
                results[i] = final;
            else
                queue.Enqueue(i);
        }
        var done = positions.Count - queue.Count;
        if (!queue.IsEmpty)
        {
            var path = _locate() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
            using var failed = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            var workers = Enumerable.Range(0, Math.Min(Processes, queue.Count))
                .Select(_ => Task.Factory.StartNew(() =>
                {
                    try
                    {
                        Work(path, positions, results, queue, () => progress?.Report(Interlocked.Increment(ref done)), failed.Token);
                    }
                    catch (UciEngineException)
                    {
                        failed.Cancel();
                        throw;
                    }
                }, failed.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default))
                .ToArray();
            try
            {
                Task.WaitAll(workers, CancellationToken.None);
            }
            catch (AggregateException e)
            {
                var failure = e.Flatten().InnerExceptions.FirstOrDefault(inner => inner is UciEngineException);
                cancel.ThrowIfCancellationRequested();
                throw failure ?? e.InnerException ?? e;
            }
        }
        return GameReviewResult.From(played, [.. results.Select(r => r!)]);
    }

    private void Work(string path, IReadOnlyList<EnginePosition> positions, PositionAnalysis?[] results, ConcurrentQueue<int> queue,
        Action evaluated, CancellationToken cancel)
    {
        using var analyser = new EngineAnalyser(path, _options, AnalysisEngine.StartTimeout);
        var go = Depth is { } depth ? $"go depth {depth}" : $"go movetime {(long)TimePerPosition.TotalMilliseconds}";
        var timeout = TimePerPosition + AnalysisEngine.StartTimeout;
        while (queue.TryDequeue(out var index))
        {
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    // A failed attempt let its engine go; the next one starts a new process.
                    results[index] = analyser.Analyse(positions[index], 1, go, timeout, null, cancel);
                    break;
                }
                catch (UciEngineException) when (attempt < AttemptsPerPosition)
                {
                }
            }
            evaluated();
        }
    }

    /// <summary>Plays the moves: for each its SAN, coordinates and mover, and every position from the start to the end.</summary>
    private static (List<(string San, string Move, bool WhiteMoved)> Moves, List<EnginePosition> Positions) Replay(
        ChessPosition start, IReadOnlyList<ChessMoveWithPromotion> moves)
    {
        var first = EnginePosition.Of(start);
        var game = new ChessGame(new ChessPosition(first.StartFen), null);
        var played = new List<(string, string, bool)>(moves.Count);
        var coordinates = new List<string>(moves.Count);
        var positions = new List<EnginePosition>(moves.Count + 1) { first };
        foreach (var (move, promotion) in moves.Select(m => (m.move, m.promotionType)))
        {
            if (!game.IsMoveLegal(move))
                throw new ArgumentException($"move {coordinates.Count + 1} ({move.Description.ToLowerInvariant()}) is not legal", nameof(moves));
            var text = GamePositions.Coordinates(game, move, promotion);
            var whiteMoved = game.PlayerTurn.IsWhite;
            game.ExecuteFinishCheckingMove(move, promotion);
            coordinates.Add(text);
            played.Add((game.GetAlgebraicNotation(game.MoveCount - 1, true), text, whiteMoved));
            positions.Add(EnginePosition.After(start, [.. coordinates], game));
        }
        return (played, positions);
    }
}
