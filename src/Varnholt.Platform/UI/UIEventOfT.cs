namespace Varnholt.Platform;

/// <summary>A list of listeners that receive a value (a toggle's state, a field's text, a dropdown's index).</summary>
public sealed class UIEvent<T> : ICopyOnInstantiate
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToList())
            UIEventGuard.Run(() => listener(value));
    }

    public object CopyForInstance()
    {
        var copy = new UIEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
