/*
 * Forwards scene calls to the SceneSystem of the current engine context and holds no state of its
 * own. The system is looked up again on every call, so the same line of component code acts on
 * whichever context is current at that moment. Synchronous loads return the opened scene, while
 * the Async forms return an operation that reports when the work has run and whether it succeeded.
 */
namespace Ravelmark.Engine;

/// <summary>The current context's scenes, the way component code reaches them (<c>SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive)</c>, …).</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineContext.Current.Scenes;

    public static void Register(SceneDefinition definition) => Scenes.Register(definition);

    public static void Register(int buildIndex, string name, Action<Scene> build) => Scenes.Register(buildIndex, name, build);

    public static void Register(string key, Action<Scene> build) => Scenes.Register(key, build);

    public static int sceneCount => Scenes.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => Scenes.LoadedScenes[index];

    /// <summary>The active scene; there is always one while any scene is open.</summary>
    public static Scene GetActiveScene() =>
        Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is open");

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetSceneByBuildIndex(buildIndex);

    public static Scene CreateScene(string name) => Scenes.CreateScene(name);

    public static void MoveGameObjectToScene(GameObject go, Scene scene) => Scenes.MoveGameObjectToScene(go, scene);

    /// <summary>
    /// By the time this returns, the scene's builder has run and sceneLoaded has been raised. An
    /// unknown index is logged and gives null; a builder that threw still gives the scene, with
    /// buildError set.
    /// </summary>
    public static Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadAsync(scene);

    /// <summary>
    /// The scene is looked up now, not when the unload runs. A lookup that finds nothing passes
    /// null on, which comes back as an already completed operation with succeeded false.
    /// </summary>
    public static AsyncOperation UnloadSceneAsync(int buildIndex) => Scenes.UnloadAsync(Scenes.GetSceneByBuildIndex(buildIndex));

    public static AsyncOperation UnloadSceneAsync(string name) => Scenes.UnloadAsync(Scenes.GetSceneByName(name));

    /// <summary>
    /// Listeners attach to the system of the context current at that moment, so they have to be
    /// removed while the same context is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    /// <summary>
    /// The second argument is null when the active scene closes and no other scene is open.
    /// </summary>
    public static event Action<Scene?, Scene?> activeSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }
}
