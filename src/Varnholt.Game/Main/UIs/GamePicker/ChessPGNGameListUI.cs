using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game picker: one line per game of the open collection ("White – Black · Event · Year · Result"),
/// filtered by a search box, the game on the board marked. The list is virtual: only the rows that fit the
/// view exist as buttons, bound to the games the scroll position shows, between two spacers that stand for
/// the rows above and below; so a collection of any size scrolls as smoothly as a short one. A search
/// runs off the main thread. Choosing a line plays that game.
/// </summary>
public class ChessPGNGameListUI : BaseUI
{
    /// <summary>The face of the game on the board.</summary>
    public static readonly Color currentColor = ChessPGNMovesScrollViewUI.focusColor;

    /// <summary>The list view; set in the scene.</summary>
    public ScrollView? view;

    /// <summary>The search box; set in the scene.</summary>
    public TextInput? search;

    /// <summary>Says how many games are listed or found; set in the scene.</summary>
    public Label? status;

    /// <summary>The template of a line's button, its height the line's; set in the scene.</summary>
    public GameObject? rowTemplate;

    /// <summary>The height of one line, reference units.</summary>
    public float rowHeight = 30;

    /// <summary>How many rows the view shows at most (one more is kept for a row cut in half).</summary>
    public int visibleRows = 8;

    private readonly List<Button> rows = [];
    private int[] rowGames = [];
    private GameObject? above, below;
    private PgnCollection? collection;
    private List<int>? found;
    private int current = -1;
    private Task<List<int>>? searching;
    private int boundFirst = -1;
    private float boundWidth;

    /// <summary>The open collection, or null.</summary>
    public PgnCollection? Collection => collection;

    /// <summary>How many games the list holds now (all, or those the search found).</summary>
    public int ListedCount => found?.Count ?? collection?.Count ?? 0;

    /// <summary>The collection index of listed line <paramref name="line"/>.</summary>
    public int GameAt(int line) => found?[line] ?? line;

    /// <summary>The row buttons that exist, with the game each shows (-1: none).</summary>
    public IEnumerable<(Button Row, int Game)> Rows => rows.Select((row, i) => (Row: row, Game: rowGames[i])).Where(r => r.Row.GameObject.ActiveSelf);

    /// <summary>Whether a search is still running.</summary>
    public bool IsSearching => searching is { IsCompleted: false };

    protected override void OnStart()
    {
        base.OnStart();
        if (view is null)
            return;
        rowHeight = rowTemplate?.GetComponent<RectTransform>()?.Height ?? rowHeight;
        above = Spacer("Rows above");
        for (var i = 0; i <= visibleRows; i++)
            rows.Add(Row(i));
        below = Spacer("Rows below");
        rowGames = new int[rows.Count];
        Bind(force: true);
    }

    protected override void StartListening() => search?.OnValueChanged.AddListener(Search);

