/*
 * Checks which audio source each operation of the sound manager plays, and how the enable flag,
 * missing sources and the global mute affect that. The constructor gives each source field its own
 * new source with a synthesised clip, and the tests read the names of started clips from the
 * headless backend. Stopping is checked on the sources themselves, as the list only tells what was
 * started.
 */
using Varnholt.Platform;

namespace Varnholt.Game.Tests.Presentation;

public class SoundEffectManagerTests : IDisposable
{
    private readonly BoardFixture board = BoardFixture.WithPlayground<TestPlaygroundGUI>();

    public SoundEffectManagerTests()
    {
        var sounds = board.Sounds;
        sounds.chessMoveSoundEffectW = Source(SoundSynth.WhiteMove);
        sounds.chessMoveSoundEffectB = Source(SoundSynth.BlackMove);
        sounds.chessAttackSoundEffect = Source(SoundSynth.Capture);
        sounds.CheckingSoundEffect = Source(SoundSynth.Check);
        sounds.gameFinishedSoundEffect = Source(SoundSynth.GameEnd);
        sounds.start = Source(SoundSynth.Start);
        sounds.bgmusic = Source(SoundSynth.BackgroundMusic, loop: true);
        board.Engine.Step();
    }

    private IReadOnlyList<string> Played => board.Backend.Sounds.Played;

    public void Dispose() => board.Dispose();

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new GameObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Each row pairs a method name with the clip it must start. The move sounds are crossed: the
    /// method ending in B plays the source in the field ending in W, and the other way round.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { nameof(SoundEffectManager.PlayChessPieceMoveSoundB), "move-white" },
        { nameof(SoundEffectManager.PlayChessPieceMoveSoundW), "move-black" },
        { nameof(SoundEffectManager.PlayChessPieceAttackSound), "capture" },
        { nameof(SoundEffectManager.PlayChessCheckingSound), "check" },
        { nameof(SoundEffectManager.PlayChessFinishSound), "game-end" },
        { nameof(SoundEffectManager.PlayChessPieceStart), "start" },
    };

    /// <summary>
    /// Finds the method by name, so each operation in the table must be public, without parameters
    /// and without overloads.
    /// </summary>
    private void Call(string operation) => typeof(SoundEffectManager).GetMethod(operation)!.Invoke(board.Sounds, null);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_source_with_the_move_sounds_crossed_over(string operation, string clip)
    {
        Call(operation);

        Assert.Equal([clip], Played);
    }

    /// <summary>
    /// The clip name comes along with the shared rows and is not needed here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Nothing_plays_while_disabled(string operation, string _)
    {
        board.Sounds.enable = false;

        Call(operation);

        Assert.Empty(Played);
    }

    [Fact]
    public void Background_music_starts_and_stops_even_while_disabled()
    {
        board.Sounds.enable = false;

        board.Sounds.PlayBgMusic(true);
        Assert.Equal(["music"], Played);
        Assert.True(board.Sounds.bgmusic!.IsPlaying);

        board.Sounds.PlayBgMusic(false);
        Assert.False(board.Sounds.bgmusic.IsPlaying);
    }

    [Fact]
    public void Stopping_all_sounds_leaves_the_capture_sound_alone()
    {
        // All three sounds are started first, so the checks show which ones the stop reaches.
        board.Sounds.PlayChessPieceAttackSound();
        board.Sounds.PlayChessCheckingSound();
        board.Sounds.PlayBgMusic(true);

        board.Sounds.StopAllSound();

        Assert.True(board.Sounds.chessAttackSoundEffect!.IsPlaying);
        Assert.False(board.Sounds.CheckingSoundEffect!.IsPlaying);
        Assert.False(board.Sounds.bgmusic!.IsPlaying);
    }

    [Fact]
    public void Missing_sources_are_skipped_and_the_global_mute_silences_everything()
    {
        board.Sounds.CheckingSoundEffect = null;
        board.Sounds.PlayChessCheckingSound();
        // The mute is static and outlives this test, so it is lifted before the assertions, where
        // a failure would otherwise leave it on.
        AudioSource.MuteAll = true;
        board.Sounds.PlayChessPieceStart();
        AudioSource.MuteAll = false;

        Assert.Empty(Played);
        Assert.Empty(board.Problems);
    }

    [Fact]
    public void The_synthesised_clips_are_wav_files_of_sensible_length()
    {
        foreach (var (clip, seconds) in new[] { (SoundSynth.WhiteMove, 0.16), (SoundSynth.Capture, 0.3), (SoundSynth.BackgroundMusic, 16.0) })
        {
            Assert.Equal("RIFF"u8.ToArray(), clip.WavBytes[..4]);
            // In a plain WAV header the sample rate stands at byte 24 and the size of the sample
            // data at byte 40. Dividing by 2 takes two bytes per sample, 16-bit mono, so size / 2
            // / rate is the length in seconds; for 0.16 the accepted range is 0.128 to 0.192.
            var rate = BitConverter.ToInt32(clip.WavBytes, 24);
            var dataBytes = BitConverter.ToInt32(clip.WavBytes, 40);
            Assert.InRange(dataBytes / 2.0 / rate, seconds * 0.8, seconds * 1.2);
        }
        Assert.NotEqual(SoundSynth.WhiteMove.WavBytes, SoundSynth.BlackMove.WavBytes);
    }
}
