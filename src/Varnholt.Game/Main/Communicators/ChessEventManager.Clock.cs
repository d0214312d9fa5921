using Varnholt.Mechanism;

namespace Varnholt;

// The chess clock: the player's choice of time control and the screen's clock shown by the clock faces.
public static partial class ChessEventManager
{
    public delegate void OnSetTimeControlDelegate(ChessTimeControl? control);
    private static readonly EventSlot<OnSetTimeControlDelegate> setTimeControl = new();
    /// <summary>The player chose a time control (null: no clock); a game in progress takes it at once.</summary>
    public static event OnSetTimeControlDelegate? OnSetTimeControlEvent
    {
        add => setTimeControl.Subscribe(value);
        remove => setTimeControl.Unsubscribe(value);
    }
    public static void InvokeSetTimeControlEvent(ChessTimeControl? control) => Quiet(setTimeControl, h => h(control));

    public delegate void OnChessClockChangedDelegate(ChessClock? clock);
    private static readonly EventSlot<OnChessClockChangedDelegate> chessClockChanged = new();
    /// <summary>The screen's game has another clock (null: none); the clock faces read it from now on.</summary>
    public static event OnChessClockChangedDelegate? OnChessClockChangedEvent
    {
        add => chessClockChanged.Subscribe(value);
        remove => chessClockChanged.Unsubscribe(value);
    }
    public static void InvokeChessClockChangedEvent(ChessClock? clock) => Quiet(chessClockChanged, h => h(clock));
}
