using System.Numerics;

namespace Varnholt.Platform;

/// <summary>A window (or a stand-in for one): input, drawing, sound, clipboard and frame timing.</summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Drawing area size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame.</summary>
    float FrameDeltaSeconds { get; }

    IPainter Painter { get; }

    IAudioDevice Audio { get; }

    string Clipboard { get; set; }

    /// <summary>The meshes the painter holds copies of now (on the GPU in a window).</summary>
    int LiveMeshes { get; }

    /// <summary>Reads the devices for a new frame.</summary>
    InputFrame PollInput();

    /// <summary>Saves the next drawn frame as a PNG file when it ends; false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
