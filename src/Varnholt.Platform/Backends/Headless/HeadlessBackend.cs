using System.Numerics;

namespace Varnholt.Platform;

/// <summary>No window: input scripted by tests, frames stepped by tests at a fixed duration, sounds recorded.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly HeadlessPainter painter = new();
    private readonly RecordingAudioDevice audio = new();

    public HeadlessBackend(int width = 1280, int height = 800) => ScreenSize = new Vector2(width, height);

    public Vector2 ScreenSize { get; set; }

    /// <summary>Set by a test to end <see cref="Engine.Run"/>.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>The duration of every frame, 1/60 s by default.</summary>
    public float FrameDeltaSeconds { get; set; } = 1f / 60f;

    public ScriptedInput Input { get; } = new();

    public HeadlessPainter Frames => painter;

    public RecordingAudioDevice Sounds => audio;

    public IPainter Painter => painter;

    public IAudioDevice Audio => audio;

    public string Clipboard { get; set; } = "";

    public int LiveMeshes => painter.LiveMeshes;

    public InputFrame PollInput() => Input.Next();

    public bool RequestScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
