namespace Ravelmark.Engine.Rendering;

/// <summary>The kinds of call a recording backend keeps.</summary>
public enum RecordedDrawKind
{
    Mesh,
    MeshInstanced,
    Triangles,
    FillRect,
    FillQuad,
    Texture,
    TextureQuad,
    Text,
}
