namespace Ravelmark.Engine;

/// <summary>An open scene: its root objects in order; unloading it destroys them all.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(int handle, string name, int buildIndex, string? key)
    {
        this.handle = handle;
        this.name = name;
        this.buildIndex = buildIndex;
        this.key = key;
    }

    public int handle { get; }

    public string name { get; }

    public int buildIndex { get; }

    public string? key { get; }

    public string path => key ?? name;

    public bool isLoaded { get; internal set; }

    /// <summary>True while the scene's objects are being destroyed on its way out.</summary>
    public bool isClosing { get; internal set; }

    /// <summary>True for the scene that holds the objects kept across loads.</summary>
    public bool isKeptAcrossLoads { get; internal init; }

    /// <summary>Why the scene's build stopped part-way (its objects made so far stay), or null for a whole scene.</summary>
    public Exception? buildError { get; internal set; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public bool IsValid() => isLoaded;

    internal List<GameObject> RootList => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"scene \"{name}\" (handle {handle}, build index {buildIndex})";
}
