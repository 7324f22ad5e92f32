namespace Ravelmark.Engine.Rendering;

/// <summary>Names a font loaded by the render backend (glyphs rasterised once, scaled when drawn); 0 is "none".</summary>
public readonly record struct FontHandle(int Id)
{
    public static FontHandle None => default;
    public bool IsValid => Id != 0;
}
