using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine;

/// <summary>One tree: position normalised to the terrain (0..1 on each axis), prototype index, scales, turn in radians.</summary>
public struct TreeInstance
{
    public Vector3 position;
    public int prototypeIndex;
    public float widthScale;
    public float heightScale;
    public float rotation;
    public Color32 color;
}
