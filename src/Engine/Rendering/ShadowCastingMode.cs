namespace Ravelmark.Engine.Rendering;

/// <summary>Whether a draw casts shadows; this renderer draws none, the setting is kept for callers.</summary>
public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
