/*
 * Checks the conversion between Euler angles in degrees and rotations, and how a child's world
 * placement depends on its parent. Templates serve as plain objects here, since they can be made
 * without an engine; a TestEngine is started just for the test that needs a scene object.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class TransformTests
{
    /// <summary>
    /// The cases keep x away from 90 degrees, where this order of turns can no longer tell y from z
    /// and the angles need not come back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(60, 270, 0)]
    public void Euler_angles_come_back_as_they_were_set(float x, float y, float z)
    {
        var o = GameObject.CreateTemplate("t");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var back = o.Transform.EulerAngles;
        // The last argument is a number of decimal places, which allows for rounding in the
        // conversion.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y()
    {
        var q = Transform.FromEuler(new Vector3(90, 90, 0));
        // x by 90 takes +z to -y; y by 90 then leaves -y alone.
        var v = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(v, -Vector3.UnitY) < 1e-5f, v.ToString());
        // This turn about y alone fixes its direction: by 90 it takes +x to -z.
        var w = Vector3.Transform(Vector3.UnitX, Transform.FromEuler(new Vector3(0, 90, 0)));
        Assert.True(Vector3.Distance(w, -Vector3.UnitZ) < 1e-5f, w.ToString());
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        var parent = GameObject.CreateTemplate("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = GameObject.CreateTemplate("c");
        child.Transform.Position = new Vector3(10, 0, 1);
        // SetParent keeps the world position by default, so the offset to the parent stays (0, 0,
        // 1) in world axes, which is -x in the axes of the turned parent.
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(10, 0, 1)) < 1e-5f);
        // Only the position changes; the parent keeps its turn, so the child must land at the bare
        // offset.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(0, 0, 1)) < 1e-5f);
    }

    [Fact]
    public void A_scene_object_cannot_be_the_child_of_a_template()
    {
        using var t = new TestEngine();
        var template = GameObject.CreateTemplate("template");
        var live = new GameObject("live");
        Assert.Throws<InvalidOperationException>(() => live.Transform.SetParent(template.Transform));
        Assert.Throws<InvalidOperationException>(() => template.Transform.SetParent(live.Transform));
    }
}
