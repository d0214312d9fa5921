using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Game.Tests.Presentation;

/// <summary>
/// A headless engine with one board scene: a camera looking straight down on the board, and the
/// screen, controller, object manager, tile effects and sounds on one scene object, as the game
/// scenes put them together.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public const string SceneName = "Board";

    private readonly List<(LogLevel Level, string Text)> log = [];
    private readonly int thread = Environment.CurrentManagedThreadId;

    /// <summary>Builds the scene; <paramref name="configure"/> adds the screen and controller to the board object.</summary>
    public BoardFixture(Action<GameObject> configure, bool is3D = false, bool multiControl = false)
    {
        Log.Written += OnLog;
        Backend = new HeadlessBackend(1280, 800);
        var registry = new SceneRegistry().Register(SceneName, _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = cameraObject.AddComponent<Camera>();
            Camera.FieldOfView = 45;
            BoardFrame.Build();
            Board = new GameObject("Board");
            Manager = Board.AddComponent<ChessObjectManager>();
            PieceModels.Assign(Manager, is3D);
            Effects = multiControl ? Board.AddComponent<MultiControlTilesEffectManager>() : Board.AddComponent<TilesEffectManager>();
            Sounds = Board.AddComponent<SoundEffectManager>();
            configure(Board);
        });
        Engine = new Engine(Backend, registry);
        Engine.Scenes.LoadSceneNow(SceneName);
        Engine.Step();
    }

    /// <summary>A fixture with a playground screen and the single-pointer controller.</summary>
    public static BoardFixture WithPlayground<TScreen>(bool is3D = false) where TScreen : PlaygroundGUI, new() =>
        new(board =>
        {
            board.AddComponent<ChessController>();
            board.AddComponent<TScreen>();
        }, is3D);

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public Camera Camera { get; private set; } = null!;

    public GameObject Board { get; private set; } = null!;

    public ChessObjectManager Manager { get; private set; } = null!;

    public TilesEffectManager Effects { get; private set; } = null!;

    public SoundEffectManager Sounds { get; private set; } = null!;

    public ScriptedInput Input => Backend.Input;

    /// <summary>Errors and warnings logged by this fixture's thread while it ran (tests run in parallel).</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (log)
                return [.. log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text)];
        }
    }

    public T Screen<T>() where T : class => Board.GetComponent<T>()!;

    public static int Square(string name) => new ChessSquare(name).RawValue;

    /// <summary>The window point over the centre of a square's tile.</summary>
    public Vector2 PointOf(string square)
    {
        var p = Camera.WorldToScreenPoint(Manager.GetTilePosition(Square(square)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A window point off the board.</summary>
    public static Vector2 OffBoard => new(20, 20);

    public void Tap(string square) => Engine.Click(PointOf(square));

    public void Drag(string from, string to) => Engine.Drag(PointOf(from), PointOf(to));

    /// <summary>Runs one frame with the given touches (multi-touch input).</summary>
    public void Touch(params Touch[] touches)
    {
        Input.Touches(touches);
        Engine.Step();
    }

    public Touch Finger(int id, string square, TouchPhase phase) => new(id, PointOf(square), phase);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Engine.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != thread)
            return;
        lock (log)
            log.Add((level, text));
    }
}
