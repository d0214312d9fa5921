using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// The chess clock of a game. Every new game takes the time control chosen in the scene (none when the
// scene offers no clock); choosing another during a game gives both sides the new time at once. The
// clock of the side to move runs while the board is open for play: it stops while a panel holds the
// board (the colour choice, a promotion, an offer, the PGN text) and once the game is over; no clock runs
// before the first move is made (a player sits down before the game starts, as on a club clock). After each
// move the mover gets the increment. Taking a move back gives no time back: both sides keep the time
// they have and the clock of the side now to move runs; replaying it with redo adds no increment.
// A side whose time runs out loses on time (a draw when the opponent has only its king), through the
// same end-of-game path as a checkmate.
public partial class ChessGameBaseGUI
{
    private ChessClock? clock;

    // The game the clock belongs to; a new game object gets a new clock.
    private ChessGameBase? clockGame;

    private bool redoing;

    // The mover's time left after each move played on this clock (after the increment), by ply.
    private readonly Dictionary<int, TimeSpan> moveClocks = [];

    // A move was made on this clock: from then on the side to move runs, even after taking every move back.
    private bool clockStarted;

    /// <summary>The clock of the game on the board; null when it is played without one.</summary>
    public ChessClock? Clock => clock;

    /// <summary>Where new clocks read the time; null for real time. Tests give their own.</summary>
    public Func<TimeSpan>? ClockTimeSource { get; set; }

    /// <summary>Each frame the clock follows the game: the side to move runs, and a flag that fell ends the game.</summary>
    protected override void Update()
    {
        base.Update();
        FollowClock();
    }

    public override ChessUndoHistory? RedoMove()
    {
        redoing = true;
        try
        {
            return base.RedoMove();
        }
        finally
        {
            redoing = false;
            FollowClock();
        }
    }

    // The clock of the game being saved; a clock left from an earlier game is not this game's.
    protected override SavedClock? ClockToSave() =>
        clock is { } c && ReferenceEquals(clockGame, game) ? new SavedClock(c.Control, c.Remaining(new ChessColor('w')), c.Remaining(new ChessColor('b'))) : null;

    protected override IReadOnlyDictionary<int, TimeSpan>? MoveClocks => clock is not null && ReferenceEquals(clockGame, game) ? moveClocks : null;

    protected override string? PgnTimeControl => clock is { } c && ReferenceEquals(clockGame, game) ? c.Control.PgnTag : null;

    /// <summary>The player chose a time control: a game in progress is played with it from now on, from full time.</summary>
    public virtual void SetTimeControl(ChessTimeControl? control)
    {
        if (game is not null)
            ReplaceClock(control);
    }

    private void ListenToClockChoice() =>
        Listen(() => ChessEventManager.OnSetTimeControlEvent += SetTimeControl, () => ChessEventManager.OnSetTimeControlEvent -= SetTimeControl);

    // A continued game keeps the clock it was saved with, stopped until the board opens again.
    private void RestoreClock(SavedClock? saved)
    {
        ReplaceClock(saved?.Control);
        if (saved is { } times && clock is not null)
            clock.Restore(times.White, times.Black, RequiredChessGame.PlayerTurn);
    }

    private void ReplaceClock(ChessTimeControl? control)
    {
        clockGame = game;
        clockStarted = false;
        moveClocks.Clear();
        clock = control is { } chosen ? new ChessClock(chosen, ClockTimeSource) : null;
        ChessEventManager.InvokeChessClockChangedEvent(clock);
    }

    private void FollowClock()
    {
        // Between games (after quitting) the last game's clock stays, stopped, until the next game.
        if (game is null)
        {
            clock?.Pause();
            return;
        }
        if (!ReferenceEquals(game, clockGame))
            ReplaceClock(game is ChessGame ? ChessEnquiryManager.GetTimeControl() : null);
        if (clock is null || Game is not { } chess)
            return;
        var open = (clockStarted || chess.MoveCount > 0) && !chess.HasGameFinished() && hasControllerActionEnded && controller is { Enabled: true };
        if (!open)
        {
            clock.Pause();
            return;
        }
        if (!clock.IsRunning || clock.OnMove != chess.PlayerTurn)
            clock.Start(chess.PlayerTurn);
        if (clock.Flagged is { } flagged)
            FallFlag(flagged);
    }

    // After a move: the mover's increment, and the other side's clock starts. A mover whose time had run
    // out before the move lost on time. Replayed moves (continuing a save) leave the saved times alone.
    private void ClockAfterMove(bool isMoveContinueGame)
    {
        if (clock is null || isMoveContinueGame || redoing || !ReferenceEquals(game, clockGame) || HasGameFinished())
            return;
        clockStarted = true;
        var mover = RequiredChessGame.PlayerTurn.Inverse();
        if (!clock.IsRunning || clock.OnMove != mover)
            clock.Start(mover);
        if (clock.Remaining(mover) <= TimeSpan.Zero)
        {
            FallFlag(mover);
            return;
        }
        clock.Switch();
        moveClocks[RequiredChessGame.MoveCount - 1] = clock.Remaining(mover);
    }

    private void FallFlag(ChessColor flagged)
    {
        var chess = RequiredChessGame;
        clock?.Pause();
        var finish = ChessClock.TimeoutFinish(flagged, chess.Board);
        chess.SetGameFinished(finish);
        Log.Info($"{(flagged.IsWhite ? "White" : "Black")} ran out of time: {finish.Description}");
        OnChessGameFinished(finish);
    }
}
