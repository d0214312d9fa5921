using System.Globalization;
using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The move list of every board screen, drawn in the scroll view on its object: the moves as buttons in numbered
/// rows of two columns (White's move, then Black's) or one move per row, the current move on the deep accent, a move
/// with a glyph (?!, ?, ??, !, !!, !?) in the glyph's colour, rows placed under a numbered row (a recorded game's
/// variations and the comment of the move shown) and the result as the last row. Its owner feeds it the moves
/// with what a tap on each does; with <see cref="navigate"/> set, Left and Right step through the moves, Home or
/// Up goes to the start, End or Down to the end.
/// Only the rows in view have their contents active (a numbered row's number and moves, a row under a move, the
/// result): a row scrolled away keeps its objects, built once, and costs a frame no layout or drawing until it
/// comes back into view.
/// </summary>
public sealed class MoveListView : Component, IUIArranger
{
    /// <summary>Height of a numbered row, reference units.</summary>
    public const float RowHeight = 28;

    /// <summary>Width of a numbered row's move number up to 99 ("99."), reference units; each further digit adds <see cref="DigitWidth"/>.</summary>
    public const float NumberWidth = 28;

    /// <summary>The room one more digit of a move number takes, reference units.</summary>
    public const float DigitWidth = 9;

    /// <summary>The size of the moves' text, reference units.</summary>
    public const float FontSize = TypeScale.Body;

    /// <summary>The face of a move that is not the current one: the list's own background.</summary>
    public static readonly Color MoveColor = UITheme.Background;

    /// <summary>The text of a move without a glyph.</summary>
    public static readonly Color MoveTextColor = UITheme.Text;

    // The gap between a numbered row's two moves, reference units.
    private const float ColumnGap = 4;

    /// <summary>What a key asks of the list's owner.</summary>
    public enum Step
    {
        Back,
        Forward,
        Start,
        End,
    }

    /// <summary>Numbered rows of two columns; otherwise one move per row. Set before the first move.</summary>
    public bool paired;

    /// <summary>The template the move buttons are copies of (in a list of one move per row its height is a row's), or null for the list's own.</summary>
    public GameObject? template;

    /// <summary>What the keys do; null where the screen steps through its line with buttons of its own.</summary>
    public Action<Step>? navigate;

    private readonly List<Button> moves = [];
    // The numbered rows of a paired list; in a list of one move per row each button is a row itself.
    private readonly List<GameObject> rows = [];
    // The rows placed under a numbered row (-1: above the first), in the order they were placed.
    private readonly List<(int Under, GameObject Entry)> under = [];
    private readonly MoveMark mark = new();
    private GameObject? resultRow;
    private Label? resultLabel;
    private int firstNumber = 1;
    private bool blackStarts;
    // The numbers' column of the paired rows: as wide as the longest number listed needs.
    private float numberWidth = NumberWidth;
    private bool reorder;
    private ScrollView? view;

    /// <summary>The scroll view the list is drawn in: the one on its object.</summary>
    public ScrollView View => view ??= GetComponent<ScrollView>() ?? throw new InvalidOperationException("A move list needs a scroll view on its object");

    /// <summary>The move buttons, in order.</summary>
    public IReadOnlyList<Button> Moves => moves;

    /// <summary>The numbered rows of a paired list, in order.</summary>
    public IReadOnlyList<GameObject> NumberedRows => rows;

    /// <summary>The marked button (the current move), or null.</summary>
    public Button? Marked => mark.Button;

    /// <summary>The text of the result row, or null while there is none.</summary>
    public string? ResultText { get; private set; }

    /// <summary>The number of the first move listed and whether it is Black's; a list with moves is filled again after.</summary>
    public void SetNumbering(int firstMove, bool blackMovesFirst)
    {
        firstNumber = Math.Max(1, firstMove);
        blackStarts = blackMovesFirst;
    }

    /// <summary>The row of move <paramref name="index"/>: its numbered row in a paired list, else its own.</summary>
    public int RowOf(int index) => paired ? (index + (blackStarts ? 1 : 0)) / 2 : index;

