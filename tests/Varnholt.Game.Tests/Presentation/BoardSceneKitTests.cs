/*
 * Builds small scenes from the board kit in a headless engine and inspects the objects that
 * result. Both tests go through one helper, which registers the given builder as a scene, loads it
 * and runs a frame; the caller disposes the engine it gets back.
 */
using Varnholt.Platform;

namespace Varnholt.Game.Tests.Presentation;

public class BoardSceneKitTests
{
    private static Engine Run(Action<Scene> build)
    {
        var engine = new Engine(new HeadlessBackend(), new SceneRegistry().Register("Kit", build));
        // The builder runs during this load, so a variable it captures, such as the board below,
        // is set by the time the helper returns.
        engine.Scenes.LoadSceneNow("Kit");
        engine.Step();
        return engine;
    }

    [Fact]
    public void The_two_player_board_gets_the_multi_touch_controller_layered_tiles_and_every_sound()
    {
        GameObject board = null!;
        using var engine = Run(_ =>
        {
            board = BoardAssembly.Build<TestMultiTouchGUI>(new BoardSetup(BoardSceneKit.CreateCamera(), BoardInput.TwoPlayers, Is3D: true)).GameObject;
        });

        Assert.NotNull(board.GetComponent<ChessMultiTouchController>()!.mainCamera);
        Assert.NotNull(board.GetComponent<MultiControlTilesEffectManager>());
        Assert.True(board.GetComponent<ChessObjectManager>()!.Is3D());
        var sounds = board.GetComponent<SoundEffectManager>()!;
        Assert.All(new[] { sounds.chessMoveSoundEffectW, sounds.chessMoveSoundEffectB, sounds.chessAttackSoundEffect,
            sounds.CheckingSoundEffect, sounds.gameFinishedSoundEffect, sounds.start, sounds.bgmusic }, Assert.NotNull);
        Assert.True(sounds.bgmusic!.Loop);
        Assert.Equal(32, board.GetComponent<ChessObjectManager>()!.Pieces.Count);
        // One object named "shape" for each of the 32 pieces.
        Assert.Equal(32, engine.LiveObjects.Count(o => o.Name == "shape"));
        // No live object may hang under a template, since templates are only patterns to copy
        // from.
        Assert.DoesNotContain(engine.LiveObjects, o => o.Transform.Parent?.GameObject.IsTemplate == true);
    }

    [Fact]
    public void The_capture_flash_is_stopped_at_start_and_bursts_on_request()
    {
        using var engine = Run(_ => BoardSceneKit.CreateHitWind());
        var flash = GameObject.Find(BoardSceneKit.HitWindName)!;
        var particles = flash.GetComponent<ParticleSystem>()!;
        Assert.False(particles.IsPlaying);

        // Nothing plays until this call, and the burst must end by itself within one simulated
        // second.
        flash.GetComponent<MyParticleAction>()!.PlayParticle();

        Assert.True(particles.IsPlaying);
        engine.StepSeconds(1);
        Assert.False(particles.IsPlaying);
    }
}
