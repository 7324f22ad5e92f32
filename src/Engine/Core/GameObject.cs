namespace Ravelmark.Engine;

/// <summary>
/// A node of the object tree: a name, an active flag, a layer and tag, a transform and a list of components.
/// Live objects belong to one scene of one <see cref="EngineContext"/>; objects built inside
/// <see cref="PrefabScope"/> (or by an asset provider) are inert templates that only serve as originals for Instantiate.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private string _name;
    private bool _activeSelf = true;
    private Transform _transform;
    internal readonly List<Component> _components = new();

    /// <summary>The context that runs this object; null for an inert template.</summary>
    internal EngineContext? _context;

    internal Scene? _scene;

    /// <summary>Destroy has been asked for; the object goes at the end of the frame.</summary>
    internal bool _destroyRequested;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, Array.Empty<Type>()) { }

    public GameObject(string name, params Type[] components)
    {
        _name = name ?? "";
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        if (!PrefabScope.Active)
        {
            _context = EngineContext.Current;
            _context.Scenes.AdoptNewRoot(this);
        }
        foreach (var type in components) AddComponent(type);
    }

    /// <summary>Used by the cloner: an object with no components yet, placed later.</summary>
    internal GameObject(string name, EngineContext? context, Transform transform)
    {
        _name = name;
        _transform = transform;
        _components.Add(transform);
        _context = context;
    }

    public override string name { get => _name; set => _name = value ?? ""; }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string t) => tag == t;

    /// <summary>The scene this object belongs to (its root's scene); null for an inert template.</summary>
    public Scene? scene => _scene;

    /// <summary>True for an inert template (a prefab built outside any scene).</summary>
    public bool isPrefab => _context == null;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            for (Transform? t = _transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    internal bool IsLive => _context != null && !_destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        bool parentActive = _transform.parent == null || _transform.parent.gameObject.activeInHierarchy;
        _activeSelf = value;
        if (!IsLive || !parentActive) return;
        if (value) Lifecycle.Activated(this);
        else Lifecycle.Deactivated(this);
    }

    /// <summary>Sets <see cref="layer"/> on this object and every object below it.</summary>
    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (Transform child in _transform) child.gameObject.SetLayerRecursively(value);
    }

    internal void CopyStateFrom(GameObject source)
    {
        _activeSelf = source._activeSelf;
        layer = source.layer;
        tag = source.tag;
    }

    /// <summary>Swaps in a transform subtype (for example a UI rectangle), carrying over place, parent and children.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        Transform old = _transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        _components[_components.IndexOf(old)] = replacement;
        _transform = replacement;
        old._destroyed = true;
    }
}
