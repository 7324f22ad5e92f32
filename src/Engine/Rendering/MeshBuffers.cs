using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The vertex arrays of one mesh as a backend uploads them: one triangle list, indices into the vertex arrays,
/// clockwise winding seen from the front (left-handed, y up). Normals, UVs and colours are optional (null).
/// </summary>
public sealed class MeshBuffers
{
    /// <summary>Backends index with 16 bits, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    public MeshBuffers(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uv = null, Color32[]? colors = null)
    {
        Positions = positions ?? throw new ArgumentNullException(nameof(positions));
        Indices = indices ?? throw new ArgumentNullException(nameof(indices));
        Normals = normals;
        Uv = uv;
        Colors = colors;
        Validate();
    }

    public Vector3[] Positions { get; }
    public int[] Indices { get; }
    public Vector3[]? Normals { get; }
    public Vector2[]? Uv { get; }
    public Color32[]? Colors { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    private void Validate()
    {
        int n = Positions.Length;
        if (n > MaxVertices)
            throw new ArgumentException($"mesh has {n} vertices but a mesh holds at most {MaxVertices}");
        if (Indices.Length % 3 != 0)
            throw new ArgumentException($"mesh has {Indices.Length} indices, not a whole number of triangles");
        if (Normals != null && Normals.Length != n)
            throw new ArgumentException($"mesh has {n} positions but {Normals.Length} normals");
        if (Uv != null && Uv.Length != n)
            throw new ArgumentException($"mesh has {n} positions but {Uv.Length} UVs");
        if (Colors != null && Colors.Length != n)
            throw new ArgumentException($"mesh has {n} positions but {Colors.Length} colours");
        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)n)
                throw new ArgumentException($"mesh index {i} is {Indices[i]} but the mesh has {n} vertices");
        }
    }
}
