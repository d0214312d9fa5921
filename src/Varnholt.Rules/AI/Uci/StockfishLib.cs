using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Our implementation of the engine library behind <see cref="StockfishBridge"/>: it keeps the engine's game
/// (starting position, moves played, engine options and thinking time) and drives a UCI engine process with it.
/// </summary>
/// <remarks>
/// Forwarded moves are checked against a rules-library game that tracks the engine's board, because an
/// engine silently drops a move it cannot play and would be out of step from then on; they are only
/// recorded, and the engine hears the whole game as <c>position … moves …</c> before each search, so an
/// engine that died or was restarted is back in step on the next call. The engine's reply is checked
/// against the same game's legal moves.
/// <para>
/// The lock guards the game only and is never held while the engine is spoken to, so a call from the
/// window's thread never waits for a search. The process is started (with its handshake) on a worker
/// when a game begins; a search waits for that start. Replacing the game retires the old process at once:
/// a search still running on it ends with <see cref="OperationCanceledException"/>, its answer dropped.
/// The process also stops on <see cref="ReleaseResource"/>, after a failure and when the program exits.
/// </para>
/// </remarks>
internal sealed class StockfishLib
{
    /// <summary>Thinking time bounds in seconds: typed-in values outside them are clamped.</summary>
    public const double MinTime = 0.05, MaxTime = 60;

    /// <summary>The thinking time used when the given one is not a number.</summary>
    public const double DefaultTime = 1.0;

    private readonly Func<string?> _locateEngine;
    private readonly object _gate = new();
    private readonly List<UciMove> _moves = [];
    private Task<UciEngine>? _engine; // starting or started; null when none runs
    private int _generation; // counts games and releases; a search of an earlier one is dropped
    private string? _startFen; // null: the standard starting position
    private ChessGame _game = new();
    private UciEngineOptions _options = new();
    private double _time = DefaultTime;

    static StockfishLib()
    {
        // The tracked games generate moves, which needs the attack tables; they must exist before the first game.
        ChessAttackTable.SetupPiecesAttackTable();
        Shared = new StockfishLib();
    }

    /// <param name="locateEngine">Finds the engine executable (null when there is none); by default <see cref="UciEngineLocator.Find"/>.</param>
    public StockfishLib(Func<string?>? locateEngine = null)
    {
        _locateEngine = locateEngine ?? (() => UciEngineLocator.Find(EngineUse.Opponent));
    }

    /// <summary>The engine game of the process, used by the bridge.</summary>
    public static StockfishLib Shared { get; }

