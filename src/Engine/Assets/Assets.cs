namespace Ravelmark.Engine;

/// <summary>The current context's asset store, the way component code reaches it (<c>Assets.LoadAsync&lt;Material&gt;(key)</c>, …).</summary>
public static class Assets
{
    public static AssetStore Store => EngineContext.Current.Assets;

    public static AssetHandle<T> LoadAsync<T>(string key, bool keep = false) => Store.LoadAsync<T>(key, keep);

    public static AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null, bool keep = false) =>
        Store.InstantiateAsync(key, parent, keep);

    /// <summary>Loads at once from the built-in resources; null (logged once) when it fails.</summary>
    public static T? Load<T>(string key) where T : class => Store.Load<T>(key);

    public static void Release(AssetHandle handle) => handle.Release();

    public static void RegisterProvider(string prefix, AssetProvider provider) => Store.RegisterProvider(prefix, provider);

    public static AssetHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = 100) =>
        Store.LoadSceneAsync(key, mode, activateOnLoad, priority);

    public static AssetHandle<SceneInstance> UnloadSceneAsync(AssetHandle<SceneInstance> handle, bool autoReleaseHandle = true) =>
        Store.UnloadSceneAsync(handle, autoReleaseHandle);

    public static AsyncOperation UnloadUnusedAssets() => Store.UnloadUnusedAssets();

    public static bool ClearCache() => Store.ClearCache();

    /// <summary>Every handle still held (for a clean-up that releases what its scene loaded).</summary>
    public static IReadOnlyList<AssetHandle> HeldHandles => Store.HeldHandles;
}
