using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Runs actions on the main thread in the late phase of a frame, after every component's update.
/// Any thread may queue an action with <see cref="ExecuteInLateFrame"/>; this is how the computer
/// opponent's worker hands its move back. Each engine has its own queue and at most one runner, which
/// lives across scene loads.
/// </summary>
public class MainThreadRunner : Component
{
    // The slot under which each engine keeps its runner.
    private static readonly object runnerKey = new();

    /// <summary>The runner of the engine in charge here, or null.</summary>
    public static MainThreadRunner? instance
    {
        get => RunnerSlot.Runner;
        private set => RunnerSlot.Runner = value;
    }

    private static RunnerHolder RunnerSlot => EngineContext.Current.Service(runnerKey, static () => new RunnerHolder());

    /// <summary>
    /// Makes sure the runner exists: creates the "MainThreadExecuter" object, kept alive across
    /// scene loads, unless a runner is already in place or no engine is running. This engine has no
    /// editor hierarchy and saves no scenes, so <paramref name="visible"/> changes nothing here.
    /// </summary>
    public static void InitMainThreadRunner(bool visible)
    {
        if (instance is not null)
            return;
        if (Engine.Running is null)
            return;
        var runnerObject = new GameObject("MainThreadExecuter");
        GameObject.DontDestroyOnLoad(runnerObject);
        instance = runnerObject.AddComponent<MainThreadRunner>();
    }

    /// <summary>
    /// Queues <paramref name="action"/> for the next late frame of the engine in charge here (a worker
    /// thread queues into the engine whose work it does). Safe to call from any thread.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="action"/> is null; nothing is queued.</exception>
    public static void ExecuteInLateFrame(Action action) => LateFrameQueue.Current.ExecuteInLateFrame(action);

    protected override void OnAwake() => GameObject.DontDestroyOnLoad(GameObject);

    /// <summary>Runs this engine's queued actions; actions queued while they run wait for the next frame.</summary>
    protected override void LateUpdate() => EngineContext.Current.LateFrame.RunQueued();

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    private sealed class RunnerHolder
    {
        public MainThreadRunner? Runner;
    }
}
