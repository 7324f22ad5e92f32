namespace Ravelmark.Engine.Rendering;

/// <summary>How many resources a backend holds right now; a scene that closes cleanly brings them back to where they were.</summary>
public readonly record struct RenderResourceCounts(int Meshes, int Textures, int RenderTargets, int Fonts);
