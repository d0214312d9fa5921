using System.Globalization;

namespace Varnholt;

/// <summary>
/// Our implementation of the engine library behind <see cref="StockfishBridge"/>: it keeps the engine's game
/// (starting position, moves played, skill and thinking time) and drives a UCI engine process with it.
/// </summary>
/// <remarks>
/// Forwarded moves are only recorded; the engine hears the whole game as <c>position … moves …</c> before
/// each search, so an engine that died or was restarted is back in step on the next call. The process is
/// started on first use and stopped when the game is replaced, on <see cref="ReleaseResource"/>, after a
/// failure and when the program exits. Calls are serialised by a lock.
/// </remarks>
internal sealed class StockfishLib
{
    /// <summary>Thinking time bounds in seconds: typed-in values outside them are clamped.</summary>
    public const double MinTime = 0.05, MaxTime = 60;

    /// <summary>The thinking time used when the given one is not a number.</summary>
    public const double DefaultTime = 1.0;

    private const string SkillOption = "Skill Level";

    private readonly Func<string?> _locateEngine;
    private readonly object _gate = new();
    private readonly List<UciMove> _moves = [];
    private UciEngine? _engine;
    private string _startFen = UciPosition.StartFen;
    private bool _fromStandardStart = true;
    private UciPosition _position = UciPosition.Parse(UciPosition.StartFen);
    private double _skill = double.NaN; // NaN: the engine's own default
    private double _time = DefaultTime;

    /// <param name="locateEngine">Finds the engine executable (null when there is none); by default <see cref="UciEngineLocator.Find"/>.</param>
    public StockfishLib(Func<string?>? locateEngine = null)
    {
        _locateEngine = locateEngine ?? UciEngineLocator.Find;
    }

    /// <summary>The engine game of the process, used by the bridge.</summary>
    public static StockfishLib Shared { get; } = new();

    /// <summary>Time allowed for starting the engine and for answers other than a search.</summary>
    public TimeSpan AnswerTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Time allowed beyond the thinking time before a search counts as unanswered.</summary>
    public TimeSpan SearchMargin { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The running engine's process id, or null when none runs.</summary>
    public int? EngineProcessId
    {
        get
        {
            lock (_gate)
                return _engine is { HasExited: false } ? _engine.ProcessId : null;
        }
    }

    /// <summary>Replaces the game with a new one from the standard starting position and starts the engine.</summary>
    public void InitStockfish(double skill, double time) => Init(skill, time, UciPosition.StartFen, fromStandardStart: true);

    /// <summary>Replaces the game with a new one from <paramref name="fen"/> and starts the engine.</summary>
    /// <exception cref="ArgumentException">The FEN is not a plain six-field FEN; the earlier game is kept.</exception>
    public void InitCustomStockfish(double skill, double time, string fen) => Init(skill, time, fen, fromStandardStart: false);

    public void CallMove(int from, int to) => Play(_ => UciPosition.CheckedMove(from, to));

    public void CastleMove(int castleSide) => Play(position => position.CastleMove(castleSide));

    public void EnPassantMove(int from) => Play(position => position.EnPassantMove(from));

    public void PromotionMove(int from, int to, int promoType) => Play(_ => UciPosition.PromotionMove(from, to, promoType));

    /// <summary>Takes back the last move; nothing happens when no move was played.</summary>
    public void UndoMove()
    {
        lock (_gate)
        {
            if (_moves.Count == 0)
                return;
            _moves.RemoveAt(_moves.Count - 1);
            _position = UciPosition.Replay(_startFen, _moves);
        }
    }

    /// <summary>Lets the engine choose a move for the side to move within the thinking time.</summary>
    /// <returns>The move as (from &lt;&lt; 6) | to.</returns>
    /// <exception cref="UciEngineException">No engine, a dead or silent engine, no move, or a move not possible here.</exception>
    public int SearchMove()
    {
        lock (_gate)
        {
            var movetime = (int)Math.Round(ClampTime(_time) * 1000);
            var reply = Talk(engine =>
            {
                engine.Send(PositionCommand());
                engine.Send("go movetime " + movetime.ToString(CultureInfo.InvariantCulture));
                return engine.ReadUntil("bestmove", TimeSpan.FromMilliseconds(movetime) + SearchMargin)[^1];
            });
            var answer = reply.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1) ?? "";
            if (answer is "(none)" or "0000")
                throw new UciEngineException("the UCI engine has no move in this position");
            if (!UciMove.TryParse(answer, out var move) || !_position.Allows(move))
                throw new UciEngineException($"the UCI engine answered with a move that is not possible here: {answer}");
            return move.Encoded;
        }
    }

