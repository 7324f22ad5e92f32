namespace Ravelmark.Engine.Rendering;

/// <summary>Names a data buffer of the render backend (numbers a shader reads by index); 0 is "none".</summary>
public readonly record struct DataBufferHandle(int Id)
{
    public static DataBufferHandle None => default;
    public bool IsValid => Id != 0;
}
