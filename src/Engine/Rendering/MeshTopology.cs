namespace Ravelmark.Engine.Rendering;

/// <summary>How the vertices of a procedural draw make shapes; only triangle lists are drawn here.</summary>
public enum MeshTopology
{
    Triangles,
}
