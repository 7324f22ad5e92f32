using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>One procedural draw as the backend gets it: vertex and instance counts, the colour, and the shader's named values.</summary>
public readonly struct ProceduralDraw
{
    public required int VertexCount { get; init; }

    public required int InstanceCount { get; init; }

    public required Color Color { get; init; }

    public required IReadOnlyDictionary<string, DataBufferHandle> Buffers { get; init; }

    public required IReadOnlyDictionary<string, int> Ints { get; init; }

    public required IReadOnlyDictionary<string, float> Floats { get; init; }

    /// <summary>Row-vector matrices, as everywhere in the engine.</summary>
    public required IReadOnlyDictionary<string, Matrix4x4> Matrices { get; init; }
}
