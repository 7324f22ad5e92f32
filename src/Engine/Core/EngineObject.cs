namespace Ravelmark.Engine;

/// <summary>
/// Base of everything that lives in the object tree (game objects and their components): identity, the
/// "destroyed compares equal to null" rule, and the static instantiate/destroy/find entry points.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private int _instanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>Set once the object has really gone (end of frame after Destroy, or DestroyImmediate).</summary>
    internal bool _destroyed;

    public abstract string name { get; set; }

    public int GetInstanceID() => _instanceId;

    /// <summary>A shallow clone shares its original's id; it gets its own here.</summary>
    internal void AssignNewInstanceId() => _instanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>True while the object exists; a destroyed object and a null reference both read false.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj._destroyed;

    // Destroyed objects compare equal to null so that code holding a stale reference can test it the usual way.
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a._destroyed;
        bool bGone = b is null || b._destroyed;
        if (aGone && bGone) return true;
        if (aGone || bGone) return false;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Copy used by Instantiate for objects that are not part of a tree (assets such as meshes or materials): a shallow copy by default.</summary>
    protected internal virtual EngineObject CloneObject()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.AssignNewInstanceId();
        copy._destroyed = false;
        return copy;
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Deep copy of the original's object tree (for a component: of its object), placed at the root of the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCloner.Instantiate(original, null, false, null);

    /// <summary>Deep copy placed under <paramref name="parent"/>, keeping the original's local position, rotation and scale.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Destroys a game object (with its children) or a component at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        EngineContext.Current.Objects.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys at once, calling OnDestroy now; for clean-up paths that cannot wait for the frame to end.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        EngineContext.Current.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root (and so the whole tree) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        EngineContext.Current.Scenes.KeepAcrossLoads(go);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in EngineContext.Current.Objects.AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || IsEnabled(c))) return c;
        }
        return null;
    }

    public static T? FindFirstObjectByType<T>() where T : class => FindObjectOfType<T>();

    public static T? FindAnyObjectByType<T>() where T : class => FindObjectOfType<T>();

    /// <summary>Every component of type <typeparamref name="T"/> on the active objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in EngineContext.Current.Objects.AllObjects(includeInactive))
        {
            foreach (var c in go.GetComponents<T>())
                if (includeInactive || IsEnabled(c)) found.Add(c);
        }
        return found.ToArray();
    }

    private static bool IsEnabled(object c) => c is not Component comp || comp.enabled;
}
