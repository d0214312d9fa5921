namespace Varnholt.Platform;

/// <summary>
/// Loads scenes by name for one engine. A load replaces the current scene at the end of the frame:
/// its objects are destroyed (except those kept alive), the new scene is built, and every component
/// it made is created, then started before the next frame.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Name of the scene holding the objects kept alive across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<SceneLoadOperation> background = [];
    private string? pendingLoad;
    private Scene? building;

    internal SceneLoader(Engine engine, SceneRegistry registry)
    {
        this.engine = engine;
        Registry = registry;
        Persistent = new Scene(engine, PersistentSceneName);
        ActiveScene = new Scene(engine, "Untitled");
    }

    public SceneRegistry Registry { get; }

    /// <summary>The scene now open.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of the objects kept alive across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>A scene is waiting to open (at the end of this frame, or after a background load).</summary>
    public bool IsLoading => pendingLoad is not null || background.Count > 0;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    internal bool IsBuilding => building is not null;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Registry.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the list of scenes");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Starts loading <paramref name="name"/> in the background.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(name, engine.BackgroundLoadFrames);
        if (!Registry.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the list of scenes");
            return operation;
        }
        // Counted as the program's work: leaving a scene abandons a held-back load itself (below), not the tracker.
        operation.Counted = engine.Context.Work.Begin("load scene " + name, BackgroundWork.Program);
        background.Add(operation);
        return operation;
    }

    /// <summary>Builds and opens a scene right now (used for the first scene and by tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!Registry.TryGet(name, out var build))
            throw new ArgumentException($"Scene '{name}' is not in the list of scenes", nameof(name));
        // A load the scene being left started and held back is abandoned with it.
        foreach (var abandoned in background)
            abandoned.Counted?.Dispose();
        background.Clear();
        engine.DestroyScene(ActiveScene);
        var scene = new Scene(engine, name);
        ActiveScene = scene;
        building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{name}'");
        }
        finally
        {
            building = null;
        }
        engine.AwakePending();
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        foreach (var o in root.SelfAndDescendants())
            o.Scene = Persistent;
    }

    /// <summary>End-of-frame step: advance background loads, then open the scene asked for.</summary>
    internal void EndOfFrame()
    {
        // Loads asked for while one opens wait for the next frame.
        var count = background.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = background[i];
            if (operation.FramesLeft > 0)
            {
                operation.FramesLeft--;
                operation.Progress = 0.9f * (1f - operation.FramesLeft / (float)Math.Max(1, engine.BackgroundLoadFrames));
                continue;
            }
            operation.Progress = 0.9f;
            if (!operation.AllowSceneActivation)
                continue;
            background.RemoveAt(i--);
            count--;
            operation.Counted?.Dispose();
            LoadSceneNow(operation.SceneName);
            engine.Guard(operation.Complete, "scene load completion");
            // Opening it abandoned the other loads.
            break;
        }
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            LoadSceneNow(name);
        }
    }
}
