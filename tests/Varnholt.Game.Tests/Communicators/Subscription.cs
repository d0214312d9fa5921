namespace Varnholt.Tests.Communicators;

/// <summary>
/// Keeps a handler subscribed for the length of a <c>using</c> block, so that no test leaves a handler on
/// the process-wide bus.
/// </summary>
internal sealed class Subscription : IDisposable
{
    private readonly Action unsubscribe;

    private Subscription(Action unsubscribe) => this.unsubscribe = unsubscribe;

    public static Subscription Of<T>(T handler, Action<T> subscribe, Action<T> unsubscribe) where T : Delegate
    {
        subscribe(handler);
        return new Subscription(() => unsubscribe(handler));
    }

    public void Dispose() => unsubscribe();
}
