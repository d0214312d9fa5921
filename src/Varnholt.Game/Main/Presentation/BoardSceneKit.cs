using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The parts of a board scene besides its board object (which the scenes' board assembly builds): the
/// main camera, the light, the capture flash ("Hit_wind") and the board's sounds.
/// </summary>
public static class BoardSceneKit
{
    /// <summary>The scene object name of the capture flash that the screens look up.</summary>
    public const string HitWindName = "Hit_wind";

    /// <summary>The scene's main camera; the screens place it.</summary>
    public static Camera CreateCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(34, 37, 43);
        camera.FieldOfView = 45;
        return camera;
    }

    /// <summary>A light from behind White's side, high enough to model the solid pieces.</summary>
    public static DirectionalLight CreateLight()
    {
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(52, 208, 0);
        var directional = light.AddComponent<DirectionalLight>();
        directional.Ambient = 0.38f;
        return directional;
    }

    /// <summary>The capture flash: a burst of sparks that <see cref="MyParticleAction.PlayParticle"/> starts.</summary>
    public static MyParticleAction CreateHitWind()
    {
        var flash = new GameObject(HitWindName);
        var particles = flash.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(255, 236, 170);
        particles.EndColor = new Color(255, 140, 60, 0);
        particles.StartSize = 0.03f;
        particles.EndSize = 0.006f;
        particles.Speed = 0.7f;
        particles.Lifetime = 0.55f;
        particles.Gravity = new Vector3(0, -1.2f, 0);
        particles.BurstCount = 28;
        return flash.AddComponent<MyParticleAction>();
    }

    /// <summary>Adds the sound manager with one source per synthesised sound, each on its own child object.</summary>
    public static SoundEffectManager AddSounds(GameObject board)
    {
        var sounds = board.AddComponent<SoundEffectManager>();
        sounds.chessMoveSoundEffectW = Source(board, SoundSynth.WhiteMove);
        sounds.chessMoveSoundEffectB = Source(board, SoundSynth.BlackMove);
        sounds.chessAttackSoundEffect = Source(board, SoundSynth.Capture);
        sounds.CheckingSoundEffect = Source(board, SoundSynth.Check);
        sounds.gameFinishedSoundEffect = Source(board, SoundSynth.GameEnd);
        sounds.start = Source(board, SoundSynth.Start);
        sounds.bgmusic = Source(board, SoundSynth.BackgroundMusic, volume: 0.35f, loop: true);
        return sounds;
    }

    private static AudioSource Source(GameObject board, AudioClip clip, float volume = 0.9f, bool loop = false)
    {
        var holder = new GameObject("Sound " + clip.Name);
        holder.Transform.SetParent(board.Transform, keepWorldPosition: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
