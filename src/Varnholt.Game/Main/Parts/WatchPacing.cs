using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The pace of a game the player watches: after each move the next search waits a moment, so that the game can
/// be followed, and a paused game starts none.
/// </summary>
public sealed class WatchPacing
{
    /// <summary>The least time from one move to the start of the next search, seconds.</summary>
    public const double MovePause = 0.5;

    // When the next search is due after a move was shown; NaN while none waits.
    private double nextSearchAt = double.NaN;

    /// <summary>Whether the game is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>A move was shown: the next search is due after <see cref="MovePause"/>.</summary>
    public void Moved() => nextSearchAt = GameTime.Now + MovePause;

    /// <summary>Whether the next search is due now; answering true takes the wait away.</summary>
    public bool TakeDue()
    {
        if (double.IsNaN(nextSearchAt) || GameTime.Now < nextSearchAt)
            return false;
        nextSearchAt = double.NaN;
        return true;
    }

    /// <summary>No search is waited for any more (the game ended).</summary>
    public void Stop() => nextSearchAt = double.NaN;

    /// <summary>Pauses or resumes the game; a search that was waited for is not.</summary>
    public void SetPaused(bool pause)
    {
        IsPaused = pause;
        Stop();
    }
}
