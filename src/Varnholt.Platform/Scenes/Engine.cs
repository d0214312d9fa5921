using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Our small game engine: it owns the scenes, runs the frame loop (input, user interface, starts,
/// updates, routines, late updates, destruction, scene loads, drawing) and guards every callback so
/// that an exception is logged with its stack and the frame goes on.
/// The engine that was created or stepped last on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? running;

    private readonly List<GameObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingAwake = [];
    private readonly List<Component> pendingStart = [];
    // The pending components whose turn to start has come (a disabled one waits every frame): kept, not made per frame.
    private readonly List<Component> starting = [];
    private readonly List<GameObject> pendingDestroy = [];
    private readonly FrameRenderer renderer;
    private int deferAwake;

    // The components as the frame's update passes walk them: a copy taken at the start of a pass, made
    // again only after a component was added or removed, so that a pass never sees the list change under it.
    private Component[] frameComponents = [];
    private bool componentsChanged;
    private bool disposed;

    public Engine(IPlatformBackend backend, SceneRegistry registry)
    {
        Backend = backend;
        running = this;
        Context.Flow();
        Clock = new GameClock();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneLoader(this, registry);
        Context.Work.OpenScene = () => Scenes.SceneForNewObjects;
        UI = new UISystem(this);
        Toasts = new ToastOverlay(this);
        Audio = new AudioMixer(backend.Audio);
        renderer = new FrameRenderer(this);
    }

    /// <summary>The engine on this thread, or null when there is none.</summary>
    public static Engine? Running => running;

    /// <summary>The engine on this thread.</summary>
    public static Engine Current => running ?? throw new InvalidOperationException("No engine is running on this thread");

    public IPlatformBackend Backend { get; }

    /// <summary>This engine's own late-frame queue and service state.</summary>
    public EngineContext Context { get; } = new();

    public GameClock Clock { get; }

    public InputState Input { get; }

    public RoutineScheduler Routines { get; }

    public SceneLoader Scenes { get; }

    public UISystem UI { get; }

    public ToastOverlay Toasts { get; }

    public AudioMixer Audio { get; }

    /// <summary>Frames a background scene load takes before it can open.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    /// <summary>The window (or the headless screen) size in pixels.</summary>
    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>Every live object of the loaded scenes, in creation order.</summary>
    public IReadOnlyList<GameObject> LiveObjects => objects;

    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The frame a wait for the next frame ends in: the next one during a frame, the coming one between frames.</summary>
    internal long NextFrame => InFrame ? Clock.FrameCount + 1 : Clock.FrameCount;

    /// <summary>Raised at the end of every frame, after drawing.</summary>
    public event Action? FrameEnded;

    /// <summary>The next frame's drawing writes down every text it shows, with its room, for <paramref name="done"/>.</summary>
    public void RecordTextsOfNextFrame(Action<IReadOnlyList<DrawnText>> done) => renderer.RecordTexts(done);

    /// <summary>Runs frames until the window closes or <paramref name="maxFrames"/> have run.</summary>
    public void Run(long? maxFrames = null)
    {
        for (long n = 0; (maxFrames is null || n < maxFrames) && !Backend.CloseRequested; n++)
            Step();
    }

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        running = this;
        Context.Flow();
        InFrame = true;
        Clock.DeltaTime = Math.Clamp(Backend.FrameDeltaSeconds, 0f, 0.25f);
        Clock.Time += Clock.DeltaTime;
        Input.BeginFrame(Backend.PollInput(), Clock.FrameCount);
        UI.ProcessInput();
        RunStarts();
        foreach (var c in FrameComponents())
            if (c.IsStarted && c.IsActiveAndEnabled)
                Call(c, static x => x.Update(), "Update");
        Routines.Tick();
        foreach (var c in FrameComponents())
            if (c.IsStarted && c.IsActiveAndEnabled)
                Call(c, static x => x.LateUpdate(), "LateUpdate");
        Context.Work.HandOver();
        Audio.Update();
        Toasts.Update(Clock.DeltaTime);
        DestroyPending();
        Scenes.EndOfFrame();
        renderer.Render();
        try
        {
            FrameEnded?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "end of frame");
        }
        Clock.FrameCount++;
        InFrame = false;
    }

    private Component[] FrameComponents()
    {
        if (componentsChanged)
        {
            frameComponents = [.. components];
            componentsChanged = false;
        }
        return frameComponents;
    }

    /// <summary>Runs <paramref name="action"/>, logging any exception with its stack; the caller goes on.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the engine's API: callers guard through the engine they run on.")]
    public void Guard(Action action, string where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, where);
        }
    }

    /// <summary>Runs <paramref name="function"/>; on an exception logs it and answers <paramref name="fallback"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the engine's API: callers guard through the engine they run on.")]
    public T Guard<T>(Func<T> function, string where, T fallback)
    {
        try
        {
            return function();
        }
        catch (Exception e)
        {
            Log.Exception(e, where);
            return fallback;
        }
    }

    /// <summary>Runs a component callback; an exception is logged with the callback and component named, and the caller goes on.</summary>
    internal static void Call(Component c, Action<Component> callback, string name)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{name} of {c}");
        }
    }

    internal void Register(GameObject o) => objects.Add(o);

    internal void Register(Component c)
    {
        components.Add(c);
        componentsChanged = true;
        pendingAwake.Add(c);
        if (deferAwake == 0 && !Scenes.IsBuilding)
            AwakePending();
    }

    /// <summary>Creates the components waiting for it whose objects are active, in creation order.</summary>
    internal void AwakePending()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToList();
            pendingAwake.Clear();
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.IsAwake)
                    continue;
                if (c.GameObject.ActiveInHierarchy)
                    AwakeNow(c);
            }
        }
    }

    private void AwakeNow(Component c)
    {
        c.IsAwake = true;
        Call(c, static x => x.Awake(), "Awake");
        if (c.IsActiveAndEnabled)
            Call(c, static x => x.OnEnable(), "OnEnable");
        pendingStart.Add(c);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
            return;
        while (true)
        {
            starting.Clear();
            foreach (var c in pendingStart)
                if (!c.IsDestroyed && c.IsActiveAndEnabled)
                    starting.Add(c);
            if (starting.Count == 0)
                break;
            foreach (var c in starting)
            {
                pendingStart.Remove(c);
                c.IsStarted = true;
                Call(c, static x => x.Start(), "Start");
            }
        }
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    internal void OnActivationChanged(GameObject target, bool wasActive)
    {
        if (target.ActiveInHierarchy == wasActive)
            return;
        Visit(target, wasActive);

        void Visit(GameObject o, bool deactivate)
        {
            if (o != target && !o.ActiveSelf)
                return;
            foreach (var c in o.components.ToList())
            {
                if (c.IsDestroyed)
                    continue;
                if (!deactivate && !c.IsAwake)
                    AwakeNow(c);
                else if (c.IsAwake && c.Enabled)
                    Call(c, deactivate ? static x => x.OnDisable() : static x => x.OnEnable(), deactivate ? "OnDisable" : "OnEnable");
            }
            foreach (var child in o.Transform.Children.ToList())
                Visit(child.GameObject, deactivate);
        }
    }

    internal void QueueDestroy(GameObject target)
    {
        if (!pendingDestroy.Contains(target))
            pendingDestroy.Add(target);
    }

    private void DestroyPending()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToList();
            pendingDestroy.Clear();
            foreach (var o in batch)
                DestroyNow(o);
        }
    }

    internal void DestroyScene(Scene scene)
    {
        // What the scene set going is of no use once it is left.
        Context.Work.CancelScene(scene);
        foreach (var root in objects.Where(o => o.Scene == scene && o.Transform.Parent is null).ToList())
            DestroyNow(root);
    }

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed)
            return;
        var all = root.SelfAndDescendants().ToList();
        foreach (var o in all)
        {
            var active = o.ActiveInHierarchy;
            foreach (var c in o.components.ToList())
            {
                if (c.IsDestroyed)
                    continue;
                if (c.IsAwake && c.Enabled && active)
                    Call(c, static x => x.OnDisable(), "OnDisable");
                if (c.IsAwake)
                    Call(c, static x => x.OnDestroy(), "OnDestroy");
                c.IsDestroyed = true;
                Routines.StopAll(c);
            }
        }
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            objects.Remove(o);
            components.RemoveAll(c => c.gameObject == o);
        }
        componentsChanged = true;
        root.Transform.SetParent(null, keepWorldPosition: false);
    }

    internal GameObject Instantiate(GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot spawn a copy of the destroyed object '{original.Name}'");
        deferAwake++;
        GameObject copy;
        try
        {
            var scene = parent?.GameObject.Scene ?? Scenes.SceneForNewObjects;
            copy = ObjectCloner.Clone(original, scene);
            copy.Transform.SetParent(parent, keepWorldPosition: false);
            if (placement is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
        }
        finally
        {
            deferAwake--;
        }
        if (deferAwake == 0 && !Scenes.IsBuilding)
            AwakePending();
        return copy;
    }

    /// <summary>Destroys every scene, the kept-alive objects included, and releases the backend; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        running = this;
        DestroyPending();
        DestroyScene(Scenes.ActiveScene);
        DestroyScene(Scenes.Persistent);
        Context.Work.CancelAll();
        Audio.StopAll();
        Backend.Dispose();
        if (running == this)
            running = null;
        Context.StopFlowing();
    }
}
