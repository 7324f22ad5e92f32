namespace Ravelmark.Engine;

/// <summary>
/// The live components of one context, the per-frame passes over them (Start, FixedUpdate, Update, LateUpdate),
/// and the destroy queue that empties at the end of each frame.
/// </summary>
public sealed partial class ObjectRegistry
{
    private readonly EngineContext _context;
    private readonly List<Component> _components = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Time)> _delayedDestroys = new();
    private readonly List<Component> _awakeQueue = new();
    private int _deferAwake;
    private bool _hasRemovals;

    internal ObjectRegistry(EngineContext context) => _context = context;

    /// <summary>Number of live components (transforms excluded).</summary>
    public int ComponentCount => _components.Count;

    internal void Register(Component c)
    {
        if (c._registered || c is Transform) return;
        c._registered = true;
        _components.Add(c);
    }

    /// <summary>While deferring (a scene being built, a tree being copied), Awake waits until the whole tree is in place.</summary>
    internal void BeginDeferAwake() => _deferAwake++;

    internal void EndDeferAwake()
    {
        if (--_deferAwake > 0) return;
        // Awake of one may add components to the queue; take them too, in order.
        for (int i = 0; i < _awakeQueue.Count; i++)
        {
            var c = _awakeQueue[i];
            if (!c._destroyed && !c._awoken && c.gameObject.activeInHierarchy) Lifecycle.AwakeAndEnable(c);
        }
        _awakeQueue.Clear();
    }

    internal bool TryDefer(Component c)
    {
        if (_deferAwake == 0) return false;
        _awakeQueue.Add(c);
        return true;
    }

    /// <summary>Every object of the loaded scenes in hierarchy order (scenes in load order, roots, then depth first).</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var root in Roots())
        {
            foreach (var go in Walk(root, includeInactive)) yield return go;
        }
    }

    public IEnumerable<GameObject> Roots()
    {
        foreach (var scene in _context.Scenes.LoadedScenesWithKept())
        {
            foreach (var root in scene.RootList.ToArray())
                if (!root._destroyed) yield return root;
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go._destroyed || (!includeInactive && !go.activeSelf)) yield break;
        yield return go;
        foreach (var child in go.transform.ToArrayOfChildren())
        {
            foreach (var d in Walk(child.gameObject, includeInactive)) yield return d;
        }
    }

    private static bool Runs(Component c) => !c._destroyed && c.enabled && c._awoken && c.gameObject.activeInHierarchy;

    private static void EnsureStarted(Component c)
    {
        if (c._started) return;
        c._started = true;
        Lifecycle.Call(c, static x => x.Start(), "Start");
    }

    /// <summary>Start for every running component that has not had it yet (components added meanwhile included).</summary>
    internal void StartPass()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c._started && Runs(c)) EnsureStarted(c);
        }
    }

    internal void FixedUpdatePass()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c._hooks.FixedUpdate || !Runs(c)) continue;
            if (!c._started)
            {
                EnsureStarted(c);
                if (!Runs(c)) continue; // Start may switch it off
            }
            Lifecycle.Call(c, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    internal void UpdatePass()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c._started && !c._hooks.Update) continue;
            if (!Runs(c)) continue;
            if (!c._started)
            {
                EnsureStarted(c);
                if (!c._hooks.Update || !Runs(c)) continue;
            }
            Lifecycle.Call(c, static x => x.Update(), "Update");
        }
    }

    internal void LateUpdatePass()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c._hooks.LateUpdate && c._started && Runs(c)) Lifecycle.Call(c, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    /// <summary>OnApplicationQuit on every component of the loaded scenes that has woken.</summary>
    internal void QuitPass()
    {
        foreach (var c in _components.ToArray())
            if (!c._destroyed && c._awoken) Lifecycle.Call(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    internal void FocusPass(bool hasFocus)
    {
        foreach (var c in _components.ToArray())
            if (!c._destroyed && c._awoken) Lifecycle.Call(c, x => x.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    }
}
