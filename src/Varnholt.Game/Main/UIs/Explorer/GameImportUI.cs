using Varnholt.Platform;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// Imports PGN files into the game database from the viewer, on a worker: "Add to database" imports the
/// collection the viewer shows, and a file dropped on the window goes in by itself. The card tells the games
/// stored so far and the part of the file read; "Cancel", or leaving the viewer, stops the import after the
/// batch being stored (what is stored stays; importing the file again resumes it).
/// </summary>
public sealed class GameImportUI : Component
{
    public const float Width = StudyBoard.ColumnWidth;
    public const float Height = 104;

    // The file waiting to be imported, per engine (tests run engines side by side).
    private sealed class ImportRequest
    {
        public string? Path;
    }

    private static ImportRequest Requested => EngineContext.Current.Service(typeof(ImportRequest), () => new ImportRequest());

    public ChessGamePGNGUI? screen;
    public Label? statusLabel;
    public Button? importButton, cancelButton;
    public Func<GameDatabase> openDatabase = () => GameRecorder.Open(DataFolder.Path);

    private readonly Lock gate = new();
    private CancellationTokenSource? running;
    private string status = "Add a collection to search it and explore its positions";
    private string? shownStatus;

    /// <summary>Asks the viewer's import card to import the file when it next runs (a file dropped on the window).</summary>
    public static void Request(string path) => Requested.Path = path;

    /// <summary>Whether a file waits to be imported.</summary>
    public static bool HasRequest => Requested.Path is not null;

    public static GameImportUI Build(PanelSide side, ChessGamePGNGUI screen)
    {
        var card = SceneWidgets.SideCard("Game database", side, Width, Height);
        var import = card.AddComponent<GameImportUI>();
        import.screen = screen;
        var t = card.Transform;
        SceneWidgets.Label(t, "Game database", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 10, Width - 32, 24), UITheme.TextMuted);
        import.statusLabel = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 16, 34, Width - 32, 30));
        import.statusLabel.WordWrap = true;
        const float half = (Width - 40) / 2;
        import.importButton = SceneWidgets.Button(t, "Add to database", "Add to database", r => r.Place(UIAnchor.TopLeft, 16, 68, half, 28));
        import.importButton.FontSize = TypeScale.Caption;
        import.importButton.OnClick.AddListener(import.ImportShown);
        import.cancelButton = SceneWidgets.Button(t, "Cancel import", "Cancel", r => r.Place(UIAnchor.TopLeft, 24 + half, 68, half, 28));
        import.cancelButton.FontSize = TypeScale.Caption;
        import.cancelButton.OnClick.AddListener(import.Cancel);
        return import;
    }

    /// <summary>What the card says: the import's progress or how it ended.</summary>
    public string Status
    {
        get
        {
            lock (gate)
                return status;
        }
    }

    /// <summary>The imports that have ended, however they ended; the explorer reads the database again after each.</summary>
    public int Ended
    {
        get
        {
            lock (gate)
                return ended;
        }
    }

    private int ended;

    /// <summary>Whether an import runs.</summary>
    public bool IsImporting
    {
        get
        {
            lock (gate)
                return running is not null;
        }
    }

    protected override void Update()
    {
        if (Requested.Path is { } path)
        {
            Requested.Path = null;
            Start(path);
        }
        string text;
        bool busy;
        lock (gate)
            (text, busy) = (status, running is not null);
        if (!ReferenceEquals(text, shownStatus))
        {
            shownStatus = text;
            statusLabel!.Text = text;
        }
        importButton!.Interactable = !busy;
        cancelButton!.Interactable = busy;
    }

    protected override void OnDestroyed() => Cancel();

    private void ImportShown()
    {
        if (screen?.GetPGNCollection() is not { } shown)
            Tell("Open a collection first");
        else if (shown.FilePath is { } path)
            Start(path);
        else
            Start(null, shown);
    }

    private void Cancel()
    {
        lock (gate)
            running?.Cancel();
    }

    private void Tell(string text)
    {
        lock (gate)
            status = text;
    }

    /// <summary>Imports the file on a worker, into a collection named after it ("My games" for the player's library).</summary>
    public void Start(string path) => Start(path, null);

    // A collection held as text (a shipped one, pasted games) is written to a temporary file for the import.
    private void Start(string? file, PgnCollection? texts)
    {
        var path = file ?? Path.Combine(Path.GetTempPath(), $"varnholt-import-{Guid.NewGuid():N}.pgn");
        var cancel = new CancellationTokenSource();
        lock (gate)
        {
            if (running is not null)
                return;
            running = cancel;
            status = "Reading " + Path.GetFileName(path) + "…";
        }
        var collection = texts?.Name ?? (Path.GetFileName(path) == Mechanism.PgnLibraryFile.FileName
            ? GameDatabase.MyGamesCollection
            : Path.GetFileNameWithoutExtension(path));
        var progress = new ImportProgress(this, texts?.Name ?? Path.GetFileName(path));
        // Counted as the card's work: leaving the scene stops the import after its last whole batch (the next
        // import of the file completes it).
        var counted = EngineContext.Current.Work.Begin("import " + Path.GetFileName(path) + " into the game database", this, cancel);
        Task.Run(() =>
        {
            using var _ = counted;
            string done;
            try
            {
                if (texts is not null)
                    File.WriteAllText(path, string.Join("\n\n", Enumerable.Range(0, texts.Count).Select(texts.GameText)));
                var result = openDatabase().Import(path, collection, progress, cancel.Token);
                done = $"{(result.Cancelled ? "Stopped: " : "")}{ExplorerPanelUI.Count(result.Games)} games added to \"{collection}\", "
                    + $"{ExplorerPanelUI.Count(result.Duplicates)} already there, {ExplorerPanelUI.Count(result.SkippedCount)} unreadable";
                foreach (var skipped in result.Skipped)
                    Log.Warning("Not imported: " + skipped);
            }
            catch (Exception e) when (e is InvalidDataException or GameDatabaseException or IOException or UnauthorizedAccessException)
            {
                done = e is GameDatabaseException stored ? stored.Message + " " + stored.Advice : e.Message;
                Log.Warning("Import into the game database failed: " + done);
            }
            finally
            {
                if (texts is not null)
                    File.Delete(path);
            }
            lock (gate)
            {
                status = done;
                running = null;
                ended++;
            }
            cancel.Dispose();
        });
    }

    // Told by the import's thread after each batch; the card shows it on its next frame.
    private sealed class ImportProgress(GameImportUI card, string file) : IProgress<GameImportProgress>
    {
        public void Report(GameImportProgress value) =>
            card.Tell($"{file}: {ExplorerPanelUI.Count(value.Games)} games added ({value.Fraction:P0})");
    }
}
