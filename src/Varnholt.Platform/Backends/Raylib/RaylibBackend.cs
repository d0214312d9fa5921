using System.Numerics;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>A real window through raylib: resizable, anti-aliased, 60 frames per second; Esc does not close it.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly RaylibPainter painter;
    private readonly RaylibAudioDevice audio;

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
        RL.Raylib.SetTargetFPS(targetFps);
        painter = new RaylibPainter();
        audio = new RaylibAudioDevice();
    }

    public Vector2 ScreenSize => new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    public bool CloseRequested => RL.Raylib.WindowShouldClose();

    public float FrameDeltaSeconds => RL.Raylib.GetFrameTime();

    public IPainter Painter => painter;

    public IAudioDevice Audio => audio;

    public string Clipboard
    {
        get => RL.Raylib.GetClipboardText_() ?? "";
        set => RL.Raylib.SetClipboardText(value);
    }

    public int LiveMeshes => painter.LiveMeshes;

    public InputFrame PollInput()
    {
        var frame = new InputFrame
        {
            PointerPosition = RL.Raylib.GetMousePosition(),
            PointerPressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left),
            PointerHeld = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left),
            PointerReleased = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left),
            SecondaryPressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Right),
            SecondaryReleased = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Right),
            Wheel = RL.Raylib.GetMouseWheelMove(),
        };
        var typed = new System.Text.StringBuilder();
        for (var c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        frame.Text = typed.ToString();
        foreach (var (key, raylib) in RaylibKeys.All)
        {
            if (RL.Raylib.IsKeyDown(raylib))
                frame.KeysHeld.Add(key);
            if (RL.Raylib.IsKeyPressed(raylib) || RL.Raylib.IsKeyPressedRepeat(raylib))
                frame.KeysPressed.Add(key);
        }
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
        painter.ScreenshotPath = path;
        return true;
    }

    public void Dispose()
    {
        audio.Dispose();
        painter.Dispose();
        RL.Raylib.CloseWindow();
    }
}
