/*
 * Destruction runs in two stages: RequestDestroy only queues an object, and EndOfFramePass carries
 * it out after queueing the delayed entries that are due. DestroyNow picks the teardown by type, a
 * lone component or a game object with all below it. Teardown runs the callbacks, then sets
 * _destroyed and cuts links; Compact sweeps the registry's own list last.
 */
namespace Ravelmark.Engine;

public sealed partial class ObjectRegistry
{
    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Debug.LogError($"the transform of \"{obj.name}\" cannot be destroyed on its own; destroy its game object");
            return;
        }
        // The due time is absolute. The object is not flagged yet, so another request can still
        // destroy it sooner.
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _context.Time.TimeAsDouble + delay));
            return;
        }
        if (obj is GameObject go)
        {
            // A repeated request for a game object stops here; a component may be queued twice,
            // and DestroyNow skips the second.
            if (go._destroyRequested) return;
            go._destroyRequested = true;
        }
        _destroyQueue.Add(obj);
    }

    /// <summary>End of frame: objects whose delay has run out join the queue, then the queue empties (also what OnDestroy asks for).</summary>
    internal void EndOfFramePass()
    {
        double now = _context.Time.TimeAsDouble;
        // Backwards, so RemoveAt does not shift entries still to be checked; of those due, the
        // last added is queued first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time > now) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            RequestDestroy(target, 0f);
        }
        while (_destroyQueue.Count > 0)
        {
            // An OnDestroy may request more; those land in the emptied queue and go in the next
            // round of this same pass.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        Compact();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Debug.LogError($"the transform of \"{t.gameObject.name}\" cannot be destroyed on its own; destroy its game object");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj._destroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var go = c.gameObject;
        c.StopAllCoroutines();
        if (go.IsLive)
        {
            if (c._enabledCalled) Lifecycle.Disable(c);
            if (c._awoken) Lifecycle.Call(c, static x => x.OnDestroy(), "OnDestroy");
        }
        c._destroyed = true;
        go._components.Remove(c);
        // Only flagged here: UpdatePass walks the registry list by index with a count taken up
        // front, so removing mid-pass would break it.
        _hasRemovals = true;
    }

    private void DestroyTree(GameObject go)
    {
        var all = new List<GameObject>();
        Collect(go, all);
        if (go.IsLive)
        {
            // The whole tree is disabled before the first OnDestroy runs.
            foreach (var g in all)
            {
                foreach (var c in g._components)
                {
                    if (c is Transform) continue;
                    c.StopAllCoroutines();
                    if (c._enabledCalled) Lifecycle.Disable(c);
                }
            }
            foreach (var g in all)
            {
                // A copy, since OnDestroy may add or destroy components of this object.
                foreach (var c in g._components.ToArray())
                    if (c is not Transform && c._awoken && !c._destroyed) Lifecycle.Call(c, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        // OnDestroy may have moved a child out of the tree: only what is still below goes.
        all.Clear();
        Collect(go, all);
        var parent = go.transform.parent;
        // Only the top link is cut; links inside the tree stay.
        if (parent != null) parent.ChildList.Remove(go.transform);
        else go._scene?.RemoveRoot(go);
        foreach (var g in all)
        {
            g._destroyed = true;
            foreach (var c in g._components) c._destroyed = true;
        }
        _hasRemovals = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.ChildList) Collect(child.gameObject, into);
    }

    private void Compact()
    {
        if (!_hasRemovals) return;
        _hasRemovals = false;
        _components.RemoveAll(static c => c._destroyed);
    }

    /// <summary>The number of destroys still waiting for the end of the frame (delayed ones included).</summary>
    public int PendingDestroyCount => _destroyQueue.Count + _delayedDestroys.Count;
}
