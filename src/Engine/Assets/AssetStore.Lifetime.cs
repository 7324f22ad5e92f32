namespace Ravelmark.Engine;

public sealed partial class AssetStore
{
    /// <summary>Operations phase of the frame: loads asked for in an earlier frame finish, in the order they were asked for.</summary>
    internal void RunPendingOperations()
    {
        if (_pending.Count == 0) return;
        int frame = _context.Time.FrameCount;
        var ready = _pending.FindAll(p => p.Frame < frame);
        _pending.RemoveAll(p => p.Frame < frame);
        foreach (var (complete, _) in ready)
        {
            try { complete(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void Unregister(AssetHandle handle) => handle.OwnerScene = null;

    internal void OnReleased(AssetHandle handle)
    {
        if (handle.Counted) Count(handle.Key, 1);
        _held.Remove(handle);
        handle.OwnerScene = null;
        if (_instances.Remove(handle, out var instance) && instance)
        {
            if (instance.IsLive && instance._context == _context) _context.Objects.DestroyNow(instance);
        }
        if (_sceneHandles.Remove(handle, out var scene) && scene.isLoaded && !scene.isClosing)
            _context.Scenes.UnloadAsync(scene);
        if (_entries.TryGetValue(handle.Key, out var entry) && --entry.Holders <= 0)
        {
            _entries.Remove(handle.Key);
            try { Unloaded?.Invoke(handle.Key, entry.Result); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (!handle.Counted) return;
        try { Released?.Invoke(handle.Key); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>A scene has closed: every handle it owns that is still valid is released, once.</summary>
    private void ReleaseSceneHandles(Scene scene)
    {
        foreach (var h in _held.ToArray())
            if (ReferenceEquals(h.OwnerScene, scene) && h.IsValid()) h.Release();
    }

    /// <summary>The application is ending: whatever is still held (kept handles included) is released.</summary>
    internal void ReleaseAll()
    {
        foreach (var h in _held.ToArray())
            if (h.IsValid()) h.Release();
        _pending.Clear();
    }

    /// <summary>Drops cached results that no handle holds (the built-in resources); finishes on the next frame.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        _resources.Clear();
        foreach (var key in _entries.Where(e => e.Value.Holders <= 0).Select(e => e.Key).ToList()) _entries.Remove(key);
        if (CompleteAtOnce) op.Complete(true);
        else _pending.Add((() => op.Complete(true), _context.Time.FrameCount));
        return op;
    }

    /// <summary>Clears the cache of downloaded content. Content here is generated, so nothing is on disk; the call is counted.</summary>
    public bool ClearCache()
    {
        CacheClears++;
        _resources.Clear();
        return true;
    }
}
