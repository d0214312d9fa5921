using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A widget that listens to its control and to the event bus. On start it first removes, then adds
/// its control listeners and its bus subscriptions, so a restart never doubles them; on destruction it
/// removes both. Its bus subscriptions go into one bag, so they are taken back exactly as they were made.
/// </summary>
public abstract class ChessListeningObject : SceneObject
{
    private readonly Subscriptions bus = new();

    protected override void Start()
    {
        OnStart();
        StopListening();
        StartListening();
        bus.Dispose();
        Subscribes();
    }

    protected override void OnDestroy()
    {
        OnDestroyed();
        StopListening();
        bus.Dispose();
    }

    /// <summary>Adds the listeners to the widget's control.</summary>
    protected virtual void StartListening()
    {
    }

    /// <summary>Removes the listeners from the widget's control.</summary>
    protected virtual void StopListening()
    {
    }

    /// <summary>Subscribes the widget's handlers to the event bus, each through <see cref="Listen"/>.</summary>
    protected virtual void Subscribes()
    {
    }

    /// <summary>Makes one bus subscription, taken back when the widget is destroyed or starts again.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => bus.Add(subscribe, unsubscribe);
}
