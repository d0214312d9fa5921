using System.Collections.Concurrent;

namespace Varnholt.Platform;

/// <summary>
/// The state that belongs to one engine rather than to the process: its late-frame queue, its background
/// work and the state of services keyed by their owner (the event bus keeps each slot's handlers here).
/// Two engines, for example two tests running side by side, therefore never see each other's queued
/// actions, jobs or handlers.
/// </summary>
public sealed class EngineContext
{
    // The context of the engine last created or stepped in this flow of execution; it follows the work
    // the main thread hands to worker threads, so a worker queues into the engine that started it.
    private static readonly AsyncLocal<EngineContext?> flowing = new();

    // The context of code that runs with no engine at all (unit tests of the bus), one per thread.
    [ThreadStatic]
    private static EngineContext? detached;

    private readonly ConcurrentDictionary<object, object> services = new();

    /// <summary>The actions waiting for the next late frame of this engine.</summary>
    public LateFrameQueue LateFrame { get; } = new();

    /// <summary>The slow work under way off the main thread; every background job runs through it.</summary>
    public BackgroundWork Work { get; } = new();

    /// <summary>
    /// The context in charge here: the engine whose work this flow of execution is doing (the engine's own
    /// thread carries it too), else the engine running on this thread, else a context of this thread's own.
    /// </summary>
    /// <remarks>
    /// The flowing context comes first because a pool thread forgets it after each work item, whereas the
    /// thread's running engine stays behind: a worker that once stepped an engine would otherwise hand the
    /// answers of another engine's work to that one, where nobody waits for them.
    /// </remarks>
    public static EngineContext Current => flowing.Value ?? Engine.Running?.Context ?? (detached ??= new EngineContext());

    /// <summary>The state kept under <paramref name="owner"/>, created by <paramref name="create"/> on first use.</summary>
    public T Service<T>(object owner, Func<T> create) where T : class =>
        (T)services.GetOrAdd(owner, static (_, make) => make(), create);

    /// <summary>
    /// Puts this context in charge of the calling flow of execution (and of the threads it starts) where no
    /// engine runs, until the answer is disposed; for code that uses the bus without an engine.
    /// </summary>
    public IDisposable Enter()
    {
        var before = flowing.Value;
        flowing.Value = this;
        return new Scope(() => flowing.Value = before);
    }

    /// <summary>Makes this the context that work started from the calling thread carries with it.</summary>
    internal void Flow()
    {
        if (!ReferenceEquals(flowing.Value, this))
            flowing.Value = this;
    }

    /// <summary>Stops work started from the calling thread from carrying this context.</summary>
    internal void StopFlowing()
    {
        if (ReferenceEquals(flowing.Value, this))
            flowing.Value = null;
    }

    private sealed class Scope(Action leave) : IDisposable
    {
        public void Dispose() => leave();
    }
}
