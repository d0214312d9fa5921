using System.Numerics;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>A real window through raylib: resizable, anti-aliased, 60 frames per second; Esc does not close it.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly FramePacer pacer = new();
    private readonly RaylibPainter painter;
    private readonly RaylibAudioDevice audio;
    private (string? Text, byte[] Utf8) emptyLine = (null, []);
    private readonly InputFrame[] polled = [new(), new()];
    private readonly System.Text.StringBuilder typed = new();
    private long polledCount;

    /// <param name="targetFps">Frame cap; 0 runs uncapped (benchmarks).</param>
    /// <exception cref="InvalidOperationException">There is no display to open the window on; the message says why.</exception>
    public RaylibBackend(string title, int width = 1280, int height = 800, int targetFps = 60, bool antiAlias = true)
    {
        // Without a display the window library crashes the process: refuse first, with a reason.
        if (DisplayCheck.Problem() is { } problem)
            throw new InvalidOperationException(problem);
        RaylibTraceLog.Install();
        var flags = RL.ConfigFlags.ResizableWindow;
        if (antiAlias)
            flags |= RL.ConfigFlags.Msaa4xHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(width, height, title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is a display available?)");
        RL.Raylib.SetWindowMinSize(640, 400);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        // The window keeps its own pace (see FramePacer).
        RL.Raylib.SetTargetFPS(0);
        pacer.FramesPerSecond = targetFps;
        painter = new RaylibPainter(pacer, multisampled: antiAlias);
        audio = new RaylibAudioDevice();
    }

    public Vector2 ScreenSize => new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    public bool CloseRequested => RL.Raylib.WindowShouldClose();

    public float FrameDeltaSeconds => pacer.LastFrameSeconds;

    public IPainter Painter => painter;

    public IAudioDevice Audio => audio;

    public string Clipboard
    {
        get => RL.Raylib.GetClipboardText_() ?? "";
        set => RL.Raylib.SetClipboardText(value);
    }

    public int LiveMeshes => painter.LiveMeshes;

    /// <summary>The frames drawn in full so far; the others, which would have drawn the same, showed a kept copy or nothing new.</summary>
    public long FramesDrawn => painter.FramesDrawn;

    /// <summary>The frames that drew only the part that changed over the kept copy.</summary>
    public long FramesPartlyDrawn => painter.FramesPartlyDrawn;

    /// <summary>Caps the window's frames a second; 0 runs uncapped.</summary>
    public void CapFrameRate(int framesPerSecond) => pacer.FramesPerSecond = framesPerSecond;

    /// <summary>
    /// Draws and shows the frame of an empty raylib window, which only clears and writes one line of text
    /// with raylib's own font: the reference a scene's frame is measured against.
    /// </summary>
    public unsafe void DrawEmptyFrame(string line)
    {
        // The text is converted once, so that the reference frame allocates nothing.
        if (emptyLine.Text != line)
            emptyLine = (line, System.Text.Encoding.UTF8.GetBytes(line + "\0"));
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(new RL.Color(30, 32, 38, 255));
        fixed (byte* text = emptyLine.Utf8)
            RL.Raylib.DrawText((sbyte*)text, 20, 20, 20, RL.Color.RayWhite);
        pacer.AwaitTurn();
        RL.Raylib.EndDrawing();
    }

    public InputFrame PollInput()
    {
        // Two frames taken in turn, so that reading the devices allocates nothing and the frame before stays as it was.
        var frame = polled[polledCount++ & 1];
        frame.PointerPosition = RL.Raylib.GetMousePosition();
        frame.PointerPressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
        frame.PointerHeld = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        frame.PointerReleased = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left);
        frame.SecondaryPressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Right);
        frame.SecondaryReleased = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Right);
        frame.Wheel = RL.Raylib.GetMouseWheelMove();
        typed.Clear();
        for (var c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        frame.Text = typed.Length == 0 ? "" : typed.ToString();
        frame.KeysHeld.Clear();
        frame.KeysPressed.Clear();
        foreach (var (key, raylib) in RaylibKeys.All)
        {
            if (RL.Raylib.IsKeyDown(raylib))
                frame.KeysHeld.Add(key);
            if (RL.Raylib.IsKeyPressed(raylib) || RL.Raylib.IsKeyPressedRepeat(raylib))
                frame.KeysPressed.Add(key);
        }
        frame.DroppedFiles.Clear();
        if (RL.Raylib.IsFileDropped())
            ReadDroppedFiles(frame.DroppedFiles);
        return frame;
    }

    // Raylib holds the dropped paths until they are unloaded; they are copied out first.
    private static unsafe void ReadDroppedFiles(List<string> into)
    {
        var files = RL.Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                // The native paths are UTF-8; null or empty ones are skipped.
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                    into.Add(path);
            }
        }
        finally
        {
            RL.Raylib.UnloadDroppedFiles(files);
        }
    }

    public bool RequestScreenshot(string path)
    {
        // Only stores the path for the painter, so true means the request was taken, not that a
        // file has been written.
        painter.ScreenshotPath = path;
        return true;
    }

    public void Dispose()
    {
        // The painter must go before CloseWindow, which destroys the graphics context its GPU
        // resources belong to.
        audio.Dispose();
        painter.Dispose();
        RL.Raylib.CloseWindow();
    }
}
