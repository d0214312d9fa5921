/*
 * Checks generated meshes by their geometry: the bounds and triangle winding of a revolved
 * profile, and renderer bounds under a scaled transform. No engine is created, since the meshes
 * and the template object are enough for these measurements.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class MeshTests
{
    [Fact]
    public void A_revolved_profile_is_closed_with_outward_normals_and_its_bounds()
    {
        // Profile points are radius and height, so this is a cylinder of radius 0.5 from y = 0 to
        // y = 2, with its centre at y = 1.
        Vector2[] cylinder = [new(0.5f, 0), new(0.5f, 2)];
        var mesh = Mesh.Revolve(cylinder, 16);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Bounds.Center);
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), mesh.Bounds.Extents, new Vec3Tolerance());
        // Side, bottom cap and top cap: every triangle faces away from the axis or the caps' centres.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product gives the side that the winding faces. For a top cap triangle the
            // centroid lies at y = 2, so outward points up by 1 and the facing must not point
            // down; zero is accepted for triangles without area.
            var facing = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3 - new Vector3(0, 1, 0);
            Assert.True(Vector3.Dot(facing, outward) >= 0, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform_as_a_tile_size_is_measured()
    {
        var tile = GameObject.CreateTemplate("tile");
        tile.Transform.LocalScale = new Vector3(2, 1, 2);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.5f, 0.1f, 0.5f));
        // The box is 0.5 deep and scaled by 2, which gives an extent of 0.5 from the centre and a
        // full depth of 1.
        Assert.Equal(1f, 2 * renderer.Bounds.Extents.Z, 4);
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// One constant hash for all vectors, because two that Equals accepts as close enough must
        /// not hash differently.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
