using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The strongest opponent: the native chess engine behind <see cref="StockfishBridge"/>. It answers for the
/// engine's own board, which its game (<see cref="ChessGameAITypeStockfish"/>) keeps in step by forwarding
/// every executed and undone move. It never offers or accepts draws on its own account.
/// </summary>
/// <remarks>
/// Building an opponent re-initialises the process-wide engine game, replacing any earlier one. Engine
/// failures (none installed, died, no answer in time, an illegal reply) raise <see cref="UciEngineException"/>.
/// </remarks>
public class ChessAITypeStockfish : ChessAI
{
    /// <summary>An opponent for a game from the standard starting position.</summary>
    /// <param name="skill">The engine's skill as typed in; clamped to the engine's range.</param>
    /// <param name="time">The thinking time per move in seconds as typed in; clamped to 0.05–60.</param>
    public ChessAITypeStockfish(double skill, double time) : base(DrawToleranceLevel.Three)
    {
        StockfishBridge.cpp_init_stockfish(skill, time);
    }

    /// <summary>An opponent for a game from <paramref name="startingFEN"/> (full FEN, either side to move).</summary>
    public ChessAITypeStockfish(double skill, double time, string startingFEN) : base(DrawToleranceLevel.Three)
    {
        StockfishBridge.cpp_init_custom_stockfish(skill, time, startingFEN);
    }

    /// <summary>
    /// An opponent set up by <paramref name="options"/> (a skill, or a rating through <see cref="UciEngineOptions.Elo"/>),
    /// for a game from <paramref name="startingFEN"/> or, when it is null, from the standard starting position.
    /// </summary>
    /// <param name="time">The thinking time per move in seconds; clamped to 0.05–60.</param>
    public ChessAITypeStockfish(UciEngineOptions options, double time, string? startingFEN = null) : base(DrawToleranceLevel.Three)
    {
        StockfishLib.Shared.Init(options, time, startingFEN);
    }

    /// <summary>
    /// The engine's move for its own board; <paramref name="game"/> is not used, since the game keeps the
    /// engine's board equal to its own. The result always has a value; a promotion is played as a queen.
    /// Cancelling stops the engine at once and drops its answer.
    /// </summary>
    /// <exception cref="OperationCanceledException">The search was cancelled, or a new engine game replaced this one.</exception>
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
    {
        var result = StockfishBridge.cpp_search_move(cancel);
        return new ChessMove(new ChessSquare(StockfishBridge.from_sq(result)), new ChessSquare(StockfishBridge.to_sq(result)));
    }

    /// <summary>The engine's move as the bridge returns it: (from &lt;&lt; 6) | to.</summary>
    public int StockfishEnginePerformAnalysis() => StockfishBridge.cpp_search_move();

    /// <summary>Never answered: this opponent does not refuse a draw offer with a comment.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override string GetDrawComment(AIRejectRequestReason reason) =>
        throw new NotImplementedException("The native engine opponent has no draw comments");
}
