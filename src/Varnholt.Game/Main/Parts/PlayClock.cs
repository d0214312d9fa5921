using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The chess clock of a play board's game.
/// </summary>
/// <remarks>
/// Every new game takes the time control chosen in the scene (none when the scene offers no clock);
/// choosing another during a game gives both sides the new time at once. The clock of the side to move
/// runs while the board is open for play: it stops while a panel holds the board (the colour choice, a
/// promotion, an offer, the PGN text) and once the game is over; no clock runs before the first move is
/// made (a player sits down before the game starts, as on a club clock). After each move the mover gets
/// the increment. Taking a move back gives no time back: both sides keep the time they have and the clock
/// of the side now to move runs; replaying it with redo adds no increment. A side whose time runs out
/// loses on time (a draw when the opponent has only its king), through the end-of-game path the board
/// hands in, as a checkmate does.
/// </remarks>
/// <param name="chosenControl">The time control the scene offers a new game; null for none.</param>
/// <param name="timedOut">The board's end of the game, told the finish of a fallen flag (already set on the game).</param>
public sealed class PlayClock(Func<ChessTimeControl?> chosenControl, Action<ChessGameFinish> timedOut)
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
    public Func<TimeSpan>? TimeSource { get; set; }

    /// <summary>The clock of <paramref name="game"/> as a save keeps it; none when the clock is another game's or there is none.</summary>
    public SavedClock? ToSave(ChessGameBase? game) =>
        For(game) is { } c ? new SavedClock(c.Control, c.Remaining(new ChessColor('w')), c.Remaining(new ChessColor('b'))) : null;

    /// <summary>The mover's time left after each move of <paramref name="game"/> (by ply) when its clock ran, else null.</summary>
    public IReadOnlyDictionary<int, TimeSpan>? MoveClocks(ChessGameBase? game) => For(game) is not null ? moveClocks : null;

    /// <summary>The time control of <paramref name="game"/>'s clock as PGN writes it ("180+2"), or null without one.</summary>
    public string? PgnTag(ChessGameBase? game) => For(game)?.Control.PgnTag;

    /// <summary>Runs a redo: the move it replays adds no increment.</summary>
    public T Redo<T>(Func<T> redo)
    {
        redoing = true;
        try
        {
            return redo();
        }
        finally
        {
            redoing = false;
        }
    }

    /// <summary>Gives <paramref name="game"/> a new clock of <paramref name="control"/> at full time (none for null).</summary>
    public void Replace(ChessGameBase? game, ChessTimeControl? control)
    {
        clockGame = game;
        clockStarted = false;
        moveClocks.Clear();
        clock = control is { } chosen ? new ChessClock(chosen, TimeSource) : null;
        ChessEventManager.InvokeChessClockChangedEvent(clock);
    }

    /// <summary>A continued game keeps the clock it was saved with, stopped until the board opens again.</summary>
    public void Restore(ChessGame game, SavedClock? saved)
    {
        Replace(game, saved?.Control);
        if (saved is { } times && clock is not null)
            clock.Restore(times.White, times.Black, game.PlayerTurn);
    }

    /// <summary>
    /// The clock follows the game: a new game gets its clock, the side to move runs while
    /// <paramref name="boardOpen"/> (and once a move was made, until the game ends), and a flag that fell ends the game.
    /// </summary>
    public void Follow(ChessGameBase? game, bool boardOpen)
    {
        // Between games (after quitting) the last game's clock stays, stopped, until the next game.
        if (game is null)
        {
            clock?.Pause();
            return;
        }
        if (!ReferenceEquals(game, clockGame))
            Replace(game, game is ChessGame ? chosenControl() : null);
        if (clock is null || game is not ChessGame chess)
            return;
        var open = (clockStarted || chess.MoveCount > 0) && !chess.HasGameFinished() && boardOpen;
        if (!open)
        {
            clock.Pause();
            return;
        }
        if (!clock.IsRunning || clock.OnMove != chess.PlayerTurn)
            clock.Start(chess.PlayerTurn);
        if (clock.Flagged is { } flagged)
            FallFlag(chess, flagged);
    }

    /// <summary>
    /// After a move of <paramref name="game"/>: the mover's increment, and the other side's clock starts. A mover
    /// whose time had run out before the move lost on time. Replayed moves (continuing a save, a redo) and a
    /// finished game leave the times alone.
    /// </summary>
    public void AfterMove(ChessGame game, bool isMoveContinueGame)
    {
        if (clock is null || isMoveContinueGame || redoing || !ReferenceEquals(game, clockGame) || game.HasGameFinished())
            return;
        clockStarted = true;
        var mover = game.PlayerTurn.Inverse();
        if (!clock.IsRunning || clock.OnMove != mover)
            clock.Start(mover);
        if (clock.Remaining(mover) <= TimeSpan.Zero)
        {
            FallFlag(game, mover);
            return;
        }
        clock.Switch();
        moveClocks[game.MoveCount - 1] = clock.Remaining(mover);
    }

    // The clock when it is the one of this game; a clock left from an earlier game is not this game's.
    private ChessClock? For(ChessGameBase? game) => clock is { } c && ReferenceEquals(clockGame, game) ? c : null;

    private void FallFlag(ChessGame game, ChessColor flagged)
    {
        clock?.Pause();
        var finish = ChessClock.TimeoutFinish(flagged, game.Board);
        game.SetGameFinished(finish);
        Log.Info($"{(flagged.IsWhite ? "White" : "Black")} ran out of time: {finish.Description}");
        timedOut(finish);
    }
}
