/*
 * Covers the scene manager that moves the camera between views, swaps the visible figures,
 * switches sound and ends the intro. Stage builds a scene with a tagged main camera, a sound
 * manager with looping music, two figure groups and an intro camera, and stores them in fields
 * that the tests then read. Each test calls the manager's button methods directly and steps time
 * only where a delayed effect is expected. xUnit creates a new instance for each test, so these
 * fields are not carried over.
 */
using System.Numerics;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using E = Varnholt.ChessEventManager;

namespace Varnholt.Tests.UIs;

public sealed class MyGameManagerTests
{
    /// <summary>
    /// No coordinate of the position equals its neighbour, so an offset applied to the wrong axis
    /// shows up in the comparison.
    /// </summary>
    private static readonly Vector3 Start = new(0, 2, 3), StartAngles = new(30, 180, 0);

    private MyGameManager? manager;
    private Camera? camera;
    private SoundEffectManager? sounds;
    private GameObject[] figures = [];

    private WidgetStage Stage() => WidgetStage.Build(() =>
    {
        // The tag is what makes this object the one Camera.Main refers to.
        camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Start;
        camera.Transform.EulerAngles = StartAngles;
        sounds = new GameObject("Sounds").AddComponent<SoundEffectManager>();
        sounds.bgmusic = sounds.GameObject.AddComponent<AudioSource>();
        sounds.bgmusic.Loop = true;
        sounds.bgmusic.Clip = SoundSynth.BackgroundMusic;
        figures = [new GameObject("White figures"), new GameObject("Black figures")];
        manager = new GameObject("Manager").AddComponent<MyGameManager>();
        // The order matters: index 0 is the white group and index 1 the black one, as the
        // colour-button test expects.
        manager.playerObjs = figures;
        manager.camera1Obj = new GameObject("Intro camera");
    });

    [Fact]
    public void Five_camera_views_from_the_start_are_0_1_2_3_and_0_again_around_the_remembered_placement()
    {
        using var stage = Stage();
        manager!.isColor = true;
        // The first call gives index 0 and the fifth wraps round to it. Offsets count from the
        // remembered placement, not from the previous view: the second view has y = 2 + 0.8 = 2.8,
        // not 3.1.
        var seen = new List<(int, Vector3)>();
        for (var i = 0; i < 5; i++)
        {
            manager.SetMyCameraView();
            seen.Add((manager.index, camera!.Transform.Position));
        }
        Assert.Equal([0, 1, 2, 3, 0], seen.Select(s => s.Item1));
        AssertClose(Start + new Vector3(0, 0.3f, 0.2f), seen[0].Item2);
        AssertClose(Start + new Vector3(0, 0.8f, 0.5f), seen[1].Item2);
        AssertClose(Start + new Vector3(0, 0.9f, 0.9f), seen[2].Item2);
        AssertClose(Start, seen[3].Item2);
    }

    [Fact]
    public void Black_views_subtract_the_z_offset_and_add_the_x_angle()
    {
        using var stage = Stage();
        // Two calls reach view 1, where White would add 0.5 to z. For Black z goes from 3 to 2.5,
        // and the x angle from 30 to 48.
        manager!.isColor = false;
        manager.SetMyCameraView();
        manager.SetMyCameraView();
        AssertClose(Start + new Vector3(0, 0.8f, -0.5f), camera!.Transform.Position);
        Assert.Equal(StartAngles.X + 18, camera.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_colour_button_swaps_the_models_twice_shows_its_figures_and_remembers_the_camera_half_a_second_later()
    {
        using var stage = Stage();
        var swaps = 0;
        // The handler counts its calls and answers 3D on odd ones and 2D on even ones, so one
        // button press that swaps twice ends on 2D.
        using var _ = Subscription.Of<E.OnChangePieceModelDelegate>(() => (++swaps % 2 == 1) ? "3D" : "2D",
            h => E.OnChangePieceModelEvent += h, h => E.OnChangePieceModelEvent -= h);

        manager!.OnClcikBlackButton();
        Assert.Equal(2, swaps);
        Assert.False(figures[0].ActiveSelf);
        Assert.True(figures[1].ActiveSelf);
        Assert.False(manager.isColor);

        // The camera is moved after the press to show when the placement is read: at 0.3 seconds
        // the old one is still held, and at 0.6 the new one has been taken.
        camera!.Transform.Position = new Vector3(1, 1, 1);
        stage.Seconds(0.3f);
        Assert.Equal(Start, manager.camPos);
        stage.Seconds(0.3f);
        Assert.Equal(new Vector3(1, 1, 1), manager.camPos);

        manager.OnClickWhiteButton();
        Assert.True(figures[0].ActiveSelf);
        Assert.False(figures[1].ActiveSelf);
        Assert.True(manager.isColor);
    }

    [Fact]
    public void The_music_switch_turns_sounds_and_music_off_and_on()
    {
        using var stage = Stage();
        // The same method switches both ways, so the first call turns off a manager that started
        // with sound on.
        manager!.OnClickMusicAciton();
        Assert.False(manager.isSound);
        Assert.False(sounds!.enable);
        Assert.False(sounds.bgmusic!.IsPlaying);
        manager.OnClickMusicAciton();
        Assert.True(sounds.enable);
        Assert.True(sounds.bgmusic.IsPlaying);
    }

    [Fact]
    public void The_intro_camera_hides_when_its_animation_event_reaches_the_manager()
    {
        using var stage = Stage();
        // The relay gets no reference to the manager here, so the call has to find its own way
        // there.
        var relay = manager!.camera1Obj!.AddComponent<MySendEvents>();
        relay.OverCamera01ToMove();
        Assert.False(manager.camera1Obj.ActiveSelf);
    }

    /// <summary>
    /// Compares by distance, since adding float offsets need not give exact decimals; the message
    /// prints both points.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
