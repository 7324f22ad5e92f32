namespace Ravelmark.Engine.Rendering;

/// <summary>
/// A backend that draws without vertex buffers: data buffers of numbers that a shader reads by element index, and
/// draws of N vertices × M instances whose positions the shader takes from those buffers.
/// </summary>
public interface IProceduralBackend
{
    /// <summary>Data buffers held now, for leak checks.</summary>
    int DataBufferCount { get; }

    /// <summary>Uploads <paramref name="values"/> as elements of <paramref name="components"/> numbers each (1 to 4).</summary>
    DataBufferHandle CreateDataBuffer(ReadOnlySpan<float> values, int components);

    void ReleaseDataBuffer(DataBufferHandle buffer);

    /// <summary>Draws a procedural triangle list in the current camera pass.</summary>
    void DrawProcedural(in ProceduralDraw draw);
}
