namespace Ravelmark.Engine.Rendering;

/// <summary>Whether a draw samples reflection probes; this renderer has none, the setting is kept for callers.</summary>
public enum ReflectionProbeUsage
{
    Off,
    BlendProbes,
}
