using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Short messages shown at the bottom of the window for a few seconds, above everything. A long message
/// is cut to an excerpt of <see cref="MaxLength"/> characters; the log's own notice (its file was given
/// up) is shown once when it comes.
/// </summary>
public sealed class ToastOverlay
{
    /// <summary>The most characters a message shows.</summary>
    public const int MaxLength = 200;

    private readonly Engine engine;
    // Each message with its time left and the scene it was shown in: a message belongs to its scene and goes
    // when the player leaves it.
    private readonly List<(string Message, float Left, Scene Scene)> toasts = [];

    internal ToastOverlay(Engine engine) => this.engine = engine;

    /// <summary>The messages now on screen, oldest first.</summary>
    public IReadOnlyList<string> Messages => toasts.Select(t => t.Message).ToList();

    public void Show(string message, float seconds = 3f)
    {
        message = Log.Excerpt(message, MaxLength, countRest: false);
        Log.Info($"Toast: {message}");
        toasts.Add((message, seconds, engine.Scenes.ActiveScene));
        if (toasts.Count > 4)
            toasts.RemoveAt(0);
    }

    internal void Update(float dt)
    {
        if (Log.TakeNotice() is { } notice)
            Show(notice, 6f);
        for (var i = toasts.Count - 1; i >= 0; i--)
        {
            var left = toasts[i].Left - dt;
            if (left <= 0 || toasts[i].Scene != engine.Scenes.ActiveScene)
                toasts.RemoveAt(i);
            else
                toasts[i] = toasts[i] with { Left = left };
        }
    }

    internal void Draw(IPainter painter)
    {
        var scale = engine.UI.Scale;
        var screen = engine.ScreenSize;
        var size = 18 * scale;
        var y = screen.Y - 28 * scale;
        for (var i = toasts.Count - 1; i >= 0; i--)
        {
            var (message, left, _) = toasts[i];
            var alpha = (byte)(255 * Math.Clamp(left / 0.3f, 0, 1));
            var measured = painter.MeasureText(message, size);
            var box = new Rect((screen.X - measured.X) / 2 - 20 * scale, y - size - 24 * scale, measured.X + 40 * scale, size + 24 * scale);
            painter.FillRect(box, new Color(20, 22, 27, (byte)(alpha * 0.92f)), 10 * scale);
            painter.StrokeRect(box, UITheme.Accent.WithAlpha(alpha), Math.Max(1, scale), 10 * scale);
            painter.Text(message, new Vector2(box.X + 20 * scale, box.Y + 12 * scale), size, UITheme.Text.WithAlpha(alpha));
            y = box.Y - 10 * scale;
        }
    }
}
