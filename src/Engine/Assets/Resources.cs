namespace Ravelmark.Engine;

/// <summary>The built-in resources: loads by path that return at once (through the same providers as the asset store), and the unloading of unused ones.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineContext.Current.Assets.Load<T>(path);

    public static AsyncOperation UnloadUnusedAssets() => EngineContext.Current.Assets.UnloadUnusedAssets();
}
