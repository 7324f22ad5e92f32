using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// Draw requests for the current frame, drawn by every camera whose layer mask takes their layer: one mesh over a
/// list of matrices in instanced calls of at most <see cref="MaxInstancesPerCall"/>. An empty list costs nothing.
/// </summary>
public static class Graphics
{
    public const int MaxInstancesPerCall = 1000;

    public static void RenderMeshInstanced(in RenderParams rparams, Mesh? mesh, int submeshIndex, List<Matrix4x4> instanceData, int instanceCount = -1, int startInstance = 0)
    {
        ArgumentNullException.ThrowIfNull(instanceData);
        RenderMeshInstanced(rparams, mesh, submeshIndex, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(instanceData), instanceCount, startInstance);
    }

    public static void RenderMeshInstanced(in RenderParams rparams, Mesh? mesh, int submeshIndex, Matrix4x4[] instanceData, int instanceCount = -1, int startInstance = 0) =>
        RenderMeshInstanced(rparams, mesh, submeshIndex, instanceData.AsSpan(), instanceCount, startInstance);

    public static void RenderMeshInstanced(in RenderParams rparams, Mesh? mesh, int submeshIndex, ReadOnlySpan<Matrix4x4> instanceData, int instanceCount = -1, int startInstance = 0)
    {
        if (mesh is null || mesh.IsDestroyed)
            return;
        if (submeshIndex != 0)
        {
            Debug.LogWarning($"mesh '{mesh.name}' drawn with submesh {submeshIndex}; meshes here have one, drawing it");
        }
        int count = instanceCount < 0 ? instanceData.Length - startInstance : instanceCount;
        if (startInstance < 0 || count < 0 || startInstance + count > instanceData.Length)
            throw new ArgumentOutOfRangeException(nameof(instanceCount), $"instances {startInstance}..{startInstance + count} of a list of {instanceData.Length}");
        var world = RenderWorld.Current;
        var slice = instanceData.Slice(startInstance, count);
        while (slice.Length > 0)
        {
            int n = Math.Min(slice.Length, MaxInstancesPerCall);
            world.Enqueue(mesh, rparams, slice[..n]);
            slice = slice[n..];
        }
    }

    /// <summary>
    /// Draws <paramref name="vertexCount"/> vertices × <paramref name="instanceCount"/> instances this frame with no vertex
    /// buffers: the shader takes every position from the buffers of <paramref name="rparams"/>'s property block.
    /// </summary>
    public static void RenderPrimitives(in RenderParams rparams, MeshTopology topology, int vertexCount, int instanceCount = 1)
    {
        if (rparams.matProps == null)
        {
            Debug.LogWarning("procedural draw without a property block: its shader would have no buffers; nothing drawn");
            return;
        }
        if (vertexCount <= 0 || instanceCount <= 0)
            return;
        RenderWorld.Current.EnqueueProcedural(new QueuedProceduralDraw(rparams, rparams.matProps, vertexCount, instanceCount));
    }

    /// <summary>One mesh at one matrix, this frame.</summary>
    public static void DrawMesh(Mesh? mesh, Matrix4x4 matrix, Material? material, int layer)
    {
        if (mesh is null)
            return;
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        one[0] = matrix;
        RenderMeshInstanced(new RenderParams(material) { layer = layer }, mesh, 0, one);
    }
}