    /// <summary>Starts a new game from the standard starting position, keeping skill and time.</summary>
    public void NewGame()
    {
        lock (_gate)
        {
            ResetGame(UciPosition.StartFen, UciPosition.Parse(UciPosition.StartFen), fromStandardStart: true);
            if (_engine is { HasExited: false })
                Talk(engine =>
                {
                    engine.Send("ucinewgame");
                    return engine.WaitReady(AnswerTimeout);
                });
        }
    }

    /// <summary>Stops the engine process; the game is kept and the next search starts the engine again.</summary>
    public void ReleaseResource()
    {
        lock (_gate)
            StopEngine();
    }

    /// <summary>The FEN of the engine's own board as it reports it (Stockfish's <c>d</c> command).</summary>
    internal string QueryEngineFen()
    {
        lock (_gate)
        {
            var lines = Talk(engine =>
            {
                engine.Send(PositionCommand());
                engine.Send("d");
                return engine.WaitReady(AnswerTimeout);
            });
            const string prefix = "Fen: ";
            return lines.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..]
                   ?? throw new UciEngineException("the UCI engine does not report its position");
        }
    }

    /// <summary>The thinking time in seconds that is actually used for a typed-in one.</summary>
    internal static double ClampTime(double time) => double.IsNaN(time) ? DefaultTime : Math.Clamp(time, MinTime, MaxTime);

    private void Init(double skill, double time, string fen, bool fromStandardStart)
    {
        var position = UciPosition.Parse(fen);
        lock (_gate)
        {
            StopEngine();
            _skill = skill;
            _time = time;
            ResetGame(fen, position, fromStandardStart);
            Talk(engine => engine.WaitReady(AnswerTimeout));
        }
    }

    private void ResetGame(string fen, UciPosition position, bool fromStandardStart)
    {
        _startFen = fen;
        _fromStandardStart = fromStandardStart;
        _moves.Clear();
        _position = position;
    }

    private void Play(Func<UciPosition, UciMove> makeMove)
    {
        lock (_gate)
        {
            var move = makeMove(_position);
            _position.Play(move);
            _moves.Add(move);
        }
    }

    private string PositionCommand()
    {
        var start = _fromStandardStart ? "position startpos" : "position fen " + _startFen;
        return _moves.Count == 0 ? start : start + " moves " + string.Join(' ', _moves);
    }

    /// <summary>
    /// Runs one exchange with the engine, starting it first when none runs. Any engine failure stops the
    /// process, so the next call starts a fresh one and replays the game.
    /// </summary>
    private T Talk<T>(Func<UciEngine, T> exchange)
    {
        try
        {
            return exchange(RunningEngine());
        }
        catch (UciEngineException)
        {
            StopEngine();
            throw;
        }
    }

    private UciEngine RunningEngine()
    {
        if (_engine is { HasExited: false })
            return _engine;
        StopEngine();

        var path = _locateEngine() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
        var engine = UciEngine.Start(path, AnswerTimeout);
        _engine = engine;
        if (engine.SpinOptions.TryGetValue(SkillOption, out var skillOption))
            engine.Send($"setoption name {SkillOption} value {skillOption.Clamp(_skill).ToString(CultureInfo.InvariantCulture)}");
        engine.Send("ucinewgame");
        return engine;
    }

    private void StopEngine()
    {
        _engine?.Dispose();
        _engine = null;
    }
}
