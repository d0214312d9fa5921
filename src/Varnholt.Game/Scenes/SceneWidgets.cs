using Varnholt.Platform;

namespace Varnholt;

/// <summary>Small builders for the interface objects the scene builders make.</summary>
public static class SceneWidgets
{
    /// <summary>An object with a rectangle under <paramref name="parent"/> (top level when null; a template under a template).</summary>
    public static GameObject Element(string name, Transform? parent, Action<RectTransform> place)
    {
        var o = parent is { GameObject.IsTemplate: true } ? GameObject.CreateTemplate(name) : new GameObject(name);
        place(o.AddComponent<RectTransform>());
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    public static Label Label(Transform parent, string text, float size, Action<RectTransform> place, Color? color = null, TextAlign align = TextAlign.Start)
    {
        var label = Element("Label", parent, place).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? UITheme.Text;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button; <paramref name="onClick"/> is its tap listener (none for a widget that wires its own).</summary>
    public static Button Button(Transform? parent, string name, string text, Action<RectTransform> place, Action? onClick = null)
    {
        var button = Element(name, parent, place).AddComponent<Button>();
        button.Text = text;
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A camera, looking at <paramref name="target"/> from <paramref name="position"/>, tagged as the main camera.</summary>
    public static Camera Camera(System.Numerics.Vector3 position, System.Numerics.Vector3 target, Color background, float fieldOfView = 45)
    {
        var o = new GameObject("Main Camera") { Tag = Platform.Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>Gives a button the accent colours of a main action.</summary>
    public static Button Accent(Button button)
    {
        button.NormalColor = UITheme.Accent;
        button.HoverColor = UITheme.AccentHover;
        button.PressedColor = UITheme.AccentPressed;
        button.BorderColor = null;
        return button;
    }

    /// <summary>A rounded, bordered surface for a group of controls.</summary>
    /// <summary>
    /// A top-level card the scene's <see cref="BoardLayout"/> places beside or under the board, at this fixed
    /// size in reference units.
    /// </summary>
    public static GameObject SideCard(string name, PanelSide side, float width, float height)
    {
        var card = Element(name, null, r => r.Place(UIAnchor.TopLeft, 0, 0, width, height));
        Card(card);
        card.AddComponent<SidePanel>().Side = side;
        return card;
    }

    /// <summary>Makes a top-left placed element just tall enough for its top-left placed children.</summary>
    public static void FitHeight(Transform element)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        var bottom = element.Children
            .Select(c => c.GameObject.GetComponent<RectTransform>())
            .Where(r => r is not null && r.AnchorMax.Y == 0)
            .Select(r => r!.OffsetMax.Y)
            .DefaultIfEmpty(0)
            .Max();
        rect.OffsetMax = new System.Numerics.Vector2(rect.OffsetMax.X, rect.OffsetMin.Y + bottom);
    }

    public static Panel Card(GameObject o, Color? color = null, float cornerRadius = 14)
    {
        var panel = o.AddComponent<Panel>();
        panel.Color = color ?? UITheme.Surface;
        panel.BorderColor = UITheme.Border;
        panel.CornerRadius = cornerRadius;
        return panel;
    }

    /// <summary>
    /// Keeps a card shown over the board on the board's middle and, in a small window, grows it until its
    /// smallest text (<paramref name="smallestText"/>, reference units) is readable.
    /// </summary>
    public static GameObject OverBoard(GameObject card, float smallestText)
    {
        var readable = card.AddComponent<ReadableCard>();
        readable.SmallestText = smallestText;
        readable.OverBoard = true;
        return card;
    }

    /// <summary>A full-window, dimmed layer that holds a panel over the board and keeps the pointer off it.</summary>
    public static GameObject Backdrop(string name, Transform? parent)
    {
        var canvas = Element(name, parent, r => r.Stretch());
        var dim = canvas.AddComponent<Panel>();
        dim.Color = new Color(10, 11, 14, 150);
        dim.CornerRadius = 0;
        return canvas;
    }

    /// <summary>A button object carrying the widget <typeparamref name="T"/> (whose taps it raises).</summary>
    public static T Widget<T>(Transform parent, string text, Action<RectTransform> place) where T : Component, new()
    {
        var o = Element(typeof(T).Name, parent, place);
        var button = o.AddComponent<Button>();
        button.Text = text;
        return o.AddComponent<T>();
    }
}
