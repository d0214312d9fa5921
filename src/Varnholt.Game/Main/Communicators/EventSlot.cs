using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// One slot of the event bus: the ordered handlers of one event or enquiry.
/// </summary>
/// <remarks>
/// The handlers are held as one immutable multicast delegate, so invoking it runs every handler in
/// subscription order and yields the result of the last one. Subscribing and unsubscribing swap in a new
/// delegate with a compare-and-swap that is retried until no other thread interfered; a raise reads the
/// slot once and works on what it read, so a handler that subscribes or unsubscribes during a raise only
/// affects the next one. An empty slot holds null. The handlers live in the context of the engine in
/// charge (<see cref="EngineContext.Current"/>), so each engine has its own bus behind the static names.
/// </remarks>
/// <typeparam name="TDelegate">The handler type; its name is the one the warning and error texts carry.</typeparam>
internal sealed class EventSlot<TDelegate> where TDelegate : Delegate
{
    /// <summary>The name of the handler type, as the bus's warning and error texts show it.</summary>
    public static string HandlerName { get; } = typeof(TDelegate).Name;

    /// <summary>Whether no handler is registered.</summary>
    public bool IsEmpty => Volatile.Read(ref Handlers.List) is null;

    /// <summary>Appends <paramref name="handler"/> to the end of the list.</summary>
    public void Subscribe(TDelegate? handler) => Swap(handler, static (list, h) => Delegate.Combine(list, h));

    /// <summary>
    /// Removes the last registration equal to <paramref name="handler"/> (same target, same method);
    /// a handler that is not registered changes nothing.
    /// </summary>
    public void Unsubscribe(TDelegate? handler) => Swap(handler, static (list, h) => Delegate.Remove(list, h));

    /// <summary>Runs the handlers through <paramref name="run"/>; false when there were none.</summary>
    public bool TryRaise(Action<TDelegate> run)
    {
        var list = Volatile.Read(ref Handlers.List);
        if (list is null)
            return false;
        run(list);
        return true;
    }

    /// <summary>
    /// Runs the handlers through <paramref name="run"/> and hands back the last handler's result;
    /// false, with the default result, when there were none.
    /// </summary>
    public bool TryRaise<TResult>(Func<TDelegate, TResult> run, out TResult? result)
    {
        var list = Volatile.Read(ref Handlers.List);
        if (list is null)
        {
            result = default;
            return false;
        }
        result = run(list);
        return true;
    }

    private void Swap(TDelegate? handler, Func<Delegate?, Delegate, Delegate?> change)
    {
        if (handler is null)
            return;
        var holder = Handlers;
        var seen = Volatile.Read(ref holder.List);
        while (true)
        {
            var replacement = (TDelegate?)change(seen, handler);
            var before = Interlocked.CompareExchange(ref holder.List, replacement, seen);
            if (ReferenceEquals(before, seen))
                return;
            seen = before;
        }
    }

    // This slot's handlers in the engine in charge.
    private HandlerList Handlers => EngineContext.Current.Service(this, static () => new HandlerList());

    private sealed class HandlerList
    {
        public TDelegate? List;
    }
}
