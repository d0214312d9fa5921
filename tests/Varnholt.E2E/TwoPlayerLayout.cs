using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.E2E;

/// <summary>
/// Where the two-player scene's squares and buttons appear in a window of a given size, found by
/// building the same scene headless (same camera, same layout code) and projecting.
/// </summary>
internal sealed class TwoPlayerLayout
{
    private readonly Dictionary<string, Vector2> squares = [];
    private readonly Dictionary<Type, Rect> buttons = [];

    private TwoPlayerLayout(Vector2 windowSize)
    {
        var problems = new List<string>();
        void Note(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
                problems.Add(line);
        }
        Log.Written += Note;
        using var engine = new Engine(new HeadlessBackend((int)windowSize.X, (int)windowSize.Y), GameScenes.CreateRegistry());
        engine.Scenes.LoadSceneNow(nameof(SceneName.TwoPlayer));
        engine.Step();
        Log.Written -= Note;
        if (problems.Count > 0)
            throw new InvalidOperationException("The two-player scene did not start headless:\n" + string.Join("\n", problems));
        var manager = GameObject.FindFirstObjectOfType<ChessObjectManager>()!;
        var camera = Camera.Main!;
        for (var i = 0; i < 64; i++)
        {
            var p = camera.WorldToScreenPoint(manager.GetTilePosition(i));
            squares[new ChessSquare(i).Description.ToLowerInvariant()] = new Vector2(p.X, p.Y);
        }
        foreach (var widget in engine.Scenes.ActiveScene.AllObjects.SelectMany(o => o.GetComponents<ResponsiveButton>()))
            if (widget.GetComponent<Button>() is { } button)
                buttons.TryAdd(widget.GetType(), button.Rect);
    }

    public static TwoPlayerLayout For(Vector2 windowSize) => new(windowSize);

    /// <summary>The window point over the centre of a square ("e4").</summary>
    public Vector2 Square(string name) => squares[name];

    /// <summary>The rectangle of the first button carrying the widget <typeparamref name="T"/>.</summary>
    public Rect Button<T>() where T : ResponsiveButton => buttons[typeof(T)];
}
