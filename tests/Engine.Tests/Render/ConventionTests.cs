/*
 * Pins down the directions and signs that Rotations, Camera and the frustum test have to agree on.
 * The rotation tests turn unit axes and look at where they land, so a swapped order or sign shows
 * up as a wrong axis. The camera tests use a RenderFixture, whose camera sits at the origin, and
 * cover projection, its inverse and the culling planes. Vectors are compared through AssertNear,
 * with a looser tolerance where rounding is larger.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Render;

/// <summary>
/// The coordinate conventions the game's data and drawing rely on: left-handed, y up, z forward, Euler angles in
/// degrees applied z, then x, then y; viewports and screens counted from the bottom-left with y up.
/// </summary>
public sealed class ConventionTests
{
    private static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ;

    /// <summary>
    /// The last three rows tell the orders apart. For (0, 90, 90), z first takes right to up and y
    /// leaves it there; y first would send right to -z, where z could not move it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> EulerCases => new()
    {
        // name, Euler degrees, local axis, where the rotation puts it
        { "yaw turns forward to the right", new(0, 90, 0), Forward, Right },
        { "pitch turns forward down", new(90, 0, 0), Forward, -Up },
        { "roll turns right up", new(0, 0, 90), Right, Up },
        { "z before y", new(0, 90, 90), Right, Up },
        { "x before y", new(90, 90, 0), Up, Right },
        { "z before x", new(90, 0, 90), Right, Forward },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesApplyZThenXThenY(string what, Vector3 degrees, Vector3 axis, Vector3 expected)
    {
        AssertNear(expected, Vector3.Transform(axis, Rotations.Euler(degrees)), what);
        // Back to angles and forward again gives the same rotation.
        var again = Rotations.Euler(Rotations.ToEuler(Rotations.Euler(degrees)));
        // Rotations are compared instead of angles because at a pitch of 90° many angle triples
        // describe the same rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(degrees), again) < 0.01f, what);
    }

    [Theory]
    [InlineData(30f, 45f, 0f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(89.9f, 200f, 0f)]
    public void EulerAnglesReadBackIn0To360(float x, float y, float z)
    {
        // Here the angles themselves must come back: 350 may not return as -10, and 89.9 sits just
        // short of the pole where yaw and roll merge.
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), e, $"({x}, {y}, {z})", 0.02f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0.001f, 1f, 0f, 0f)]
    public void LookRotationFacesTheDirectionWithTheRightAxisOnItsRight(float fx, float fy, float fz, float rx, float ry, float rz)
    {
        // The last row looks almost straight down. Its 0.001 of z is what still fixes a heading,
        // and with it which way right points.
        var dir = Vector3.Normalize(new Vector3(fx, fy, fz));
        var q = Rotations.LookRotation(dir);
        AssertNear(dir, Vector3.Transform(Forward, q), "forward");
        AssertNear(new Vector3(rx, ry, rz), Vector3.Transform(Right, q), "right", 0.01f);
        Assert.True(Vector3.Transform(Up, q).Y >= -1e-4f, "up keeps to the world's up side");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void CameraShowsItsRightOnTheRightAndUpAtTheTop(float yaw)
    {
        using var f = new RenderFixture();
        var cam = f.Camera!;
        cam.transform.rotation = Rotations.Euler(0f, yaw, 0f);
        var t = cam.transform;
        var ahead = t.position + t.forward * 5f;

        // A viewport point holds x and y as fractions of the view and z as the depth in metres,
        // hence (0.5, 0.5, 5).
        var centre = cam.WorldToViewportPoint(ahead);
        AssertNear(new Vector3(0.5f, 0.5f, 5f), centre, "ahead at 5 m", 1e-3f);
        Assert.True(cam.WorldToViewportPoint(ahead + t.right).X > 0.55f, "right of the camera is right on screen");
        // World up serves as the camera's up because the camera is only yawed.
        Assert.True(cam.WorldToViewportPoint(ahead + Up).Y > 0.55f, "above is up on screen");
        Assert.True(cam.WorldToScreenPoint(ahead + Up).Y > cam.pixelHeight / 2f, "screen pixels count y up");
        Assert.True(cam.WorldToViewportPoint(t.position - t.forward * 5f).Z < 0f, "behind the camera has negative depth");

        var ray = cam.ScreenPointToRay(new Vector3(cam.pixelWidth / 2f, cam.pixelHeight * 0.8f, 0f));
        Assert.True(ray.direction.Y > 0f, "a ray through the top half of the screen climbs");
        // The way back works because the screen point keeps its depth in z; x and y alone would
        // name a whole ray.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(ahead + t.right + Up));
        AssertNear(ahead + t.right + Up, back, "screen point and back", 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(7.5f, 0f, 10f, true)]
    [InlineData(0f, 7f, 10f, false)]
    public void BoxInFrustum(float x, float y, float z, bool inside)
    {
        using var f = new RenderFixture();
        // The view is 320 by 240, wider than tall, so at 10 m a box centred 7.5 m to the side is
        // still in view while one 7 m up, starting at 6.5, is not. The box at 2000 m lies beyond
        // the far plane.
        var planes = f.Camera!.CalculateFrustumPlanes();
        Assert.Equal(6, planes.Length);
        Assert.Equal(inside, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-4f)
    {
        // This is plain distance with no wrap-around for angles: 359.99 counts as far from 0.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
