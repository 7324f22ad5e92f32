namespace Ravelmark.Engine.Rendering;

/// <summary>Names an off-screen colour and depth target of the render backend; 0 is "none".</summary>
public readonly record struct RenderTargetHandle(int Id)
{
    public static RenderTargetHandle None => default;
    public bool IsValid => Id != 0;
}
