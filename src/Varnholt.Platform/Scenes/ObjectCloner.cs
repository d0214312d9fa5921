/*
 * Copies an object tree in three passes, so that no copied component is woken half filled.
 * CloneTree builds the objects and their bare components and records each original with its copy
 * in a map. CopyFields then fills the components, and CopyValue looks up references in that map.
 * Last, the copies are registered with the scene's engine, which may wake them.
 */
using System.Collections;
using System.Reflection;

namespace Varnholt.Platform;

/// <summary>
/// Copies a template hierarchy for <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.
/// Component fields are copied one by one; references to objects, transforms and components inside
/// the copied hierarchy are pointed at their copies; lists, arrays and dictionaries are copied;
/// values marked <see cref="ICopyOnInstantiate"/> are copied; other references (meshes, clips) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];

    public static GameObject Clone(GameObject original, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<(Component Source, Component Copy)>();
        var root = CloneTree(original, scene, map, created);
        // Waits for the whole tree: a child that a root component refers to has no map entry until
        // CloneTree returns.
        foreach (var (source, copy) in created)
            CopyFields(source, copy, map);
        // Register can call Awake at once, so it follows the field copy; Engine.Instantiate also
        // holds waking back until parent and placement are set.
        foreach (var (_, copy) in created)
            scene.Engine.Register(copy);
        return root;
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Dictionary<object, object> map,
        List<(Component, Component)> created)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag };
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.components)
        {
            if (component.IsDestroyed)
                continue;
            var instance = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Set directly, since AddComponent would register the component before its fields are
            // copied.
            instance.gameObject = copy;
            // The field copy skips what Component itself declares, so this flag is carried by
            // hand; the copy is not awake, so no callback runs.
            instance.Enabled = component.Enabled;
            copy.components.Add(instance);
            map[component] = instance;
            created.Add((component, instance));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, scene, map, created);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPosition: false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(source.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(source), map));
    }

    private static FieldInfo[] Fields(Type type)
    {
        // The cache is static, so engines on different threads share it.
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached))
                return cached;
            var list = new List<FieldInfo>();
            // Reflection omits a base class's private fields from a derived type, so each level is
            // read separately. Stopping before Component preserves the copy's own owner and
            // lifecycle flags.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
);
            // A Routine field keeps what the copy's constructor gave it; sharing the source's
            // routine would let the copy stop it.
            return fieldCache[type] = list.Where(f => f.FieldType != typeof(Routine)).ToArray();
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // A field holding a child of the template gets that child's copy; an object
                // outside the tree has no map entry and stays shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string or Delegate:
                return value;
            case ICopyOnInstantiate own:
                return own.CopyForInstance();
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                return arrayCopy;
            case IDictionary dictionary when HasDefaultConstructor(value.GetType()):
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
                return dictionaryCopy;
            case IList list when value.GetType().IsGenericType && HasDefaultConstructor(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    listCopy.Add(CopyValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    /// <summary>
    /// Finds public constructors only; a list or dictionary type without one is shared with the
    /// source.
    /// </summary>
    private static bool HasDefaultConstructor(Type type) => type.GetConstructor(Type.EmptyTypes) is not null;
}
