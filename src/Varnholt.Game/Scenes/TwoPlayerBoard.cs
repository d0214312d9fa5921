using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Assembles the two-player scene's board object: the screen, the multi-touch controller, the object
/// manager with its templates, the two-layer tile effects and the sounds on one scene object, with
/// the scene's settings (no forced draws, a graveyard, the standard start position), and the capture
/// flash object the screen looks for by name.
/// </summary>
/// <example>
/// <code>
/// var camera = SceneWidgets.Camera(...);          // the scene's main camera
/// var board = TwoPlayerBoard.Build(camera, is3D: true);
/// </code>
/// </example>
public static class TwoPlayerBoard
{
    /// <summary>The name of the board object.</summary>
    public const string BoardObjectName = "Board";

    /// <summary>
    /// Builds the board object in the scene being built. The screen starts with the scene: it lays out
    /// tiles, graveyard and pieces, places <paramref name="camera"/> and subscribes to the bus.
    /// </summary>
    /// <param name="camera">The camera the controller casts its rays from (the scene's main camera).</param>
    /// <param name="is3D">Start with the solid piece models instead of the flat ones.</param>
    public static GameObject Build(Camera camera, bool is3D = false)
    {
        var board = new GameObject(BoardObjectName);
        var manager = board.AddComponent<ChessObjectManager>();
        PieceModels.Assign(manager, is3D);
        board.AddComponent<ChessMultiTouchController>().mainCamera = camera;
        board.AddComponent<MultiControlTilesEffectManager>();
        AddSounds(board);
        var screen = board.AddComponent<ChessTwoPlayerGameGUI>();
        screen.ForceOptionalDraw = false;
        screen.HasGraveyard = true;
        screen.StartWithFen = false;
        BuildCaptureFlash();
        return board;
    }

    /// <summary>The sound component with one source per sound, each on its own child object.</summary>
    private static SoundEffectManager AddSounds(GameObject board)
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

    private static AudioSource Source(GameObject board, string name, AudioClip clip)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(board.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The capture flash: a short burst of sparks that the screen moves onto the capturing piece.</summary>
    private static void BuildCaptureFlash()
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
}
