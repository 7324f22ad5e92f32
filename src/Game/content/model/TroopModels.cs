/*
 * Builds troop node trees with skinned meshes and animators from blueprints, and caches them for
 * the life of the process. Model turns a key into a blueprint and keeps the tree Build returns;
 * ReducedMesh runs Build again at another far level and keeps one mesh of the result. Build lays
 * out a near and a far child, makes the skeleton, lists the body parts once and skins both meshes
 * from that list before attaching the animator. Horse and dragon share a branch, where a rider can
 * carry a near and far pair of its own; other shapes take the humanoid branch.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Generates troop models and their reduced meshes by key, once per process, lazily.</summary>
public static class TroopModels
{
    /// <summary>Model keys of the catalogue's rows and of the king choice.</summary>
    public static readonly string[] CatalogueModelKeys =
    {
        "rey1", "infanteriaa", "2-1", "3-1", "4-1", "6-1", "rey2", "1-2", "2-2", "3-2", "4-2", "6-2",
        "rey5", "1-5", "2-5", "3-5", "c4-5", "6-5", "rey3", "rey4", "rey6", "rey7", "rey8",
    };

    /// <summary>The model drawn when a lookup names nothing this content knows.</summary>
    public const string FallbackKey = "generico";

    /// <summary>
    /// Threads that race on a new key may each make a Lazy, but one is stored and returned, so
    /// Build runs once per key. A Build that throws is remembered as well: later calls for that key
    /// get the same exception.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<NodeData>> Models = new();
    private static readonly ConcurrentDictionary<(int, string), Lazy<MeshData>> Reduced = new();

    /// <summary>The shared template of a model; copy it (<see cref="NodeData.Clone"/>) before changing it.</summary>
    public static NodeData Model(string key) =>
        Models.GetOrAdd(key, k => new Lazy<NodeData>(() => Build(TroopBlueprint.ForModel(k)))).Value;

    /// <summary>A reduced mesh: level 1 medium, 2 far, 3 very far; bound to the same bones as the far mesh.</summary>
    public static MeshData ReducedMesh(int level, string meshKey)
    {
        // Checked before the cache is touched, so a bad level leaves no entry, and the cast to
        // Detail below sees these three values alone.
        if (level < 1 || level > 3) throw new ArgumentOutOfRangeException(nameof(level), level, "reduced meshes are levels 1 to 3");
        return Reduced.GetOrAdd((level, meshKey), k => new Lazy<MeshData>(() =>
        {
            // The rider flag says which of a mounted model's two far meshes the key means, and
            // steers both the build and the lookup below.
            var (blueprint, rider) = TroopBlueprint.ForMesh(k.Item2);
            // A whole model is built for the sake of one mesh. Going through Build gives it the
            // same bone order as the tree from Model, which is what lets the mesh replace that
            // tree's far mesh.
            var model = Build(blueprint, (Detail)k.Item1, rider);
            var node = rider ? model.Find(HorseRig.RiderPath + "/lejos")! : model.Child("lejos")!;
            return node.skinnedMesh!;
        })).Value;
    }

    /// <summary>Builds a model; <paramref name="farDetail"/> replaces the far mesh's level (for reduced meshes).</summary>
    internal static NodeData Build(TroopBlueprint blueprint, Detail farDetail = Detail.Medium, bool riderFar = false)
    {
        var root = new NodeData(blueprint.key) { lodSwitch = true };
        var cerca = root.Add(new NodeData("cerca"));
        // The far child starts inactive, so a new tree shows the near mesh alone.
        var lejos = root.Add(new NodeData("lejos") { active = false });
        string meshKey = blueprint.key;

        if (blueprint.shape is TroopShape.Horse or TroopShape.Dragon)
        {
            bool dragon = blueprint.shape == TroopShape.Dragon;
            var (bones, riderNode) = HorseRig.Build(root);
            if (dragon)
            {
                bones[0].localScale = new Vector3(2.2f);
                // Position 5 relies on the order in which HorseRig.Build fills the list; a change
                // there would hang the wings on another bone. The wings are appended at the end,
                // so the existing bone indices do not move, and their names must match those
                // DragonExtras uses.
                var spine1 = bones[5];
                bones.Add(spine1.Add("Wing.L", new Vector3(-0.2f, 0.2f, -0.1f)));
                bones.Add(spine1.Add("Wing.R", new Vector3(0.2f, 0.2f, -0.1f)));
            }
            // A dragon ignores the blueprint's barding and bulk and takes fixed values.
            var parts = HorseRig.Parts(dragon ? 0 : blueprint.barding, dragon ? 1.3f : blueprint.horseBulk);
            if (dragon)
            {
                // No mane, hooves or saddle on a dragon; its head gives way to the wings at the farthest level.
                parts.RemoveAll(p => p.slot is Palette.Mane or Palette.Black or Palette.Leather);
                // A loop by index, because each changed part is a copy that has to be written back
                // into the list, which a foreach would not allow.
                for (int i = 0; i < parts.Count; i++)
                    if (parts[i].bone == "HeadH" && parts[i].to == Detail.VeryFar) parts[i] = parts[i] with { to = Detail.Far };
                parts.AddRange(DragonExtras());
            }
            cerca.skinnedMesh = Skin(root, bones, parts, Detail.Near, meshKey + " near");
            // One far mesh at a time takes farDetail. When the rider's is wanted the mount stays
            // at Medium, and the rider's line below does the reverse.
            lejos.skinnedMesh = Skin(root, bones, parts, riderFar ? Detail.Medium : farDetail, meshKey + " far");
            cerca.skinRoot = lejos.skinRoot = root;
            // Comes after the wing bones are added, since the controller is given the finished
            // bone list.
            root.animator = HorseClips.Controller(blueprint.key, root, bones, dragon);

            if (blueprint.mounted)
            {
                var p = BodyProfile.For(blueprint.riderShape);
                var rc = riderNode.Add(new NodeData("cerca"));
                var rl = riderNode.Add(new NodeData("lejos") { active = false });
                // The seat lifts the rider by 0.09 times its scale above the saddle, so at scale 2
                // it starts 0.18 higher. The true marks a mounted rig; the foot branch passes
                // false.
                var rb = HumanoidRig.Build(riderNode, p, new Vector3(0, HorseRig.SaddleHeight + 0.09f * p.scale, -0.1f), true, blueprint.weapon);
                var rparts = HumanoidBody.Parts(blueprint.riderShape, blueprint.faction, p, blueprint.weapon, blueprint.shield, blueprint.crowned);
                rc.skinnedMesh = Skin(riderNode, rb, rparts, Detail.Near, (blueprint.riderMeshKey ?? "rider") + " near");
                rl.skinnedMesh = Skin(riderNode, rb, rparts, riderFar ? farDetail : Detail.Medium, (blueprint.riderMeshKey ?? "rider") + " far");
                rc.skinRoot = rl.skinRoot = riderNode;
                riderNode.animator = HumanoidClips.Controller(blueprint.key + " rider", riderNode, rb, p, blueprint.weapon, true);
            }
            return root;
        }

        // Generic has no body of its own here and borrows the infantry one, for the profile and
        // the parts alike.
        var shape = blueprint.shape == TroopShape.Generic ? TroopShape.Infantry : blueprint.shape;
        var prof = BodyProfile.For(shape);
        // The start height follows the leg, so that longer or larger bodies still stand on the
        // ground: a leg of 0.9 at scale 2 gives (0.9 + 0.06) * 2 = 1.92.
        var hb = HumanoidRig.Build(root, prof, new Vector3(0, (prof.legLength + 0.06f) * prof.scale, 0), false, blueprint.weapon);
        var hparts = HumanoidBody.Parts(shape, blueprint.faction, prof, blueprint.weapon, blueprint.shield, blueprint.crowned);
        cerca.skinnedMesh = Skin(root, hb, hparts, Detail.Near, meshKey + " near");
        lejos.skinnedMesh = Skin(root, hb, hparts, farDetail, meshKey + " far");
        cerca.skinRoot = lejos.skinRoot = root;
        root.animator = HumanoidClips.Controller(blueprint.key, root, hb, prof, blueprint.weapon, false);
        return root;
    }

    /// <summary>
    /// Makes one mesh for one detail level. The full bone list goes in whatever the level, so
    /// meshes of the same skeleton agree on bone indices.
    /// </summary>
    private static MeshData Skin(NodeData skinRoot, IReadOnlyList<NodeData> bones, List<Part> parts, Detail d, string name)
    {
        var mb = new MeshBuilder(skinRoot, bones);
        Part.AddAll(mb, parts, d);
        return mb.Build(name);
    }

    /// <summary>
    /// The two Detail values of a part are the nearest and farthest level that show it. Bone names
    /// must exist in the list Build passes to Skin, including the two wing bones it appends.
    /// </summary>
    private static IEnumerable<Part> DragonExtras()
    {
        // Wings: an inner panel in the seat's colour and a darker outer one, beating on their own bones.
        foreach (var (bone, side) in new[] { ("Wing.L", -1f), ("Wing.R", 1f) })
        {
            yield return new Part(bone, new Vector3(side * 0.45f, 0.05f, 0), new Vector3(0.9f, 0.04f, 0.8f), Palette.Team, Detail.Near, Detail.Far);
            // Drops out after Medium, while the inner panel lasts to Far and the single sheet
            // takes over at VeryFar, so sheet and panels are never drawn together. Multiplying by
            // side mirrors the offset and the 12 degree tilt.
            yield return new Part(bone, new Vector3(side * 1.2f, 0.1f, -0.15f), new Vector3(0.65f, 0.03f, 0.6f), Palette.TeamDark, Detail.Near, Detail.Medium, false, Geometry.Euler(0, 0, side * 12f), 0.7f, true);
        }
        // Farthest away both wings are one spread sheet.
        yield return new Part("Spine1", new Vector3(0, 0.3f, -0.1f), new Vector3(3.2f, 0.04f, 0.7f), Palette.Team, Detail.VeryFar, Detail.VeryFar);
        yield return new Part("Tail", new Vector3(0, 0.75f, 0), new Vector3(0.14f, 1.5f, 0.12f), Palette.Coat, Detail.Near, Detail.Medium, false, null, 0.25f);
        // Horns swept back from the skull, and spines along the back.
        yield return new Part("HeadH", new Vector3(-0.07f, 0.02f, -0.12f), new Vector3(0.04f, 0.24f, 0.04f), Palette.Bone, Detail.Near, Detail.Near, false, Geometry.Euler(-40, 0, 0), 0.3f, true);
        yield return new Part("HeadH", new Vector3(0.07f, 0.02f, -0.12f), new Vector3(0.04f, 0.24f, 0.04f), Palette.Bone, Detail.Near, Detail.Near, false, Geometry.Euler(-40, 0, 0), 0.3f, true);
        // Like the horns, the spines exist at Near alone, where such small pieces can be made out.
        yield return new Part("Spine", new Vector3(0, 0.3f, 0), new Vector3(0.05f, 0.14f, 0.18f), Palette.Bone, Detail.Near, Detail.Near, false, null, 0.3f, true);
        yield return new Part("Pelvis", new Vector3(0, 0.3f, 0), new Vector3(0.05f, 0.14f, 0.18f), Palette.Bone, Detail.Near, Detail.Near, false, null, 0.3f, true);
    }
}
