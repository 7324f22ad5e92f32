namespace Ravelmark.Engine;

/// <summary>A scene the game can open: its name, build index and/or key, and the builder that creates its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, string? key, Action<Scene> build)
    {
        Name = name;
        BuildIndex = buildIndex;
        Key = key;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Index in the build list (0 the start scene, 1 the loading scene), or -1 for a scene reached by key only.</summary>
    public int BuildIndex { get; }

    /// <summary>The asset-store key of the scene, or null.</summary>
    public string? Key { get; }

    /// <summary>Creates the scene's objects; every object created while it runs belongs to the scene, and Awake waits until it returns.</summary>
    public Action<Scene> Build { get; }
}
