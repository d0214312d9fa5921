namespace Varnholt;

/// <summary>
/// The flat functions through which the native-engine opponent talks to the chess engine library
/// <see cref="Import"/>. Squares are raw square numbers (a1 = 0 … h8 = 63); a searched move comes back as
/// (from &lt;&lt; 6) | to. The engine's game is process-wide: initialising it replaces any earlier game.
/// </summary>
/// <remarks>
/// The library is our own layer over a UCI engine process (<see cref="StockfishLib"/>): every function
/// that needs the engine raises a <see cref="UciEngineException"/> when it cannot be found, will not start,
/// dies or does not answer in time. Initialising returns at once: the engine starts on a worker, and a
/// failing start is reported by the next search.
/// </remarks>
public static class StockfishBridge
{
    /// <summary>The name of the library the functions are bound to.</summary>
    public const string Import = "StockfishLib";

    /// <summary>Starts a new engine game from the standard starting position.</summary>
    /// <param name="skill">The engine's skill, clamped to the range the engine advertises.</param>
    /// <param name="time">The thinking time per move in seconds, clamped to 0.05–60.</param>
    public static void cpp_init_stockfish(double skill, double time) => StockfishLib.Shared.InitStockfish(skill, time);

    /// <summary>Starts a new engine game from the position in <paramref name="customFEN"/> (full six-field FEN).</summary>
    public static void cpp_init_custom_stockfish(double skill, double time, string customFEN) =>
        StockfishLib.Shared.InitCustomStockfish(skill, time, customFEN);

    /// <summary>Plays an ordinary move on the engine's board.</summary>
    public static void cpp_call_move(int from, int to) => StockfishLib.Shared.CallMove(from, to);

    /// <summary>Castles for the side to move: 0 king side, 1 queen side.</summary>
    public static void cpp_castle_move(int castleSide) => StockfishLib.Shared.CastleMove(castleSide);

    /// <summary>Makes the en-passant capture of the pawn on <paramref name="from"/>.</summary>
    public static void cpp_enpassant_move(int from) => StockfishLib.Shared.EnPassantMove(from);

    /// <summary>Plays a pawn move and promotes it: knight 2, bishop 3, rook 4, queen 5.</summary>
    public static void cpp_promotion_move(int from, int to, int promoType) =>
        StockfishLib.Shared.PromotionMove(from, to, promoType);

    /// <summary>Takes back the engine's last move; does nothing when no move was played.</summary>
    public static void cpp_undo_move() => StockfishLib.Shared.UndoMove();

    /// <summary>Blocks until the engine has chosen a move for its side to move; returns it as (from &lt;&lt; 6) | to.</summary>
    public static int cpp_search_move() => StockfishLib.Shared.SearchMove();

    /// <summary>
    /// As <see cref="cpp_search_move()"/>, stopped by <paramref name="cancel"/>: the engine is told to stop
    /// and its late answer is dropped.
    /// </summary>
    /// <exception cref="OperationCanceledException">The search was stopped, or the engine game replaced meanwhile.</exception>
    public static int cpp_search_move(CancellationToken cancel) => StockfishLib.Shared.SearchMove(cancel);

    /// <summary>Starts a new game from the standard starting position, keeping skill and time.</summary>
    public static void cpp_new_game() => StockfishLib.Shared.NewGame();

    /// <summary>Stops the engine process; the next call that needs it starts it again.</summary>
    public static void cpp_release_resource() => StockfishLib.Shared.ReleaseResource();

    /// <summary>The from-square of a <see cref="cpp_search_move"/> result.</summary>
    public static int from_sq(int cpp_search_move_result) => (cpp_search_move_result >> 6) & 63;

    /// <summary>The to-square of a <see cref="cpp_search_move"/> result.</summary>
    public static int to_sq(int cpp_search_move_result) => cpp_search_move_result & 63;
}
