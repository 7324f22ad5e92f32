namespace Ravelmark.Engine;

/// <summary>
/// Makes the asset for a key: returns it, or null (or throws) when it cannot. Runs on the main thread inside a
/// prefab scope, so game objects it builds are inert templates.
/// </summary>
public delegate object? AssetProvider(string key, Type requestedType);
