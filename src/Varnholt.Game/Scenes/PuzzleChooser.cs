using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt;

/// <summary>
/// The puzzle scene's chooser: the player's puzzle rating and streak, "Next puzzle" by rating band and
/// theme from the puzzle store, "My puzzles" (the levels composed in the editor, broken ones listed but
/// not offered), and the import of a lichess file with a progress bar and Cancel. The first finish of each
/// puzzle played is recorded as solved or failed, which moves the rating; showing the answer before the
/// end counts as failed, as on lichess. Everything that touches the store or the files runs on a worker;
/// the results come back in a late frame.
/// </summary>
public sealed class PuzzleChooser : Component
{
    public Label? ratingLabel;
    public Label? statusLabel;
    public Dropdown? bandDropdown;
    public Dropdown? themeDropdown;
    public ScrollView? myPuzzles;
    public TextInput? fileField;
    public Button? importButton;
    public Button? cancelButton;
    public Slider? progressBar;

    /// <summary>The rating bands to choose from; the first is the player's own rating.</summary>
    public static readonly IReadOnlyList<(string Name, PuzzleChoice? Choice)> Bands =
    [
        ("Near my rating", null),
        ("Up to 1000", new PuzzleChoice(0, 999)),
        ("1000 to 1400", new PuzzleChoice(1000, 1399)),
        ("1400 to 1800", new PuzzleChoice(1400, 1799)),
        ("1800 to 2200", new PuzzleChoice(1800, 2199)),
        ("2200 and up", new PuzzleChoice(2200, 4000)),
    ];

    /// <summary>The first theme option: no theme chosen.</summary>
    public const string AnyTheme = "Any theme";

    /// <summary>The height of one entry of "My puzzles".</summary>
    private const float EntryHeight = 40;

    /// <summary>The id of the puzzle being played and whether its finish was recorded.</summary>
    private string? playingId;
    private bool recorded;
    private double playerRating = PlayerRating.Initial.Rating;
    private CancellationTokenSource? importing;
    private bool destroyed;

    /// <summary>The composed levels as last listed.</summary>
    public IReadOnlyList<ComposedPuzzleLevel> ComposedLevels { get; private set; } = [];

    /// <summary>The puzzle screen whose attempts the chooser records.</summary>
    public ChessPuzzleGUI? puzzle;

    /// <summary>The player's standing as last read from the store, or null before it is read.</summary>
    public PlayerStanding? Standing { get; private set; }

    /// <summary>Whether an import is running.</summary>
    public bool IsImporting => importing is not null;

    protected override void OnStart()
    {
        bandDropdown?.AddOptions(Bands.Select(band => band.Name));
        themeDropdown?.AddOptions([AnyTheme, .. LichessThemes.All.Select(theme => theme.Value)]);
        if (puzzle is not null)
            puzzle.AttemptEnded += Record;
        ChessEventManager.OnQuitGameEvent += OnQuit;
        SetImporting(false);
        RefreshStanding();
        RefreshMyPuzzles();
    }

    protected override void OnDestroyed()
    {
        destroyed = true;
        if (puzzle is not null)
            puzzle.AttemptEnded -= Record;
        ChessEventManager.OnQuitGameEvent -= OnQuit;
        importing?.Cancel();
    }

    /// <summary>Finds a puzzle of the chosen band and theme that the player has not tried, and plays it.</summary>
    public void NextPuzzle()
    {
        var band = Bands[Math.Clamp(bandDropdown?.Value ?? 0, 0, Bands.Count - 1)].Choice;
        var themeIndex = themeDropdown?.Value ?? 0;
        var theme = themeIndex > 0 && themeIndex <= LichessThemes.All.Count ? LichessThemes.All[themeIndex - 1].Key : null;
        var rating = playerRating;
        Say("Finding a puzzle…");
        PuzzleLibrary.Run<(StoredPuzzle Puzzle, ChessPuzzleLevelSO Level)?>(store =>
        {
            var puzzle = band is null ? store.Next(rating, theme) : store.Pick(band with { Theme = theme });
            return puzzle is null ? null : (puzzle, puzzle.ToLevel());
        }, found =>
        {
            if (found is not { } next)
            {
                Say("No puzzle of this band and theme is left to try. Choose another, or import more puzzles.");
                return;
            }
            Play(next.Puzzle.Id, next.Level, $"Puzzle {next.Puzzle.Id} · rated {next.Puzzle.Rating} · {LichessThemes.Describe(next.Puzzle.Themes)}");
        }, Fail);
    }

    /// <summary>Plays a level, remembering its id for the history.</summary>
    public void Play(string puzzleId, ChessPuzzleLevelSO level, string caption)
    {
        if (destroyed)
            return;
        playingId = puzzleId;
        recorded = false;
        Say(caption);
        ChessEventManager.InvokeLoadPuzzleLevelEvent(level);
    }

    /// <summary>Reads the player's rating and streak from the store and shows them.</summary>
    public void RefreshStanding() => PuzzleLibrary.Run(store => (store.Standing(), store.IsReadOnly), Show, Fail);

    /// <summary>Lists the composed levels again, reading their files on a worker.</summary>
    public void RefreshMyPuzzles() =>
        EngineContext.Current.Work.Run("list my puzzles", _ => ComposedPuzzleLevel.All(), this, ListMyPuzzles);