    /// <summary>The move number of move <paramref name="index"/> and whether it is Black's.</summary>
    public (int Number, bool Black) NumberOf(int index)
    {
        var half = index + (blackStarts ? 1 : 0);
        return (firstNumber + half / 2, half % 2 == 1);
    }

    /// <summary>Appends a move labelled <paramref name="text"/>; a tap on it runs <paramref name="onTap"/> (none when null).</summary>
    public Button Add(string text, Action? onTap)
    {
        var index = moves.Count;
        var parent = paired ? RowFor(RowOf(index)).Transform : View.Content.Transform;
        var button = template is not null
            ? GameObject.Instantiate(template, parent).GetComponent<Button>() ?? throw new InvalidOperationException("The move template has no button")
            : SceneWidgets.Button(parent, "Ply " + (index + 1), "", r => r.Place(UIAnchor.TopLeft, 0, 0, 10, RowHeight));
        Style(button);
        button.Text = text;
        button.TextColor = ReviewMarks.ColorOf(text) ?? MoveTextColor;
        if (onTap is not null)
            button.OnClick.AddListener(onTap);
        if (paired)
            PlaceInRow(button, NumberOf(index).Black, numberWidth);
        moves.Add(button);
        reorder = true;
        return button;
    }

    /// <summary>Keeps the first <paramref name="count"/> moves and removes the others (with the numbered rows left empty).</summary>
    public void Truncate(int count)
    {
        for (var i = moves.Count - 1; i >= Math.Max(0, count); i--)
        {
            mark.Forget(moves[i]);
            Remove(moves[i].GameObject);
            moves.RemoveAt(i);
        }
        var keptRows = moves.Count == 0 ? 0 : RowOf(moves.Count - 1) + 1;
        if (!paired)
            return;
        for (var r = rows.Count - 1; r >= keptRows; r--)
        {
            Remove(rows[r]);
            rows.RemoveAt(r);
        }
    }

    /// <summary>Removes every row: the moves, the rows under them and the result; the list scrolls back to its top.</summary>
    public void Clear()
    {
        Truncate(0);
        foreach (var (_, entry) in under)
            Remove(entry);
        under.Clear();
        ShowResult(null);
        numberWidth = NumberWidth;
        View.ScrollOffset = 0;
    }

    /// <summary>Marks move <paramref name="index"/> as the current one; an index outside the list only takes the mark away.</summary>
    public void Mark(int index) => mark.Set(index >= 0 && index < moves.Count ? moves[index] : null);

    /// <summary>Marks <paramref name="button"/> (one of the moves) as the current one; null takes the mark away.</summary>
    public void Mark(Button? button) => mark.Set(button);

    /// <summary>An empty row under numbered row <paramref name="row"/> (-1: above the first), <paramref name="height"/> reference units high.</summary>
    public GameObject AddUnder(string name, int row, float height)
    {
        var entry = SceneWidgets.Element(name, View.Content.Transform, r => r.Place(UIAnchor.TopLeft, 0, 0, 10, height));
        under.Add((row, entry));
        reorder = true;
        return entry;
    }

    /// <summary>Moves a row placed with <see cref="AddUnder"/> under numbered row <paramref name="row"/>, <paramref name="height"/> high, after the rows there.</summary>
    public void MoveUnder(GameObject entry, int row, float height)
    {
        var at = under.FindIndex(u => u.Entry == entry);
        if (at >= 0)
            under.RemoveAt(at);
        under.Add((row, entry));
        entry.GetComponent<RectTransform>()!.Place(UIAnchor.TopLeft, 0, 0, 10, height);
        reorder = true;
    }

    /// <summary>Removes a row placed with <see cref="AddUnder"/>.</summary>
    public void RemoveUnder(GameObject entry)
    {
        var at = under.FindIndex(u => u.Entry == entry);
        if (at < 0)
            return;
        under.RemoveAt(at);
        Remove(entry);
    }

