using System.Numerics;

namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>Frustum planes of a camera and the box-in-frustum test.</summary>
public static class GeometryUtility
{
    public static Plane[] CalculateFrustumPlanes(Camera camera) => camera.CalculateFrustumPlanes();

    public static Plane[] CalculateFrustumPlanes(Matrix4x4 worldToProjection) => CameraMath.FrustumPlanes(worldToProjection);

    /// <summary>True unless the box lies wholly outside one of the planes.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds) => CameraMath.TestPlanesAabb(planes, bounds);
}
