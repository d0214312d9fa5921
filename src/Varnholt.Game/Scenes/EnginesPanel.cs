/*
 * Shows an engine list and turns each edit on the screen into a new list. Edits go through Change,
 * which saves the list and calls Show; Show destroys the widgets held in shown and builds the
 * engines, the uses and the options again from the fields list, selected and page. The heading
 * labels, path field, button and message line are made once in OnStart and outlive these rebuilds.
 * Loading and the handshake run off the main thread, and their results come back through callbacks
 * that first check destroyed. Arrange changes only the card's size and the options column's place,
 * then rebuilds too.
 */
using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The engines screen's content: the list of engines (pick one to see its options), a path field to add an
/// engine (checked by its handshake on a worker), the engine each use runs, and the chosen engine's options
/// as fields, a page at a time: a number (clamped to its bounds), a check box, a choice, a text. Every
/// change is kept in the engines file at once.
/// </summary>
public sealed class EnginesPanel : Component, IUIArranger
{
    private const float Left = 28, Top = 100, RowHeight = 48, FieldWidth = 302;
    /// <summary>
    /// Five rows, 56 apart from Top + 34, end at 134 + 4 * 56 + 50 = 408, just above the path field
    /// at 420. A sixth would cover it.
    /// </summary>
    private const int EnginesShown = 5;

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);
    /// <summary>
    /// The order here is the order of the rows in ShowUses.
    /// </summary>
    private static readonly EngineUse[] Uses = [EngineUse.Opponent, EngineUse.Analysis, EngineUse.Review];

    /// <summary>
    /// Holds the top-level widgets that the next Show destroys. A widget built by one of the Show
    /// methods but left out of here would stay on screen under its replacement.
    /// </summary>
    private readonly List<GameObject> shown = [];
    private EngineList list = EngineList.Empty;
    /// <summary>
    /// The path identifies an engine, so the selection survives a change that yields a new list
    /// with new entries.
    /// </summary>
    private string? selected;
    /// <summary>
    /// Counted from zero. It may be out of range between a change and the next ShowOptions, which
    /// clamps it.
    /// </summary>
    private int page;
    /// <summary>
    /// Read by the load and handshake callbacks, which can arrive after the panel is gone.
    /// </summary>
    private bool destroyed;
    private bool adding;
    private TextInput? pathField;
    private Label? message;

    // Where the options column stands: beside the engines in a wide window, under them in a tall one.
    private bool tall;
    /// <summary>
    /// These starting values must equal the wide branch in Arrange: while tall is false and the
    /// window is wide, Arrange returns before assigning them.
    /// </summary>
    private float optionsX = EnginesScene.Width / 2 - 10, optionsY = Top;
    private float optionsWidth = 572;
    private int optionsPerPage = 10;

    private float FieldX => optionsX + optionsWidth - FieldWidth;

    /// <summary>The list on screen.</summary>
    public EngineList List => list;

    /// <summary>The engine whose options are shown; null when there is none.</summary>
    public string? Selected => selected;

    /// <summary>True while an added engine's handshake runs.</summary>
    public bool IsAdding => adding;

    /// <summary>The line under the path field: what was found, added or went wrong.</summary>
    public string Message => message?.Text ?? "";

    /// <summary>
    /// Done here so that the runner is set up before OnStart queues work on it.
    /// </summary>
    protected override void OnAwake() => MainThreadRunner.InitMainThreadRunner(false);

    protected override void OnDestroyed()
    {
        destroyed = true;
        Engine.Current.UI.RemoveArranger(this);
    }

    /// <summary>
    /// In a tall window, or one too narrow for both columns at readable text, the card narrows to one column and
    /// the options go under the engines.
    /// </summary>
    public void Arrange()
    {
        var size = Engine.Current.ScreenSize;
        // The second test takes the width of the two-column card as scaled for this window,
        // enlarged by the growth that caption text needs, and compares it with the window's width.
        var narrow = size.Y > size.X || EnginesScene.Width * UISystem.ScaleFor(size) * ReadableCard.Growth(size, TypeScale.Caption) > size.X;
        // Without this return, each call would rebuild the widgets even when the layout stays the
        // same.
        if (narrow == tall)
            return;
        tall = narrow;
        (optionsX, optionsY, optionsWidth, optionsPerPage) = tall ? (Left, 710f, 520f, 8) : (EnginesScene.Width / 2 - 10, Top, 572f, 10);
        GetComponent<RectTransform>()!.Place(UIAnchor.Center, 0, 0,
            tall ? EnginesScene.Width / 2 : EnginesScene.Width, tall ? EnginesScene.TallHeight : EnginesScene.Height);
        // Widgets get their positions when they are built, so the new column values show only
        // after a rebuild.
        Show(list);
    }

    protected override void OnStart()
    {
        Engine.Current.UI.AddArranger(this);
        var t = Transform;
        SceneWidgets.Label(t, "Installed engines", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, Left, Top, 520, 30));
        pathField = SceneWidgets.Element("Engine path", t, r => r.Place(UIAnchor.TopLeft, Left, 420, 390, 40)).AddComponent<TextInput>();
        pathField.Placeholder = "Path of a UCI engine";
        // Submitting the field and pressing the button both run Add, which guards itself against a
        // second start.
        pathField.OnSubmit.AddListener(_ => Add());
        SceneWidgets.Accent(SceneWidgets.Button(t, "Add engine", "Add", r => r.Place(UIAnchor.TopLeft, Left + 400, 420, 120, 40), Add));
        message = SceneWidgets.Label(t, "Looking for engines…", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, Left, 466, 520, 44), UITheme.TextMuted);
        SceneWidgets.Label(t, "Engine for each use", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, Left, 516, 520, 30));
        // The continuation runs on a pool thread, so everything that touches widgets or fields is
        // handed to the main thread.
        EnginesFile.Load().ContinueWith(loaded => MainThreadRunner.ExecuteInLateFrame(() =>
        {
            if (destroyed)
                return;
            // Tested before Result is read, because Result throws for a failed task.
            if (loaded.IsCompletedSuccessfully)
            {
                Say(loaded.Result.Entries.Count == 0 ? "No engine found: install the stockfish package, or add an engine by its path." : "");
                // Show rather than Change: the list has just come from the file's own loader and
                // needs no saving.
                Show(loaded.Result);
            }
            else
                Say("The engines could not be listed: " + loaded.Exception?.GetBaseException().Message);
        }), TaskScheduler.Default);
    }

    /// <summary>Adds the engine named in the path field once its handshake answers; says why when it does not.</summary>
    public void Add()
    {
        var path = pathField?.Text.Trim() ?? "";
        // One handshake at a time; a second press is ignored until the callback clears adding.
        if (adding)
            return;
        if (path.Length == 0)
        {
            Say("Type the path of a UCI engine first.");
            return;
        }
        adding = true;
        Say("Asking " + Path.GetFileName(path) + " for its handshake…");
        // The worker returns its failure as text instead of throwing, so the callback receives
        // either an entry or a refusal and can clear adding in both cases.
        EngineContext.Current.Work.Run("ask the engine for its handshake", _ =>
        {
            try
            {
                return (Entry: EngineList.Probe(path, [], ProbeTimeout), Refusal: (string?)null);
            }
            catch (Exception e)
            {
                // Whatever went wrong is said on the panel, as the engine list's own refusals are.
                return (Entry: (EngineEntry?)null, Refusal: e is UciEngineException ? e.Message : "The engine could not be added: " + e.Message);
            }
        }, this, probed =>
        {
            adding = false;
            if (destroyed)
                return;
            if (probed.Entry is not { } entry)
            {
                // Refusal is set whenever the catch block has made Entry null.
                Say(probed.Refusal!);
                return;
            }
            // Set before Change, because Show keeps a selection only if the list contains it. Set
            // afterwards, the rebuilt options would still be those of the earlier engine.
            selected = entry.Path;
            // Builds on the list as it is now, not as it was when the handshake began, so edits
            // made meanwhile are kept.
            Change(list.With(entry));
            Say($"Added {entry.Name}{(entry.Author.Length > 0 ? " by " + entry.Author : "")}.");
            // Emptied only on success; a refused path stays in the field to be corrected.
            if (pathField is not null)
                pathField.Text = "";
        });
    }

    /// <summary>Shows <paramref name="engines"/>: its engines, the uses' choices and the selected engine's options.</summary>
    public void Show(EngineList engines)
    {
        list = engines;
        // After the selected engine is removed, the first entry takes over; an empty list leaves
        // null.
        if (selected is null || list.Find(selected) is null)
            selected = list.Entries.Count > 0 ? list.Entries[0].Path : null;
        foreach (var o in shown)
            GameObject.Destroy(o);
        shown.Clear();
        ShowEngines();
        ShowUses();
        ShowOptions();
    }

    private void ShowEngines()
    {
        // Only the last five entries get a row: with seven, first is 2 and entries 2 to 6 appear;
        // with three, it is 0. The others can still be picked in the dropdowns for the uses.
        var first = Math.Max(0, list.Entries.Count - EnginesShown);
        for (var i = 0; i < Math.Min(EnginesShown, list.Entries.Count); i++)
        {
            // Declared inside the loop so that each button's handler keeps its own entry; the loop
            // variable i is shared by all the passes.
            var entry = list.Entries[first + i];
            var y = Top + 34 + i * 56;
            var button = SceneWidgets.Button(Transform, "Engine " + entry.Name, "", r => r.Place(UIAnchor.TopLeft, Left, y, 520, 50), () => Select(entry.Path));
            if (entry.Path == selected)
                SceneWidgets.Accent(button);
            SceneWidgets.Label(button.Transform, entry.Author.Length > 0 ? $"{entry.Name} · {entry.Author}" : entry.Name, TypeScale.Heading, r => r.Stretch(12, 4, 10, 24));
            SceneWidgets.Label(button.Transform, entry.CommandLine, TypeScale.Caption, r => r.Stretch(12, 26, 10, 4), entry.Path == selected ? UITheme.Text : UITheme.TextMuted);
            // The two labels are children of the button, so only the button is recorded.
            shown.Add(button.GameObject);
        }
    }

    private void ShowUses()
    {
        for (var i = 0; i < Uses.Length; i++)
        {
            var use = Uses[i];
            var y = 552 + i * 46;
            shown.Add(SceneWidgets.Label(Transform, UseName(use), TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, Left, y + 8, 130, 30)).GameObject);
            var choice = SceneWidgets.Element(UseName(use) + " engine", Transform, r => r.Place(UIAnchor.TopLeft, Left + 140, y, 380, 40)).AddComponent<Dropdown>();
            choice.AddOptions(list.Entries.Select(e => e.Name));
            choice.Interactable = list.Entries.Count > 1;
            // Set without notifying, since a notification means a user's choice and would save and
            // rebuild in the middle of this build.
            if (list.For(use) is { } chosen)
                choice.SetValueWithoutNotify(IndexOf(chosen.Path));
            // The index fits list.Entries because the names were added in that order and each new
            // list rebuilds the dropdown.
            choice.OnValueChanged.AddListener(index => Change(list.Choosing(use, list.Entries[index].Path)));
            shown.Add(choice.GameObject);
        }
    }

    private void ShowOptions()
    {
        var t = Transform;
        if (selected is null || list.Find(selected) is not { } entry)
        {
            shown.Add(SceneWidgets.Label(t, "No engine yet.", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, optionsX, optionsY, optionsWidth, 30), UITheme.TextMuted).GameObject);
            return;
        }
        shown.Add(SceneWidgets.Label(t, "Options of " + entry.Name, TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, optionsX, optionsY, optionsWidth - 130, 30)).GameObject);
        shown.Add(SceneWidgets.Button(t, "Remove engine", "Remove", r => r.Place(UIAnchor.TopLeft, optionsX + optionsWidth - 120, optionsY - 4, 120, 36), Remove).GameObject);
        // Rounds up: 23 options at 10 a page give (23 + 9) / 10 = 3 pages. No options give 0,
        // raised to 1 so that the clamp below has a valid range.
        var pages = Math.Max(1, (entry.Options.Count + optionsPerPage - 1) / optionsPerPage);
        // Catches a Turn past either end, and a page left too high by another engine or by a
        // layout with more options per page.
        page = Math.Clamp(page, 0, pages - 1);
        var options = entry.Options.Skip(page * optionsPerPage).Take(optionsPerPage).ToList();
        for (var i = 0; i < options.Count; i++)
            ShowOption(entry, options[i], optionsY + 40 + i * RowHeight);
        if (entry.Options.Count == 0)
            shown.Add(SceneWidgets.Label(t, "This engine has no options.", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, optionsX, optionsY + 44, optionsWidth, 30), UITheme.TextMuted).GameObject);
        if (pages > 1)
        {
            // Measured from a full page, so the buttons keep their place when the last page is
            // short.
            var y = optionsY + 40 + optionsPerPage * RowHeight + 16;
            shown.Add(SceneWidgets.Button(t, "Previous options", "‹ Previous", r => r.Place(UIAnchor.TopLeft, optionsX, y, 140, 38), () => Turn(-1)).GameObject);
            shown.Add(SceneWidgets.Label(t, $"Page {page + 1} of {pages}", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, optionsX + 150, y + 8, optionsWidth - 300, 30), UITheme.TextMuted, TextAlign.Center).GameObject);
            shown.Add(SceneWidgets.Button(t, "Next options", "Next ›", r => r.Place(UIAnchor.TopLeft, optionsX + optionsWidth - 140, y, 140, 38), () => Turn(1)).GameObject);
        }
    }

    private void ShowOption(EngineEntry entry, UciOption option, float y)
    {
        var t = Transform;
        var caption = option.Type == UciOptionType.Spin
            ? FormattableString.Invariant($"{option.Name} ({option.Min}–{option.Max})")
            : option.Name;
        shown.Add(SceneWidgets.Label(t, caption, TypeScale.Body, r => r.Place(UIAnchor.TopLeft, optionsX, y + 9, optionsWidth - FieldWidth - 10, 28)).GameObject);
        var fieldX = FieldX;
        Action<RectTransform> field = r => r.Place(UIAnchor.TopLeft, fieldX, y, FieldWidth, 40);
        var value = entry.ValueOf(option);
        switch (option.Type)
        {
            case UciOptionType.Check:
                var toggle = SceneWidgets.Element(option.Name, t, field).AddComponent<Toggle>();
                // Only the exact text "true" counts as on.
                toggle.SetIsOnWithoutNotify(value == "true");
                toggle.Text = toggle.IsOn ? "on" : "off";
                // Handlers capture entry.Path rather than reading selected, so a value goes to the
                // engine its field was built for even if the selection has moved on.
                toggle.OnValueChanged.AddListener(on => SetValue(entry.Path, option, on ? "true" : "false"));
                shown.Add(toggle.GameObject);
                break;
            case UciOptionType.Combo:
                var choice = SceneWidgets.Element(option.Name, t, field).AddComponent<Dropdown>();
                choice.AddOptions(option.Choices);
                // A value that matches no choice gives -1, which becomes 0: the first choice is
                // displayed, but nothing is stored.
                choice.SetValueWithoutNotify(Math.Max(0, option.Choices.ToList().FindIndex(c => string.Equals(c, value, StringComparison.OrdinalIgnoreCase))));
                choice.OnValueChanged.AddListener(index => SetValue(entry.Path, option, option.Choices[index]));
                shown.Add(choice.GameObject);
                break;
            case UciOptionType.Button:
                shown.Add(SceneWidgets.Label(t, "an action, nothing to set", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, fieldX, y + 10, FieldWidth, 28), UITheme.TextMuted).GameObject);
                break;
            default:
                // Numbers and texts share this field; whether the text is acceptable is decided by
                // WithValue when editing ends.
                var input = SceneWidgets.Element(option.Name, t, field).AddComponent<TextInput>();
                input.Text = value;
                input.OnEndEdit.AddListener(text => SetValue(entry.Path, option, text));
                shown.Add(input.GameObject);
                break;
        }
    }

    /// <summary>Chooses <paramref name="value"/> for an option of the engine of <paramref name="path"/>, or says what it takes.</summary>
    public void SetValue(string path, UciOption option, string value)
    {
        // A null result means that the value was refused and the list is unchanged.
        if (list.WithValue(path, option.Name, value) is { } changed)
        {
            Say("");
            Change(changed);
            return;
        }
        Say(option.Type == UciOptionType.Spin
            ? FormattableString.Invariant($"{option.Name} takes a whole number from {option.Min} to {option.Max}.")
            : $"{option.Name} cannot be set to \"{value}\".");
        // Rebuilds from the unchanged list, so the field drops the refused text and shows the
        // value still in force.
        Show(list);
    }

    private void Select(string path)
    {
        selected = path;
        // The page belonged to the previous engine's options.
        page = 0;
        Show(list);
    }

    private void Turn(int pages)
    {
        // No bounds check here; ShowOptions clamps the result.
        page += pages;
        Show(list);
    }

    private void Remove()
    {
        if (selected is null)
            return;
        // Read before Change, after which the entry is gone and selected points to another engine
        // or is null.
        var name = list.Find(selected)?.Name;
        Change(list.Without(selected));
        Say($"Removed {name}.");
    }

    private void Change(EngineList changed)
    {
        // Saving also makes this the program's current list; the file itself is written later on a
        // worker.
        EnginesFile.Save(changed);
        Show(changed);
    }

    private int IndexOf(string path)
    {
        // Paths are compared exactly, and -1 means that no entry has this one.
        for (var i = 0; i < list.Entries.Count; i++)
            if (list.Entries[i].Path == path)
                return i;
        return -1;
    }

    private void Say(string text)
    {
        // Before OnStart has made the label, the text is dropped.
        if (message is not null)
            message.Text = text;
    }

    /// <summary>
    /// The last arm stands for Review, so a further use added to Uses would also be captioned
    /// "Review" until it gets its own arm.
    /// </summary>
    private static string UseName(EngineUse use) => use switch
    {
        EngineUse.Opponent => "Opponent",
        EngineUse.Analysis => "Analysis",
        _ => "Review",
    };
}
