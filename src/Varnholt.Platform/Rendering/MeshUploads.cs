namespace Varnholt.Platform;

/// <summary>
/// The backend's copies of meshes (GPU buffers): made when a mesh is first drawn, kept while it is
/// drawn, and released once it has gone <see cref="IdleFrames"/> frames without being drawn, which
/// is what happens to the meshes of a scene that has been left. A mesh drawn again later is simply
/// copied again. Without the release, every scene load would keep its meshes for good.
/// </summary>
/// <typeparam name="THandle">The backend's handle of a copy.</typeparam>
public sealed class MeshUploads<THandle>(Func<Mesh, THandle> upload, Action<THandle> release)
{
    /// <summary>Frames a copy may go undrawn before it is released (a second at 60 frames per second).</summary>
    public const int IdleFrames = 60;

    private readonly Dictionary<Mesh, (THandle Handle, long LastDrawn)> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idle = [];
    private long frame;

    /// <summary>The copies held now.</summary>
    public int Count => copies.Count;

    /// <summary>The copy of <paramref name="mesh"/> for drawing it in this frame, made if there is none.</summary>
    public THandle Use(Mesh mesh)
    {
        var handle = copies.TryGetValue(mesh, out var copy) ? copy.Handle : upload(mesh);
        copies[mesh] = (handle, frame);
        return handle;
    }

    /// <summary>Ends a frame; now and then releases the copies that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % IdleFrames != 0)
            return;
        idle.Clear();
        foreach (var (mesh, copy) in copies)
            if (frame - copy.LastDrawn > IdleFrames)
                idle.Add(mesh);
        foreach (var mesh in idle)
        {
            release(copies[mesh].Handle);
            copies.Remove(mesh);
        }
        idle.Clear();
    }

    /// <summary>Releases every copy.</summary>
    public void Clear()
    {
        foreach (var copy in copies.Values)
            release(copy.Handle);
        copies.Clear();
    }
}
