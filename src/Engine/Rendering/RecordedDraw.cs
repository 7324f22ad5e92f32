using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>One draw call as a recording backend saw it, with the target and clip in force at the time.</summary>
public sealed record RecordedDraw(
    RecordedDrawKind Kind,
    int Frame,
    RenderTargetHandle Target,
    Rect? Clip,
    MeshHandle Mesh = default,
    DrawMaterial Material = default,
    Matrix4x4[]? Models = null,
    int VertexCount = 0,
    TextureHandle Texture = default,
    Rect Dest = default,
    Rect Source = default,
    Color Color = default,
    string? Text = null,
    FontHandle Font = default,
    float Size = 0f,
    Vector2[]? Corners = null)
{
    /// <summary>World positions of a triangle-list call.</summary>
    public Vector3[]? Positions { get; init; }

    /// <summary>Instances drawn by this call (1 for a plain mesh, the matrix count for an instanced one).</summary>
    public int InstanceCount => Models?.Length ?? 0;
}
