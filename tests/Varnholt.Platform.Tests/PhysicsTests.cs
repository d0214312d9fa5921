/*
 * Checks ray casts against box colliders, and the camera conversions between world and screen that
 * picking relies on. The ray tests place boxes along the z axis so that the expected distance can
 * be worked out from the box's near face. The camera tests project a known world point to the
 * screen, turn that pixel back into a ray and expect it to hit the tile at the point. Objects are
 * hit without stepping the engine, so positions, scales and enabled states must count as soon as
 * they are set.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class PhysicsTests
{
    private static BoxCollider Box(string name, Vector3 position, float size = 1f)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        // Size is the full edge length: a box of size 1 at z = 4 reaches from 3.5 to 4.5.
        box.Size = new Vector3(size);
        return box;
    }

    [Fact]
    public void The_ray_cast_returns_the_nearest_hit_whatever_the_creation_order()
    {
        using var t = new TestEngine();
        Box("far", new Vector3(0, 0, 10));
        Box("near", new Vector3(0, 0, 4));
        // This box is closer along z but covers x from 4.5 to 5.5, so a ray along x = 0 misses it.
        Box("aside", new Vector3(5, 0, 2));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);
    }

    [Fact]
    public void Hidden_disabled_and_out_of_range_colliders_are_not_hit()
    {
        using var t = new TestEngine();
        Box("hidden", new Vector3(0, 0, 2)).GameObject.SetActive(false);
        Box("disabled", new Vector3(0, 0, 3)).Enabled = false;
        Box("far", new Vector3(0, 0, 20));
        // The hidden and the disabled box lie within the 10 units and would be hit first if they
        // counted. The far one begins at z = 19.5, so only the unlimited cast reaches it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 10));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("far", hit.GameObject.Name);
    }

    [Fact]
    public void A_rotated_and_scaled_collider_is_hit_where_it_is()
    {
        using var t = new TestEngine();
        var box = Box("tile", new Vector3(0, 0, 5));
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Turned a quarter about y, the long side runs along z: from x = 0 the ray meets it at z = 3.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        // Turned, the box covers x from -0.5 to 0.5 and a ray at x = 1 passes it. Had the rotation
        // been ignored, it would reach from -2 to 2 and be hit.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1, 0, 0), Vector3.UnitZ), out _));
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void A_click_on_a_tile_through_the_camera_hits_that_tile(CameraProjection projection)
    {
        using var t = new TestEngine();
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 8, -6);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Projection = projection;
        for (var x = -2; x <= 2; x++)
            Box($"tile{x}", new Vector3(x, 0, 0)).Size = new Vector3(1, 0.1f, 1);
        // The centre of the last tile's upper face: the tiles are 0.1 high and centred on y = 0,
        // so their tops lie at 0.05.
        var target = new Vector3(2, 0.05f, 0);
        var screen = camera.WorldToScreenPoint(target);
        // The test window is 1280 wide, so 640 is its middle.
        Assert.True(screen.X > 640, "+x is to the right when looking along +z");
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Equal("tile2", hit.GameObject.Name);
        // All three components go back in. Pixel x and y alone describe a whole ray, and the third
        // is needed to find the point on it again.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(target, back) < 1e-3f, $"{back} should be {target}");
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void A_view_rectangle_frames_the_view_inside_it_and_picking_follows(CameraProjection projection)
    {
        using var t = new TestEngine();
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 6, 0);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Projection = projection;
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var edge = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        // The length on screen of one world unit, taken as a distance because the camera looks
        // straight down and the direction of +x on the screen is not part of the check.
        var fullScale = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));

        // A square at the window's right: the view's centre moves to the square's centre and shrinks with its height.
        var rect = new Rect(700, 100, 400, 400);
        camera.ViewRect = rect;
        var movedCentre = camera.WorldToScreenPoint(Vector3.Zero);
        var movedEdge = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.Equal(rect.Center.X, movedCentre.X, 2);
        Assert.Equal(rect.Center.Y, movedCentre.Y, 2);
        var scale = Vector2.Distance(new Vector2(movedCentre.X, movedCentre.Y), new Vector2(movedEdge.X, movedEdge.Y));
        // The rectangle is 400 high in a window 800 high, so a world unit must shrink to half its
        // length. The narrower width does not enter into it.
        Assert.Equal(fullScale * rect.Height / t.Engine.ScreenSize.Y, scale, 0.01f);

        Box("tile", new Vector3(1, 0, 0)).Size = new Vector3(1, 0.1f, 1);
        // The pixel comes from the moved view, so the ray hits the tile only if ScreenPointToRay
        // applies the same rectangle as WorldToScreenPoint.
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(movedEdge.X, movedEdge.Y)), out var hit));
        Assert.Equal("tile", hit.GameObject.Name);
    }
}
