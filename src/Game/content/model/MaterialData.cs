namespace Ravelmark.Game.Content;

/// <summary>A material as data: shader name, tint, and the palette or picture its main texture shows.</summary>
public sealed class MaterialData
{
    public required string name;
    /// <summary>"troop" (palette texture, vertex colours), "unlit", "transparent" (flags, circles, shadows).</summary>
    public required string shader;
    /// <summary>RGBA tint, multiplied with the texture.</summary>
    public (float r, float g, float b, float a) color = (1, 1, 1, 1);
    /// <summary>The main texture's pixels (RGBA, rows top to bottom), or null for a plain colour.</summary>
    public ImageData? mainTexture;
    public int renderQueue = 2000;
}
