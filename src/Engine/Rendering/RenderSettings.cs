namespace Ravelmark.Engine.Rendering;

/// <summary>The lighting and fog every camera of a context draws with (ambient colour, fog on/off, colour, mode, range).</summary>
public sealed class RenderSettingsState
{
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode fogMode { get; set; } = FogMode.Linear;
    public float fogStartDistance { get; set; }
    public float fogEndDistance { get; set; } = 300f;
    public float fogDensity { get; set; } = 0.01f;
    public Color ambientLight { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);

    public FogState Fog => new(fog, fogColor, fogMode, fogStartDistance, fogEndDistance, fogDensity);
}
