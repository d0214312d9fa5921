namespace Varnholt;

/// <summary>
/// One slot of the event bus: the ordered handlers of one event or enquiry.
/// </summary>
/// <remarks>
/// The handlers are held as one immutable multicast delegate, so invoking it runs every handler in
/// subscription order and yields the result of the last one. Subscribing and unsubscribing swap in a new
/// delegate with a compare-and-swap that is retried until no other thread interfered; a raise reads the
/// slot once and works on what it read, so a handler that subscribes or unsubscribes during a raise only
/// affects the next one. An empty slot holds null.
/// </remarks>
/// <typeparam name="TDelegate">The handler type; its name is the one the warning and error texts carry.</typeparam>
internal sealed class EventSlot<TDelegate> where TDelegate : Delegate
{
    private TDelegate? handlers;

    /// <summary>The name of the handler type, as the bus's warning and error texts show it.</summary>
    public static string HandlerName { get; } = typeof(TDelegate).Name;

    /// <summary>Whether no handler is registered.</summary>
    public bool IsEmpty => Volatile.Read(ref handlers) is null;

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
        var list = Volatile.Read(ref handlers);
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
        var list = Volatile.Read(ref handlers);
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
        var seen = Volatile.Read(ref handlers);
        while (true)
        {
            var replacement = (TDelegate?)change(seen, handler);
            var before = Interlocked.CompareExchange(ref handlers, replacement, seen);
            if (ReferenceEquals(before, seen))
                return;
            seen = before;
        }
    }
}