    /// <summary>Writes <paramref name="text"/> in the last row (null: no result row).</summary>
    public void ShowResult(string? text)
    {
        ResultText = text;
        if (text is null)
        {
            if (resultRow is not null)
                Remove(resultRow);
            (resultRow, resultLabel) = (null, null);
            return;
        }
        if (resultRow is null)
        {
            resultRow = SceneWidgets.Element("Result", View.Content.Transform, r => r.Place(UIAnchor.TopLeft, 0, 0, 10, RowHeight));
            resultLabel = SceneWidgets.Label(resultRow.Transform, "", FontSize, r => r.Stretch(8, 0, 4, 0), UITheme.AccentText, TextAlign.Center);
            reorder = true;
        }
        resultLabel!.Text = text;
    }

    /// <summary>The distance from the list's top to the top of move <paramref name="index"/>'s row, reference units (the padding included).</summary>
    public float TopOf(int index)
    {
        var row = RowObject(index);
        return row is null ? 0 : TopOf(row);
    }

    /// <summary>The height of move <paramref name="index"/>'s row, reference units.</summary>
    public float HeightOf(int index) => RowObject(index) is { } row ? EntryHeight(row) : 0;

    /// <summary>Scrolls just enough to show move <paramref name="index"/>'s row whole.</summary>
    public void Reveal(int index)
    {
        if (RowObject(index) is not { } row)
            return;
        var top = TopOf(row);
        var bottom = top + EntryHeight(row);
        var scroller = View;
        if (top - scroller.Padding < scroller.ScrollOffset)
            scroller.ScrollOffset = top - scroller.Padding;
        else if (bottom + scroller.Padding > scroller.ScrollOffset + scroller.ViewHeight)
            scroller.ScrollOffset = bottom + scroller.Padding - scroller.ViewHeight;
    }

    /// <summary>The look every move button has: a plain face in the list's colour, the body text size, round corners.</summary>
    public static void Style(Button button, float fontSize = FontSize)
    {
        button.FontSize = fontSize;
        button.NormalColor = MoveColor;
        button.HoverColor = UITheme.RowHover;
        button.PressedColor = UITheme.ControlPressed;
        button.BorderColor = null;
        button.CornerRadius = 5;
    }

