namespace Ravelmark.Engine;

/// <summary>
/// The scenes of one context: definitions by build index, name and key; the open scenes with the active one;
/// the scene of objects kept across loads; and the load/unload operations that finish on a later frame.
/// </summary>
public sealed partial class SceneSystem
{
    private readonly EngineContext _context;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDefinition> _byKey = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly Stack<Scene> _building = new();
    private readonly List<(AsyncOperation Op, Action<AsyncOperation> Run, int Frame, bool IsLoad)> _pending = new();
    private Scene? _active;
    private Scene? _kept;
    private int _nextHandle = 1;

    internal SceneSystem(EngineContext context)
    {
        _context = context;
        var first = NewScene("Untitled", -1, null);
        first.isLoaded = true;
        _loaded.Add(first);
        _active = first;
    }

    /// <summary>When set (tests), asynchronous loads and unloads finish inside the call instead of on the next frame.</summary>
    public bool CompleteOperationsAtOnce { get; set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    /// <summary>Raised while a scene closes, after its objects are destroyed (the asset store releases the scene's handles here).</summary>
    internal event Action<Scene>? Closing;

    public Scene? ActiveScene => _active;

    /// <summary>The open scenes in load order, without the scene of kept objects.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene whose builder is running, else the active scene: where new objects and asset handles belong.</summary>
    public Scene? CurrentOwnerScene => _building.Count > 0 ? _building.Peek() : _active;

    public Scene? KeptScene => _kept;

    public void Register(SceneDefinition definition)
    {
        if (definition.BuildIndex >= 0)
        {
            if (_byIndex.TryGetValue(definition.BuildIndex, out var old) && old.Name != definition.Name)
                Debug.LogWarning($"scene build index {definition.BuildIndex} was \"{old.Name}\" and is now \"{definition.Name}\"");
            _byIndex[definition.BuildIndex] = definition;
        }
        _byName[definition.Name] = definition;
        if (definition.Key != null) _byKey[definition.Key] = definition;
    }

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(name, buildIndex, null, build));

    /// <summary>A scene reached through the asset store by <paramref name="key"/> (also loadable by that name).</summary>
    public void Register(string key, Action<Scene> build) => Register(new SceneDefinition(key, -1, key, build));

    public SceneDefinition? FindDefinition(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? FindDefinition(string nameOrKey) =>
        _byKey.GetValueOrDefault(nameOrKey) ?? _byName.GetValueOrDefault(nameOrKey);

    internal IEnumerable<Scene> LoadedScenesWithKept()
    {
        foreach (var s in _loaded.ToArray()) yield return s;
        if (_kept != null) yield return _kept;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded) if (s.name == name) return s;
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded) if (s.buildIndex == buildIndex) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene.isKeptAcrossLoads)
        {
            Debug.LogWarning($"{scene} cannot be made active: it is {(scene.isLoaded ? "the scene of kept objects" : "not loaded")}");
            return false;
        }
        if (ReferenceEquals(scene, _active)) return true;
        var old = _active;
        _active = scene;
        try { ActiveSceneChanged?.Invoke(old, scene); }
        catch (Exception e) { Debug.LogException(e); }
        return true;
    }

    /// <summary>An empty scene, opened additively (objects can be moved into it).</summary>
    public Scene CreateScene(string name)
    {
        var s = NewScene(name, -1, null);
        s.isLoaded = true;
        _loaded.Add(s);
        return s;
    }

    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.transform.parent != null)
        {
            Debug.LogError($"\"{go.name}\" is not a root object and cannot move to {scene} on its own");
            return;
        }
        if (!scene.isLoaded)
        {
            Debug.LogError($"\"{go.name}\" cannot move to {scene}, which is not loaded");
            return;
        }
        go._scene?.RemoveRoot(go);
        SetSceneRecursive(go, scene);
        scene.AddRoot(go);
    }

    private Scene NewScene(string name, int buildIndex, string? key) => new(_nextHandle++, name, buildIndex, key);

    internal void AdoptNewRoot(GameObject go)
    {
        var target = CurrentOwnerScene;
        if (target == null)
        {
            // Everything was closed by hand: open an empty scene rather than leave the object nowhere.
            target = CreateScene("Untitled");
            _active = target;
        }
        go._scene = target;
        target.AddRoot(go);
    }

    /// <summary>Gives a new tree its scene: its parent's, or (as a root) the scene objects are now created in.</summary>
    internal void AdoptTree(GameObject root, Scene? parentScene)
    {
        if (parentScene != null)
        {
            SetSceneRecursive(root, parentScene);
            return;
        }
        AdoptNewRoot(root);
        SetSceneRecursive(root, root._scene);
    }

    internal void Reparented(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent == null) go._scene?.RemoveRoot(go);
        if (newParent == null) go._scene?.AddRoot(go);
        else SetSceneRecursive(go, newParent.gameObject._scene);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        if (!go.IsLive) return;
        var root = go.transform.root.gameObject;
        if (!ReferenceEquals(root, go))
            Debug.LogWarning($"\"{go.name}\" is kept across loads with its whole tree from the root \"{root.name}\"");
        if (_kept == null)
        {
            _kept = new Scene(_nextHandle++, "DontDestroyOnLoad", -1, null) { isKeptAcrossLoads = true };
            _kept.isLoaded = true;
        }
        if (ReferenceEquals(root._scene, _kept)) return;
        root._scene?.RemoveRoot(root);
        SetSceneRecursive(root, _kept);
        _kept.AddRoot(root);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        foreach (var child in go.transform.ChildList) SetSceneRecursive(child.gameObject, scene);
    }
}
