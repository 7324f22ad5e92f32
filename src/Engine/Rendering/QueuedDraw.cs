using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>A draw asked for this frame through <see cref="Graphics"/>: mesh, parameters and its matrices.</summary>
internal sealed class QueuedDraw
{
    public Mesh Mesh = null!;
    public RenderParams Params;
    public Matrix4x4[] Matrices = Array.Empty<Matrix4x4>();
    public int Count;
}
