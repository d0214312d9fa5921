using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Base of the game's widgets: a scene component whose creation, start and destruction run the
/// template methods <c>OnAwake</c>, <c>OnStart</c> and <c>OnDestroyed</c>, and that can show or hide
/// its scene object.
/// </summary>
public abstract class SceneObject : Component
{
    /// <summary>Shows or hides the widget's scene object.</summary>
    public virtual void SetActive(bool setActive) => GameObject.SetActive(setActive);
}
