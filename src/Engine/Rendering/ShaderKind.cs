namespace Ravelmark.Engine.Rendering;

/// <summary>The shading programs every backend provides.</summary>
public enum ShaderKind
{
    /// <summary>Diffuse lighting from the scene's lights and ambient colour, texture × colour × vertex colour, fog.</summary>
    Lit,

    /// <summary>Texture × colour × vertex colour, fog, no lighting (lines, particles, sky, markers).</summary>
    Unlit,
}
