using System.Numerics;

namespace Ravelmark.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual}");
    }

    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler (degrees), local vector, where it must end up
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },          // yaw turns forward toward right (left-handed)
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },         // pitch down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },          // roll lifts right to up
        // Z is applied first, then X, then Y: roll right→up, pitch leaves up as forward... then yaw
        { new(90, 90, 0), Vector3.UnitY, Vector3.UnitX },         // up → (pitch) forward → (yaw) right
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },         // right → (roll) up → (pitch) forward
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },         // right → (roll) up; yaw keeps up
        { new(30, 45, 60), Vector3.UnitZ, new(0.6123724f, -0.5f, 0.6123724f) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesApplyZThenXThenYInALeftHandedFrame(Vector3 euler, Vector3 local, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = euler;
        Near(expected, t.TransformDirection(local));
        // Reading the angles back and applying them again gives the same rotation.
        var again = Rotations.Euler(t.eulerAngles);
        Near(expected, Vector3.Transform(local, again), 1e-4f, "round trip");
        Assert.InRange(Rotations.Angle(t.rotation, Quaternion.Euler(euler.X, euler.Y, euler.Z)), 0f, 0.01f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 180f, 5f)]
    [InlineData(89.9f, 10f, 0f)]
    public void EulerReadBackStaysInRangeAndMeansTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.InRange(Rotations.Angle(q, Rotations.Euler(e)), 0f, 0.05f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndKeepsRightLevel()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("eye").transform;
        t.position = new Vector3(1, 2, 3);
        var target = new Vector3(4, 2, 7);

        t.LookAt(target);

        Near(Vector3.Normalize(target - t.position), t.forward);
        Assert.Equal(0f, t.right.Y, 4); // right stays horizontal with the world up
        Near(Vector3.Cross(t.up, t.forward), t.right, 1e-4f, "right = up × forward");
        Assert.True(t.up.Y > 0.99f);

        t.LookAt(new Vector3(1, 0, 3)); // straight down: no NaN, forward still on the target
        Near(-Vector3.UnitY, t.forward);
        Assert.False(float.IsNaN(t.right.X));
    }

    [Fact]
    public void WorldAndLocalValuesFollowTheParentAndSetParentCanKeepEither()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.position); // forward of a parent yawed 90° is +x, scaled by 2
        Near(Vector3.UnitX, child.forward);

        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);

        var world = child.position;
        child.SetParent(null, worldPositionStays: true);
        Near(world, child.position);
        Near(new Vector3(2, 2, 2), child.localScale);

        child.SetParent(parent, worldPositionStays: true);
        Near(world, child.position);
        Near(world, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix), 1e-4f, "matrix");
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.TransformPoint(new Vector3(0, 0, 1))));

        parent.position = new Vector3(0, 0, 0); // moving the parent moves the cached child
        Near(new Vector3(0, 4, 0), child.position);
    }

    [Fact]
    public void FindFollowsAChildPathAndCyclesAreRefused()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        a.SetParent(root);
        b.SetParent(a);
        c.SetParent(b);
        b.gameObject.SetActive(false);

        Assert.Same(c, root.Find("a/b/c")); // inactive objects on the way are found by path
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/c"));
        Assert.Null(root.Find("b"));
        Assert.Equal(1, root.childCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(1));

        root.SetParent(c); // would make a loop
        Assert.Null(root.parent);
        Assert.Same(root, c.root);
    }
}