    /// <summary>Puts the rows in order and hides the contents of those out of view; runs before every layout.</summary>
    public void Arrange()
    {
        if (GameObject.IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        if (reorder)
            Order();
        ShowRowsInView();
    }

    protected override void OnEnable() => Engine.Current.UI.AddArranger(this);

    protected override void OnDisable() => Engine.Current.UI.RemoveArranger(this);

    protected override void OnDestroyed() => Engine.Running?.UI.RemoveArranger(this);

    protected override void Update()
    {
        if (navigate is null || Input.ControlHeld)
            return;
        if (Input.GetKeyDown(Key.Left))
            navigate(Step.Back);
        else if (Input.GetKeyDown(Key.Right))
            navigate(Step.Forward);
        else if (Input.GetKeyDown(Key.Home) || Input.GetKeyDown(Key.Up))
            navigate(Step.Start);
        else if (Input.GetKeyDown(Key.End) || Input.GetKeyDown(Key.Down))
            navigate(Step.End);
    }

    // The numbered row `row`, made (with those before it) when it is not there yet.
    private GameObject RowFor(int row)
    {
        while (rows.Count <= row)
        {
            var number = firstNumber + rows.Count;
            var needed = NumberWidth + DigitWidth * Math.Max(0, number.ToString(CultureInfo.InvariantCulture).Length - 2);
            if (needed > numberWidth)
                Widen(needed);
            var holder = SceneWidgets.Element("Move pair " + number, View.Content.Transform, r => r.Place(UIAnchor.TopLeft, 0, 0, 10, RowHeight));
            SceneWidgets.Label(holder.Transform, number + ".", FontSize, r => PlaceNumber(r, numberWidth), UITheme.TextMuted, TextAlign.End);
            rows.Add(holder);
        }
        return rows[row];
    }

    // A longer number than the column has room for widens it in every row.
    private void Widen(float width)
    {
        numberWidth = width;
        foreach (var row in rows)
            PlaceNumber(row.Transform.Children[0].GameObject.GetComponent<RectTransform>()!, width);
        for (var i = 0; i < moves.Count; i++)
            PlaceInRow(moves[i], NumberOf(i).Black, width);
    }

    private static void PlaceNumber(RectTransform number, float width) =>
        number.Set(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(width - 4, 0));

    // White's move takes the left half of what the number leaves, Black's the right half.
    private static void PlaceInRow(Button button, bool black, float numberWidth)
    {
        float half = numberWidth / 2, gap = ColumnGap / 2;
        button.GetComponent<RectTransform>()!.Set(
            new Vector2(black ? 0.5f : 0, 0), new Vector2(black ? 1 : 0.5f, 1),
            new Vector2(black ? half + gap : numberWidth, 1), new Vector2(black ? 0 : half - gap, -1));
    }

    // The object that is move `index`'s row in the list: its numbered row, or the button itself.
    private GameObject? RowObject(int index)
    {
        if (index < 0 || index >= moves.Count)
            return null;
        if (reorder)
            Order();
        return paired ? rows[RowOf(index)] : moves[index].GameObject;
    }

    // Takes a row out of the list at once (the scroll view no longer counts it) and destroys it at the frame's end.
    private void Remove(GameObject row)
    {
        row.SetActive(false);
        GameObject.Destroy(row);
        reorder = true;
    }

    // The rows in list order: what stands above the first numbered row, each numbered row with the rows under it,
    // what stands under rows not listed (yet), and the result.
    private void Order()
    {
        reorder = false;
        var content = View.Content.Transform;
        for (var i = 0; i < under.Count; i++)
            if (under[i].Under < 0)
                Last(under[i].Entry, content);
        var count = paired ? rows.Count : moves.Count;
        for (var row = 0; row < count; row++)
        {
            Last(paired ? rows[row] : moves[row].GameObject, content);
            for (var i = 0; i < under.Count; i++)
                if (under[i].Under == row)
                    Last(under[i].Entry, content);
        }
        for (var i = 0; i < under.Count; i++)
            if (under[i].Under >= count)
                Last(under[i].Entry, content);
        if (resultRow is not null)
            Last(resultRow, content);
    }

    private static void Last(GameObject row, Transform content)
    {
        row.Transform.SetParent(null, keepWorldPosition: false);
        row.Transform.SetParent(content, keepWorldPosition: false);
    }

    // The entries' tops as the scroll view stacks them; the contents of those that lie out of view are hidden.
    private void ShowRowsInView()
    {
        var scroller = View;
        var viewHeight = scroller.ViewHeight;
        // Not laid out yet: everything stays shown until the view has a size.
        if (viewHeight <= 0)
            return;
        var from = scroller.ScrollOffset;
        var to = from + viewHeight;
        var y = scroller.Padding;
        var children = scroller.Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var entry = children[i].GameObject;
            if (!entry.ActiveSelf || entry.IsDestroyed)
                continue;
            var height = EntryHeight(entry);
            var inView = y + height > from && y < to;
            var inner = entry.Transform.Children;
            for (var j = 0; j < inner.Count; j++)
                inner[j].GameObject.SetActive(inView);
            y += height + scroller.Spacing;
        }
    }

    // The top of an entry from the list's top, as the scroll view stacks the entries.
    private float TopOf(GameObject row)
    {
        var scroller = View;
        var y = scroller.Padding;
        var children = scroller.Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var entry = children[i].GameObject;
            if (entry == row)
                return y;
            if (entry.ActiveSelf && !entry.IsDestroyed)
                y += EntryHeight(entry) + scroller.Spacing;
        }
        return y;
    }

    // As the scroll view measures an entry.
    private static float EntryHeight(GameObject entry) => entry.GetComponent<RectTransform>()?.Height is > 0 and var h ? h : 32f;
}
