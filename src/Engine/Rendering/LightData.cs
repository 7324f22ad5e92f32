using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>One light as a backend shades with it: directional (Direction the light travels) or point (Position, Range).</summary>
public readonly record struct LightData(bool Directional, Vector3 Direction, Vector3 Position, Color Color, float Intensity, float Range);
