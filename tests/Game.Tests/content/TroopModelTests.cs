/*
 * Checks the shape of generated models: the child names, bone paths and clip lists that other code
 * finds by name or index. One theory runs every key through AssertSkinnedPair and
 * AssertController, and repeats both on the rider when the blueprint is mounted. The other tests
 * pin the archers' release timing, the model cache and repeatable generation.
 */
using System.Numerics;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Content;

/// <summary>The generated troop models carry the structure the army builder and the crowd renderer look up.</summary>
public class TroopModelTests
{
    public static TheoryData<string> AllModelKeys()
    {
        var d = new TheoryData<string>();
        // Catalogue keys come from the library itself, so a new row is tested without editing this
        // list.
        foreach (var k in TroopModels.CatalogueModelKeys) d.Add(k);
        // Kinds without a catalogue row, and a key nobody knows.
        foreach (var k in new[] { "5-3", "7-6", "9-4", TroopModels.FallbackKey, "no-such-model" }) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllModelKeys))]
    public void ModelHasNearAndFarMeshesAnimatorAndBoneChain(string key)
    {
        var m = TroopModels.Model(key);
        // The near mesh must be the first child, not merely present; a lookup by index depends on
        // this order.
        Assert.Equal("cerca", m.children[0].name);
        AssertSkinnedPair(m, key);
        AssertController(m.animator, key);
        var blueprint = TroopBlueprint.ForModel(key);
        var rider = m.Find(HorseRig.RiderPath);
        if (blueprint.mounted)
        {
            Assert.NotNull(rider);
            AssertSkinnedPair(rider!, key + " rider");
            AssertController(rider!.animator, key + " rider");
        }
    }

    /// <summary>
    /// Bone paths are resolved from the owner, so a rider's mesh must name bones below the rider,
    /// not from the model's root.
    /// </summary>
    private static void AssertSkinnedPair(NodeData owner, string what)
    {
        foreach (var (child, budget) in new[] { ("cerca", 500), ("lejos", 250) })
        {
            var n = owner.Child(child);
            Assert.True(n?.skinnedMesh != null, $"{what}: no skinned mesh under \"{child}\"");
            var mesh = n!.skinnedMesh!;
            Assert.InRange(mesh.vertexCount, 24, budget);
            // Bones and bind poses are parallel arrays: entry i of one belongs to entry i of the
            // other, and boneIndices points into both.
            Assert.Equal(mesh.bonePaths.Length, mesh.bindposes.Length);
            foreach (var p in mesh.bonePaths)
                Assert.True(owner.Find(p) != null, $"{what}/{child}: bone \"{p}\" does not resolve");
            Assert.All(mesh.boneIndices, i => Assert.InRange(i, 0, mesh.bonePaths.Length - 1));
            // Three indices make one triangle, so a remainder would mean a broken last face.
            Assert.Equal(0, mesh.triangles.Length % 3);
            Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        }
        var near = owner.Child("cerca")!.skinnedMesh!;
        var far = owner.Child("lejos")!.skinnedMesh!;
        // Same bones in the same order with the same bind poses, so one posed skeleton can drive
        // either mesh.
        Assert.Equal(near.bonePaths, far.bonePaths);
        Assert.Equal(near.bindposes, far.bindposes);
    }

    private static void AssertController(ControllerData? c, string what)
    {
        Assert.True(c != null, $"{what}: no animator");
        Assert.True(c!.clips.Count >= 11, $"{what}: {c.clips.Count} clips");
        // Compares order as well as content: clips, clip names and triggers must all line up with
        // StateNames position by position.
        Assert.Equal(ControllerData.StateNames, c.clips.Select(x => x.state).ToArray());
        Assert.Equal(ControllerData.StateNames.Select(ControllerData.ClipName), c.clips.Select(x => x.name));
        Assert.Equal(ControllerData.StateNames, c.triggers.ToArray());
        Assert.All(c.clips, x => Assert.True(x.length > 0.2f, $"{what}: clip {x.name} lasts {x.length} s"));
    }

    [Theory]
    [InlineData("3-1")]
    [InlineData("3-2")]
    [InlineData("3-5")]
    public void ArcherAttackReachesItsReleaseFrame(string key)
    {
        var attack = TroopModels.Model(key).animator!.Clip("attack")!;
        // The battle looses the arrow once the attack's frame at 30 per second passes 37.
        Assert.True(attack.length * 30f > 40f, $"attack lasts {attack.length} s");
        // eventTime is a fraction of the clip, so it is multiplied by the length before turning
        // into frames. A 1.5 s attack with its event at 0.9 releases at frame 40.5, past 37.
        Assert.True(attack.eventTime * attack.length * 30f > 37f, $"release at frame {attack.eventTime * attack.length * 30f}");
    }

    [Fact]
    public void ModelsAreCachedAndGenerationIsDeterministic()
    {
        Assert.Same(TroopModels.Model("2-5"), TroopModels.Model("2-5"));
        // Build is called directly, because Model would return the cached instance and comparing
        // it with itself would prove nothing.
        var a = TroopModels.Build(TroopBlueprint.ForModel("4-2"));
        var b = TroopModels.Build(TroopBlueprint.ForModel("4-2"));
        Assert.Equal(a.Child("cerca")!.skinnedMesh!.vertices, b.Child("cerca")!.skinnedMesh!.vertices);
        // The rider has a mesh of his own, so the mount's match says nothing about his.
        Assert.Equal(a.Find(HorseRig.RiderPath + "/cerca")!.skinnedMesh!.vertices, b.Find(HorseRig.RiderPath + "/cerca")!.skinnedMesh!.vertices);
    }
}
