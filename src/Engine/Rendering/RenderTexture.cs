namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>An off-screen colour target cameras can draw into and images can show; its pixels can be read back.</summary>
public sealed class RenderTexture : Texture
{
    [ThreadStatic]
    private static RenderTexture? _active;

    private readonly int _width;
    private readonly int _height;
    private RenderTargetHandle _target;

    public RenderTexture(int width, int height, int depth = 24, string name = "RenderTexture") : base(name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"render texture '{name}' of {width}x{height} pixels");
        _width = width;
        _height = height;
    }

    public override int width => _width;

    public override int height => _height;

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from (per thread).</summary>
    public static RenderTexture? active
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>The device target, made on first use.</summary>
    public RenderTargetHandle PrepareTarget(GraphicsDevice device)
    {
        if (IsDestroyed)
            return RenderTargetHandle.None;
        if (Device != device)
        {
            BindTo(device);
            _target = RenderTargetHandle.None;
        }
        if (!_target.IsValid)
            _target = device.Backend.CreateRenderTarget(_width, _height);
        return _target;
    }

    public override TextureHandle Prepare(GraphicsDevice device)
    {
        var t = PrepareTarget(device);
        return t.IsValid ? device.Backend.GetRenderTargetTexture(t) : TextureHandle.None;
    }

    /// <summary>The pixels bottom row first; black when nothing has been drawn or no device is current.</summary>
    public Color32[] ReadPixelsBottomUp()
    {
        var device = Device ?? GraphicsDevice.Current;
        var result = new Color32[_width * _height];
        if (device == null || IsDestroyed)
            return result;
        var top = device.Backend.ReadPixels(PrepareTarget(device));
        Texture2D.FlipRows(top, result, _width, _height);
        return result;
    }

    /// <summary>The target as a PNG file, upright.</summary>
    public byte[] EncodeToPNG()
    {
        var device = Device ?? GraphicsDevice.Current ?? throw new InvalidOperationException($"render texture '{name}' read with no graphics device");
        return PngCodec.Encode(_width, _height, device.Backend.ReadPixels(PrepareTarget(device)));
    }

    protected override void ReleaseOn(GraphicsDevice device)
    {
        if (_target.IsValid)
            device.Backend.ReleaseRenderTarget(_target);
        _target = RenderTargetHandle.None;
    }

    protected override void OnDeviceLost() => _target = RenderTargetHandle.None;
}
