using System.Numerics;
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// A headless engine running one scene built by a test: widgets start as in a real scene, taps go
/// through the interface toolkit, and the bus's button answer reaches the tapped button. Disposing it
/// destroys the scene, which unsubscribes every widget from the process-wide bus. Widgets that remember
/// settings keep them in a data folder of the stage's own.
/// </summary>
internal sealed class WidgetStage : IDisposable
{
    public const string SceneName = "Stage";

    private readonly Func<IButtonRespondent?> previousLookup = ChessEventManager.FindSelectedButton;

    private readonly bool ownsDataFolder;

    private WidgetStage(Action build, string? dataFolder, params string[] otherScenes)
    {
        ownsDataFolder = dataFolder is null;
        DataPath = dataFolder ?? Directory.CreateTempSubdirectory("varnholt-stage-").FullName;
        DataFolder.Override(DataPath);
        var registry = new SceneRegistry().Register(SceneName, _ => build());
        foreach (var name in otherScenes)
            registry.Register(name, _ => new GameObject(name + " marker"));
        Engine = new Engine(new HeadlessBackend(), registry);
        ChessEventManager.FindSelectedButton = ResponsiveButton.FindSelected;
        Engine.Scenes.LoadSceneNow(SceneName);
        Engine.Step();
    }

    public Engine Engine { get; }

    /// <summary>Builds and starts a scene; <paramref name="otherScenes"/> are empty scenes it may load.</summary>
    public static WidgetStage Build(Action build, params string[] otherScenes) => new(build, null, otherScenes);

    /// <summary>Builds and starts a scene that keeps its data in <paramref name="dataFolder"/> (left in place afterwards).</summary>
    public static WidgetStage BuildIn(string dataFolder, Action build) => new(build, dataFolder);

    /// <summary>A scene object with a rectangle placed at (<paramref name="x"/>, <paramref name="y"/>), 160 × 40 reference units.</summary>
    public static GameObject Element(string name, float x = 0, float y = 0, Transform? parent = null)
    {
        var o = new GameObject(name);
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPosition: false);
        o.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, x, y, 160, 40);
        return o;
    }

    /// <summary>A button control labelled <paramref name="label"/> carrying the widget <typeparamref name="T"/>.</summary>
    public static T Button<T>(string label, float x = 0, float y = 0, Transform? parent = null) where T : Component, new()
    {
        var o = Element(typeof(T).Name, x, y, parent);
        o.AddComponent<Button>().Text = label;
        return o.AddComponent<T>();
    }

    /// <summary>Taps a control as a user would: press in one frame, release in the next.</summary>
    public void Tap(UIGraphic control) => Engine.Click(control);

    public void Tap(Component widget) => Tap(widget.GetComponent<Button>() ?? throw new InvalidOperationException($"{widget} has no button"));

    public void Seconds(float seconds) => Engine.StepSeconds(seconds);

    /// <summary>Presses and releases the pointer where there is no control.</summary>
    public void TapNothing() => Engine.Click(new Vector2(1200, 780));

    /// <summary>The stage's data folder.</summary>
    public string DataPath { get; }

    public void Dispose()
    {
        Engine.Dispose();
        // Leaving the scene may have kept its game: that write ends before the folder goes.
        SaveSlots.Written.Wait();
        ChessEventManager.FindSelectedButton = previousLookup;
        DataFolder.Override(null);
        if (ownsDataFolder)
            Directory.Delete(DataPath, recursive: true);
    }
}
