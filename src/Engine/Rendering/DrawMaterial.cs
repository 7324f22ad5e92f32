namespace Ravelmark.Engine.Rendering;

/// <summary>What a backend needs to shade one draw: program, colour, main texture, blending, fog and culling.</summary>
public readonly record struct DrawMaterial(
    ShaderKind Shader,
    Color Color,
    TextureHandle MainTexture,
    BlendMode Blend = BlendMode.Opaque,
    bool Fog = true,
    bool DoubleSided = false)
{
    public static DrawMaterial LitColor(Color color) => new(ShaderKind.Lit, color, TextureHandle.None);

    public static DrawMaterial UnlitColor(Color color) => new(ShaderKind.Unlit, color, TextureHandle.None);
}
