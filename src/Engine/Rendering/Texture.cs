namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>Base of images the renderer can sample: a size and a device texture handle.</summary>
public abstract class Texture : GpuResource
{
    protected Texture(string name) : base(name)
    {
    }

    public abstract int width { get; }

    public abstract int height { get; }

    public TextureFilter filterMode { get; set; } = TextureFilter.Bilinear;

    /// <summary>The device texture to sample, uploading first when needed; None when it cannot draw.</summary>
    public abstract TextureHandle Prepare(GraphicsDevice device);
}
