/*
 * Checks animation by sampling posed skeletons rather than comparing stored poses. Two kinds of
 * measurement feed the assertions: Box skins the near mesh at one moment and takes its bounds, and
 * Spread follows one point on a bone through a whole clip. Both go through PoseSampler with a
 * state name and a clip position from 0 to 1. An owner of "" means the model's root;
 * HorseRig.RiderPath selects the rider, whose mesh is separate from the mount's.
 */
using System.Numerics;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Content;

/// <summary>The clips move the bodies plausibly: standing, falling, walking, striking; kinds differ in build.</summary>
public class PoseTests
{
    private static (Vector3 min, Vector3 max) Box(NodeData model, string state, float u, string meshOwner = "")
    {
        // The whole model is posed before the owner is looked up, so a rider's box includes the
        // motion the mount passes on to it.
        var posed = PoseSampler.Posed(model, state, u);
        var owner = meshOwner == "" ? posed : posed.Find(meshOwner)!;
        return Geometry.Bounds(PoseSampler.Skin(owner.Child("cerca")!));
    }

    public static TheoryData<string, string> Bodies() => new()
    {
        { "infanteriaa", "" }, { "2-2", "" }, { "3-5", "" }, { "6-1", "" }, { "9-4", "" }, { "5-3", "" },
        { "4-1", "" }, { "4-1", HorseRig.RiderPath }, { "c4-5", HorseRig.RiderPath }, { "rey2", HorseRig.RiderPath },
    };

    /// <summary>
    /// Each row runs both death clips at position 1, their last pose, against an idle pose taken at
    /// 0.3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void IdleStandsUprightAndTheEndOfDeathLiesLow(string key, string owner)
    {
        var model = TroopModels.Model(key);
        var idle = Box(model, "Idle", 0.3f, owner);
        float height = idle.max.Y - idle.min.Y;
        float footprint = idle.max.X - idle.min.X;
        // The upright proportion applies only to soldiers on foot; a horse is long, and a rider is
        // measured apart from his mount.
        bool onFoot = owner == "" && !TroopBlueprint.ForModel(key).mounted;
        Assert.True(!onFoot || height > footprint * 0.9f, $"{key}: idle is {height:F2} m tall over {footprint:F2} m");
        Assert.True(idle.max.Y > 1.5f, $"{key} {owner}: idle top at {idle.max.Y:F2} m");
        // A root mesh must touch the ground to within 0.15 m, while a rider's lowest point may
        // hang as high as 1.2 m.
        Assert.InRange(idle.min.Y, -0.15f, owner == "" ? 0.15f : 1.2f);
        foreach (var death in new[] { "death", "death2" })
        {
            var corpse = Box(model, death, 1f, owner);
            // Down on the ground: the corpse's top is well below the standing top and not under the ground.
            Assert.True(corpse.max.Y < idle.max.Y * 0.45f, $"{key} {owner} {death}: corpse top {corpse.max.Y:F2} m against idle top {idle.max.Y:F2} m");
            Assert.True(corpse.min.Y > -0.35f, $"{key} {owner} {death}: corpse sinks to {corpse.min.Y:F2} m");
        }
    }

    [Theory]
    [InlineData("infanteriaa", "Foot.L", "Walk", 0.4f)]
    [InlineData("3-2", "Foot.R", "Walk", 0.4f)]
    [InlineData("9-4", "Foot.L", "Walk", 0.9f)]
    [InlineData("4-2", "Rotator/Offset/CG/Pelvis/Spine/Spine1/FrontThigh.L/FrontShin.L", "Walk", 0.25f)]
    [InlineData("4-2", "Rotator/Offset/CG/Pelvis/Spine/Spine1/FrontThigh.L/FrontShin.L", "Run", 0.4f)]
    public void FeetTravelOverAWalkCycle(string key, string foot, string state, float minMetres)
    {
        var model = TroopModels.Model(key);
        // A name with a slash is already a full path from the root; a bare bone name is searched
        // for.
        string path = foot.Contains('/') ? foot : FindPath(model, foot);
        // Path rows name a shin, whose origin is its upper joint, so the tracked point is moved
        // 0.6 m down the bone. Foot bones are tracked at their own origin.
        var tip = foot.Contains('/') ? new Vector3(0, -0.6f, 0) : Vector3.Zero;
        float spread = Spread(model, state, path, tip);
        Assert.True(spread > minMetres, $"{key}: {foot} moves {spread:F2} m over \"{state}\"");
    }

