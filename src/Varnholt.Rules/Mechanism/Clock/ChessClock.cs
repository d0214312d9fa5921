using System.Diagnostics;

namespace Varnholt.Mechanism;

/// <summary>
/// A chess clock for both sides. The clock of the side on move runs; <see cref="Switch"/> after a move
/// adds the increment to the side that moved and starts the other clock. Time is read from a source the
/// owner gives (a stopwatch by default), so the clock needs no timer of its own: whoever shows it asks
/// <see cref="Remaining"/> and <see cref="Flagged"/> each frame.
/// </summary>
/// <example>
/// <code>
/// var clock = new ChessClock(new ChessTimeControl(3, 2));
/// clock.Start(game.PlayerTurn);      // after each move: clock.Switch();
/// </code>
/// </example>
public sealed class ChessClock
{
    private readonly Func<TimeSpan> _now;
    private TimeSpan _white, _black;
    private TimeSpan? _runningSince;
    private ChessColor _onMove = new(ChessColor.ChessColorEnum.White);

    public ChessClock(ChessTimeControl control, Func<TimeSpan>? now = null)
    {
        Control = control;
        var watch = Stopwatch.StartNew();
        _now = now ?? (() => watch.Elapsed);
        _white = _black = control.Initial;
    }

    public ChessTimeControl Control { get; }

    /// <summary>Whether a clock is running.</summary>
    public bool IsRunning => _runningSince.HasValue;

    /// <summary>The side whose clock runs, or would run once resumed.</summary>
    public ChessColor OnMove => _onMove;

    /// <summary>Time left for <paramref name="side"/>, never below zero.</summary>
    public TimeSpan Remaining(ChessColor side)
    {
        var stored = side.IsWhite ? _white : _black;
        if (_runningSince is { } since && side == _onMove)
            stored -= _now() - since;
        return stored < TimeSpan.Zero ? TimeSpan.Zero : stored;
    }

    /// <summary>The side whose time has run out, if any.</summary>
    public ChessColor? Flagged =>
        Remaining(_onMove) <= TimeSpan.Zero ? _onMove : null;

    /// <summary>Starts the clock of <paramref name="onMove"/>.</summary>
    public void Start(ChessColor onMove)
    {
        Pause();
        _onMove = onMove;
        _runningSince = _now();
    }

    /// <summary>Stops both clocks, keeping the time left.</summary>
    public void Pause()
    {
        if (_runningSince is null)
            return;
        Store(_onMove, Remaining(_onMove));
        _runningSince = null;
    }

    /// <summary>After a move by the side on move: its increment is added and the other clock starts.</summary>
    public void Switch()
    {
        var mover = _onMove;
        var wasRunning = IsRunning;
        Pause();
        if (Remaining(mover) > TimeSpan.Zero)
            Store(mover, Remaining(mover) + Control.Increment);
        _onMove = mover.Inverse();
        if (wasRunning)
            _runningSince = _now();
    }

    /// <summary>Puts back the times of a saved game; the clocks stay stopped.</summary>
    public void Restore(TimeSpan white, TimeSpan black, ChessColor onMove)
    {
        _runningSince = null;
        _white = white < TimeSpan.Zero ? TimeSpan.Zero : white;
        _black = black < TimeSpan.Zero ? TimeSpan.Zero : black;
        _onMove = onMove;
    }

    private void Store(ChessColor side, TimeSpan value)
    {
        if (side.IsWhite)
            _white = value;
        else
            _black = value;
    }

    /// <summary>
    /// The finish when <paramref name="flagged"/> runs out of time on <paramref name="board"/>: the opponent
    /// wins, unless the opponent has only its king left, which cannot win, so the game is drawn.
    /// </summary>
    public static ChessGameFinish TimeoutFinish(ChessColor flagged, ChessBoard board)
    {
        var opponent = flagged.Inverse();
        var onlyKing = ChessPiece.allType.All(type =>
            type == ChessPiece.ChessPieceType.King || board.Count(new ChessPiece(type, opponent)) == 0);
        return new ChessGameFinish(
            ChessGameFinish.ChessGameFinishType.Timeout,
            onlyKing ? ChessGameResult.Draw : new ChessGameResult(opponent));
    }

    /// <summary>A clock face: "4:05", "1:02:03" from an hour, and "9.8" (tenths) under ten seconds.</summary>
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        if (left < TimeSpan.FromSeconds(10))
            return (Math.Floor(left.TotalSeconds * 10) / 10).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        var whole = TimeSpan.FromSeconds(Math.Floor(left.TotalSeconds));
        return whole.TotalHours >= 1 ? $"{(int)whole.TotalHours}:{whole:mm\\:ss}" : $"{(int)whole.TotalMinutes}:{whole:ss}";
    }
}
