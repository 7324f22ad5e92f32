namespace Ravelmark.Engine;

/// <summary>
/// The asset store of one context: keys resolved by providers registered per key prefix (longest prefix wins),
/// one cached result per key while any handle holds it, loads that finish on a later frame (or at once when
/// <see cref="CompleteAtOnce"/>), and a registry that releases each scene's handles exactly once when it closes.
/// </summary>
public sealed partial class AssetStore
{
    private sealed class Entry
    {
        public object? Result;
        public Exception? Failure;
        public bool Resolved;
        public int Holders;
    }

    private readonly EngineContext _context;
    private readonly List<(string Prefix, AssetProvider Provider)> _providers = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _resources = new(StringComparer.Ordinal);
    private readonly List<AssetHandle> _held = new();
    private readonly List<(Action Complete, int Frame)> _pending = new();
    private readonly HashSet<string> _loggedFailures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int[]> _counts = new(StringComparer.Ordinal);

    internal AssetStore(EngineContext context)
    {
        _context = context;
        context.Scenes.Closing += ReleaseSceneHandles;
    }

    /// <summary>When set (tests), loads finish inside LoadAsync instead of on the next frame.</summary>
    public bool CompleteAtOnce { get; set; }

    /// <summary>Raised with the key each time a handle is taken.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised with the key each time a handle is released.</summary>
    public event Action<string>? Released;

    /// <summary>Raised when the last handle of a key goes and its cached result is dropped.</summary>
    public event Action<string, object?>? Unloaded;

    /// <summary>How many times the download cache was cleared.</summary>
    public int CacheClears { get; private set; }

    /// <summary>Every handle not yet released, in the order they were taken.</summary>
    public IReadOnlyList<AssetHandle> HeldHandles => _held;

    public void RegisterProvider(string prefix, AssetProvider provider)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(provider);
        _providers.RemoveAll(p => p.Prefix == prefix);
        _providers.Add((prefix, provider));
        // Longest prefix first, so a specific generator wins over a general one.
        _providers.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public void RegisterProvider<T>(string prefix, Func<string, T?> provider) where T : class =>
        RegisterProvider(prefix, (key, _) => provider(key));

    public AssetCounts CountsFor(string key)
    {
        var c = _counts.GetValueOrDefault(key) ?? new int[3];
        int held = 0;
        foreach (var h in _held) if (h.Key == key && h.Counted) held++;
        return new AssetCounts(c[0], c[1], c[2], held);
    }

    /// <summary>Starts loading <paramref name="key"/>. The handle belongs to the scene being built or else the active scene, unless <paramref name="keep"/>.</summary>
    public AssetHandle<T> LoadAsync<T>(string key, bool keep = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        var handle = new AssetHandle<T>(this, key);
        var entry = Take(handle, key, keep);
        Schedule(() =>
        {
            Resolve(entry, key, typeof(T));
            Deliver(handle, entry.Result, entry.Failure);
        });
        return handle;
    }

    /// <summary>Loads a prefab and makes a live copy under <paramref name="parent"/>; releasing the handle destroys the copy.</summary>
    public AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null, bool keep = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        var handle = new AssetHandle<GameObject>(this, key);
        var entry = Take(handle, key, keep);
        Schedule(() =>
        {
            Resolve(entry, key, typeof(GameObject));
            if (entry.Failure != null || entry.Result is not GameObject prefab)
            {
                Deliver(handle, entry.Result, entry.Failure);
                return;
            }
            if (handle.Released || (parent is not null && parent._destroyed))
            {
                Deliver(handle, null, new InvalidOperationException($"instance of \"{key}\" not made: {(handle.Released ? "the handle was released first" : "its parent has gone")}"));
                return;
            }
            GameObject instance;
            try
            {
                instance = EngineObject.Instantiate(prefab, parent);
            }
            catch (Exception e)
            {
                Deliver(handle, null, e);
                return;
            }
            _instances[handle] = instance;
            Deliver(handle, instance, null);
        });
        return handle;
    }

    private readonly Dictionary<AssetHandle, GameObject> _instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>Loads at once, outside the handle registry (built-in resources); null, logged once, when it fails.</summary>
    public T? Load<T>(string key) where T : class
    {
        // A cached picture or mesh whose device copy left with the scene that made it would draw as a blank
        // quad in every later scene; it is made again, owned by the scene that asks now.
        if (!_resources.TryGetValue(key, out var entry) || Expired(entry.Result))
        {
            entry = new Entry();
            _resources[key] = entry;
        }
        Resolve(entry, key, typeof(T));
        if (entry.Failure == null && entry.Result is T t) return t;
        LogFailureOnce(key, entry.Failure ?? new InvalidCastException($"it is a {entry.Result?.GetType().Name ?? "null"}, not a {typeof(T).Name}"));
        if (entry.Failure != null) _resources.Remove(key);
        return null;
    }

    private static bool Expired(object? result) => result switch
    {
        Rendering.GpuResource r => r.IsDestroyed,
        UI.Sprite { texture: { } t } => t.IsDestroyed,
        _ => false,
    };

    private Entry Take(AssetHandle handle, string key, bool keep)
    {
        Count(key, 0);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry();
            _entries[key] = entry;
        }
        entry.Holders++;
        _held.Add(handle);
        if (keep) handle.KeepAcrossScenes();
        else handle.OwnerScene = _context.Scenes.CurrentOwnerScene;
        try { Loaded?.Invoke(key); }
        catch (Exception e) { Debug.LogException(e); }
        return entry;
    }

    private void Schedule(Action complete)
    {
        if (CompleteAtOnce) complete();
        else _pending.Add((complete, _context.Time.FrameCount));
    }

    private void Deliver(AssetHandle handle, object? result, Exception? failure)
    {
        handle.Finish(result, failure);
        if (handle.Status == AsyncOperationStatus.Failed) LogFailureOnce(handle.Key, handle.OperationException!);
    }

    private void Resolve(Entry entry, string key, Type type)
    {
        if (entry.Resolved) return;
        entry.Resolved = true;
        AssetProvider? provider = null;
        foreach (var (prefix, p) in _providers)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                provider = p;
                break;
            }
        }
        if (provider == null)
        {
            entry.Failure = new KeyNotFoundException($"no provider serves the key \"{key}\"");
            return;
        }
        Count(key, 2);
        try
        {
            using var scope = PrefabScope.Begin();
            entry.Result = provider(key, type);
            if (entry.Result == null) entry.Failure = new KeyNotFoundException($"the provider of \"{key}\" has nothing for it");
        }
        catch (Exception e)
        {
            entry.Failure = e;
            entry.Result = null;
        }
    }

    private void LogFailureOnce(string key, Exception failure)
    {
        if (!_loggedFailures.Add(key)) return;
        Debug.LogError($"asset \"{key}\" could not be loaded: {failure.Message}");
    }

    private void Count(string key, int which)
    {
        if (!_counts.TryGetValue(key, out var c))
        {
            c = new int[3];
            _counts[key] = c;
        }
        c[which]++;
    }
}
