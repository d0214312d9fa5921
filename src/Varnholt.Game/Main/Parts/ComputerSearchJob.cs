using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// What the computer's search worker gets: the private copy of the opponent game, the search's number, the
/// screen's game it belongs to, the token that stops it, the late-frame queue of the engine the screen runs
/// in and the background-work ticket that the engine's idle check waits on.
/// </summary>
public sealed record ComputerSearchJob(ChessGameAI Game, int Generation, ChessGameBase ScreenGame, CancellationToken Cancel,
    LateFrameQueue LateFrame, IDisposable Ticket);
