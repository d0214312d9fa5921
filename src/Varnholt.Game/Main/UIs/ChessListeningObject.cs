namespace Varnholt;

/// <summary>
/// A widget that listens to its control and to the event bus. On start it first removes, then adds
/// its control listeners and its bus subscriptions, so a restart never doubles them; on destruction it
/// removes both.
/// </summary>
public abstract class ChessListeningObject : SceneObject
{
    protected override void Start()
    {
        OnStart();
        StopListening();
        StartListening();
        Unsubscribes();
        Subscribes();
    }

    protected override void OnDestroy()
    {
        OnDestroyed();
        StopListening();
        Unsubscribes();
    }

    /// <summary>Adds the listeners to the widget's control.</summary>
    protected virtual void StartListening()
    {
    }

    /// <summary>Removes the listeners from the widget's control.</summary>
    protected virtual void StopListening()
    {
    }

    /// <summary>Subscribes the widget's handlers to the event bus.</summary>
    protected virtual void Subscribes()
    {
    }

    /// <summary>Removes the widget's handlers from the event bus.</summary>
    protected virtual void Unsubscribes()
    {
    }
}
