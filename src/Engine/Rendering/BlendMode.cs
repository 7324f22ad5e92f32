namespace Ravelmark.Engine.Rendering;

/// <summary>How a draw's colour combines with what is already in the target.</summary>
public enum BlendMode
{
    /// <summary>Writes colour and depth; alpha is ignored.</summary>
    Opaque,

    /// <summary>Source-over by alpha; tests depth but does not write it.</summary>
    Alpha,

    /// <summary>Adds colour scaled by alpha (glows, sparks); tests depth but does not write it.</summary>
    Additive,
}
