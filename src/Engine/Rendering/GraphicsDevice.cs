namespace Ravelmark.Engine.Rendering;

/// <summary>
/// One render backend as the engine's objects see it: resources upload to it on first use and are tracked, so the
/// device can report what it holds and forget everything when it shuts down. The host makes one and makes it
/// current; tests make their own on their own thread.
/// </summary>
public sealed class GraphicsDevice : IDisposable
{
    [ThreadStatic]
    private static GraphicsDevice? _threadCurrent;

    private static GraphicsDevice? _processCurrent;

    private readonly HashSet<GpuResource> _tracked = new(ReferenceEqualityComparer.Instance);

    public GraphicsDevice(IRenderBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    public IRenderBackend Backend { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Engine resources currently uploaded to this device.</summary>
    public int TrackedCount => _tracked.Count;

    /// <summary>The device of this thread, else the process's (the window's); null when nothing draws (headless).</summary>
    public static GraphicsDevice? Current => _threadCurrent ?? _processCurrent;

    /// <summary>Makes this the device of the calling thread until the token is disposed.</summary>
    public IDisposable MakeCurrentOnThread()
    {
        var previous = _threadCurrent;
        _threadCurrent = this;
        return new Restore(() => _threadCurrent = previous);
    }

    /// <summary>Makes this the device of the whole process (the window host does this once).</summary>
    public void MakeCurrentForProcess() => _processCurrent = this;

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        foreach (var r in _tracked.ToArray())
            r.DeviceLost();
        _tracked.Clear();
        if (_processCurrent == this)
            _processCurrent = null;
        if (_threadCurrent == this)
            _threadCurrent = null;
    }

    internal void Track(GpuResource resource) => _tracked.Add(resource);

    internal void Untrack(GpuResource resource) => _tracked.Remove(resource);

    private sealed class Restore : IDisposable
    {
        private Action? _undo;

        public Restore(Action undo) => _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
