using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A vertical list that scrolls with the wheel. Entries are the children of <see cref="Content"/>,
/// stacked top to bottom at their own heights and the view's width; anything outside the view is
/// clipped and cannot be clicked.
/// </summary>
public sealed class ScrollView : UIGraphic
{
    private GameObject? content;
    private float offset;

    /// <summary>Space between entries, reference units.</summary>
    public float Spacing { get; set; } = 4f;

    public float Padding { get; set; } = 6f;

    /// <summary>Reference units scrolled per wheel step.</summary>
    public float WheelStep { get; set; } = 40f;

    public Color Background { get; set; } = UITheme.Background;

    /// <summary>
    /// The parent of the entries, made on first use. Only adding entries makes it: what merely reads the list
    /// (its height, the layout, the drawing) must not create an object while the engine walks its objects.
    /// </summary>
    public GameObject Content
    {
        get
        {
            if (content is null || content.IsDestroyed)
            {
                content = new GameObject("Content", GameObject.Scene);
                content.AddComponent<RectTransform>().Stretch();
                content.Transform.SetParent(Transform, keepWorldPosition: false);
            }
            return content;
        }
    }

    /// <summary>How far the list is scrolled down, reference units (0 at the top).</summary>
    public float ScrollOffset
    {
        get => offset;
        set => offset = Math.Clamp(value, 0, MaxScroll);
    }

    /// <summary>Height of all entries with spacing and padding, reference units.</summary>
    public float ContentHeight
    {
        get
        {
            var sum = 0f;
            var count = 0;
            var children = ContentChildren;
            for (var i = 0; i < children.Count; i++)
                if (IsEntry(children[i].GameObject))
                {
                    sum += EntryHeight(children[i].GameObject);
                    count++;
                }
            return sum + Spacing * Math.Max(0, count - 1) + 2 * Padding;
        }
    }

    /// <summary>Height of the visible part, reference units.</summary>
    public float ViewHeight => Rect.Height / Scale;

    public float MaxScroll => Math.Max(0, ContentHeight - ViewHeight);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxScroll <= 0 ? 1 : 1 - offset / MaxScroll;
        set => ScrollOffset = (1 - Math.Clamp(value, 0, 1)) * MaxScroll;
    }

    /// <summary>The entry objects, in list order.</summary>
    public IEnumerable<GameObject> Entries => ContentChildren.Select(c => c.GameObject).Where(IsEntry);

    // The children of the entries' parent, without making it.
    private IReadOnlyList<Transform> ContentChildren => content is null || content.IsDestroyed ? [] : content.Transform.Children;

    /// <summary>Spawns a copy of <paramref name="template"/> at the end of the list.</summary>
    public GameObject AddEntry(GameObject template) => GameObject.Instantiate(template, Content.Transform);

    /// <summary>Destroys every entry.</summary>
    public void ClearEntries()
    {
        if (content is { IsDestroyed: false })
            foreach (var child in content.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
        offset = 0;
    }

    public void ScrollToBottom() => offset = MaxScroll;

    /// <summary>Scrolls just enough to show the entry at <paramref name="index"/>.</summary>
    public void ScrollToEntry(int index)
    {
        var entries = Entries.ToList();
        if (index < 0 || index >= entries.Count)
            return;
        var top = Padding + entries.Take(index).Sum(e => EntryHeight(e) + Spacing);
        var bottom = top + EntryHeight(entries[index]);
        if (top < offset)
            ScrollOffset = top - Padding;
        else if (bottom > offset + ViewHeight)
            ScrollOffset = bottom - ViewHeight + Padding;
    }

    protected internal override bool OnWheel(float delta)
    {
        if (MaxScroll <= 0)
            return false;
        ScrollOffset -= delta * WheelStep;
        return true;
    }

    /// <summary>Places the entries for this frame below the view's top, shifted by the scroll offset.</summary>
    internal void LayoutEntries(float scale)
    {
        offset = Math.Clamp(offset, 0, MaxScroll);
        var y = Rect.Y + (Padding - offset) * scale;
        var children = ContentChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var entry = children[i].GameObject;
            if (!IsEntry(entry))
                continue;
            var height = EntryHeight(entry) * scale;
            if (entry.GetComponent<RectTransform>() is { } rect)
            {
                rect.ScreenRect = new Rect(Rect.X + Padding * scale, y, Rect.Width - 2 * Padding * scale - 8 * scale, height);
                rect.PlacedByParent = true;
            }
            y += height + Spacing * scale;
        }
        if (content?.GetComponent<RectTransform>() is { } contentRect)
        {
            contentRect.ScreenRect = Rect;
            contentRect.PlacedByParent = true;
        }
    }

    protected internal override void Draw(IPainter painter)
    {
        painter.FillRect(Rect, Background, 6 * Scale);
        if (MaxScroll <= 0)
            return;
        var track = new Rect(Rect.Right - 6 * Scale, Rect.Y + 4 * Scale, 3 * Scale, Rect.Height - 8 * Scale);
        var share = ViewHeight / ContentHeight;
        var thumb = new Rect(track.X, track.Y + track.Height * (1 - share) * (offset / MaxScroll), track.Width, track.Height * share);
        painter.FillRect(thumb, UITheme.Border.Shade(0.2f), track.Width / 2);
    }

    private static bool IsEntry(GameObject o) => o.ActiveSelf && !o.IsDestroyed;

    private static float EntryHeight(GameObject entry) => entry.GetComponent<RectTransform>()?.Height is > 0 and var h ? h : 32f;
}
