/*
 * Opens and closes scenes, either at once or as queued operations. The LoadAsync and UnloadAsync
 * overloads wrap Load and Unload in an AsyncOperation and hand it to Enqueue, which runs it
 * directly or stores it in _pending until RunPendingOperations picks it up in a later frame. Both
 * ways go through Run, so an operation that throws still completes. Load, Close and the queue
 * share _loaded, _active and _building, and exceptions from builders and listeners are logged
 * rather than passed to the caller.
 */
namespace Ravelmark.Engine;

public sealed partial class SceneSystem
{
    /// <summary>Opens a scene now. Single mode first closes every other scene (kept objects survive) and makes the new one active.</summary>
    public Scene Load(SceneDefinition definition, LoadSceneMode mode)
    {
        var scene = NewScene(definition.Name, definition.BuildIndex, definition.Key);
        if (mode == LoadSceneMode.Single)
        {
            // Close removes from _loaded, so the loop walks a copy. The new scene is not in the
            // list yet and therefore escapes the sweep.
            foreach (var other in _loaded.ToArray()) Close(other);
        }
        scene.isLoaded = true;
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active == null) SetActiveScene(scene);

        // A stack, because a builder may itself call Load: the inner scene is pushed on top and
        // popped again, which makes the outer one current for the rest of its build.
        _building.Push(scene);
        _context.Objects.BeginDeferAwake();
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            // The exception goes no further, so the scene stays open and LoadAsync still reports
            // success. Callers that need a whole scene have to check buildError.
            scene.buildError = e;
            Debug.LogError($"building {scene} failed; the objects made so far stay");
            Debug.LogException(e);
        }
        finally
        {
            // Deferral ends before the pop, so whatever runs on ending it still finds this scene
            // on top of _building.
            _context.Objects.EndDeferAwake();
            _building.Pop();
        }
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Debug.LogException(e); }
        return scene;
    }

    public Scene? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var def = FindDefinition(buildIndex);
        if (def == null)
        {
            Debug.LogError($"no scene at build index {buildIndex}");
            return null;
        }
        return Load(def, mode);
    }

    public Scene? Load(string nameOrKey, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var def = FindDefinition(nameOrKey);
        if (def == null)
        {
            Debug.LogError($"no scene named or keyed \"{nameOrKey}\"");
            return null;
        }
        return Load(def, mode);
    }

    /// <summary>Opens the scene on a later frame (at once when <see cref="CompleteOperationsAtOnce"/>); <paramref name="loaded"/> receives it.</summary>
    public AsyncOperation LoadAsync(SceneDefinition? definition, LoadSceneMode mode, Action<Scene>? loaded = null, string? what = null)
    {
        // The definition was resolved by the caller, so a scene registered after the request does
        // not rescue it. The text in what only serves the error message.
        var op = new AsyncOperation();
        if (definition == null)
        {
            Debug.LogError($"no scene {what ?? "given"} to load");
            op.Complete(false);
            return op;
        }
        Enqueue(op, o =>
        {
            var scene = Load(definition, mode);
            // Runs before the operation completes; if this callback throws, Run completes the
            // operation as failed although the scene stays open.
            loaded?.Invoke(scene);
            o.Complete(true);
        }, isLoad: true);
        return op;
    }

    public AsyncOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadAsync(FindDefinition(buildIndex), mode, null, $"at build index {buildIndex}");

    public AsyncOperation LoadAsync(string nameOrKey, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadAsync(FindDefinition(nameOrKey), mode, null, $"named \"{nameOrKey}\"");

    /// <summary>Closes a scene on a later frame: its objects are destroyed and its asset handles released.</summary>
    public AsyncOperation UnloadAsync(Scene? scene)
    {
        var op = new AsyncOperation();
        if (scene == null || !scene.isLoaded || scene.isKeptAcrossLoads)
        {
            Debug.LogWarning($"unload of {(scene == null ? "no scene" : scene.ToString())} refused: {(scene == null ? "nothing given" : scene.isKeptAcrossLoads ? "kept objects stay" : "not loaded")}");
            op.Complete(false);
            return op;
        }
        Enqueue(op, o =>
        {
            // Checked again because the scene may have closed since the request. With two unloads
            // queued for one scene, the first closes it and the second completes with succeeded
            // false.
            bool ok = scene.isLoaded && Unload(scene);
            o.Complete(ok);
        }, isLoad: false);
        return op;
    }

    /// <summary>Closes a scene now. The last open scene cannot be closed by itself (open another in single mode instead).</summary>
    public bool Unload(Scene scene)
    {
        if (!scene.isLoaded || scene.isKeptAcrossLoads) return false;
        int others = 0;
        foreach (var s in _loaded) if (!ReferenceEquals(s, scene)) others++;
        if (others == 0)
        {
            Debug.LogWarning($"{scene} is the last open scene and stays open");
            return false;
        }
        Close(scene);
        return true;
    }

    private void Close(Scene scene)
    {
        // Destroying objects can run code that asks to close the same scene again while isLoaded
        // is still true; this flag stops that second pass.
        if (scene.isClosing) return;
        scene.isClosing = true;
        foreach (var root in scene.RootList.ToArray()) _context.Objects.DestroyNow(root);
        scene.RootList.Clear();
        // Closing is raised while the scene still counts as loaded and is still in _loaded, but
        // after its roots are destroyed. SceneUnloaded follows once it has left the list and a new
        // active scene is chosen.
        try { Closing?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e); }
        scene.isLoaded = false;
        scene.isClosing = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            var old = _active;
            // The longest-open remaining scene takes over: with A, B and C opened in that order
            // and A active, closing A makes B active.
            _active = _loaded.Count > 0 ? _loaded[0] : null;
            try { ActiveSceneChanged?.Invoke(old, _active); }
            catch (Exception e) { Debug.LogException(e); }
        }
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Closes every scene (kept objects too): the application is ending.</summary>
    internal void CloseAll()
    {
        foreach (var s in _loaded.ToArray()) Close(s);
        // Close is not used for the kept scene, so its listeners get Closing but no SceneUnloaded.
        if (_kept != null)
        {
            foreach (var root in _kept.RootList.ToArray()) _context.Objects.DestroyNow(root);
            _kept.RootList.Clear();
            try { Closing?.Invoke(_kept); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void Enqueue(AsyncOperation op, Action<AsyncOperation> run, bool isLoad)
    {
        // LoadAsync passes a fresh operation whose allowSceneActivation is still true, so in this
        // mode a load has finished before the caller receives the operation.
        if (CompleteOperationsAtOnce && (!isLoad || op.allowSceneActivation))
        {
            Run(op, run);
            return;
        }
        _pending.Add((op, run, _context.Time.FrameCount, isLoad));
    }

    /// <summary>Frame phase: operations asked for in an earlier frame run, in the order they were asked for.</summary>
    internal void RunPendingOperations()
    {
        if (_pending.Count == 0) return;
        int frame = _context.Time.FrameCount;
        // Operations are collected first and run afterwards, because a running one may enqueue
        // more, and changing _pending inside its own foreach would throw.
        var ready = new List<(AsyncOperation Op, Action<AsyncOperation> Run, int Frame, bool IsLoad)>();
        foreach (var p in _pending)
        {
            // A request stamped with frame 10 is passed over during frame 10 and can run from
            // frame 11 on.
            if (p.Frame >= frame) continue;
            // A held load stays in _pending and does not block later requests, which can therefore
            // overtake it.
            if (p.IsLoad && !p.Op.allowSceneActivation)
            {
                p.Op.progress = 0.9f;
                continue;
            }
            ready.Add(p);
        }
        foreach (var p in ready)
        {
            _pending.Remove(p);
            Run(p.Op, p.Run);
        }
    }

    private static void Run(AsyncOperation op, Action<AsyncOperation> run)
    {
        try
        {
            run(op);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // Ends the operation so that nobody waits on it forever; Complete does nothing if it
            // had already finished.
            op.Complete(false);
        }
    }
}