    /// <summary>Imports the lichess file named in the file field, with progress, until done or cancelled.</summary>
    public void StartImport()
    {
        var path = fileField?.Text.Trim() ?? "";
        if (IsImporting)
            return;
        if (path.Length == 0)
        {
            Say("Type the path of a lichess puzzle file (.csv or .csv.zst) first.");
            return;
        }
        var cancel = new CancellationTokenSource();
        importing = cancel;
        SetImporting(true);
        Say("Importing " + Path.GetFileName(path) + "…");
        var progress = new LateFrameProgress(told =>
        {
            if (progressBar is not null)
                progressBar.Value = (float)told.Fraction;
            Say($"Importing: {told.Imported:N0} new puzzles stored, {told.Updated:N0} updated, {told.Skipped:N0} rows skipped");
        });
        PuzzleLibrary.RunAlongside(store => store.Import(path, progress, cancel.Token), result =>
        {
            EndImport(cancel);
            Say(result.Cancelled
                ? $"Import cancelled after {result.Imported:N0} puzzles; they are kept. Import the file again to complete it."
                : $"Imported {result.Imported:N0} puzzles{(result.Updated > 0 ? $", {result.Updated:N0} updated" : "")}; {result.Skipped:N0} malformed rows skipped (named in the log).");
        }, e =>
        {
            EndImport(cancel);
            Fail(e);
        });
    }

    /// <summary>Stops the running import after the batch being stored.</summary>
    public void CancelImport()
    {
        if (importing is null)
            return;
        importing.Cancel();
        Say("Cancelling the import…");
    }

    private void EndImport(CancellationTokenSource finished)
    {
        if (importing == finished)
            importing = null;
        finished.Dispose();
        if (!destroyed)
            SetImporting(false);
    }

    private void SetImporting(bool running)
    {
        if (importButton is not null)
            importButton.Interactable = !running;
        if (cancelButton is not null)
            cancelButton.Interactable = running;
        if (progressBar is not null && !running)
            progressBar.Value = 0;
    }

    /// <summary>Records the attempt at the puzzle being played, as the puzzle told how it ended, once per time it is started.</summary>
    private void Record(bool solved)
    {
        if (playingId is not { } id || recorded)
            return;
        recorded = true;
        PuzzleLibrary.Run(store =>
        {
            store.RecordAttempt(id, solved);
            return (store.Standing(), store.IsReadOnly);
        }, Show, Fail);
    }

    private void OnQuit(bool isUI)
    {
        if (isUI)
            playingId = null;
    }

    /// <summary>What the rating line adds when the store cannot be written.</summary>
    public const string NotKeptNotice = "not kept: the puzzle store cannot be written";

    private void Show((PlayerStanding Standing, bool ReadOnly) told)
    {
        if (destroyed)
            return;
        var standing = told.Standing;
        Standing = standing;
        playerRating = standing.Rating.Rating;
        if (ratingLabel is not null)
            ratingLabel.Text = $"Your rating {Math.Round(standing.Rating.Rating):0} ± {Math.Round(standing.Rating.Deviation):0} · streak {standing.Streak}"
                               + (told.ReadOnly ? " · " + NotKeptNotice : "");
    }

    private void ListMyPuzzles(IReadOnlyList<ComposedPuzzleLevel> levels)
    {
        if (destroyed || myPuzzles is null)
            return;
        ComposedLevels = levels;
        myPuzzles.ClearEntries();
        foreach (var composed in levels)
        {
            if (composed.Level is { } level)
                AddEntry(composed.Name, () => Play(composed.PuzzleId, level, "My puzzle: " + composed.Name));
            else
                AddEntry(composed.Name + " (broken)", () => Say($"\"{composed.Name}\" cannot be played: {composed.Broken}"), broken: true);
        }
        if (levels.Count == 0)
            AddEntry("Levels saved in the editor appear here", null);
    }

    /// <summary>
    /// One entry of "My puzzles": a level to play, a broken level (which says why instead of playing), or
    /// a greyed line when there is nothing to list.
    /// </summary>
    private void AddEntry(string caption, Action? tap, bool broken = false)
    {
        var entry = SceneWidgets.Button(myPuzzles!.Content.Transform, caption, caption,
            r => r.Place(UIAnchor.TopLeft, 0, 0, StudyBoard.ColumnWidth - 40, EntryHeight), tap);
        entry.FontSize = TypeScale.Body;
        entry.Interactable = tap is not null;
        if (broken)
            entry.TextColor = UITheme.TextMuted;
    }

    private void Fail(Exception e)
    {
        var message = PuzzleLibrary.Describe(e);
        ChessLog.Warning(message);
        Say(message);
    }

    private void Say(string text)
    {
        if (!destroyed && statusLabel is not null)
            statusLabel.Text = text;
    }

    /// <summary>Import progress handed to the main thread in a late frame.</summary>
    private sealed class LateFrameProgress(Action<PuzzleImportProgress> show) : IProgress<PuzzleImportProgress>
    {
        public void Report(PuzzleImportProgress value) => MainThreadRunner.ExecuteInLateFrame(() => show(value));
    }
}
