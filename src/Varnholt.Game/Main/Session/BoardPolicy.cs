using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// How a screen's board answers gestures: under the rules of chess or as a free board (the puzzle editor's
/// set-up), and which prepared moves it queues instead of playing.
/// </summary>
/// <param name="FollowsRules">Chess screens: only the side to move captures, own pieces are never captured.</param>
/// <param name="QueuesWaitingSideDrop">Dropping a piece of the side not to move prepares the move (two players on one board).</param>
/// <param name="QueuesOutOfTurnFor">The player's colour, when dragging or tapping one of its pieces out of turn prepares the move (a game against the computer).</param>
public sealed record BoardPolicy(bool FollowsRules, bool QueuesWaitingSideDrop = false, ChessColor? QueuesOutOfTurnFor = null)
{
    /// <summary>A free board: any piece moves anywhere.</summary>
    public static readonly BoardPolicy Plain = new(false);

    /// <summary>The rules of chess, nothing queued.</summary>
    public static readonly BoardPolicy Chess = new(true);
}
