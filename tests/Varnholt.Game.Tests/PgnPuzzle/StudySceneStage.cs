using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>
/// One of the program's study scenes (the PGN viewer or the puzzles) running headless: the real scene
/// builder, taps on controls and squares through the pointer, and what the bus and the log carry.
/// Disposing it tears the scene down, which unsubscribes every widget and the screen from the bus. The
/// scene's data folder (the puzzle store, the composed levels) is a temporary one of its own.
/// </summary>
internal sealed class StudySceneStage : IDisposable
{
    private readonly LogCapture log = new();

    private readonly string scene;

    public StudySceneStage(string scene, Action<string>? prepareDataFolder = null)
    {
        this.scene = scene;
        DataFolder.Override(DataPath);
        prepareDataFolder?.Invoke(DataPath);
        Backend = new HeadlessBackend(1280, 800);
        Engine = new Engine(Backend, GameScenes.CreateRegistry());
        Engine.Scenes.LoadSceneNow(scene);
        // The lists scroll a moment after they are filled.
        Engine.StepSeconds(0.3f);
    }

    public HeadlessBackend Backend { get; }

    /// <summary>The scene's data folder.</summary>
    public string DataPath { get; } = Directory.CreateTempSubdirectory("varnholt-study-").FullName;

    public Engine Engine { get; }

    /// <summary>The lines the rules library and the screens logged.</summary>
    public IReadOnlyList<(ChessLogLevel Level, string Message)> Log => log.Lines;

    /// <summary>The messages shown to the player.</summary>
    public IReadOnlyList<string> Toasts => Engine.Toasts.Messages;

    /// <summary>The first component of type <typeparamref name="T"/> in the scene, shown or hidden.</summary>
    public T Find<T>() where T : class =>
        Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null)
        ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the scene");

    /// <summary>The button control of the command widget <typeparamref name="T"/>.</summary>
    public Button Button<T>() where T : ResponsiveButton => Find<T>().GetComponent<Button>()!;

    public void Click(UIGraphic control)
    {
        Engine.Click(control);
        Engine.Step();
    }

    public void Click<T>() where T : ResponsiveButton => Click(Button<T>());

    /// <summary>Scrolls a move list to its button <paramref name="index"/>, as the wheel would, and taps it.</summary>
    public void ClickListButton(ChessPGNMovesScrollViewUI list, int index)
    {
        Engine.Step();
        var view = list.scrollView!.GetComponent<ScrollView>()!;
        ScrollTo(view, list.Buttons[index]);
        Click(list.Buttons[index]);
    }

    /// <summary>Scrolls <paramref name="view"/> to the entry holding <paramref name="control"/>, as the wheel would, and taps it.</summary>
    public void ClickInList(ScrollView view, UIGraphic control)
    {
        Engine.Step();
        ScrollTo(view, control);
        Click(control);
    }

    private static void ScrollTo(ScrollView view, UIGraphic control)
    {
        var entry = control.Transform;
        while (entry.Parent is { } parent && parent != view.Content.Transform)
            entry = parent;
        view.ScrollToEntry(view.Entries.ToList().IndexOf(entry.GameObject));
    }

    /// <summary>Taps the piece on <paramref name="from"/>, then the square <paramref name="to"/>.</summary>
    public void TapTap(string from, string to)
    {
        Engine.Click(PointOf(from));
        Engine.Click(PointOf(to));
        Engine.Step();
    }

    /// <summary>Chooses option <paramref name="index"/> of a dropdown as a user would: the change notification fires.</summary>
    public void Choose(Dropdown dropdown, int index)
    {
        dropdown.Value = index;
        Engine.Step();
    }

    /// <summary>Types into a text field after tapping it.</summary>
    public void Type(TextInput field, string text)
    {
        Click(field);
        field.SetTextWithoutNotify(text);
        Engine.Step();
    }

    /// <summary>The colour of a board square's tile.</summary>
    public Color TileColor(ChessObjectManager manager, string square) => manager.GetTileRenderer(new ChessSquare(square).RawValue).Color;

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving workers (the puzzle store) the time
    /// between frames; fails when it never does.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what) => FrameStepping.Until(Engine, condition, what);

    public void Dispose()
    {
        Engine.Dispose();
        // Leaving the scene may have kept its game: that write ends before the folder goes.
        SaveSlots.Written.Wait();
        log.Dispose();
        // The puzzle scene opens its store on a worker; it is left only once that is done.
        if (scene == nameof(SceneName.ChessPuzzle))
        {
            try
            {
                PuzzleLibrary.Store.Wait();
            }
            catch (AggregateException)
            {
                // A store that failed to open holds nothing to wait for.
            }
        }
        DataFolder.Override(null);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A worker still writing its last attempt; the system's temporary-file cleaning takes the rest.
        }
    }

    private Vector2 PointOf(string square)
    {
        var manager = Find<ChessObjectManager>();
        var p = Camera.Main!.WorldToScreenPoint(manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }
}
