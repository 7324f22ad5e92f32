namespace Ravelmark.Engine;

public sealed partial class AssetStore
{
    private readonly Dictionary<AssetHandle, Scene> _sceneHandles = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Opens the scene registered under <paramref name="key"/>. The handle belongs to the scene it opened and is
    /// released when that scene closes; releasing it earlier closes the scene.
    /// </summary>
    public AssetHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = 100)
    {
        ArgumentNullException.ThrowIfNull(key);
        var handle = new AssetHandle<SceneInstance>(this, key);
        Count(key, 0);
        _held.Add(handle);
        handle.OwnerScene = null;
        try { Loaded?.Invoke(key); }
        catch (Exception e) { Debug.LogException(e); }

        var definition = _context.Scenes.FindDefinition(key);
        if (definition == null)
        {
            Schedule(() => Deliver(handle, null, new KeyNotFoundException($"no scene is registered under the key \"{key}\"")));
            return handle;
        }
        var op = _context.Scenes.LoadAsync(definition, mode, scene =>
        {
            Count(key, 2);
            _sceneHandles[handle] = scene;
            handle.OwnerScene = scene;
            if (!activateOnLoad && mode == LoadSceneMode.Additive) return;
            _context.Scenes.SetActiveScene(scene);
        });
        op.priority = priority;
        op.completed += o =>
        {
            // A scene whose build stopped part-way is open but not what was asked for: its load fails.
            if (_sceneHandles.TryGetValue(handle, out var scene) && scene.buildError != null)
                Deliver(handle, null, new InvalidOperationException($"scene \"{key}\" did not build: {scene.buildError.Message}", scene.buildError));
            else if (scene != null) Deliver(handle, new SceneInstance(scene), null);
            else Deliver(handle, null, new InvalidOperationException($"scene \"{key}\" did not open"));
        };
        return handle;
    }

    /// <summary>
    /// Closes the scene a load handle opened; the returned handle completes when it has closed, whatever the
    /// outcome. With <paramref name="autoReleaseHandle"/> the load handle is released then too.
    /// </summary>
    public AssetHandle<SceneInstance> UnloadSceneAsync(AssetHandle<SceneInstance>? sceneHandle, bool autoReleaseHandle = true)
    {
        var key = sceneHandle?.Key ?? "";
        // The unload's own handle holds no asset: it is not in the held list, so a clean-up that releases
        // everything held does not release it under the caller that will.
        var handle = new AssetHandle<SceneInstance>(this, key) { Counted = false };
        if (sceneHandle == null || !sceneHandle.IsValid() || sceneHandle.Result == null)
        {
            Schedule(() => Deliver(handle, null, new InvalidOperationException($"unload of scene \"{key}\": its handle is {(sceneHandle == null ? "missing" : sceneHandle.IsValid() ? "not loaded" : "already released")}")));
            return handle;
        }
        var instance = sceneHandle.Result;
        _sceneHandles.Remove(sceneHandle);
        var op = _context.Scenes.UnloadAsync(instance.Scene);
        op.completed += o =>
        {
            if (autoReleaseHandle && sceneHandle.IsValid()) sceneHandle.Release();
            if (o.succeeded) Deliver(handle, instance, null);
            else Deliver(handle, null, new InvalidOperationException($"scene \"{key}\" did not close"));
        };
        return handle;
    }
}
