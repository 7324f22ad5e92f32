namespace Ravelmark.Engine.Rendering;

/// <summary>The kinds of light: a sun shining along the object's forward axis, or a point with a range.</summary>
public enum LightType
{
    Directional,
    Point,
}