    /// <summary>Time allowed for starting the engine and for answers other than a search.</summary>
    public TimeSpan AnswerTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Time allowed beyond the thinking time before a search counts as unanswered.</summary>
    public TimeSpan SearchMargin { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The running engine's process id (waiting for a start in progress), or null when none runs.</summary>
    public int? EngineProcessId
    {
        get
        {
            Task<UciEngine>? engine;
            lock (_gate)
                engine = _engine;
            try
            {
                return engine?.GetAwaiter().GetResult() is { HasExited: false } running ? running.ProcessId : null;
            }
            catch (UciEngineException)
            {
                return null;
            }
        }
    }

    /// <summary>The moves of the engine's game, oldest first.</summary>
    public IReadOnlyList<UciMove> Moves
    {
        get
        {
            lock (_gate)
                return [.. _moves];
        }
    }

    /// <summary>Replaces the game with a new one from the standard starting position and starts the engine.</summary>
    /// <exception cref="UciEngineException">No engine is installed.</exception>
    public void InitStockfish(double skill, double time) => Init(new UciEngineOptions { Skill = skill }, time, null);

    /// <summary>Replaces the game with a new one from <paramref name="fen"/> and starts the engine.</summary>
    /// <exception cref="ArgumentException">The FEN cannot be read or is a position the engine cannot take; the earlier game is kept.</exception>
    /// <exception cref="UciEngineException">No engine is installed.</exception>
    public void InitCustomStockfish(double skill, double time, string fen) => Init(new UciEngineOptions { Skill = skill }, time, fen);

    /// <summary>
    /// Replaces the game with a new one from <paramref name="fen"/> (null: the standard start) and starts the
    /// engine with <paramref name="options"/> on a worker; returns at once.
    /// </summary>
    /// <exception cref="ArgumentException">The FEN cannot be read or is a position the engine cannot take; the earlier game is kept.</exception>
    /// <exception cref="UciEngineException">No engine is installed.</exception>
    public void Init(UciEngineOptions options, double time, string? fen)
    {
        ArgumentNullException.ThrowIfNull(options);
        var position = fen is null ? (ChessPosition?)null : ReadFen(fen);
        lock (_gate)
        {
            RetireEngine();
            _options = options;
            _time = time;
            // The engine hears the rules library's own writing of the position, never the caller's text.
            ResetGame(position?.FEN(), position is { } start ? new ChessGame(start, null) : new ChessGame());
            RunningEngine();
        }
    }

    public void CallMove(int from, int to) => Play(Checked(from, to));

    /// <summary>Castles on <paramref name="castleSide"/> (0 king side, 1 queen side) for the side to move.</summary>
    public void CastleMove(int castleSide)
    {
        lock (_gate)
        {
            var move = _game.IsChess960 && _game.CastlingMove((ChessCastleSide)castleSide) is { } castling
                ? new UciMove(castling.Start.RawValue, castling.End.RawValue)
                : UciMove.Castling(_game.PlayerTurn.IsWhite, castleSide);
            if (_game.GetChessPiece(new ChessSquare(move.From)) is not { IsKing: true })
                throw NotPossible(move.ToString(), "there is no king to castle with");
            Play(move);
        }
    }

    /// <summary>Captures en passant with the pawn on <paramref name="from"/>.</summary>
    public void EnPassantMove(int from)
    {
        CheckSquare(from, nameof(from));
        lock (_gate)
        {
            if (_game.EnPassantTarget is not { } target)
                throw NotPossible($"en passant from {UciMove.SquareName(from)}", "there is no en-passant square");
            var move = new UciMove(from, target.RawValue);
            if (_game.GetChessPiece(new ChessSquare(from)) is not { IsPawn: true } || Math.Abs(from % 8 - target.RawValue % 8) != 1)
                throw NotPossible(move.ToString(), "it is not an en-passant capture");
            Play(move);
        }
    }

    /// <summary>Plays a pawn move that promotes to <paramref name="promoType"/> (knight 2, bishop 3, rook 4, queen 5).</summary>
    public void PromotionMove(int from, int to, int promoType) =>
        Play(Checked(from, to) with { Promotion = UciMove.PromotionLetter(promoType) });

    /// <summary>Takes back the last move; nothing happens when no move was played.</summary>
    public void UndoMove()
    {
        lock (_gate)
        {
            if (_moves.Count == 0)
                return;
            _game.UndoMove();
            _moves.RemoveAt(_moves.Count - 1);
        }
    }

    /// <summary>Lets the engine choose a move for the side to move within the thinking time.</summary>
    /// <returns>The move as (from &lt;&lt; 6) | to.</returns>
    /// <exception cref="UciEngineException">No engine, a dead or silent engine, no move, or a move that is not legal.</exception>
    public int SearchMove() => SearchMove(CancellationToken.None);

    /// <summary>
    /// As <see cref="SearchMove()"/>, stopped by <paramref name="cancel"/>; also stopped when the game is
    /// replaced or released meanwhile. Blocks for the thinking time: call it off the window's thread.
    /// </summary>
    /// <exception cref="OperationCanceledException">The search was stopped; its answer is dropped.</exception>
    public int SearchMove(CancellationToken cancel)
    {
        Task<UciEngine> starting;
        string position;
        int movetime, generation;
        bool chess960;
        lock (_gate)
        {
            starting = RunningEngine();
            position = PositionCommand();
            movetime = (int)Math.Round(ClampTime(_time) * 1000);
            generation = _generation;
            chess960 = _game.IsChess960;
        }
        var reply = Talk(starting, generation, cancel, engine => engine.Search(PositionCommands(engine, chess960, position),
            "go movetime " + movetime.ToString(CultureInfo.InvariantCulture),
            TimeSpan.FromMilliseconds(movetime) + SearchMargin, null, cancel));
        lock (_gate)
        {
            if (generation != _generation || position != PositionCommand())
                throw new OperationCanceledException("the engine's game changed during the search");
            var answer = reply.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1) ?? "";
            if (answer is "(none)" or "0000")
                throw new UciEngineException("the UCI engine has no move in this position");
            if (!UciMove.TryParse(answer, out var move) || Refusal(InGameForm(move)) is not null)
                throw new UciEngineException($"the UCI engine answered with a move that is not legal here: {answer}");
            return InGameForm(move).Encoded;
        }
    }

