using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The camera's matrices and the queries built on them, in the engine's conventions: left-handed world with y up,
/// the camera looking along its +z (forward) with +x to its right; row vectors (point × view × projection);
/// clip depth -1 (near) .. 1 (far); viewport coordinates 0..1 from the bottom-left corner, y up.
/// </summary>
public static class CameraMath
{
    /// <summary>World → camera space of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var view);
        return view;
    }

    /// <summary>Perspective projection from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!(near > 0f) || !(far > near))
            throw new ArgumentException($"clip planes must satisfy 0 < near < far, got near {near} far {far}");
        if (!(fieldOfViewDegrees > 0f && fieldOfViewDegrees < 180f))
            throw new ArgumentException($"field of view must lie between 0 and 180 degrees, got {fieldOfViewDegrees}");
        if (!(aspect > 0f))
            throw new ArgumentException($"aspect ratio must be positive, got {aspect}");
        float ys = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 180f) * 0.5f);
        float xs = ys / aspect;
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, a, 1f,
            0f, 0f, b, 0f);
    }

    /// <summary>Orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float xs = 1f / (halfHeight * aspect), ys = 1f / halfHeight;
        float a = 2f / (far - near);
        float b = -(far + near) / (far - near);
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, a, 0f,
            0f, 0f, b, 1f);
    }

    /// <summary>
    /// The six planes of the view volume, normals pointing inside, in the order left, right, bottom, top, near, far.
    /// A point p is inside a plane when Dot(Normal, p) + D ≥ 0.
    /// </summary>
    public static Plane[] FrustumPlanes(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new[]
        {
            ToPlane(c4 + c1), ToPlane(c4 - c1), ToPlane(c4 + c2), ToPlane(c4 - c2), ToPlane(c4 + c3), ToPlane(c4 - c3),
        };
    }

    /// <summary>True unless the box lies wholly outside one of the planes (a box touching the volume counts as inside).</summary>
    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds box)
    {
        foreach (var p in planes)
        {
            var n = p.Normal;
            float reach = MathF.Abs(n.X) * box.extents.X + MathF.Abs(n.Y) * box.extents.Y + MathF.Abs(n.Z) * box.extents.Z;
            if (Vector3.Dot(n, box.center) + p.D + reach < 0f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// World point → viewport: x and y in 0..1 from the bottom-left, z the depth in world units in front of the camera
    /// (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(Matrix4x4 view, Matrix4x4 projection, Vector3 world)
    {
        var eye = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f)
            w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, eye.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1, y up), starting on the near plane.</summary>
    public static (Vector3 Origin, Vector3 Direction) ViewportRay(Matrix4x4 view, Matrix4x4 projection, Vector2 viewport)
    {
        Matrix4x4.Invert(view * projection, out var inverse);
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        var near = Unproject(inverse, new Vector4(x, y, -1f, 1f));
        var far = Unproject(inverse, new Vector4(x, y, 1f, 1f));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>Viewport point (0..1, y up) with a depth in world units in front of the camera → world point.</summary>
    public static Vector3 ViewportToWorld(Matrix4x4 view, Matrix4x4 projection, Vector3 viewport)
    {
        var (origin, direction) = ViewportRay(view, projection, new Vector2(viewport.X, viewport.Y));
        Matrix4x4.Invert(view, out var cameraToWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        var eye = cameraToWorld.Translation;
        float along = Vector3.Dot(direction, forward);
        float originDepth = Vector3.Dot(origin - eye, forward);
        return origin + direction * ((viewport.Z - originDepth) / along);
    }

    private static Vector3 Unproject(Matrix4x4 inverse, Vector4 ndc)
    {
        var v = Vector4.Transform(ndc, inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    private static Plane ToPlane(Vector4 v)
    {
        float len = new Vector3(v.X, v.Y, v.Z).Length();
        return new Plane(v.X / len, v.Y / len, v.Z / len, v.W / len);
    }
}
