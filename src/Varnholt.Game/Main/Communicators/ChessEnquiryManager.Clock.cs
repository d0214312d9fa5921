using Varnholt.Mechanism;

namespace Varnholt;

// The time control chosen for new games, answered by the clock dropdown.
public static partial class ChessEnquiryManager
{
    public delegate ChessTimeControl? TimeControl();
    private static readonly EventSlot<TimeControl> timeControl = new();
    /// <summary>Answered with: the time control chosen for new games; null for none.</summary>
    public static event TimeControl? EnquiryTimeControl
    {
        add => timeControl.Subscribe(value);
        remove => timeControl.Unsubscribe(value);
    }
    /// <summary>The time control chosen for new games; null for none, or when the scene offers no clock.</summary>
    public static ChessTimeControl? GetTimeControl() => timeControl.TryRaise(h => h(), out var control) ? control : null;
}