    protected override void StopListening() => search?.OnValueChanged.RemoveAllListeners();

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnPGNCollectionOpenedEvent += Show, () => ChessEventManager.OnPGNCollectionOpenedEvent -= Show);
        Listen(() => ChessEventManager.OnPGNGameShownEvent += Mark, () => ChessEventManager.OnPGNGameShownEvent -= Mark);
        Listen(() => ChessEventManager.OnPGNCollectionReadingEvent += ShowReading, () => ChessEventManager.OnPGNCollectionReadingEvent -= ShowReading);
    }

    /// <summary>Says how far the file being read for the list is.</summary>
    public void ShowReading(string name, float fraction)
    {
        if (status is not null)
            status.Text = $"Reading {name}\u2026 {fraction:P0}";
    }

    protected override void OnDestroyed()
    {
        EngineContext.Current.Work.Cancel(this);
        base.OnDestroyed();
    }

    /// <summary>Lists a collection from its top (none: an empty list); the search box is emptied.</summary>
    public void Show(PgnCollection? opened)
    {
        EngineContext.Current.Work.Cancel(this);
        searching = null;
        collection = opened;
        found = null;
        current = -1;
        search?.SetTextWithoutNotify("");
        if (view is not null)
            view.ScrollOffset = 0;
        Bind(force: true);
    }

    /// <summary>Marks the game on the board and scrolls its line into view.</summary>
    public void Mark(int game)
    {
        current = game;
        var line = found is null ? game : found.BinarySearch(game);
        if (view is not null && line >= 0)
        {
            var top = line * rowHeight;
            if (top < view.ScrollOffset || top + rowHeight > view.ScrollOffset + view.ViewHeight)
                view.ScrollOffset = top;
        }
        Bind(force: true);
    }

    /// <summary>Lists the games whose line holds <paramref name="query"/>; the search runs off the main thread.</summary>
    public void Search(string query)
    {
        EngineContext.Current.Work.Cancel(this);
        if (collection is not { } searched)
            return;
        searching = EngineContext.Current.Work.Run("search the game list", token => searched.Search(query, token), this);
        if (status is not null)
            status.Text = "Searching\u2026";
    }

    protected override void Update()
    {
        base.Update();
        if (searching is { IsCompleted: true } done)
        {
            searching = null;
            if (done.IsCompletedSuccessfully)
            {
                found = search is null || search.Text.Trim().Length == 0 ? null : done.Result;
                if (view is not null)
                    view.ScrollOffset = 0;
                Bind(force: true);
            }
        }
        Bind(force: false);
    }

    // Binds the rows to the lines the scroll position shows; the spacers take the height of the rest.
    private void Bind(bool force)
    {
        if (view is null || above is null || below is null)
            return;
        var count = ListedCount;
        var first = Math.Clamp((int)(view.ScrollOffset / rowHeight), 0, Math.Max(0, count - rows.Count));
        var width = rows.Count > 0 ? rows[0].Rect.Width : 0;
        if (!force && first == boundFirst && width == boundWidth)
            return;
        boundFirst = first;
        boundWidth = width;
        SetHeight(above, first * rowHeight);
        for (var i = 0; i < rows.Count; i++)
        {
            var line = first + i;
            var shown = line < count;
            rows[i].GameObject.SetActive(shown);
            rowGames[i] = shown ? GameAt(line) : -1;
            if (!shown)
                continue;
            rows[i].Text = Fit(collection!.Caption(rowGames[i]), rows[i]);
            rows[i].NormalColor = rowGames[i] == current ? currentColor : ChessPGNMovesScrollViewUI.normalColor;
        }
        SetHeight(below, Math.Max(0, count - first - rows.Count) * rowHeight);
        if (status is not null && (collection is not null || !status.Text.StartsWith("Reading", StringComparison.Ordinal)))
            status.Text = collection is null ? "No games"
                : found is null ? $"{collection.Count:N0} game{(collection.Count == 1 ? "" : "s")}"
                : $"{found.Count:N0} of {collection.Count:N0} games";
    }

    // A line too long for its row ends in an ellipsis instead of running past the row's end.
    private static string Fit(string text, Button row)
    {
        var room = row.Rect.Width - 16 * row.Scale;
        if (room <= 0)
            return text;
        var painter = Engine.Current.Backend.Painter;
        var size = row.FontSize * row.Scale;
        if (painter.MeasureText(text, size).X <= room)
            return text;
        var length = text.Length;
        while (length > 1 && painter.MeasureText(text[..length] + "\u2026", size).X > room)
            length--;
        return text[..length].TrimEnd() + "\u2026";
    }

    private GameObject Spacer(string name)
    {
        var spacer = SceneWidgets.Element(name, view!.Content.Transform, r => r.Place(UIAnchor.TopLeft, 0, 0, 10, 0));
        spacer.SetActive(false);
        return spacer;
    }

    // A zero height would count as a default entry's, so an empty spacer is hidden instead.
    private static void SetHeight(GameObject spacer, float height)
    {
        spacer.SetActive(height > 0);
        var rect = spacer.GetComponent<RectTransform>()!;
        rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMin.Y + height };
    }

    private Button Row(int slot)
    {
        var template = rowTemplate ?? throw new InvalidOperationException("The game list has no row template");
        var button = GameObject.Instantiate(template, view!.Content.Transform).GetComponent<Button>()
            ?? throw new InvalidOperationException("The game list's row template has no button");
        button.GameObject.Name = "Game line " + (slot + 1);
        button.OnClick.AddListener(() =>
        {
            if (rowGames[slot] >= 0)
                ChessEventManager.InvokeSelectPGNMatchEvent(rowGames[slot]);
        });
        button.GameObject.SetActive(false);
        return button;
    }
}
