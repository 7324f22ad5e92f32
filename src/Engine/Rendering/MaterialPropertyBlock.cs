/*
 * Keeps per-draw values in one dictionary per type, so the same name can hold an int and a float
 * at once, and setting a name again replaces its value within that type only.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>Named values a draw hands its shader on top of the material: buffers, whole numbers, numbers and matrices.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, GraphicsBuffer> Buffers = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Matrix4x4> Matrices = new(StringComparer.Ordinal);

    public void SetBuffer(string name, GraphicsBuffer buffer) => Buffers[name] = buffer ?? throw new ArgumentNullException(nameof(buffer));

    public void SetInt(string name, int value) => Ints[name] = value;

    public void SetFloat(string name, float value) => Floats[name] = value;

    public void SetMatrix(string name, Matrix4x4 value) => Matrices[name] = value;

    /// <summary>
    /// An absent name reads as 0, so the result alone can't tell unset from zero.
    /// </summary>
    public int GetInt(string name) => Ints.GetValueOrDefault(name);

    public float GetFloat(string name) => Floats.GetValueOrDefault(name);

    /// <summary>
    /// Identity is the fallback because a default matrix is all zeros and would collapse every
    /// point it transforms.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => Matrices.GetValueOrDefault(name, Matrix4x4.Identity);

    public GraphicsBuffer? GetBuffer(string name) => Buffers.GetValueOrDefault(name);

    public void Clear()
    {
        Buffers.Clear();
        Ints.Clear();
        Floats.Clear();
        Matrices.Clear();
    }
}
