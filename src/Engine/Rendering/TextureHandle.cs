namespace Ravelmark.Engine.Rendering;

/// <summary>Names a texture living in the render backend; 0 is "none".</summary>
public readonly record struct TextureHandle(int Id)
{
    public static TextureHandle None => default;
    public bool IsValid => Id != 0;
}
