namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The owner of GPU resources made while it is current (a scene): closing it frees every mesh, texture and render
/// texture it owns, so a scene that closes leaves the device's counts where they were before it opened.
/// Without a scope made current by hand, a resource joins the scope of the scene being built or active; with no
/// scene at all it belongs to the process and is freed only by hand.
/// </summary>
public sealed class ResourceScope
{
    [ThreadStatic]
    private static ResourceScope? _current;

    private readonly List<GpuResource> _owned = new();

    public ResourceScope(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsClosed { get; private set; }

    /// <summary>The scope new resources of this thread join; null for process-wide resources.</summary>
    public static ResourceScope? Current => _current;

    /// <summary>How many live resources this scope owns.</summary>
    public int Count => _owned.Count;

    /// <summary>Makes <paramref name="scope"/> current until the returned token is disposed (then the previous one is back).</summary>
    public static IDisposable Use(ResourceScope? scope)
    {
        if (scope is { IsClosed: true })
            throw new InvalidOperationException($"resource scope '{scope.Name}' is closed");
        var previous = _current;
        _current = scope;
        return new Restore(previous);
    }

    /// <summary>Frees every resource the scope still owns; later resources cannot join it.</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        if (_current == this)
            _current = null;
        var all = _owned.ToArray();
        _owned.Clear();
        foreach (var r in all)
            r.DestroyFromScope();
    }

    internal void Adopt(GpuResource resource)
    {
        if (IsClosed)
            throw new InvalidOperationException($"resource '{resource.name}' made in scope '{Name}' after it closed");
        _owned.Add(resource);
    }

    internal void Forget(GpuResource resource) => _owned.Remove(resource);

    private sealed class Restore : IDisposable
    {
        private readonly ResourceScope? _previous;
        private bool _done;

        public Restore(ResourceScope? previous) => _previous = previous;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            _current = _previous is { IsClosed: true } ? null : _previous;
        }
    }
}
