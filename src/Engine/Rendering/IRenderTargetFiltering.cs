namespace Ravelmark.Engine.Rendering;

/// <summary>A backend that can choose how a render target's picture is sampled when stretched (smooth by default).</summary>
public interface IRenderTargetFiltering
{
    void SetRenderTargetFilter(RenderTargetHandle target, TextureFilter filter);
}
