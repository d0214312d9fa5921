using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The main menu: the title and one button per scene (its title and what it is for), beside a slowly
/// turning set of pieces. The buttons call the <see cref="MainMenu"/> operations.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The menu column, anchored to the window's left edge at <see cref="ColumnX"/> (closer in a narrow
    /// window, so that the column stays whole) and centred vertically (reference units).
    /// </summary>
    public const float ColumnX = 64, ColumnWidth = 740, ColumnHeight = 680;

    public const float ButtonWidth = 360, ButtonHeight = 80, ButtonGap = 16, ButtonsTop = 168;

    public static void Build(Scene scene)
    {
        var background = Color.FromHex("#17191e");
        SceneWidgets.Camera(new Vector3(-1.6f, 3.2f, -5.2f), new Vector3(-1.9f, 0.35f, 0), background, 40);
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(50, 30, 0);
        light.AddComponent<DirectionalLight>().Ambient = 0.3f;
        var showcase = BuildShowcase();

        var column = SceneWidgets.Element("Menu", null, r => r.Place(UIAnchor.Left, ColumnX, 0, ColumnWidth, ColumnHeight));
        column.AddComponent<MenuColumnPlacement>().showcase = showcase;
        var menu = column.AddComponent<MainMenu>();
        SceneWidgets.Label(column.Transform, "Varnholt Chess", TypeScale.Banner, r => r.Place(UIAnchor.TopLeft, 0, 20, ColumnWidth, 64));
        var subtitle = SceneWidgets.Label(column.Transform, "Choose what to play", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 2, 96, ColumnWidth, 28), UITheme.TextMuted);
        BuildContinue(column, subtitle.GameObject);
        for (var i = 0; i < SceneCatalog.Entries.Count; i++)
            MenuButton(column.Transform, menu, SceneCatalog.Entries[i], ButtonOffset(i));
        SceneWidgets.Label(column.Transform, "Esc returns to this menu from any scene.", TypeScale.Body,
            r => r.Place(UIAnchor.BottomLeft, 2, -8, ColumnWidth, 24), UITheme.TextMuted);
    }

    // Continue, over the subtitle's place: its title and what the kept game holds.
    private static void BuildContinue(GameObject column, GameObject subtitle)
    {
        var offer = column.AddComponent<ContinueOffer>();
        var button = SceneWidgets.Accent(SceneWidgets.Button(column.Transform, "Continue", "",
            r => r.Place(UIAnchor.TopLeft, 0, 92, 2 * ButtonWidth + ButtonGap, 64)));
        button.CornerRadius = 10;
        SceneWidgets.Label(button.Transform, "Continue", TypeScale.Title, r => r.Stretch(18, 6, 14, 30), UITheme.Text);
        offer.holds = SceneWidgets.Label(button.Transform, "", TypeScale.Body, r => r.Stretch(18, 32, 14, 6), UITheme.Text);
        (offer.button, offer.standIn) = (button, subtitle);
    }

    /// <summary>The index of the menu button that opens <paramref name="sceneName"/>.</summary>
    public static int IndexOf(string sceneName)
    {
        for (var i = 0; i < SceneCatalog.Entries.Count; i++)
            if (SceneCatalog.Entries[i].Name == sceneName)
                return i;
        throw new ArgumentException($"The menu has no button for '{sceneName}'", nameof(sceneName));
    }

    // A button with the entry's title and purpose.
    private static void MenuButton(Transform column, MainMenu menu, SceneCatalog.Entry entry, Vector2 at)
    {
        var button = SceneWidgets.Button(column, entry.Name, "", r => r.Place(UIAnchor.TopLeft, at.X, at.Y, ButtonWidth, ButtonHeight),
            () => entry.Open(menu));
        button.CornerRadius = 10;
        button.BorderColor = UITheme.Accent.WithAlpha(150);
        SceneWidgets.Label(button.Transform, entry.Title, TypeScale.Title, r => r.Stretch(18, 14, 14, 40), UITheme.Text);
        SceneWidgets.Label(button.Transform, entry.Description, TypeScale.Body, r => r.Stretch(18, 44, 14, 12), UITheme.TextMuted);
    }

    /// <summary>Where a menu button's top-left corner sits inside the column (reference units).</summary>
    public static Vector2 ButtonOffset(int index) =>
        new((index % 2) * (ButtonWidth + ButtonGap), ButtonsTop + (index / 2) * (ButtonHeight + ButtonGap));

    /// <summary>The window rectangle of the menu button at <paramref name="index"/> for a window size.</summary>
    public static Rect ButtonRect(int index, Vector2 windowSize)
    {
        var scale = UISystem.ScaleFor(windowSize) * ColumnGrowth(windowSize);
        var anchor = RectTransform.Fraction(UIAnchor.Left);
        var x = ColumnLeft(windowSize);
        var column = RectTransform.Resolve(new Rect(0, 0, windowSize.X, windowSize.Y), anchor, anchor,
            new Vector2(x, -ColumnHeight / 2), new Vector2(x + ColumnWidth, ColumnHeight / 2), scale);
        var at = ButtonOffset(index);
        return RectTransform.Resolve(column, Vector2.Zero, Vector2.Zero, at, at + new Vector2(ButtonWidth, ButtonHeight), scale);
    }

    /// <summary>The column's distance from the window's left edge: <see cref="ColumnX"/>, or less to keep it whole.</summary>
    public static float ColumnLeft(Vector2 windowSize) =>
        Math.Max(0, Math.Min(ColumnX, (windowSize.X / (UISystem.ScaleFor(windowSize) * ColumnGrowth(windowSize)) - ColumnWidth) / 2));

    /// <summary>
    /// How much the column grows in a small window so that its smallest texts (the buttons' purposes) are
    /// readable, as far as it stays inside the window.
    /// </summary>
    public static float ColumnGrowth(Vector2 windowSize)
    {
        var scale = Math.Max(UISystem.ScaleFor(windowSize), 1e-3f);
        var room = Math.Min(windowSize.X / (ColumnWidth * scale), windowSize.Y / (ColumnHeight * scale));
        return Math.Max(1, Math.Min(ReadableCard.Growth(windowSize, TypeScale.Body), room));
    }

    /// <summary>A few squares with a king, a queen and pawns on them, slowly turning.</summary>
    private static GameObject BuildShowcase()
    {
        var stand = new GameObject("Showcase");
        stand.Transform.Position = new Vector3(0.45f, 0, 2.2f);
        stand.Transform.LocalScale = new Vector3(0.62f);
        var turntable = stand.AddComponent<Turntable>();
        turntable.Speed = 10f;
        turntable.StepsPerSecond = ShowcaseMotion.StepsPerSecond;
        var shapes = ShowcasePieces.Build();
        var tile = Mesh.Box(new Vector3(1, 0.12f, 1));
        Color light = Color.FromHex("#e9e4d4"), dark = Color.FromHex("#7a9a5c");
        for (var x = -2; x < 2; x++)
            for (var z = -2; z < 2; z++)
                AddMesh(stand.Transform, tile, new Vector3(x + 0.5f, -0.06f, z + 0.5f), (x + z) % 2 == 0 ? dark : light, 0.1f);
        Color white = Color.FromHex("#eeeae0"), black = Color.FromHex("#2b2b30");
        AddMesh(stand.Transform, shapes[5], new Vector3(-0.5f, 0, 0.5f), white, 0.6f);
        AddMesh(stand.Transform, shapes[4], new Vector3(0.5f, 0, -0.5f), black, 0.6f);
        AddMesh(stand.Transform, shapes[0], new Vector3(-1.5f, 0, -0.5f), white, 0.6f);
        AddMesh(stand.Transform, shapes[0], new Vector3(1.5f, 0, 0.5f), black, 0.6f);
        AddMesh(stand.Transform, shapes[3], new Vector3(-0.5f, 0, -1.5f), black, 0.6f);
        AddMesh(stand.Transform, shapes[2], new Vector3(0.5f, 0, 1.5f), white, 0.6f);
        return stand;
    }

    private static void AddMesh(Transform parent, Mesh mesh, Vector3 position, Color color, float shininess)
    {
        var o = new GameObject(mesh.TriangleCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.Transform.SetParent(parent, keepWorldPosition: false);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Color = color, Shininess = shininess };
    }
}
