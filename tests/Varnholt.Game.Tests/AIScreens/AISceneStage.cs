using System.Diagnostics;
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// A headless engine running one of the real computer-opponent scenes. It taps the scene's own buttons and
/// panels, drags pieces on the board and waits, frame by frame, for the computer's reply.
/// </summary>
internal sealed class AISceneStage : IDisposable
{
    public const string GatedScene = "Gated";

    /// <summary>A position no opening line knows (White has no a-pawn), so the computer searches from the first move.</summary>
    public const string OutOfBook = "rnbqkbnr/pppppppp/8/8/8/8/1PPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>Makes the scene's screen start its games from <paramref name="fen"/>; run it before the scene starts.</summary>
    public static Action StartFrom(string fen) => () =>
    {
        var screen = GameObject.Find(BoardAssembly.BoardObjectName)!.GetComponent<ChessGameAIGUI>()!;
        screen.StartWithFen = true;
        screen.FenString = fen;
    };

    private readonly List<bool> thinking = [];
    private readonly List<string> log = [];

    public AISceneStage(string sceneName, Action? beforeStart = null)
    {
        // Saves, kept games and remembered settings go to a folder of the stage's own.
        DataFolder.Override(DataPath);
        Log.Written += OnLog;
        var registry = ComputerOpponentScene.Register(new SceneRegistry())
            .Register(GatedScene, _ => ComputerOpponentScene.Build(ComputerOpponentScene.Kind.BuiltIn, b => b.AddComponent<GatedAIGUI>()));
        Engine = new Engine(new HeadlessBackend(1280, 800), registry);
        // The engine's own bus: what the screen announces there.
        ChessEventManager.OnAIStartThinkingEvent += RecordThinking;
        ChessEventManager.OnNotifyFalseControllerTurnEvent += RecordNotice;
        Engine.Scenes.LoadSceneNow(sceneName);
        beforeStart?.Invoke();
        Engine.Step();
        Screen = GameObject.Find(BoardAssembly.BoardObjectName)!.GetComponent<ChessGameAIGUI>()!;
        Manager = Screen.GetComponent<ChessObjectManager>()!;
    }

    public Engine Engine { get; }

    public ChessGameAIGUI Screen { get; }

    public ChessObjectManager Manager { get; }

    public ChessGame Game => Screen.Game!;

    /// <summary>The thinking states the screen announced, in order.</summary>
    public IReadOnlyList<bool> Thinking => thinking;

    public int NotYourTurnNotices { get; private set; }

    public IEnumerable<string> Warnings => log;

    public T Widget<T>() where T : Component =>
        Engine.LiveObjects.Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null)
        ?? throw new InvalidOperationException("the scene has no " + typeof(T).Name);

    public Button ButtonNamed(string name) =>
        Engine.LiveObjects.FirstOrDefault(o => o.Name == name)?.GetComponent<Button>()
        ?? throw new InvalidOperationException("the scene has no button " + name);

    public void Tap(UIGraphic control) => Engine.Click(control);

    /// <summary>Starts a game with the scene's start button and takes a side on the colour panel.</summary>
    public void Start(bool asWhite)
    {
        Tap(ButtonNamed("Start game"));
        var picker = Widget<ChessColorPickerUI>();
        Assert.True(picker.GameObject.ActiveSelf, "the colour panel opens when a game starts");
        Tap(asWhite ? picker.yesBtn! : picker.noBtn!);
    }

    /// <summary>Selects an opponent in the scene's selector (kind 0 type I, kind 1 type II; the level index).</summary>
    public void Select(int kind, int levelIndex)
    {
        var selector = Widget<ChessAIUI>();
        selector.aiTypeDropDown!.Value = kind;
        (kind == 0 ? selector.aiTypeILevelDropDown : selector.aiTypeIILevelDropDown)!.Value = levelIndex;
    }

    public Vector2 PointOf(string square)
    {
        var p = Camera.Main!.WorldToScreenPoint(Manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }

    public void Drag(string from, string to) => Engine.Drag(PointOf(from), PointOf(to));

    public void TapSquare(string square) => Engine.Click(PointOf(square));

    /// <summary>Runs frames until the computer's reply (and a prepared move after it) has been played.</summary>
    public void WaitForComputer(double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (Screen.IsAIMoving)
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("the computer did not reply in " + seconds + " s");
            Engine.Step();
            Thread.Sleep(1);
        }
        Engine.StepFrames(3);
    }

    /// <summary>The move last recorded in the game.</summary>
    public ChessMove LastMove => Game.MoveHistory[^1].move;

    public Color TileColor(ChessSquare square) => Manager.GetTileRenderer(square.RawValue).Color;

    public void Dispose()
    {
        ChessEventManager.OnAIStartThinkingEvent -= RecordThinking;
        ChessEventManager.OnNotifyFalseControllerTurnEvent -= RecordNotice;
        Log.Written -= OnLog;
        Engine.Dispose();
        // Leaving the scene may have kept its game: that write ends before the folder goes.
        SaveSlots.Written.Wait();
        DataFolder.Override(null);
        // A finished game is written to the game database in the data folder off the main thread.
        GameRecorder.Pending.Wait(TimeSpan.FromSeconds(30));
        Directory.Delete(DataPath, recursive: true);
    }

    /// <summary>The stage's data folder.</summary>
    public string DataPath { get; } = Directory.CreateTempSubdirectory("varnholt-ai-scene-").FullName;

    private bool RecordThinking(bool isThinking)
    {
        thinking.Add(isThinking);
        return true;
    }

    private void RecordNotice() => NotYourTurnNotices++;

    // Only what this stage's engine logs on its thread: the log is the process's, and other tests run beside it.
    private void OnLog(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning && Engine.Running == Engine)
            lock (log)
                log.Add(text);
    }
}
