/*
 * Tests the interface controls together with the engine's pointer handling: who gets a click, how
 * controls look and report, and where they are laid out. Control builds a control with its
 * rectangle, a Step lays it out, and clicks or drags at window positions then go through the same
 * route as real input. Several tests put a BoardProbe in the scene, whose counters show whether a
 * press got past the interface. The later tests cover scroll views, copies made from templates,
 * and toasts across a scene change.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class UITests
{
    /// <summary>
    /// Places the rectangle before the control is added. The parent is set without keeping the
    /// world position, so that the offsets given in place are read relative to the parent. Controls
    /// made later lie on top of earlier ones, so the order of calls matters where they overlap.
    /// </summary>
    private static T Control<T>(string name, Action<RectTransform> place, Transform? parent = null) where T : Component, new()
    {
        var o = new GameObject(name);
        place(o.AddComponent<RectTransform>());
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPosition: false);
        return o.AddComponent<T>();
    }

    [Fact]
    public void The_interface_takes_the_pointer_before_the_board()
    {
        using var t = new TestEngine();
        var board = new GameObject("board").AddComponent<BoardProbe>();
        var clicks = 0;
        var button = Control<Button>("button", r => r.Place(UIAnchor.TopLeft, 100, 100, 200, 50));
        button.OnClick.AddListener(() => clicks++);
        t.Engine.Step();

        // The button covers x 100 to 300 and y 100 to 150, so this point is inside it, while (600,
        // 600) below is clear of it.
        t.Engine.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
        Assert.Equal((0, 0, 0), (board.Presses, board.Releases, board.TouchesBegun));

        t.Engine.Click(new Vector2(600, 600));
        Assert.Equal(1, clicks);
        Assert.Equal((1, 1, 1), (board.Presses, board.Releases, board.TouchesBegun));
    }

    [Fact]
    public void A_press_that_starts_on_a_control_and_ends_elsewhere_is_not_a_click_and_never_reaches_the_board()
    {
        using var t = new TestEngine();
        var board = new GameObject("board").AddComponent<BoardProbe>();
        var clicks = 0;
        Control<Button>("button", r => r.Place(UIAnchor.TopLeft, 100, 100, 200, 50)).OnClick.AddListener(() => clicks++);
        t.Engine.Step();
        t.Engine.Drag(new Vector2(150, 120), new Vector2(700, 500));
        Assert.Equal(0, clicks);
        // The release happens over the open board, yet the board hears of neither end of the
        // press, because the press began on the button.
        Assert.Equal((0, 0), (board.Presses, board.Releases));
    }

    [Fact]
    public void Labels_do_not_block_the_pointer_but_panels_do()
    {
        using var t = new TestEngine();
        var board = new GameObject("board").AddComponent<BoardProbe>();
        Control<Label>("label", r => r.Place(UIAnchor.TopLeft, 0, 0, 300, 300)).Text = "over the board";
        Control<Panel>("panel", r => r.Place(UIAnchor.TopLeft, 400, 0, 300, 300));
        t.Engine.Step();
        t.Engine.Click(new Vector2(100, 100));
        t.Engine.Click(new Vector2(500, 100));
        // The first click falls on the label and goes through to the board; the second, at x 500,
        // falls on the panel, which covers x 400 to 700, and stops there.
        Assert.Equal(1, board.Presses);
    }

    [Fact]
    public void Buttons_show_hover_and_pressed_states_and_ignore_clicks_while_not_interactable()
    {
        using var t = new TestEngine();
        var clicks = 0;
        var button = Control<Button>("button", r => r.Place(UIAnchor.TopLeft, 100, 100, 200, 50));
        button.OnClick.AddListener(() => clicks++);
        // The pointer is parked off the button first, so that the normal colour is seen before the
        // hover colour.
        t.Input.MoveTo(new Vector2(10, 10));
        t.Engine.Step();
        Assert.Equal(button.NormalColor, button.CurrentColor);
        t.Input.MoveTo(new Vector2(150, 120));
        t.Engine.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor, button.CurrentColor);
        t.Input.Press();
        t.Engine.Step();
        Assert.Equal(button.PressedColor, button.CurrentColor);
        t.Input.Release();
        t.Engine.Step();
        // The press and release above made the one click expected below. The click on the disabled
        // button adds none, and its disabled colour wins though the pointer is over it.
        button.Interactable = false;
        t.Engine.Click(button);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, button.CurrentColor);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_listeners_still_run()
    {
        using var t = new TestEngine();
        // The exception's message is also the text captured, so the single line found at the end
        // is the log entry of this failure.
        using var log = new LogCapture("listener-failure");
        var button = Control<Button>("button", r => r.Place(UIAnchor.TopLeft, 0, 0, 100, 40));
        var second = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener-failure"));
        button.OnClick.AddListener(() => second++);
        t.Engine.Step();
        t.Engine.Click(button);
        Assert.Equal(1, second);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The layout is made for 1280 by 800. Half of both gives 0.5, while 1920 by 800 stays at 1,
    /// since the extra width does not enlarge anything when the height has not grown.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 1f)]
    [InlineData(640, 400, 0.5f)]
    [InlineData(1920, 800, 1f)]
    public void Anchored_rectangles_scale_with_the_window(int width, int height, float scale)
    {
        using var t = new TestEngine(width, height);
        var corner = Control<Panel>("corner", r => r.Place(UIAnchor.TopRight, -20, 20, 200, 100));
        var bar = Control<Panel>("bar", r => r.Set(new Vector2(0, 1), Vector2.One, new Vector2(10, -60), new Vector2(-10, -10)));
        var child = Control<Panel>("child", r => r.Stretch(10, 10, 10, 10), bar.Transform);
        t.Engine.Step();
        Assert.Equal(scale, t.Engine.UI.Scale);
        // The right edge is 20 in from the window's, and the panel is 200 wide, so it starts 220
        // from the right: at 1280 that is x 1060.
        Assert.Equal(new Rect(width - 220 * scale, 20 * scale, 200 * scale, 100 * scale), corner.Rect);
        // The bar is anchored to the whole bottom edge. Its offsets run from 60 to 10 above that
        // edge, which gives a height of 50, and 10 in on both sides, which at 1280 gives a width
        // of 1260.
        Assert.Equal(new Rect(10 * scale, height - 60 * scale, width - 20 * scale, 50 * scale), bar.Rect);
        // The child lies 10 inside the bar on each side, so at 1280 it is 1240 wide and 30 high.
        Assert.Equal(new Rect(20 * scale, height - 50 * scale, width - 40 * scale, 30 * scale), child.Rect);
    }

    [Fact]
    public void Later_controls_are_on_top_and_take_the_click()
    {
        using var t = new TestEngine();
        var clicked = "";
        Control<Button>("below", r => r.Place(UIAnchor.TopLeft, 0, 0, 200, 200)).OnClick.AddListener(() => clicked += "below");
        Control<Button>("above", r => r.Place(UIAnchor.TopLeft, 50, 50, 50, 50)).OnClick.AddListener(() => clicked += "above");
        t.Engine.Step();
        // This point lies in both buttons and goes to the later one; (10, 10) lies in the earlier
        // one alone.
        t.Engine.Click(new Vector2(60, 60));
        t.Engine.Click(new Vector2(10, 10));
        Assert.Equal("abovebelow", clicked);
    }

    [Fact]
    public void A_toggle_flips_and_reports_its_state()
    {
        using var t = new TestEngine();
        var toggle = Control<Toggle>("toggle", r => r.Place(UIAnchor.TopLeft, 0, 0, 200, 30));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        t.Engine.Step();
        t.Engine.Click(toggle);
        t.Engine.Click(toggle);
        // Sets the state without telling the listener, so seen keeps two entries while IsOn ends
        // as true.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_dropdown_opens_over_the_board_and_chooses_an_option()
    {
        using var t = new TestEngine();
        var board = new GameObject("board").AddComponent<BoardProbe>();
        var dropdown = Control<Dropdown>("dropdown", r => r.Place(UIAnchor.TopLeft, 100, 100, 300, 40));
        dropdown.AddOptions(["White", "Black", "Random"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        t.Engine.Step();
        t.Engine.Click(dropdown);
        Assert.True(dropdown.IsOpen);
        var list = dropdown.ListRect;
        // With three rows of equal height, five sixths of the way down is the middle of the third,
        // which has index 2.
        t.Engine.Click(new Vector2(list.Center.X, list.Y + list.Height * 5 / 6));
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("Random", dropdown.SelectedText);
        // A click beside an open list closes it without reaching the board.
        t.Engine.Click(dropdown);
        t.Engine.Click(new Vector2(900, 700));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, board.Presses);
    }

    [Fact]
    public void A_scroll_view_whose_entries_were_never_touched_lays_out_without_making_objects()
    {
        using var t = new TestEngine();
        // This is the text of the exception .NET throws when a collection changes while it is
        // being walked. Engine errors may end up in the log and not in the test, so the log is
        // checked for it.
        using var log = new LogCapture("Collection was modified");
        var view = Control<ScrollView>("list", r => r.Place(UIAnchor.TopLeft, 0, 0, 300, 200));
        // Counted before the first frame, so an object made during layout would show up as a
        // difference.
        var objects = t.Engine.LiveObjects.Count;

        t.Engine.StepFrames(2);
        Assert.Empty(log.Lines);
        Assert.Equal(objects, t.Engine.LiveObjects.Count);
        // Without entries, the padding above and below is all the height there is.
        Assert.Equal(2 * view.Padding, view.ContentHeight);
        view.ClearEntries();
        Assert.Empty(view.Entries);
    }

    [Fact]
    public void A_scroll_view_stacks_spawned_entries_scrolls_with_the_wheel_and_clips_them()
    {
        using var t = new TestEngine();
        var board = new GameObject("board").AddComponent<BoardProbe>();
        var view = Control<ScrollView>("list", r => r.Place(UIAnchor.TopLeft, 0, 0, 300, 200));
        // Without padding and spacing, entry i covers exactly 40 * i to 40 * (i + 1), which the
        // click positions below rely on.
        view.Padding = 0;
        view.Spacing = 0;
        var template = GameObject.CreateTemplate("entry");
        template.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 0, 0, 300, 40);
        template.AddComponent<Button>();
        var clicked = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            // A for loop has one i for all its rounds, so a listener that used it directly would
            // report 20 for each entry.
            var index = i;
            view.AddEntry(template).GetComponent<Button>()!.OnClick.AddListener(() => clicked.Add(index));
        }
        t.Engine.Step();
        Assert.Equal(800, view.ContentHeight);
        // The content is 20 * 40 = 800 high and the view 200, so 600 is left to scroll.
        Assert.Equal(600, view.MaxScroll);
        t.Engine.Click(new Vector2(100, 50));
        Assert.Equal([1], clicked);

        t.Input.MoveTo(new Vector2(100, 100)).Scroll(-2);
        t.Engine.Step();
        Assert.Equal(2 * view.WheelStep, view.ScrollOffset);
        // This hits the content at 2 * WheelStep + 10, which must lie in entry 2, from 80 to 120.
        // A WheelStep below 35, or of 55 and more, would need another position here.
        t.Engine.Click(new Vector2(100, 10));
        Assert.Equal([1, 2], clicked);

        view.ScrollToBottom();
        t.Engine.Step();
        // At the bottom the offset is 600, so y 190 is 790 in the content, which is inside entry
        // 19.
        t.Engine.Click(new Vector2(100, 190));
        Assert.Equal([1, 2, 19], clicked);
        // Entries scrolled out of the view are clipped: below it the board gets the click.
        t.Engine.Click(new Vector2(100, 230));
        Assert.Equal(1, board.Presses);
    }

    [Fact]
    public void Spawned_copies_own_their_listeners_and_materials_and_point_inside_themselves()
    {
        using var t = new TestEngine();
        var template = GameObject.CreateTemplate("piece");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Color = Color.White;
        var button = template.AddComponent<Button>();
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        // Changes one copy's material colour and then reads the other copy and the template, which
        // would turn red too if they shared it.
        a.GetComponent<MeshRenderer>()!.Color = Color.Red;
        var clicks = 0;
        a.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // Clicks the copy without a listener; a shared event would run the one added to the first
        // copy.
        b.GetComponent<Button>()!.Click();
        Assert.Equal(0, clicks);
        Assert.Equal(Color.White, b.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.False(a.IsTemplate);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void A_toast_belongs_to_the_scene_it_was_shown_in_and_goes_when_another_scene_opens()
    {
        using var t = new TestEngine(scenes: r => r.Register("Next", _ => { }));
        t.Engine.Toasts.Show("Saved the level");
        t.Engine.Step();
        Assert.Equal(["Saved the level"], t.Engine.Toasts.Messages);

        // The toast was still showing a frame ago, so its absence after the next step is due to
        // the scene change. The second toast then shows that the new scene can display its own.
        t.Engine.Scenes.LoadSceneNow("Next");
        t.Engine.Step();

        Assert.Empty(t.Engine.Toasts.Messages);
        t.Engine.Toasts.Show("Opened");
        t.Engine.Step();
        Assert.Equal(["Opened"], t.Engine.Toasts.Messages);
    }
}
