using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The sounds and the capture flash a game board object carries in the computer-opponent scenes.</summary>
public static class BoardSounds
{
    /// <summary>Adds the sound component with one synthesised source per sound, each on its own child object.</summary>
    public static SoundEffectManager Add(GameObject board)
    {
        var sounds = board.AddComponent<SoundEffectManager>();
        sounds.chessMoveSoundEffectW = Source(board, "chessMoveSoundEffectW", SoundSynth.WhiteMove);
        sounds.chessMoveSoundEffectB = Source(board, "chessMoveSoundEffectB", SoundSynth.BlackMove);
        sounds.chessAttackSoundEffect = Source(board, "chessAttackSoundEffect", SoundSynth.Capture);
        sounds.CheckingSoundEffect = Source(board, "CheckingSoundEffect", SoundSynth.Check);
        sounds.gameFinishedSoundEffect = Source(board, "gameFinishedSoundEffect", SoundSynth.GameEnd);
        sounds.start = Source(board, "start", SoundSynth.Start);
        var music = Source(board, "bgmusic", SoundSynth.BackgroundMusic);
        music.Loop = true;
        music.Volume = 0.35f;
        sounds.bgmusic = music;
        return sounds;
    }

    /// <summary>The capture flash the screen moves onto a capturing piece, found by its name.</summary>
    public static void AddCaptureFlash()
    {
        var flash = new GameObject(ChessBaseGUI.CaptureEffectObjectName);
        flash.Transform.Position = new Vector3(0, -10, 0);
        var particles = flash.AddComponent<ParticleSystem>();
        particles.StartSize = 0.035f;
        particles.Speed = 0.9f;
        particles.Lifetime = 0.45f;
        particles.BurstCount = 28;
        flash.AddComponent<MyParticleAction>();
    }

    private static AudioSource Source(GameObject board, string name, AudioClip clip)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(board.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
