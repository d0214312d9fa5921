using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A named object of a scene: a transform, an active flag, a tag and a list of components.
/// An object made while no scene is being run, or with <see cref="CreateTemplate"/>, is a template:
/// it belongs to no scene, runs no callbacks and serves as the original for <see cref="Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the scene now being run or built (a template when there is none).</summary>
    public GameObject(string name = "GameObject")
        : this(name, Engine.Running?.Scenes.SceneForNewObjects)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.Engine.Register(this);
    }

    public string Name { get; set; }

    /// <summary>The tag used by <see cref="FindWithTag"/>; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    internal Engine? Engine => Scene?.Engine;

    /// <summary>Makes an object that belongs to no scene, to be copied with <see cref="Instantiate(GameObject, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>Shows or hides the object and its children; hidden objects run no callbacks and are not drawn.</summary>
    public void SetActive(bool active)
    {
        if (active == activeSelf)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        Engine?.OnActivationChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (it must not belong to another object).</summary>
    public Component AddComponent(Component component)
    {
        if (component.gameObject is not null)
            throw new InvalidOperationException("The component already belongs to a scene object");
        component.gameObject = this;
        components.Add(component);
        Engine?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first matching component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
            yield break;
        foreach (var c in GetComponents<T>())
            yield return c;
        foreach (var child in Transform.Children.ToList())
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToList())
            foreach (var o in child.GameObject.SelfAndDescendants())
                yield return o;
    }

    /// <summary>The first active object with that name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) =>
        Engine.Current.LiveObjects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static IEnumerable<GameObject> FindGameObjectsWithTag(string tag) =>
        Engine.Current.LiveObjects.Where(o => o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>The first active, enabled component of that type in the loaded scenes, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class =>
        Engine.Current.LiveObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<T>())
            .FirstOrDefault(c => c is not null);

    /// <summary>Every active component of that type in the loaded scenes, in creation order.</summary>
    public static IEnumerable<T> FindObjectsOfType<T>() where T : class =>
        Engine.Current.LiveObjects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>()).ToList();

    /// <summary>Spawns a copy of <paramref name="original"/> (and its children) under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Engine.Current.Instantiate(original, parent);

    /// <summary>Spawns a copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Engine.Current.Instantiate(original, parent, (position, rotation));
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (target.Engine is { } engine)
            engine.QueueDestroy(target);
        else
            target.IsDestroyed = true;
    }

    /// <summary>Keeps a root object (and its children) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var root = target;
        while (root.Transform.Parent is { } p)
            root = p.GameObject;
        root.Engine?.Scenes.MoveToPersistent(root);
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene is not null && parentScene != Scene)
            foreach (var o in SelfAndDescendants())
                o.Scene = parentScene;
    }

    public override string ToString() => Name;
}
