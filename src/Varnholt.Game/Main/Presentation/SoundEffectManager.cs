using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Plays the board's sounds: moves, captures, check, the end and the start of a game, and the
/// background music. Nothing plays while <see cref="enable"/> is false or a source is missing.
/// </summary>
public class SoundEffectManager : Component
{
    /// <summary>Sounds play only while this is true.</summary>
    public bool enable = true;

    public AudioSource? chessMoveSoundEffectW;
    public AudioSource? chessMoveSoundEffectB;
    public AudioSource? chessAttackSoundEffect;
    public AudioSource? CheckingSoundEffect;
    public AudioSource? gameFinishedSoundEffect;
    public AudioSource? bgmusic;
    public AudioSource? start;

    // The two move sounds are crossed over on purpose: the screens call the operation named for
    // Black for pieces tagged "black", and that plays the source named for White.

    /// <summary>Plays <see cref="chessMoveSoundEffectW"/>.</summary>
    public void PlayChessPieceMoveSoundB() => PlayIfEnabled(chessMoveSoundEffectW);

    /// <summary>Plays <see cref="chessMoveSoundEffectB"/>.</summary>
    public void PlayChessPieceMoveSoundW() => PlayIfEnabled(chessMoveSoundEffectB);

    public void PlayChessPieceAttackSound() => PlayIfEnabled(chessAttackSoundEffect);

    public void PlayChessCheckingSound() => PlayIfEnabled(CheckingSoundEffect);

    public void PlayChessFinishSound() => PlayIfEnabled(gameFinishedSoundEffect);

    public void PlayChessPieceStart() => PlayIfEnabled(start);

    /// <summary>Starts or stops the background music, whether or not sounds are enabled.</summary>
    public void PlayBgMusic(bool request)
    {
        if (request)
            bgmusic?.Play();
        else
            bgmusic?.Stop();
    }

    /// <summary>While enabled, stops every source but the capture sound.</summary>
    public void StopAllSound()
    {
        if (!enable)
            return;
        foreach (var source in new[] { chessMoveSoundEffectW, chessMoveSoundEffectB, CheckingSoundEffect, gameFinishedSoundEffect, bgmusic, start })
            source?.Stop();
    }

    private void PlayIfEnabled(AudioSource? source)
    {
        if (enable)
            source?.Play();
    }
}
