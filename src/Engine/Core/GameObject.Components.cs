/*
 * Adds components to a game object and finds them by type on the object itself, below it or above
 * it. Lookups scan _components in list order and skip destroyed entries, so the earliest match
 * wins; the child and parent searches apply the same test along the transform tree. Adding
 * attaches the component, lists it, and only on a live object registers it and starts its
 * lifecycle, so components of inert templates stay asleep.
 */
namespace Ravelmark.Engine;

public sealed partial class GameObject
{
    /// <summary>Adds a component; Awake runs at once when the object is active in a running scene, else when it first becomes so.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"AddComponent({type.Name}) on \"{name}\": the type is not a concrete component");
        // An object whose Destroy is still pending passes this test, since _destroyed is set only
        // once it has really gone.
        if (_destroyed) throw new InvalidOperationException($"AddComponent({type.Name}) on \"{name}\", which has been destroyed");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // An object keeps a single transform: asking for plain Transform returns the current
            // one, while a subtype it does not yet have takes over the same list slot. This path
            // returns before Register and Awake.
            if (type.IsInstanceOfType(_transform)) return _transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            ReplaceTransform(replacement);
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            _context!.Objects.Register(component);
            // Lifecycle logs exceptions from Awake, so the caller gets the component even when its
            // Awake failed.
            if (activeInHierarchy) Lifecycle.AwakeAndEnable(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // With T known only as a class, != compares references here; GetComponent has already left
        // out destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in _transform)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // GetComponentsInChildren has checked the whole parent chain once, so each object's own
        // flag is enough on the way down.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        foreach (Transform child in _transform) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active flags play no part here, so components on inactive ancestors are found too.
        for (Transform? t = _transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => _components;
}
