using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// One camera's pass: view and projection matrices (System.Numerics row-vector convention, left-handed view space
/// with +z forward, clip depth -1..1), the viewport in target pixels (y up), clearing, ambient light, lights and fog.
/// </summary>
public sealed class SceneView
{
    /// <summary>Backends shade with at most this many lights; extra ones are ignored.</summary>
    public const int MaxLights = 4;

    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;
    public Vector3 CameraPosition { get; set; }
    public Rect Viewport { get; set; }
    public bool ClearColor { get; set; } = true;
    public bool ClearDepth { get; set; } = true;
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);
    public List<LightData> Lights { get; } = new();
    public FogState Fog { get; set; } = FogState.Off;
}
