using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>A skinned triangle mesh as plain arrays: no engine type, so generators stay testable without a device.</summary>
public sealed class MeshData
{
    public required string name;
    public required Vector3[] vertices;
    public required Vector3[] normals;
    public required Vector2[] uv;
    /// <summary>RGBA vertex colours: a little shading on top of the material's palette.</summary>
    public required uint[] colors;
    public required int[] triangles;
    /// <summary>Four bone indices per vertex (into <see cref="bonePaths"/>).</summary>
    public required int[] boneIndices;
    /// <summary>Four weights per vertex, summing to 1.</summary>
    public required float[] boneWeights;
    /// <summary>Paths of the bones from the model root ("Hips/Spine/Chest"), the renderer's bone list.</summary>
    public required string[] bonePaths;
    /// <summary>Per bone: mesh space to bone space at bind time (row-vector convention, v * bindpose).</summary>
    public required Matrix4x4[] bindposes;

    public int vertexCount => vertices.Length;

    /// <summary>Axis-aligned bounds of the vertices as stored (the bind pose).</summary>
    public (Vector3 min, Vector3 max) Bounds() => Geometry.Bounds(vertices);
}
