using System.Collections;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A widget of the game screens: it can be locked (where its control supports it) and shown for a
/// while, then hidden again.
/// </summary>
public abstract class BaseUI : ChessListeningObject
{
    private Routine? activeStateCoroutine;

    /// <summary>Locks or unlocks the widget's control; widgets that can be locked override it.</summary>
    /// <exception cref="NotImplementedException">The widget cannot be locked.</exception>
    public virtual void SetInteractable(bool interactable) =>
        throw new NotImplementedException($"{GetType().Name} cannot be made interactable or not");

    /// <summary>
    /// Shows the widget and hides it <paramref name="activeDelay"/> seconds later; a second call during
    /// the wait starts the wait again.
    /// </summary>
    public virtual void StartActiveStateCoroutine(float activeDelay)
    {
        SetActive(true);
        StopRoutine(activeStateCoroutine);
        activeStateCoroutine = StartRoutine(ReturnToInactiveState(activeDelay));
    }

    /// <summary>Waits <paramref name="activeDelay"/> seconds, then hides the widget.</summary>
    protected virtual IEnumerator ReturnToInactiveState(float activeDelay)
    {
        yield return new WaitForSeconds(activeDelay);
        SetActive(false);
        activeStateCoroutine = null;
    }
}
