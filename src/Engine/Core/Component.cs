using System.Collections;

namespace Ravelmark.Engine;

/// <summary>
/// Behaviour attached to a game object. The engine calls Awake when the object is first active, Start before the
/// first Update the component gets, then Update/FixedUpdate/LateUpdate each frame while it is enabled and active,
/// and OnDestroy when it goes. Sequences started here stop when the object is destroyed or deactivated.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _registered;
    internal ComponentHooks _hooks = null!;
    internal List<Coroutine>? _coroutines;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Disabled components get no Update, FixedUpdate or LateUpdate; their running sequences go on.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && _gameObject.IsLive && _awoken && _gameObject.activeInHierarchy)
            {
                if (value) Lifecycle.Enable(this);
                else Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !_destroyed && _gameObject != null && _gameObject.activeInHierarchy;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _hooks = ComponentHooks.For(GetType());
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a sequence owned by this component; it runs to its first wait before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var go = gameObject;
        if (!go.IsLive || !go.activeInHierarchy)
        {
            Debug.LogWarning($"sequence {routine.GetType().Name} not started: \"{go.name}\" is {(go.IsLive ? "inactive" : "not in a running scene")}");
            return Coroutine.Finished(this);
        }
        return go._context!.Sequences.Start(routine, this);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops the sequence that was started from this very enumerator object.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine == null || _coroutines == null) return;
        foreach (var c in _coroutines.ToArray())
            if (c.Root == routine) c.Stop();
    }

    public void StopAllCoroutines()
    {
        if (_coroutines == null) return;
        foreach (var c in _coroutines.ToArray()) c.Stop();
        _coroutines.Clear();
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Clears the engine's own bookkeeping on a fresh clone so that it starts its life from scratch.</summary>
    internal virtual void ResetForClone()
    {
        _gameObject = null;
        _awoken = _started = _enabledCalled = _registered = false;
        _coroutines = null;
        _destroyed = false;
    }
}