    /// <summary>Starts a new game from the standard starting position, keeping the options and time.</summary>
    public void NewGame()
    {
        lock (_gate)
        {
            _generation++;
            ResetGame(null, new ChessGame());
        }
    }

    /// <summary>Stops the engine process (a search on it is dropped); the game is kept and the next search starts the engine again.</summary>
    public void ReleaseResource()
    {
        Task<UciEngine>? engine;
        lock (_gate)
        {
            _generation++;
            engine = _engine;
            _engine = null;
        }
        if (engine is { IsCompletedSuccessfully: true })
            engine.Result.Dispose();
        else
            engine?.ContinueWith(DisposeEngine, TaskScheduler.Default);
    }

    /// <summary>The FEN of the engine's own board as it reports it (Stockfish's <c>d</c> command).</summary>
    internal string QueryEngineFen()
    {
        Task<UciEngine> starting;
        string position;
        int generation;
        bool chess960;
        lock (_gate)
        {
            starting = RunningEngine();
            position = PositionCommand();
            generation = _generation;
            chess960 = _game.IsChess960;
        }
        var lines = Talk(starting, generation, CancellationToken.None, engine => engine.Ask([.. PositionCommands(engine, chess960, position), "d"], AnswerTimeout));
        const string prefix = "Fen: ";
        return lines.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..]
               ?? throw new UciEngineException("the UCI engine does not report its position");
    }

    /// <summary>The thinking time in seconds that is actually used for a typed-in one.</summary>
    internal static double ClampTime(double time) => double.IsNaN(time) ? DefaultTime : Math.Clamp(time, MinTime, MaxTime);

    /// <summary>
    /// Reads a full FEN for the engine. Control characters are refused before anything else, since a line
    /// break would end the engine command; so is a position the engine cannot take (see <see cref="ChessPosition.PlayableProblem"/>).
    /// </summary>
    internal static ChessPosition ReadFen(string fen)
    {
        ArgumentNullException.ThrowIfNull(fen);
        if (fen.Any(char.IsControl))
            throw InvalidFen("it contains control characters");
        ChessPosition position;
        try
        {
            position = new ChessPosition(fen);
        }
        catch (ChessReadException e)
        {
            throw InvalidFen(e.Message);
        }
        if (position.PlayableProblem() is { } refusal)
            throw InvalidFen($"{refusal}: {fen}");
        return position;
    }

    private void ResetGame(string? startFen, ChessGame game)
    {
        _startFen = startFen;
        _game = game;
        _moves.Clear();
    }

    private void Play(UciMove move)
    {
        lock (_gate)
        {
            var played = InGameForm(move);
            if (Refusal(played) is { } reason)
                throw NotPossible(move.ToString(), reason);
            // The engine hears a Chess960 castling as the king taking its own rook.
            var heard = _game.IsChess960 ? _game.KingTakesRookForm(played.ChessMove) : played.ChessMove;
            _game.ExecuteMove(played.ChessMove, played.PromotionType);
            _moves.Add(played with { From = heard.Start.RawValue, To = heard.End.RawValue });
        }
    }

    /// <summary>A move as the tracked game plays it: a Chess960 castling given as king onto rook becomes the game's castling move.</summary>
    private UciMove InGameForm(UciMove move)
    {
        var normal = _game.NormalizeCastling(move.ChessMove);
        return move with { From = normal.Start.RawValue, To = normal.End.RawValue };
    }

    // The variant switch when the engine needs it, then the position command.
    private static List<string> PositionCommands(UciEngine engine, bool chess960, string position) =>
        engine.Chess960Command(chess960) is { } variant ? [variant, position] : [position];

    /// <summary>Why the move is not legal in the tracked game, or null when it is.</summary>
    private string? Refusal(UciMove move)
    {
        var chessMove = move.ChessMove;
        if (!_game.IsMoveLegal(chessMove))
            return "it is not a legal move";
        var promotes = _game.IsPromotion(chessMove);
        if (promotes != move.Promotion.HasValue)
            return promotes ? "a pawn reaching the last rank needs a promotion piece" : "only a pawn reaching the last rank promotes";
        return null;
    }

    private string PositionCommand()
    {
        var start = _startFen is null ? "position startpos" : "position fen " + _startFen;
        return _moves.Count == 0 ? start : start + " moves " + string.Join(' ', _moves);
    }

    /// <summary>
    /// Runs one exchange with the engine once it has started. Any engine failure retires the process, so the
    /// next call starts a fresh one and replays the game; a failure after the game was replaced or released
    /// counts as the stop it is.
    /// </summary>
    private T Talk<T>(Task<UciEngine> starting, int generation, CancellationToken cancel, Func<UciEngine, T> exchange)
    {
        try
        {
            starting.Wait(cancel);
            return exchange(starting.Result);
        }
        catch (Exception e) when (e is UciEngineException or AggregateException)
        {
            lock (_gate)
            {
                if (generation != _generation)
                    throw new OperationCanceledException("the engine's game was replaced", e);
                if (_engine == starting)
                    RetireEngine();
            }
            if (e is AggregateException { InnerException: UciEngineException startFailure })
                throw startFailure;
            throw;
        }
    }

    /// <summary>The engine process, started on a worker when none runs. Called under the lock.</summary>
    private Task<UciEngine> RunningEngine()
    {
        if (_engine is { IsCompleted: false } or { IsCompletedSuccessfully: true, Result.HasExited: false })
            return _engine;
        RetireEngine();
        var path = _locateEngine() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
        var options = _options;
        var timeout = AnswerTimeout;
        _engine = Task.Run(() => UciEngine.Start(path, options, timeout));
        return _engine;
    }

    /// <summary>Lets go of the engine process: it is ended on a worker, never waited for here. Called under the lock.</summary>
    private void RetireEngine()
    {
        _generation++;
        _engine?.ContinueWith(DisposeEngine, TaskScheduler.Default);
        _engine = null;
    }

    private static void DisposeEngine(Task<UciEngine> engine)
    {
        if (engine.IsCompletedSuccessfully)
            engine.Result.Dispose();
    }

    private static UciMove Checked(int from, int to)
    {
        CheckSquare(from, nameof(from));
        CheckSquare(to, nameof(to));
        return new UciMove(from, to);
    }

    private static void CheckSquare(int square, string name)
    {
        if (square is < 0 or > 63)
            throw new ArgumentOutOfRangeException(name, square, "square numbers run from 0 (a1) to 63 (h8)");
    }

    private static ArgumentException InvalidFen(string reason) => new($"invalid FEN for the UCI engine: {reason}");

    private static InvalidOperationException NotPossible(string move, string reason) =>
        new($"move not possible in the engine's position: {move}: {reason}");
}
