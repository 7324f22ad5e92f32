/*
 * Checks that clips, animator states, skinned meshes and weighted graphs put the bones and
 * vertices where independent arithmetic says they belong. Nearly every test builds its own ArmRig,
 * so no state passes between them; the two hash theories need no rig. The usual path is to choose
 * a state or weight, then call Update, Evaluate or RunFrames to pose the bones, and only then read
 * transforms or bake the mesh. Expected vertices come from the rig's transforms rather than from
 * its bind poses.
 */
using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>
    /// Swing lasts one second, so normalised time and seconds are the same number and the expected
    /// value is start + speed * dt: 0.25 + 2 * 0.25 = 0.75. Each result stays within 0 to 1, so
    /// running past either end of the clip is not exercised here.
    /// </summary>
    public static TheoryData<float, float, float, float> PlayCases => new()
    {
        // normalised start, animator speed, update by (signed seconds), expected clip time
        { 0f, 1f, 0f, 0f },
        { 0.25f, 1f, 0f, 0.25f },
        { 0.5f, 1f, 0f, 0.5f },
        { 1f, 1f, 0f, 1f },
        { 0.5f, 1f, -0.25f, 0.25f },
        { 0.25f, 1f, 0.5f, 0.75f },
        { 0.25f, 2f, 0.25f, 0.75f },
        { 0.75f, 0f, 0.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void PlayAtNormalisedTimeThenUpdatePosesTheBonesAtThatTime(float start, float speed, float dt, float expected)
    {
        using var rig = new ArmRig();
        rig.Animator.speed = speed;
        rig.Animator.Play("Swing", 0, start);
        rig.Animator.Update(0f);
        // The zero-length update before this one settles the requested start, so this signed step
        // is measured from there.
        rig.Animator.Update(dt);

        // Swing moves the hips from z 0 to z 1 in one second, so z reads directly as clip time.
        AssertNear(new Vector3(0f, 1f, expected), rig.Hips.localPosition, "hips");
        Assert.True(Rotations.Angle(Quaternion.Slerp(Quaternion.Identity, ArmRig.ArmTurned, expected), rig.Arm.localRotation) < 0.01f, "arm");
        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Swing"), info.shortNameHash);
        Assert.Equal(expected, info.normalizedTime, 4);
        Assert.Equal(1f, rig.Animator.GetCurrentClipLength(0));
    }

    [Fact]
    public void AnimatorAtSpeedZeroStaysWhereItWasPutWhileFramesRun()
    {
        using var rig = new ArmRig();
        rig.Animator.speed = 0f;
        rig.Animator.Play("Swing", 0, 0.5f);
        rig.Host.RunFrames(10);
        AssertNear(new Vector3(0f, 1f, 0.5f), rig.Hips.localPosition, "hips after ten frames");
        // A layer other than the first is refused and changes nothing.
        rig.Animator.Play("Raise", 1, 0f);
        // Gives a wrongly accepted Play the chance to take effect before the state is read.
        rig.Animator.Update(0f);
        Assert.Equal(Animator.StringToHash("Swing"), rig.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
    }

    [Fact]
    public void TriggerNamedAfterAStateEntersItAndAResetTriggerDoesNot()
    {
        using var rig = new ArmRig();
        // No state has been requested yet, so this update lands in Raise, the first one added to
        // the controller.
        rig.Animator.Update(0f);
        Assert.Equal(Animator.StringToHash("Raise"), rig.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        int swing = Animator.StringToHash("Swing");
        rig.Animator.SetTrigger(swing);
        rig.Animator.ResetTrigger(swing);
        rig.Animator.Update(0f);
        Assert.Equal(Animator.StringToHash("Raise"), rig.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        rig.Animator.SetTrigger(swing);
        // One update both enters Swing and spends its 0.25 seconds there, which is why the hips
        // are already at z 0.25 below. Entering also consumes the trigger.
        rig.Animator.Update(0.25f);
        Assert.Equal(swing, rig.Animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.False(rig.Animator.IsTriggerSet(swing));
        AssertNear(new Vector3(0f, 1f, 0.25f), rig.Hips.localPosition, "hips a quarter into the swing");
        Assert.Equal(new[] { rig.Raise, rig.Swing }, rig.Controller.animationClips);
        Assert.Same(rig.Swing, rig.Animator.GetCurrentAnimatorClipInfo(0).Single().clip);
    }

    /// <summary>
    /// At t 1, vertex 4 starts at (-0.15, 1, 0) in body space and ends at (0.4, 1.25, 1): the arm's
    /// quarter turn swings it about the joint while the hips carry it 1 m along z.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void BakedMeshEqualsThePoseOfTheEvaluatedSkeleton(float t)
    {
        using var rig = new ArmRig();
        rig.Animator.Play("Swing", 0, t);
        rig.Animator.Update(0f);
        var baked = new Mesh("Baked");
        rig.Skin.BakeMesh(baked);

        var v = baked.vertices;
        Assert.Equal(12, v.Length);
        for (int i = 0; i < v.Length; i++)
            AssertNear(rig.Expected(i), v[i], $"vertex {i} at t {t}");
        // Normals turn with their bone: the arm's turn about z carries +x towards +y.
        AssertNear(rig.ExpectedNormal(0), baked.normals[1], $"hips normal at t {t}");
        AssertNear(rig.ExpectedNormal(1), baked.normals[5], $"arm normal at t {t}");
        Assert.Equal(rig.Skin.sharedMesh!.triangles, baked.triangles);
    }

    [Fact]
    public void BakeTargetMarkedNoLongerReadableTakesEveryLaterBake()
    {
        using var rig = new ArmRig();
        var backend = new RecordingRenderBackend();
        using var device = new GraphicsDevice(backend);
        var target = new Mesh("Frame");
        // Marked before the first bake, so all three bakes write to a mesh already given up for
        // reading.
        target.UploadMeshData(true);
        foreach (var t in new[] { 0f, 0.5f, 1f })
        {
            rig.Animator.Play("Swing", 0, t);
            rig.Animator.Update(0f);
            rig.Skin.BakeMesh(target);
            var handle = target.Prepare(device);
            Assert.True(handle.IsValid);
            // Vertex 6 rides the arm and moves from (0.05, 1, 0) at t 0 to (0.4, 1.45, 1) at t 1,
            // so stale device data would fail the comparison.
            var onDevice = backend.GetMesh(handle).Positions;
            AssertNear(rig.Expected(6), onDevice[6], $"arm vertex on the device at t {t}");
        }
        // Three bakes and three Prepare calls must leave the count at one, not one mesh per bake.
        Assert.Equal(1, backend.Counts.Meshes);
    }

    public static TheoryData<float> Weights => new() { 0f, 0.3f, 0.5f, 1f };

    [Theory]
    [MemberData(nameof(Weights))]
    public void MixerAtOneMinusWAndWBlendsTheTwoClips(float w)
    {
        using var rig = new ArmRig();
        var a = new AnimationClip("A", 1f);
        // A single key at time 0 is enough because the graph is evaluated only there.
        a.Track("Hips").Position(0f, new Vector3(0f, 1f, 0f)).Rotation(0f, Quaternion.Identity);
        var b = new AnimationClip("B", 1f);
        b.Track("Hips").Position(0f, new Vector3(2f, 1f, 4f)).Rotation(0f, Rotations.Euler(0f, 90f, 0f));
        var graph = new AnimationGraph();
        var mixer = graph.CreateMixer(2);
        mixer.ConnectInput(0, graph.CreateClipPlayer(a));
        mixer.ConnectInput(1, graph.CreateClipPlayer(b));
        graph.SetOutput("Soldier", rig.Animator, mixer);
        mixer.SetInputWeight(0, 1f - w);
        mixer.SetInputWeight(1, w);
        graph.Evaluate(0f);

        AssertNear(Vector3.Lerp(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), w), rig.Hips.localPosition, $"hips at w {w}");
        float off = Rotations.Angle(Quaternion.Slerp(Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), w), rig.Hips.localRotation);
        // At w 0.3 the slerp gives 27°. A plain normalised lerp would give about 26.2°, outside
        // this half degree.
        Assert.True(off < 0.5f, $"rotation {off}° from the slerp at w {w}");
    }

    [Fact]
    public void AnimatorDrivenByAGraphDoesNotOverwriteTheMixedPose()
    {
        using var rig = new ArmRig();
        var still = new AnimationClip("Still", 1f);
        still.Track("Hips").Position(0f, new Vector3(5f, 0f, 0f));
        var graph = new AnimationGraph();
        var mixer = graph.CreateMixer(1);
        mixer.ConnectInput(0, graph.CreateClipPlayer(still), 1f);
        graph.SetOutput("Soldier", rig.Animator, mixer);
        graph.Evaluate(0f);
        // The animator's own state ("Raise", the hips 2 m up) updates every frame; the graph's pose must stay.
        rig.Host.RunFrames(3);
        AssertNear(new Vector3(5f, 0f, 0f), rig.Hips.localPosition, "hips after frames");

        // With every weight 0 the bones are left as they are.
        mixer.SetInputWeight(0, 0f);
        // A value neither the clip nor Raise would produce, so any write to the hips shows. No
        // frame runs before the check, which leaves Evaluate as the only step tested.
        rig.Hips.localPosition = new Vector3(7f, 0f, 0f);
        graph.Evaluate(0f);
        AssertNear(new Vector3(7f, 0f, 0f), rig.Hips.localPosition, "hips with no weight");

        // A destroyed graph lets the animator pose the bones again.
        graph.Destroy();
        rig.Host.RunFrames(1);
        AssertNear(new Vector3(0f, 2f, 0f), rig.Hips.localPosition, "hips after the graph went");
    }

    /// <summary>
    /// Pins exact values, so a change to the hash function fails here even if names still hash
    /// consistently with each other. Negative hashes below -1 are valid.
    /// </summary>
    [Theory]
    [InlineData("Walk", 583849776)]
    [InlineData("Walk2", -898205658)]
    [InlineData("Run", -1923619222)]
    [InlineData("Idle", 1168775091)]
    [InlineData("Idle1", 750977446)]
    [InlineData("Idle3", 717422208)]
    [InlineData("combat1", -1979301072)]
    [InlineData("charge", -1060494479)]
    [InlineData("attack", 1167440125)]
    [InlineData("attack2", 1504832989)]
    [InlineData("death", -1121403571)]
    [InlineData("death2", 1176653549)]
    [InlineData("defense", 1981451347)]
    public void StateNamesHashToFixedValuesOutsideTheReservedRange(string name, int hash)
    {
        Assert.Equal(hash, Animator.StringToHash(name));
        Assert.False(hash is >= -1 and <= 99);
    }

    /// <summary>
    /// The cases sit on both sides of each edge, -2 and -1, then 99 and 100. Where a reserved value
    /// lands is left open, provided it is outside the range.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(99, true)]
    [InlineData(-2, false)]
    [InlineData(100, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, false)]
    public void RawHashesInTheReservedRangeAreMovedOutAndOthersKept(int raw, bool moved)
    {
        int folded = AnimatorHash.Fold(raw);
        Assert.False(folded is >= -1 and <= 99);
        Assert.Equal(moved, folded != raw);
    }

    /// <summary>
    /// Compares straight-line distance, not each axis, and the tolerance itself still passes. A NaN
    /// coordinate fails, since the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
