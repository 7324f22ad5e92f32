namespace Ravelmark.Engine.Rendering;

/// <summary>Which way a line's ribbon faces: towards the camera, or across its object's local z axis.</summary>
public enum LineAlignment
{
    View,
    TransformZ,
}
