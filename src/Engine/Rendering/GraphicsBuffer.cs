using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// A structured buffer for procedural drawing: <see cref="count"/> elements of <see cref="stride"/> bytes (4 for a
/// whole number, 12 for a position), kept as numbers and uploaded as a data buffer on first draw. Release it when
/// done (or its scope frees it).
/// </summary>
public sealed class GraphicsBuffer : GpuResource
{
    private float[] _values;
    private DataBufferHandle _handle;

    public GraphicsBuffer(int count, int stride, string name = "GraphicsBuffer") : base(name)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), $"buffer '{name}' of {count} elements");
        if (stride is not (4 or 8 or 12 or 16)) throw new ArgumentOutOfRangeException(nameof(stride), $"buffer '{name}' with {stride}-byte elements; 4, 8, 12 or 16");
        this.count = count;
        this.stride = stride;
        _values = new float[count * (stride / 4)];
    }

    public int count { get; }

    public int stride { get; }

    public int components => stride / 4;

    /// <summary>Whole numbers (stride 4); each must stay below 2^24 to be read back exactly.</summary>
    public void SetData(int[] data)
    {
        Check(data.Length, 1);
        for (int i = 0; i < data.Length; i++) _values[i] = data[i];
        Changed();
    }

    /// <summary>Positions (stride 12).</summary>
    public void SetData(Vector3[] data)
    {
        Check(data.Length, 3);
        for (int i = 0; i < data.Length; i++)
        {
            _values[i * 3] = data[i].X;
            _values[i * 3 + 1] = data[i].Y;
            _values[i * 3 + 2] = data[i].Z;
        }
        Changed();
    }

    /// <summary>Frees the device copy; the buffer draws nothing afterwards.</summary>
    public void Release() => Destroy();

    /// <summary>The device copy, uploaded on first use; none on a backend without procedural drawing.</summary>
    public DataBufferHandle Prepare(GraphicsDevice device)
    {
        if (IsDestroyed || device.Backend is not IProceduralBackend p) return DataBufferHandle.None;
        if (Device != device)
        {
            BindTo(device);
            _handle = DataBufferHandle.None;
        }
        if (!_handle.IsValid) _handle = p.CreateDataBuffer(_values, components);
        return _handle;
    }

    protected override void ReleaseOn(GraphicsDevice device)
    {
        if (_handle.IsValid && device.Backend is IProceduralBackend p) p.ReleaseDataBuffer(_handle);
        _handle = DataBufferHandle.None;
    }

    protected override void OnDeviceLost() => _handle = DataBufferHandle.None;

    protected override void OnDestroyed() => _values = Array.Empty<float>();

    private void Check(int length, int comps)
    {
        if (IsDestroyed) throw new InvalidOperationException($"buffer '{name}' written after release");
        if (comps != components || length > count)
            throw new ArgumentException($"buffer '{name}' of {count} × {stride} bytes given {length} elements of {comps * 4} bytes");
    }

    private void Changed()
    {
        // The next draw uploads the new numbers.
        ReleaseDevice();
        _handle = DataBufferHandle.None;
    }
}
