namespace Ravelmark.Engine.Rendering;

/// <summary>Names a mesh uploaded to the render backend; 0 is "none".</summary>
public readonly record struct MeshHandle(int Id)
{
    public static MeshHandle None => default;
    public bool IsValid => Id != 0;
}
