namespace Varnholt.Platform;

/// <summary>
/// The actions waiting to run on an engine's main thread in the late phase of a frame. Any thread may
/// queue; the main thread takes the whole queue under the lock and runs it after releasing the lock, so
/// an action never runs on a worker and never while the lock is held.
/// </summary>
public sealed class LateFrameQueue
{
    private readonly List<Action> queued = [];
    private readonly List<Action> running = [];

    // True when nothing has been queued since the last run; read once without the lock per frame.
    private volatile bool empty = true;

    /// <summary>The queue of the engine in charge of this thread (see <see cref="EngineContext.Current"/>).</summary>
    public static LateFrameQueue Current => EngineContext.Current.LateFrame;

    /// <summary>Queues <paramref name="action"/> for the next late frame. Safe to call from any thread.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="action"/> is null; nothing is queued.</exception>
    public void ExecuteInLateFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (queued)
        {
            queued.Add(action);
            empty = false;
        }
    }

    /// <summary>
    /// Runs every action queued so far, in queue order. Each runs on its own: one that throws is logged
    /// with its stack and the rest still run. Actions queued while they run wait for the next call.
    /// </summary>
    public void RunQueued()
    {
        if (empty)
            return;
        running.Clear();
        lock (queued)
        {
            running.AddRange(queued);
            queued.Clear();
            empty = true;
        }
        foreach (var action in running)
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
        running.Clear();
    }
}