    public static TheoryData<string, string> Strikers() => new()
    {
        { "infanteriaa", "" }, { "2-1", "" }, { "1-2", "" }, { "6-2", "" }, { "3-1", "" }, { "5-3", "" }, { "9-4", "" },
        { "4-2", HorseRig.RiderPath }, { "4-1", HorseRig.RiderPath }, { "rey5", HorseRig.RiderPath },
    };

    [Theory]
    [MemberData(nameof(Strikers))]
    public void WeaponTipsTravelOverBothAttacks(string key, string owner)
    {
        var model = TroopModels.Model(key);
        var blueprint = TroopBlueprint.ForModel(key);
        var animRoot = owner == "" ? "" : owner + "/";
        bool bow = blueprint.weapon == WeaponStyle.Bow;
        // FindPath answers relative to the node it searched, but Spread poses the whole model, so
        // a rider's bone needs the owner's path in front. Bows are followed through the "Offhand"
        // bone, other weapons through "Weapon".
        string bone = animRoot + FindPath(owner == "" ? model : model.Find(owner)!, bow ? "Offhand" : "Weapon");
        // The far end of what the soldier holds.
        var tip = new Vector3(0, bow ? 0.7f : blueprint.weapon is WeaponStyle.Spear or WeaponStyle.Lance ? 2.0f : 0.8f, 0) * BodyProfile.For(blueprint.shape).scale;
        // The tip offset was scaled with the body's build, yet the 0.45 m minimum below is the
        // same for every build.
        foreach (var state in new[] { "attack", "attack2" })
        {
            float spread = Spread(model, state, bone, tip);
            Assert.True(spread > 0.45f, $"{key}: weapon tip moves {spread:F2} m over \"{state}\"");
        }
    }

    [Fact]
    public void TroopKindsDifferInBuild()
    {
        (float height, float width, float reach) Build(string key)
        {
            // Position 0 gives each kind the same moment of the idle clip, so the differences come
            // from build and equipment, not timing.
            var b = Box(TroopModels.Model(key), "Idle", 0f);
            return (b.max.Y - b.min.Y, b.max.X - b.min.X, b.max.Z - b.min.Z);
        }
        var infantry = Build("1-5");
        var heavy = Build("2-5");
        var archer = Build("3-5");
        var spear = Build("6-5");
        var giant = Build("9-4");
        Assert.True(heavy.width > archer.width * 1.2f, $"heavy {heavy.width:F2} m wide, archer {archer.width:F2} m");
        Assert.True(spear.reach > infantry.reach * 1.5f, $"spear reach {spear.reach:F2} m, infantry {infantry.reach:F2} m");
        Assert.True(giant.height > infantry.height * 2f, $"giant {giant.height:F2} m, infantry {infantry.height:F2} m");
        // The other checks are mostly ratios; this one pins the infantry to real metres, so the
        // kinds cannot all grow or shrink together unnoticed.
        Assert.InRange(infantry.height, 1.6f, 2.1f);
        // A mounted king towers over his foot soldiers.
        var king = TroopModels.Model("rey5");
        var horse = Box(king, "Idle", 0f);
        var rider = Box(king, "Idle", 0f, HorseRig.RiderPath);
        // Horse and rider are separate meshes, so the higher top counts. With infantry 1.8 m tall,
        // one of them must rise above 2.16 m.
        Assert.True(MathF.Max(horse.max.Y, rider.max.Y) > infantry.height * 1.2f);
    }

    /// <summary>
    /// Returns the largest distance between any two sampled positions, not the distance from start
    /// to end, because a walk cycle that returns to its first pose would otherwise measure near
    /// zero.
    /// </summary>
    private static float Spread(NodeData model, string state, string bonePath, Vector3 local)
    {
        var points = new List<Vector3>();
        // Takes 21 samples, both ends included: 0, 0.05, 0.1 and so on to 1. Dividing by 20f keeps
        // the fraction that integer division would drop.
        for (int i = 0; i <= 20; i++)
            points.Add(PoseSampler.PointOn(PoseSampler.Posed(model, state, i / 20f), bonePath, local));
        float best = 0;
        foreach (var a in points)
            foreach (var b in points)
                best = MathF.Max(best, Vector3.Distance(a, b));
        return best;
    }

    /// <summary>
    /// Takes the first match in depth-first order and throws when no node has the name, so a
    /// renamed bone fails the test at once.
    /// </summary>
    private static string FindPath(NodeData root, string bone) =>
        root.DepthFirst().First(n => n.name == bone).PathFrom(root);
}
