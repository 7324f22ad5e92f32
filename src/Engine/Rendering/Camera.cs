using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// A perspective camera on its object's transform: clip planes, layer mask, optional target texture, and the
/// conversions between world, viewport (0..1 from the bottom-left, y up) and screen pixels (y up) and rays.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = -1;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The part of the target drawn into, normalised (0..1 from the bottom-left).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderWorld.Current.Cameras;
            foreach (var c in cams)
            {
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera"))
                    return c;
            }
            foreach (var c in cams)
            {
                if (c.isActiveAndEnabled)
                    return c;
            }
            return null;
        }
    }

    public static Camera[] allCameras => RenderWorld.Current.Cameras.Where(c => c.isActiveAndEnabled).ToArray();

    public int pixelWidth => Math.Max(1, (int)MathF.Round((targetTexture?.width ?? Screen.width) * rect.width));

    public int pixelHeight => Math.Max(1, (int)MathF.Round((targetTexture?.height ?? Screen.height) * rect.height));

    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public float aspect => (float)pixelWidth / pixelHeight;

    public Matrix4x4 worldToCameraMatrix => CameraMath.View(transform.position, transform.rotation);

    public Matrix4x4 projectionMatrix => CameraMath.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Cameras, this);

    public override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);

    public override void OnDestroy() => RenderWorld.Current.Cameras.Remove(this);

    /// <summary>x, y in 0..1 from the bottom-left; z the distance in front of the camera in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => CameraMath.WorldToViewport(worldToCameraMatrix, projectionMatrix, world);

    /// <summary>Pixels from the bottom-left of the target; z as for the viewport.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => CameraMath.ViewportToWorld(worldToCameraMatrix, projectionMatrix, viewport);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var (o, d) = CameraMath.ViewportRay(worldToCameraMatrix, projectionMatrix, new Vector2(viewport.X, viewport.Y));
        return new Ray(o, d);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The six planes of the view volume (left, right, bottom, top, near, far), normals inside.</summary>
    public Plane[] CalculateFrustumPlanes() => CameraMath.FrustumPlanes(worldToCameraMatrix * projectionMatrix);

    /// <summary>Draws this camera once now into its target texture (or the window) on the current graphics device.</summary>
    public void Render()
    {
        var device = GraphicsDevice.Current;
        if (device == null)
        {
            Debug.LogWarning($"camera '{name}' asked to render with no graphics device; nothing drawn");
            return;
        }
        SceneRenderer.RenderCamera(device, RenderWorld.Current, this);
    }
}
