/*
 * Checks when MeshUploads copies a mesh to the GPU and when it lets the copy go, using strings in
 * place of GPU handles. The two delegates passed to it write "upload" and "release" to a shared
 * list, and Frames plays whole frames: Use for the meshes drawn, then EndFrame.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class MeshUploadsTests
{
    private readonly List<string> calls = [];

    private MeshUploads<string> Uploads() => new(mesh => { calls.Add("upload"); return "gpu"; }, _ => calls.Add("release"));

    private static void Frames(MeshUploads<string> uploads, int count, params Mesh[] drawn)
    {
        for (var i = 0; i < count; i++)
        {
            foreach (var mesh in drawn)
                uploads.Use(mesh);
            // EndFrame has to follow the Use calls of its frame, as idle time is counted in
            // frames.
            uploads.EndFrame();
        }
    }

    [Fact]
    public void A_mesh_drawn_every_frame_is_copied_once_and_kept()
    {
        var uploads = Uploads();
        var tile = Mesh.Box(Vector3.One);

        Frames(uploads, 10 * MeshUploads<string>.IdleFrames, tile);

        Assert.Equal(["upload"], calls);
        Assert.Equal(1, uploads.Count);
    }

    [Fact]
    public void A_mesh_no_longer_drawn_is_released_once_and_copied_again_when_drawn_again()
    {
        var uploads = Uploads();
        var oldScene = Mesh.Box(Vector3.One);
        var newScene = Mesh.Quad(1, 1);
        Frames(uploads, 5, oldScene);

        // Both meshes are copied before the old one is released, because it has to stay undrawn
        // for a while first. Running three times the idle limit also shows that the release is not
        // repeated.
        Frames(uploads, 3 * MeshUploads<string>.IdleFrames, newScene);
        Assert.Equal(["upload", "upload", "release"], calls);
        Assert.Equal(1, uploads.Count);

        Frames(uploads, 1, oldScene);
        Assert.Equal(["upload", "upload", "release", "upload"], calls);
        uploads.Clear();
        Assert.Equal(0, uploads.Count);
        // The single frame that drew the old mesh again was too short for the new one to expire,
        // so Clear finds two copies to release.
        Assert.Equal(["release", "release"], calls.Skip(4));
    }
}
