using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Animation;

/// <summary>
/// A two-bone rig on a headless host: Soldier (animator) → Hips → Arm, and a skinned body under Soldier whose
/// vertices ride the hips, the arm, or both at half weight. Clips: "Swing" (the hips slide 1 m along z and the arm
/// turns 90° about z over one second, not looping) and "Raise" (the hips held 2 m up).
/// </summary>
public sealed class ArmRig : IDisposable
{
    public static readonly Quaternion ArmTurned = Rotations.Euler(0f, 0f, 90f);

    public ArmRig()
    {
        Host = new HeadlessHost();
        Root = new GameObject("Soldier");
        Root.transform.position = new Vector3(3f, 0f, 1f);
        Root.transform.rotation = Rotations.Euler(0f, 30f, 0f);
        Hips = new GameObject("Hips").transform;
        Hips.SetParent(Root.transform, false);
        Hips.localPosition = new Vector3(0f, 1f, 0f);
        Arm = new GameObject("Arm").transform;
        Arm.SetParent(Hips, false);
        Arm.localPosition = new Vector3(0f, 0.5f, 0f);

        var body = new GameObject("Body");
        body.transform.SetParent(Root.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        Skin = body.AddComponent<SkinnedMeshRenderer>();
        Skin.bones = new[] { Hips, Arm };
        Skin.sharedMesh = BuildMesh(Skin.transform, Skin.bones);

        Swing = new AnimationClip("Swing", 1f, loop: false);
        Swing.Track("Hips").Position(0f, new Vector3(0f, 1f, 0f)).Position(1f, new Vector3(0f, 1f, 1f));
        Swing.Track("Hips/Arm").Rotation(0f, Quaternion.Identity).Rotation(1f, ArmTurned);
        Raise = new AnimationClip("Raise", 0.5f);
        Raise.Track("Hips").Position(0f, new Vector3(0f, 2f, 0f));

        Controller = new AnimatorController("Soldier");
        Controller.AddState("Raise", Raise);
        Controller.AddState("Swing", Swing);
        Animator = Root.AddComponent<Animator>();
        Animator.runtimeAnimatorController = Controller;
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }
    public Transform Hips { get; }
    public Transform Arm { get; }
    public SkinnedMeshRenderer Skin { get; }
    public AnimationClip Swing { get; }
    public AnimationClip Raise { get; }
    public AnimatorController Controller { get; }
    public Animator Animator { get; }

    /// <summary>
    /// Bind-time coordinates of each vertex in each bone's space, taken at rest, to work out where the posed bones
    /// carry the vertices without going through the skinning code.
    /// </summary>
    public Vector3[][] BindLocal { get; private set; } = Array.Empty<Vector3[]>();

    /// <summary>Every vertex's normal (+x of the body) in each bone's space at rest.</summary>
    public Vector3[] BindNormal { get; private set; } = Array.Empty<Vector3>();

    /// <summary>Where the bone now turns the normal of a vertex riding it alone, in the body's space.</summary>
    public Vector3 ExpectedNormal(int bone) => Skin.transform.InverseTransformDirection(Skin.bones[bone].TransformDirection(BindNormal[bone]));

    /// <summary>Vertices 0..3 ride the hips, 4..7 the arm, 8..11 both at half weight.</summary>
    public static BoneWeight WeightOf(int vertex) => (vertex / 4) switch
    {
        0 => BoneWeight.One(0),
        1 => BoneWeight.One(1),
        _ => BoneWeight.Two(0, 0.5f, 1, 0.5f),
    };

    /// <summary>Where the bones as they stand now put vertex <paramref name="i"/>, in the body's space.</summary>
    public Vector3 Expected(int i)
    {
        var w = WeightOf(i);
        var world = Skin.bones[w.boneIndex0].TransformPoint(BindLocal[w.boneIndex0][i]) * w.weight0;
        if (w.weight1 > 0f)
            world += Skin.bones[w.boneIndex1].TransformPoint(BindLocal[w.boneIndex1][i]) * w.weight1;
        return Skin.transform.InverseTransformPoint(world);
    }

    private Mesh BuildMesh(Transform renderer, Transform[] bones)
    {
        var positions = new Vector3[12];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = new Vector3((i % 4) * 0.1f - 0.15f, 0.6f + (i / 4) * 0.4f, (i % 2) * 0.2f);
        var mesh = new Mesh("Body") { vertices = positions };
        mesh.triangles = new[] { 0, 1, 2, 4, 5, 6, 8, 9, 10 };
        mesh.normals = Enumerable.Repeat(Vector3.UnitX, positions.Length).ToArray();
        mesh.boneWeights = Enumerable.Range(0, positions.Length).Select(WeightOf).ToArray();
        // Row vectors: renderer space → world → bone space.
        mesh.bindposes = bones.Select(b => renderer.localToWorldMatrix * b.worldToLocalMatrix).ToArray();
        mesh.RecalculateBounds();
        BindLocal = bones.Select(b => positions.Select(p => b.InverseTransformPoint(renderer.TransformPoint(p))).ToArray()).ToArray();
        BindNormal = bones.Select(b => b.InverseTransformDirection(renderer.TransformDirection(Vector3.UnitX))).ToArray();
        return mesh;
    }

    public void Dispose() => Host.Dispose();
}
