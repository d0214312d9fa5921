namespace Varnholt.Platform;

/// <summary>
/// A bag of subscriptions that go together, such as a widget's handlers on the event bus: each is made when
/// added and all are taken back, the last first, when the bag is disposed. The bag can be filled again.
/// </summary>
/// <example>
/// <code>
/// bag.Add(() => Bus.Changed += OnChanged, () => Bus.Changed -= OnChanged);
/// bag.Dispose(); // OnChanged no longer listens
/// </code>
/// </example>
public sealed class Subscriptions : IDisposable
{
    private readonly List<Action> removals = [];

    /// <summary>Runs <paramref name="subscribe"/> now and keeps <paramref name="unsubscribe"/> for <see cref="Dispose"/>.</summary>
    public void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        removals.Add(unsubscribe);
    }

    /// <summary>Takes every subscription back, the last first, and empties the bag.</summary>
    public void Dispose()
    {
        for (var i = removals.Count - 1; i >= 0; i--)
            removals[i]();
        removals.Clear();
    }
}
