using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A triangle mesh: CPU arrays (positions, normals, UVs, colours, indices, bone weights and bind poses) and its copy
/// on the graphics device, uploaded on first draw. Changing positions or normals of an uploaded mesh updates the
/// device copy in place; changing the vertex count or the triangles uploads it anew.
/// </summary>
public sealed partial class Mesh : GpuResource
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[]? _normals;
    private Vector2[]? _uv;
    private Color32[]? _colors;
    private int[] _triangles = Array.Empty<int>();
    private BoneWeight[]? _boneWeights;
    private Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();
    private Bounds _bounds;
    private bool _dynamic;
    private bool _cpuReleased;
    private bool _releaseRequested;
    private MeshHandle _handle;
    private bool _topologyDirty = true;
    private bool _vertexDirty;

    public Mesh(string name = "Mesh") : base(name)
    {
    }

    /// <summary>False once the CPU copy has been released after upload; the mesh still draws.</summary>
    public bool isReadable => !_cpuReleased;

    public int vertexCount => _vertices.Length;

    /// <summary>True once the mesh has asked for its CPU copy to go after upload (it may be kept, see <see cref="UploadMeshData"/>).</summary>
    public bool uploadRequested => _releaseRequested;

    public Vector3[] vertices
    {
        get => Readable() ? (Vector3[])_vertices.Clone() : Array.Empty<Vector3>();
        set
        {
            Writable();
            var v = value ?? Array.Empty<Vector3>();
            if (v.Length != _vertices.Length)
                _topologyDirty = true;
            else
                _vertexDirty = true;
            _vertices = (Vector3[])v.Clone();
            if (_normals != null && _normals.Length != _vertices.Length)
                _normals = null;
        }
    }

    public Vector3[] normals
    {
        get => Readable() ? (Vector3[]?)_normals?.Clone() ?? Array.Empty<Vector3>() : Array.Empty<Vector3>();
        set
        {
            Writable();
            _normals = value == null || value.Length == 0 ? null : RequireLength((Vector3[])value.Clone(), "normals");
            _vertexDirty = true;
        }
    }

    public Vector2[] uv
    {
        get => Readable() ? (Vector2[]?)_uv?.Clone() ?? Array.Empty<Vector2>() : Array.Empty<Vector2>();
        set
        {
            Writable();
            _uv = value == null || value.Length == 0 ? null : RequireLength((Vector2[])value.Clone(), "uv");
            _topologyDirty = true;
        }
    }

    public Color32[] colors32
    {
        get => Readable() ? (Color32[]?)_colors?.Clone() ?? Array.Empty<Color32>() : Array.Empty<Color32>();
        set
        {
            Writable();
            _colors = value == null || value.Length == 0 ? null : RequireLength((Color32[])value.Clone(), "colors32");
            _topologyDirty = true;
        }
    }

    public Color[] colors
    {
        get => colors32.Select(c => (Color)c).ToArray();
        set => colors32 = value?.Select(c => (Color32)c).ToArray() ?? Array.Empty<Color32>();
    }

    public int[] triangles
    {
        get => Readable() ? (int[])_triangles.Clone() : Array.Empty<int>();
        set
        {
            Writable();
            var t = value ?? Array.Empty<int>();
            if (t.Length % 3 != 0)
                throw new ArgumentException($"mesh '{name}' given {t.Length} indices, not a whole number of triangles");
            for (int i = 0; i < t.Length; i++)
            {
                if ((uint)t[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"mesh '{name}' index {i} is {t[i]} but the mesh has {_vertices.Length} vertices");
            }
            _triangles = (int[])t.Clone();
            _topologyDirty = true;
        }
    }

    public BoneWeight[] boneWeights
    {
        get => Readable() ? (BoneWeight[]?)_boneWeights?.Clone() ?? Array.Empty<BoneWeight>() : Array.Empty<BoneWeight>();
        set
        {
            Writable();
            _boneWeights = value == null || value.Length == 0 ? null : RequireLength((BoneWeight[])value.Clone(), "boneWeights");
        }
    }

    /// <summary>For each bone, the matrix from the mesh's space into that bone's space in the rest pose.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])_bindposes.Clone();
        set => _bindposes = (Matrix4x4[])(value ?? Array.Empty<Matrix4x4>()).Clone();
    }

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>True when the mesh can be skinned (it has bone weights); such a mesh keeps its CPU copy.</summary>
    public bool isSkinnable => _boneWeights != null && _bindposes.Length > 0;

    /// <summary>Empties the mesh (it stays usable).</summary>
    public void Clear()
    {
        Writable();
        _vertices = Array.Empty<Vector3>();
        _normals = null;
        _uv = null;
        _colors = null;
        _triangles = Array.Empty<int>();
        _boneWeights = null;
        _topologyDirty = true;
        _bounds = default;
    }

    /// <summary>Marks the mesh for frequent position/normal updates (its device copy is made updatable).</summary>
    public void MarkDynamic()
    {
        if (!_dynamic)
        {
            _dynamic = true;
            _topologyDirty = true;
        }
    }

    public bool isDynamic => _dynamic;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the area-weighted normals of its triangles (clockwise front).</summary>
    public void RecalculateNormals()
    {
        Writable();
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        _normals = n;
        _vertexDirty = true;
    }

    /// <summary>Reorders nothing: meshes here are small and already drawn in index order; kept so callers may ask.</summary>
    public void Optimize()
    {
    }

    /// <summary>
    /// Asks for the device copy now and, with <paramref name="markNoLongerReadable"/>, for the CPU copy to go once
    /// uploaded. The CPU copy is a hint only: a skinnable mesh keeps it because later bakes read from it, and with no
    /// device yet the upload waits for the first draw.
    /// </summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        if (markNoLongerReadable && !isSkinnable)
            _releaseRequested = true;
        var device = GraphicsDevice.Current;
        if (device != null && !IsDestroyed)
            Prepare(device);
    }

    internal void MarkVerticesChanged() => _vertexDirty = true;

    /// <summary>
    /// A mesh baked into keeps its CPU copy whatever was asked: each bake writes a whole pose into it again, so a
    /// release after upload is dropped (and undone if it already happened; the bake then supplies every array).
    /// </summary>
    internal void KeepForBakes()
    {
        _releaseRequested = false;
        if (_cpuReleased)
        {
            _cpuReleased = false;
            _topologyDirty = true;
        }
    }

    internal Vector3[] RawVertices => _vertices;

    internal Vector3[]? RawNormals => _normals;

    internal int[] RawTriangles => _triangles;

    internal Vector2[]? RawUv => _uv;

    internal Color32[]? RawColors => _colors;

    internal BoneWeight[]? RawBoneWeights => _boneWeights;

    internal Matrix4x4[] RawBindposes => _bindposes;

    /// <summary>Sets positions and normals in place without copying (for bakes); the vertex count must not change.</summary>
    internal void SetPose(Vector3[] positions, Vector3[]? normals)
    {
        Writable();
        if (positions.Length != _vertices.Length)
            _topologyDirty = true;
        else
            _vertexDirty = true;
        _vertices = positions;
        _normals = normals;
    }

    /// <summary>Copies topology (indices, UVs, colours) from <paramref name="source"/> when it differs (bake targets).</summary>
    internal void ShareTopology(Mesh source)
    {
        if (!ReferenceEquals(_triangles, source._triangles) || !ReferenceEquals(_uv, source._uv) || !ReferenceEquals(_colors, source._colors))
        {
            _triangles = source._triangles;
            _uv = source._uv;
            _colors = source._colors;
            _topologyDirty = true;
        }
    }

    /// <summary>The device handle, uploading or updating first; None for an empty or destroyed mesh.</summary>
    public MeshHandle Prepare(GraphicsDevice device)
    {
        if (IsDestroyed || _vertices.Length == 0 || _triangles.Length == 0)
            return MeshHandle.None;
        var backend = device.Backend;
        if (Device != device)
        {
            BindTo(device);
            _handle = MeshHandle.None;
            _topologyDirty = true;
        }
        if (_topologyDirty || !_handle.IsValid)
        {
            if (_cpuReleased)
                return MeshHandle.None;
            if (_handle.IsValid)
                backend.ReleaseMesh(_handle);
            _handle = backend.UploadMesh(new MeshBuffers(_vertices, _triangles, _normals, _uv, _colors), _dynamic);
            _topologyDirty = false;
            _vertexDirty = false;
        }
        else if (_vertexDirty)
        {
            if (_dynamic)
            {
                backend.UpdateMesh(_handle, _vertices, _normals ?? Array.Empty<Vector3>());
            }
            else
            {
                backend.ReleaseMesh(_handle);
                _handle = backend.UploadMesh(new MeshBuffers(_vertices, _triangles, _normals, _uv, _colors), false);
            }
            _vertexDirty = false;
        }
        if (_releaseRequested && !_cpuReleased && !isSkinnable)
        {
            _cpuReleased = true;
            _vertices = new Vector3[_vertices.Length];
            _normals = null;
            _uv = null;
            _colors = null;
        }
        return _handle;
    }

    protected override void ReleaseOn(GraphicsDevice device)
    {
        if (_handle.IsValid)
            device.Backend.ReleaseMesh(_handle);
        _handle = MeshHandle.None;
        _topologyDirty = true;
    }

    protected override void OnDeviceLost()
    {
        _handle = MeshHandle.None;
        _topologyDirty = true;
    }

    protected override void OnDestroyed()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        _normals = null;
        _uv = null;
        _colors = null;
        _boneWeights = null;
    }

    private bool Readable()
    {
        if (!_cpuReleased)
            return true;
        Debug.LogError($"mesh '{name}' is not readable: its CPU copy was released after upload");
        return false;
    }

    private void Writable()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"mesh '{name}' was destroyed");
        if (_cpuReleased)
            throw new InvalidOperationException($"mesh '{name}' is not readable: its CPU copy was released after upload");
    }

    private T[] RequireLength<T>(T[] values, string what)
    {
        if (values.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{name}' has {_vertices.Length} vertices but was given {values.Length} {what}");
        return values;
    }
}
