using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The sounds and the capture flash of a board's play, through the scene's <see cref="SoundEffectManager"/>
/// (none, and silence, on a scene without one).
/// </summary>
/// <param name="sounds">The screen's sound effects now; null when the scene has none.</param>
public sealed class MoveSounds(Func<SoundEffectManager?> sounds)
{
    /// <summary>The tag carried by the black piece models; it picks the move sound.</summary>
    public const string BlackPieceTag = "black";

    /// <summary>The scene object whose particle effect flashes on a capture.</summary>
    public const string CaptureEffectObjectName = "Hit_wind";

    /// <summary>The sound of a move (by the mover's colour) that gives no check.</summary>
    public void Moved(ChessPieceObject mover)
    {
        if (mover.PieceObject.Tag == BlackPieceTag)
            sounds()?.PlayChessPieceMoveSoundB();
        else
            sounds()?.PlayChessPieceMoveSoundW();
    }

    /// <summary>The sound of a capture that gives no check, with the flash on the capturing piece.</summary>
    public void Captured(ChessPieceObject capturer)
    {
        sounds()?.PlayChessPieceAttackSound();
        if (GameObject.Find(CaptureEffectObjectName) is not { } flash)
            return;
        flash.Transform.Position = capturer.PieceObject.Transform.Position + new Vector3(0, 0.2f, 0);
        flash.GetComponent<MyParticleAction>()?.PlayParticle();
    }

    /// <summary>The sound of a check.</summary>
    public void Check() => sounds()?.PlayChessCheckingSound();

    /// <summary>The sound of the end of a game; a win first stops every other sound.</summary>
    public void Finished(bool won)
    {
        if (won)
            sounds()?.StopAllSound();
        sounds()?.PlayChessFinishSound();
    }

    /// <summary>Runs <paramref name="replay"/> without sound; the sound setting the player had is restored afterwards.</summary>
    public void Silently(Action replay)
    {
        var manager = sounds();
        var wasEnabled = manager?.enable ?? false;
        SetEnabled(manager, false);
        try
        {
            replay();
        }
        finally
        {
            SetEnabled(manager, wasEnabled);
        }
    }

    private static void SetEnabled(SoundEffectManager? manager, bool enabled)
    {
        if (manager is not null)
            manager.enable = enabled;
    }
}
