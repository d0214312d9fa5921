using System.Numerics;

namespace Varnholt.Platform.Tests;

public class AnimationPlayerTests
{
    // One second from x = 0 to x = 60, so that at 60 frames a second a pose every frame moves one unit.
    private static AnimationPlayer Player(float stepsPerSecond, float speed = 1, bool loop = false)
    {
        var player = new GameObject("Figure").AddComponent<AnimationPlayer>();
        player.Clip = new AnimationClip { Loop = loop }.Key(0, Vector3.Zero, Vector3.Zero).Key(1, new Vector3(60, 0, 0), Vector3.Zero);
        player.StepsPerSecond = stepsPerSecond;
        player.Speed = speed;
        return player;
    }

    // The frames (counted from the first) on which the player's object took another position.
    private static List<int> FramesThatMoved(TestEngine t, AnimationPlayer player, int frames)
    {
        var moved = new List<int>();
        var last = player.Transform.LocalPosition;
        for (var frame = 0; frame < frames; frame++)
        {
            t.Engine.Step();
            if (player.Transform.LocalPosition != last)
                moved.Add(frame);
            last = player.Transform.LocalPosition;
        }
        return moved;
    }

    [Fact]
    public void Without_steps_the_object_takes_a_pose_every_frame()
    {
        using var t = new TestEngine();
        var player = Player(stepsPerSecond: 0);

        Assert.Equal(20, FramesThatMoved(t, player, 20).Count);
    }

    [Fact]
    public void In_steps_of_30_a_second_at_60_frames_a_second_the_object_moves_on_every_other_frame_and_ends_on_the_last_key()
    {
        using var t = new TestEngine();
        var player = Player(stepsPerSecond: 30);

        var moved = FramesThatMoved(t, player, 70);

        // The first frame takes the first pose and the clip's last frame its last; between them, a step every other frame.
        Assert.Equal(0, moved[0]);
        var steps = moved[1..^1];
        Assert.InRange(steps.Count, 29, 30);
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.Equal(2, pair.Second - pair.First));
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(60, 0, 0), player.Transform.LocalPosition);
    }

    [Fact]
    public void Players_of_one_rate_at_different_speeds_step_on_the_same_frames()
    {
        using var t = new TestEngine();
        var slow = Player(stepsPerSecond: 30, speed: 0.8f, loop: true);
        var fast = Player(stepsPerSecond: 30, speed: 1.2f, loop: true);
        var slowMoves = new List<int>();
        var fastMoves = new List<int>();
        Vector3 slowAt = slow.Transform.LocalPosition, fastAt = fast.Transform.LocalPosition;
        for (var frame = 0; frame < 40; frame++)
        {
            t.Engine.Step();
            if (slow.Transform.LocalPosition != slowAt)
                slowMoves.Add(frame);
            if (fast.Transform.LocalPosition != fastAt)
                fastMoves.Add(frame);
            (slowAt, fastAt) = (slow.Transform.LocalPosition, fast.Transform.LocalPosition);
        }

        Assert.Equal(slowMoves, fastMoves);
        Assert.InRange(slowMoves.Count, 19, 21);
    }

    [Fact]
    public void Events_fire_on_the_frame_playback_passes_them_whatever_the_steps()
    {
        using var t = new TestEngine();
        var player = Player(stepsPerSecond: 30);
        var firedOn = -1;
        var frame = 0;
        // 0.51 s is passed on the 31st frame, which starts no step.
        player.Clip!.Events.Add((0.51f, () => firedOn = frame));
        for (; frame < 40; frame++)
            t.Engine.Step();

        Assert.Equal(30, firedOn);
    }
}
