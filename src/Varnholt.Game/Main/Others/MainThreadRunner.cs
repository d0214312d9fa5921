using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Runs actions on the main thread in the late phase of a frame, after every component's update.
/// Any thread may queue an action with <see cref="ExecuteInLateFrame"/>; this is how the computer
/// opponent's worker hands its move back. At most one runner exists and it lives across scene loads.
/// </summary>
public class MainThreadRunner : Component
{
    /// <summary>The runner, or null.</summary>
    public static MainThreadRunner? instance;

    /// <summary>The actions waiting for the next late frame; guarded by locking the list itself.</summary>
    private static readonly List<Action> actionQueuesLateFrameFunc = [];

    /// <summary>True when nothing has been queued since the last run.</summary>
    private static volatile bool noActionQueueToExecuteLateFrameFunc = true;

    /// <summary>The actions taken from the shared list for this frame's run.</summary>
    private readonly List<Action> actionCopiedQueueLateFrameFunc = [];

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

    /// <summary>Queues <paramref name="action"/> for the next late frame. Safe to call from any thread.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="action"/> is null; nothing is queued.</exception>
    public static void ExecuteInLateFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (actionQueuesLateFrameFunc)
        {
            actionQueuesLateFrameFunc.Add(action);
            noActionQueueToExecuteLateFrameFunc = false;
        }
    }

    protected override void OnAwake() => GameObject.DontDestroyOnLoad(GameObject);

    /// <summary>
    /// Takes every queued action under the lock and runs them in queue order after releasing it.
    /// Each action runs on its own: one that throws is logged with its stack and the rest still run.
    /// Actions queued while they run wait for the next frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (noActionQueueToExecuteLateFrameFunc)
            return;
        actionCopiedQueueLateFrameFunc.Clear();
        lock (actionQueuesLateFrameFunc)
        {
            actionCopiedQueueLateFrameFunc.AddRange(actionQueuesLateFrameFunc);
            actionQueuesLateFrameFunc.Clear();
            noActionQueueToExecuteLateFrameFunc = true;
        }
        foreach (var action in actionCopiedQueueLateFrameFunc)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "An action queued for the main thread failed");
            }
        }
        actionCopiedQueueLateFrameFunc.Clear();
    }

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }
}
