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

    public static Button Button(Transform parent, string name, string text, Action<RectTransform> place, Action onClick)
    {
        var button = Element(name, parent, place).AddComponent<Button>();
        button.Text = text;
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
}
