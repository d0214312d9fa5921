using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A computer opponent backed by a UCI engine in a process of its own, answering for whatever game it is
/// given (unlike <see cref="ChessAITypeStockfish"/>, which plays the one process-wide engine game): so
/// several can play at once, as a match between opponents needs. It never offers or accepts draws on its
/// own account. Dispose it to end its engine.
/// </summary>
/// <example><code>
/// using var engine = new UciEngineOpponent(new UciEngineOptions { Elo = 1350 }, TimeSpan.FromMilliseconds(100));
/// var move = engine.SearchMove(game);
/// </code></example>
public sealed class UciEngineOpponent : ChessAI, IDisposable
{
    private readonly EngineAnalyser _engine;
    private readonly TimeSpan _time;

    /// <param name="options">How the engine plays: a skill, or a rating through <see cref="UciEngineOptions.Elo"/>.</param>
    /// <param name="time">Thinking time per move.</param>
    /// <exception cref="UciEngineException">No engine is installed.</exception>
    public UciEngineOpponent(UciEngineOptions options, TimeSpan time) : this(options, time, () => UciEngineLocator.Find(EngineUse.Opponent))
    {
    }

    internal UciEngineOpponent(UciEngineOptions options, TimeSpan time, Func<string?> locate) : base(DrawToleranceLevel.Three)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(time, TimeSpan.Zero);
        var path = locate() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
        _engine = new EngineAnalyser(path, options, AnalysisEngine.StartTimeout);
        _time = time;
    }

    /// <summary>
    /// The engine's move for the side to move of <paramref name="game"/>, which hears the game from its start
    /// (so it knows the repetitions); null when there is none. A promotion is played as a queen. Blocks for
    /// the thinking time.
    /// </summary>
    /// <exception cref="ArgumentException">The game started from a position an engine cannot take.</exception>
    /// <exception cref="UciEngineException">The engine failed or answered with a move that is not legal.</exception>
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
    {
        var position = GamePositions.Current(game);
        var go = $"go movetime {(long)_time.TotalMilliseconds}";
        var answer = _engine.BestMove(position, go, _time + AnalysisEngine.StartTimeout, cancel);
        if (answer is null)
            return null;
        // A Chess960 castling comes as the king taking its own rook: the game's own castling move stands for it.
        if (!UciMove.TryParse(answer, out var move) || game.NormalizeCastling(move.ChessMove) is var played && !game.IsMoveLegal(played))
            throw new UciEngineException($"the UCI engine answered with a move that is not legal here: {answer}");
        return played;
    }

    /// <summary>Never answered: this opponent does not refuse a draw offer with a comment.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override string GetDrawComment(AIRejectRequestReason reason) =>
        throw new NotImplementedException("An engine opponent has no draw comments");

    public void Dispose() => _engine.Dispose();
}
