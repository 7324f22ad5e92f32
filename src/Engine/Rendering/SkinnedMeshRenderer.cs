using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

/// <summary>
/// Draws a mesh carried by a skeleton of transforms. The pose is skinned on the processor: <see cref="BakeMesh"/>
/// writes the current pose, in this renderer's local space, into a mesh; drawing bakes into a private mesh first.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _drawMesh;
    private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    private Matrix4x4[] _boneWorld = Array.Empty<Matrix4x4>();

    public Mesh? sharedMesh;

    /// <summary>The bones, in the order the mesh's bind poses and bone weights number them.</summary>
    public Transform[] bones = Array.Empty<Transform>();

    public Transform? rootBone;

    /// <summary>Box around the mesh in this renderer's space; set from the mesh when empty.</summary>
    public Bounds localBounds;

    public override Bounds bounds
    {
        get
        {
            var local = localBounds.extents == Vector3.Zero && sharedMesh != null ? Inflate(sharedMesh.bounds) : localBounds;
            return Transformed(local, transform.localToWorldMatrix);
        }
    }

    public override void Awake()
    {
        base.Awake();
        // Instantiate copies fields shallowly: the copy needs its own bake buffers.
        _drawMesh = null;
        _skin = Array.Empty<Matrix4x4>();
        _boneWorld = Array.Empty<Matrix4x4>();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _drawMesh?.Destroy();
        _drawMesh = null;
    }

    /// <summary>
    /// Writes the current pose into <paramref name="mesh"/> (positions and normals skinned; indices, UVs and colours
    /// shared from the source). A mesh without bones is copied as it is. Nothing happens without a source mesh.
    /// </summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var src = sharedMesh;
        if (src == null || src.IsDestroyed)
            return;
        if (mesh.IsDestroyed)
        {
            Debug.LogWarning($"renderer '{name}': bake into destroyed mesh '{mesh.name}' skipped");
            return;
        }
        mesh.KeepForBakes();
        var positions = src.RawVertices;
        var normals = src.RawNormals;
        var outPos = mesh.vertexCount == positions.Length && mesh.isReadable && mesh.RawVertices.Length == positions.Length && !ReferenceEquals(mesh.RawVertices, positions)
            ? mesh.RawVertices
            : new Vector3[positions.Length];
        var outNrm = normals == null ? null
            : mesh.RawNormals != null && mesh.RawNormals.Length == positions.Length && !ReferenceEquals(mesh.RawNormals, normals) ? mesh.RawNormals
            : new Vector3[positions.Length];
        var weights = src.RawBoneWeights;
        var bind = src.RawBindposes;
        if (weights == null || bind.Length == 0)
        {
            positions.CopyTo(outPos, 0);
            normals?.CopyTo(outNrm!, 0);
        }
        else
        {
            if (bones.Length != bind.Length)
                throw new InvalidOperationException($"renderer '{name}' has {bones.Length} bones but mesh '{src.name}' has {bind.Length} bind poses");
            if (_skin.Length != bind.Length)
            {
                _skin = new Matrix4x4[bind.Length];
                _boneWorld = new Matrix4x4[bind.Length];
            }
            for (int i = 0; i < bones.Length; i++)
                _boneWorld[i] = bones[i] != null ? bones[i].localToWorldMatrix : Matrix4x4.Identity;
            CpuSkinning.SkinMatrices(bind, _boneWorld, transform.worldToLocalMatrix, _skin);
            CpuSkinning.Skin(positions, normals ?? Array.Empty<Vector3>(), weights, _skin, outPos, outNrm ?? Span<Vector3>.Empty);
        }
        mesh.MarkDynamic();
        mesh.ShareTopology(src);
        mesh.SetPose(outPos, outNrm);
        mesh.bounds = src.bounds;
    }

    internal override void Draw(SceneDrawContext ctx)
    {
        if (sharedMesh == null)
            return;
        _drawMesh ??= new Mesh(name + " (pose)");
        BakeMesh(_drawMesh);
        ctx.DrawMesh(_drawMesh, sharedMaterial, transform.localToWorldMatrix);
    }

    private static Bounds Inflate(Bounds b) => new(b.center, b.size * 1.5f + new Vector3(0.5f));
}
