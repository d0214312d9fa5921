using Varnholt.Mechanism;

namespace Varnholt;

// The chess clock of a game, kept by its part (PlayClock): the screen tells it each frame whether the
// board is open for play and after each move; a fallen flag ends the game through the screen's finish.
public partial class ChessGameBaseGUI
{
    private readonly PlayClock clockPart;

    /// <summary>The clock of the game on the board; null when it is played without one.</summary>
    public ChessClock? Clock => clockPart.Clock;

    /// <summary>Where new clocks read the time; null for real time. Tests give their own.</summary>
    public Func<TimeSpan>? ClockTimeSource
    {
        get => clockPart.TimeSource;
        set => clockPart.TimeSource = value;
    }

    /// <summary>Each frame the clock follows the game: the side to move runs, and a flag that fell ends the game.</summary>
    protected override void Update()
    {
        base.Update();
        FollowClock();
    }

    /// <summary>A redo adds no increment; the clock follows the game afterwards.</summary>
    public override ChessUndoHistory? RedoMove()
    {
        try
        {
            return clockPart.Redo(base.RedoMove);
        }
        finally
        {
            FollowClock();
        }
    }

    protected override SavedClock? ClockToSave() => clockPart.ToSave(game);

    protected override IReadOnlyDictionary<int, TimeSpan>? MoveClocks => clockPart.MoveClocks(game);

    protected override string? PgnTimeControl => clockPart.PgnTag(game);

    /// <summary>The player chose a time control: a game in progress is played with it from now on, from full time.</summary>
    public virtual void SetTimeControl(ChessTimeControl? control)
    {
        if (game is not null)
            clockPart.Replace(game, control);
    }

    private void ListenToClockChoice() =>
        Listen(() => ChessEventManager.OnSetTimeControlEvent += SetTimeControl, () => ChessEventManager.OnSetTimeControlEvent -= SetTimeControl);

    private void RestoreClock(SavedClock? saved) => clockPart.Restore(RequiredChessGame, saved);

    // The board is open for play while no dialog holds the player's action and the controller runs.
    private void FollowClock() => clockPart.Follow(game, hasControllerActionEnded && controller is { Enabled: true });

    private void ClockAfterMove(bool isMoveContinueGame) => clockPart.AfterMove(RequiredChessGame, isMoveContinueGame);
}
