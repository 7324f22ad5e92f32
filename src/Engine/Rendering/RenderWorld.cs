using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// What one engine context draws: its enabled renderers, cameras, lights, level-of-detail switches, the instanced
/// draws asked for this frame and the lighting settings. Components join it when enabled and leave when disabled.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<EngineContext, RenderWorld> Worlds = new();

    [ThreadStatic]
    private static RenderWorld? _noContext;

    internal readonly List<Renderer> Renderers = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<LodSwitch> LodSwitches = new();
    internal readonly List<QueuedDraw> Queue = new();
    internal readonly List<QueuedProceduralDraw> ProceduralQueue = new();
    private int _proceduralFrame = -1;
    private bool _noProceduralLogged;
    private readonly Stack<QueuedDraw> _spare = new();
    private int _queueFrame = -1;

    public RenderSettingsState Settings { get; } = new();

    /// <summary>The render scale of the window's cameras (see <see cref="ScalableBufferManager"/>).</summary>
    internal (float Width, float Height) Scale = (1f, 1f);

    /// <summary>The target the scaled cameras draw into; remade when the scaled size changes.</summary>
    internal RenderTexture? ScaledTarget;

    /// <summary>Owns <see cref="ScaledTarget"/>: no scene does, so it outlives scene changes.</summary>
    internal readonly ResourceScope ScaleScope = new("render scale");

    internal readonly List<FrameTiming> Timings = new();
    internal bool TimingsOn;
    internal FrameTiming[] CapturedTimings = Array.Empty<FrameTiming>();

    /// <summary>2-D drawing after the cameras, in order (the UI registers its canvases here); pixels, y up.</summary>
    public List<Action<IRenderBackend>> Overlays { get; } = new();

    /// <summary>The world of the current context (a per-thread one when there is no context).</summary>
    public static RenderWorld Current
    {
        get
        {
            var c = EngineContext.CurrentOrNull;
            if (c == null)
                return _noContext ??= new RenderWorld();
            return Worlds.GetValue(c, _ => new RenderWorld());
        }
    }

    /// <summary>Instanced draws asked for so far this frame.</summary>
    public int QueuedDrawCount => Queue.Count;

    internal void Enqueue(Mesh mesh, in RenderParams rp, ReadOnlySpan<Matrix4x4> matrices)
    {
        int frame = EngineContext.CurrentOrNull?.Time.FrameCount ?? 0;
        if (frame != _queueFrame)
        {
            // Nothing drew last frame's requests (no window): drop them rather than let them pile up.
            ClearQueue();
            _queueFrame = frame;
        }
        var q = _spare.Count > 0 ? _spare.Pop() : new QueuedDraw();
        if (q.Matrices.Length < matrices.Length)
            q.Matrices = new Matrix4x4[Math.Max(matrices.Length, 16)];
        matrices.CopyTo(q.Matrices);
        q.Count = matrices.Length;
        q.Mesh = mesh;
        q.Params = rp;
        Queue.Add(q);
    }

    internal void EnqueueProcedural(QueuedProceduralDraw draw)
    {
        int frame = EngineContext.CurrentOrNull?.Time.FrameCount ?? 0;
        if (frame != _proceduralFrame)
        {
            ProceduralQueue.Clear();
            _proceduralFrame = frame;
        }
        ProceduralQueue.Add(draw);
    }

    /// <summary>True the first time a backend without procedural drawing is met (so it is said once).</summary>
    internal bool FirstNoProcedural()
    {
        if (_noProceduralLogged) return false;
        _noProceduralLogged = true;
        return true;
    }

    internal void ClearQueue()
    {
        ProceduralQueue.Clear();
        foreach (var q in Queue)
        {
            q.Mesh = null!;
            q.Params = default;
            _spare.Push(q);
        }
        Queue.Clear();
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
