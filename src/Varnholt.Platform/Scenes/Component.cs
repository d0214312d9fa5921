using System.Collections;

namespace Varnholt.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, each guarded so that an
/// exception is logged and the frame goes on:
/// <list type="bullet">
/// <item><see cref="Awake"/> when the component is created (or its object first becomes active); by default it calls <see cref="OnAwake"/>;</item>
/// <item><see cref="OnEnable"/> after that and whenever the component or its object is enabled again;</item>
/// <item><see cref="Start"/> before the component's first frame; by default it calls <see cref="OnStart"/>;</item>
/// <item><see cref="Update"/> every frame, <see cref="LateUpdate"/> after every component's update and the routines;</item>
/// <item><see cref="OnDisable"/> when disabled, hidden or destroyed;</item>
/// <item><see cref="OnDestroy"/> when destroyed; by default it calls <see cref="OnDestroyed"/>.</item>
/// </list>
/// Base classes that wrap the creation, start or destruction steps override <see cref="Awake"/>,
/// <see cref="Start"/> or <see cref="OnDestroy"/>; ordinary components override the On… template methods.
/// </summary>
public abstract class Component
{
    internal GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool IsAwake { get; internal set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame; disabling it stops its updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled)
                return;
            enabled = value;
            if (gameObject?.Engine is not null && IsAwake && GameObject.ActiveInHierarchy)
                Engine.Call(this, value ? c => c.OnEnable() : c => c.OnDisable(), value ? "OnEnable" : "OnDisable");
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    protected internal virtual void Awake() => OnAwake();

    protected internal virtual void Start() => OnStart();

    protected internal virtual void OnDestroy() => OnDestroyed();

    /// <summary>Called when the component is created.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Called before the component's first frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>
    /// Starts a routine: it runs at once up to its first <c>yield</c> and then resumes after the
    /// frames' updates. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForFrames"/>, <see cref="WaitUntil"/>, another routine or an enumerator to run inside it.
    /// The routine ends when the component is destroyed or its object hidden.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) =>
        (gameObject?.Engine ?? throw new InvalidOperationException("Routines need a live scene object"))
            .Routines.Start(routine, this);

    public static void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => gameObject?.Engine?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> from now (unless stopped).</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    private static IEnumerator Delayed(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
