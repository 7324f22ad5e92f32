namespace Ravelmark.Engine;

/// <summary>
/// While a scope is open on this thread, new game objects are inert templates: no scene, no Awake, no updates,
/// not found by name. Asset providers run inside one, so a generated prefab is only ever an original to copy.
/// </summary>
public readonly struct PrefabScope : IDisposable
{
    [ThreadStatic] private static int _depth;

    internal static bool Active => _depth > 0;

    private readonly bool _open;

    private PrefabScope(bool open) => _open = open;

    public static PrefabScope Begin()
    {
        _depth++;
        return new PrefabScope(true);
    }

    public void Dispose()
    {
        if (_open && _depth > 0) _depth--;
    }

    /// <summary>Runs <paramref name="build"/> with the scope open and returns what it built.</summary>
    public static T Build<T>(Func<T> build)
    {
        using var _ = Begin();
        return build();
    }
}
