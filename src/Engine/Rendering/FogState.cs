namespace Ravelmark.Engine.Rendering;

/// <summary>The fog a scene is drawn with: off, or a colour reached by distance (linear start/end or a density).</summary>
public readonly record struct FogState(bool Enabled, Color Color, FogMode Mode, float Start, float End, float Density)
{
    public static FogState Off => new(false, Color.gray, FogMode.Linear, 0f, 1000f, 0.01f);

    /// <summary>How much of the fog colour covers a point at this distance (0 none, 1 all).</summary>
    public float AmountAt(float distance)
    {
        if (!Enabled)
            return 0f;
        float visible = Mode switch
        {
            FogMode.Linear => End > Start ? (End - distance) / (End - Start) : (distance < End ? 1f : 0f),
            FogMode.Exponential => MathF.Exp(-Density * distance),
            _ => MathF.Exp(-(Density * distance) * (Density * distance)),
        };
        return 1f - Math.Clamp(visible, 0f, 1f);
    }
}
