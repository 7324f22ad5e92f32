using System.Numerics;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Content;

/// <summary>The medium, far and very-far meshes bind to the far mesh's bones, fit their budgets, and keep riders in the saddle.</summary>
public class ReducedMeshTests
{
    /// <summary>Catalogue rows: model key, reduced-mesh key (modelo1, else type-faction), rider key (modelo2).</summary>
    public static TheoryData<string, string, string?> Rows() => new()
    {
        { "rey1", "0-1", "0-1" }, { "infanteriaa", "1-1", null }, { "2-1", "2-1", null }, { "3-1", "3-1", null },
        { "4-1", "4-1", "j4-1" }, { "6-1", "6-1", null }, { "rey2", "0-2", "0-2" }, { "1-2", "1-2", null },
        { "2-2", "2-2", null }, { "3-2", "3-2", null }, { "4-2", "4-1", "j4-2" }, { "6-2", "6-2", null },
        { "rey5", "0-5", "0-5" }, { "1-5", "1-5", null }, { "2-5", "2-5", null }, { "3-5", "3-5", null },
        { "c4-5", "4-2", "4-5" }, { "6-5", "6-5", null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ReducedMeshesShareTheFarMeshesBonesAndFitTheirBudgets(string model, string meshKey, string? riderKey)
    {
        var m = TroopModels.Model(model);
        bool king = model.StartsWith("rey");
        for (int level = 1; level <= 3; level++)
        {
            int budget = DetailBudget.Vertices((Detail)level);
            // Kings never bake, and their type-faction key names the rider; the mount check is for the others.
            if (!king) AssertBindsLike(m.Child("lejos")!.skinnedMesh!, TroopModels.ReducedMesh(level, meshKey), budget, $"{model} mesh{level}/{meshKey}");
            if (riderKey != null)
                AssertBindsLike(m.Find(HorseRig.RiderPath + "/lejos")!.skinnedMesh!, TroopModels.ReducedMesh(level, riderKey), budget, $"{model} mesh{level}/{riderKey}");
        }
        Assert.True(TroopModels.ReducedMesh(3, riderKey ?? meshKey).vertexCount < TroopModels.ReducedMesh(1, riderKey ?? meshKey).vertexCount);
    }

    private static void AssertBindsLike(MeshData far, MeshData reduced, int budget, string what)
    {
        Assert.True(reduced.vertexCount <= budget, $"{what}: {reduced.vertexCount} vertices, budget {budget}");
        Assert.True(reduced.vertexCount >= 24, $"{what}: only {reduced.vertexCount} vertices");
        Assert.Equal(far.bonePaths, reduced.bonePaths);
        Assert.Equal(far.bindposes, reduced.bindposes);
    }

    [Fact]
    public void ReducedMeshLevelsOutsideOneToThreeAreRefused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TroopModels.ReducedMesh(4, "2-1"));
        Assert.Contains("1 to 3", e.Message);
    }

    public static TheoryData<string, string, string> Mounted() => new()
    {
        { "4-1", "4-1", "j4-1" }, { "4-2", "4-1", "j4-2" }, { "c4-5", "4-2", "4-5" },
        { "rey1", "4-1", "0-1" }, { "rey5", "4-2", "0-5" },
    };

    [Theory]
    [MemberData(nameof(Mounted))]
    public void RiderStaysInTheSaddleOnTheLevelOfDetailCopies(string model, string mountMesh, string riderMesh)
    {
        var template = TroopModels.Model(model);
        for (int level = 0; level < 4; level++)
        {
            // The copy step: keep one child per level, then move the kept rider child to -2 x its world position.
            var copy = template.Clone();
            string keep = level == 0 ? "cerca" : "lejos";
            var rider = copy.Find(HorseRig.RiderPath)!;
            var mount = copy.Child(keep)!;
            var riderMeshNode = rider.Child(keep)!;
            if (level > 0)
            {
                mount.skinnedMesh = TroopModels.ReducedMesh(level, mountMesh);
                riderMeshNode.skinnedMesh = TroopModels.ReducedMesh(level, riderMesh);
            }
            var world = riderMeshNode.WorldMatrix.Translation;
            riderMeshNode.localPosition = world * -2f;

            foreach (var (state, u) in new[] { ("Idle", 0.3f), ("Walk", 0.4f), ("charge", 0.7f), ("attack", 0.5f) })
            {
                PoseSampler.PoseInPlace(copy, state, u);
                // Baked poses are in each renderer's own space and drawn at one soldier matrix.
                AssertSeated(PoseSampler.Skin(mount), Body(riderMeshNode, PoseSampler.Skin(riderMeshNode)), $"{model} level {level} {state} baked");
                AssertSeated(PoseSampler.SkinWorld(mount), Body(riderMeshNode, PoseSampler.SkinWorld(riderMeshNode)), $"{model} level {level} {state} live");
            }
        }
    }

    /// <summary>The rider's own body: what the hands hold is left out.</summary>
    private static Vector3[] Body(NodeData renderer, Vector3[] skinned)
    {
        var mesh = renderer.skinnedMesh!;
        return skinned.Where((_, i) => !mesh.bonePaths[mesh.boneIndices[i * 4]].EndsWith("Weapon")
            && !mesh.bonePaths[mesh.boneIndices[i * 4]].EndsWith("Offhand")).ToArray();
    }

    internal static void AssertSeated(Vector3[] mount, Vector3[] rider, string what)
    {
        var (mMin, mMax) = Geometry.Bounds(mount);
        var (rMin, rMax) = Geometry.Bounds(rider);
        var rCentre = (rMin + rMax) / 2f;
        Assert.True(rCentre.X > mMin.X && rCentre.X < mMax.X && rCentre.Z > mMin.Z && rCentre.Z < mMax.Z,
            $"{what}: rider centre {rCentre} outside the mount's footprint {mMin}..{mMax}");
        // Feet hang along the flanks, the head is well above the mount's back.
        Assert.True(rMin.Y > 0.5f && rMin.Y < 1.4f, $"{what}: rider's lowest point at {rMin.Y:F2} m");
        Assert.True(rMax.Y > 2.2f && rMax.Y < 3.2f, $"{what}: rider's top at {rMax.Y:F2} m");
    }
}
