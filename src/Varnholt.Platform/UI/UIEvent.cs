namespace Varnholt.Platform;

/// <summary>
/// A list of listeners a control calls (a button's tap, for example). Each listener runs on its own:
/// one that throws is logged and the others still run. Spawned copies get their own list.
/// </summary>
public sealed class UIEvent : ICopyOnInstantiate
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToList())
            UIEventGuard.Run(listener);
    }

    public object CopyForInstance()
    {
        var copy = new UIEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
