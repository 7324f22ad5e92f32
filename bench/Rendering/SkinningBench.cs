/*
 * Measures CPU skinning on a scene built in code. Run makes a bone chain, a mesh weighted to it
 * and an animator with one clip, then passes two delegates to Measure in turn; both bake through
 * the same renderer into the same target mesh. The mesh has to be made before anything poses the
 * bones, because its bind poses are taken from their transforms at that moment.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Bench.Rendering;

/// <summary>
/// CPU skinning bakes per second for a 500-vertex mesh on a 20-bone chain, each vertex carried by two bones: the
/// bake alone, and the way the battle re-bakes a frame (play the state at a normalised time, update by 0, bake).
/// Options: --vertices N, --bones N, --seconds S.
/// </summary>
public sealed class SkinningBench : IBenchmark
{
    public string Name => "skinning";

    public void Run(string[] args)
    {
        int vertices = BenchArgs.Int(args, "--vertices", 500);
        int boneCount = BenchArgs.Int(args, "--bones", 20);
        // Parsed as a whole number: "0.5" does not parse and gives the fallback of 2.
        double seconds = BenchArgs.Int(args, "--seconds", 2);
        using var host = new HeadlessHost();
        var root = new GameObject("Soldier");
        var bones = new Transform[boneCount];
        Transform parent = root.transform;
        for (int b = 0; b < boneCount; b++)
        {
            bones[b] = new GameObject($"Bone{b}").transform;
            bones[b].SetParent(parent, false);
            // Offsets are relative to the parent, so bone b rests at height 0.1 * b: bone 10 at
            // 1.0.
            bones[b].localPosition = new Vector3(0f, b == 0 ? 0f : 0.1f, 0f);
            parent = bones[b];
        }
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.bones = bones;
        skin.sharedMesh = Mesh(vertices, boneCount, body.transform, bones);

        var clip = new AnimationClip("Walk", 1f);
        string path = "";
        for (int b = 0; b < boneCount; b++)
        {
            // The path follows the nesting below the animator's object: Bone0, Bone0/Bone1,
            // Bone0/Bone1/Bone2.
            path = b == 0 ? "Bone0" : path + "/Bone" + b;
            clip.Track(path).Rotation(0f, Quaternion.Identity).Rotation(0.5f, Rotations.Euler(10f, 5f, 3f)).Rotation(1f, Quaternion.Identity);
        }
        var controller = new AnimatorController("Soldier");
        controller.AddState("Walk", clip);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.speed = 0f;
        var target = new Mesh("Frame");

        int walk = Animator.StringToHash("Walk");
        int frame = 0;
        void PoseAndBake()
        {
            // Steps through 30 poses and wraps: call 15 plays at 0.5, the clip's most bent key,
            // and call 30 is back at 0.
            animator.Play(walk, 0, (frame++ % 30) / 30f);
            animator.Update(0f);
            skin.BakeMesh(target);
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{Name}: {vertices} vertices, {boneCount} bones, two bones a vertex, one thread"));
        // Poses the chain once, at time 0, so the bake-only run repeats that one pose.
        PoseAndBake();
        Measure("bake only", () => skin.BakeMesh(target), seconds);
        Measure("play at t, update by 0, bake", PoseAndBake, seconds);
    }

    private void Measure(string what, Action bake, double seconds)
    {
        // Warm-up bakes, kept out of both the byte count and the clock.
        for (int i = 0; i < 200; i++)
            bake();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        long n = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            // Bakes go in batches of 100 so that reading the clock weighs little; the last batch
            // may overrun the limit, which is why the rates divide by the elapsed time.
            for (int i = 0; i < 100; i++)
                bake();
            n += 100;
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {what}: {n / watch.Elapsed.TotalSeconds:F0} bakes per second ({watch.Elapsed.TotalMilliseconds * 1000.0 / n:F2} µs a bake), {(double)bytes / n:F0} bytes allocated a bake"));
    }

    private static Mesh Mesh(int vertices, int boneCount, Transform renderer, Transform[] bones)
    {
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var weights = new BoneWeight[vertices];
        for (int i = 0; i < vertices; i++)
        {
            float along = (float)i / vertices;
            float angle = i * 0.7f;
            pos[i] = new Vector3(MathF.Cos(angle) * 0.15f, along * boneCount * 0.1f, MathF.Sin(angle) * 0.15f);
            nrm[i] = Vector3.Normalize(new Vector3(pos[i].X, 0f, pos[i].Z));
            // With 500 vertices and 20 bones, vertex 250 gets bones 10 and 11; vertex 499 gets
            // bone 19 twice, as the second index is clamped to the chain's end.
            int b = Math.Min(boneCount - 1, (int)(along * boneCount));
            int b2 = Math.Min(boneCount - 1, b + 1);
            weights[i] = BoneWeight.Two(b, 0.7f, b2, 0.3f);
        }
        var tris = new int[(vertices - 2) * 3];
        for (int t = 0; t < vertices - 2; t++)
        {
            tris[t * 3] = t;
            tris[t * 3 + 1] = t + 1;
            tris[t * 3 + 2] = t + 2;
        }
        var mesh = new Mesh("Body") { vertices = pos };
        mesh.triangles = tris;
        mesh.normals = nrm;
        mesh.boneWeights = weights;
        // Takes a vertex from renderer space through world space into the bone's space. The order
        // must match skin.bones, since the weights index both.
        mesh.bindposes = bones.Select(b => renderer.localToWorldMatrix * b.worldToLocalMatrix).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
