using System.Numerics;
using static Ravelmark.Game.Content.Detail;

namespace Ravelmark.Game.Content;

/// <summary>The one mount skeleton all mounted troops share, with the saddle chain that ends in the rider node.</summary>
public static class HorseRig
{
    /// <summary>The chain the battle follows from the model root to the rider.</summary>
    public static readonly string[] MountChain =
        { "Rotator", "Offset", "CG", "Pelvis", "Spine", "Spine1", "Mount Base", "MountPoint", "infanteriaa" };

    public const string RiderPath = "Rotator/Offset/CG/Pelvis/Spine/Spine1/Mount Base/MountPoint/infanteriaa";

    /// <summary>Height of the saddle above the ground in the rider node's space.</summary>
    public const float SaddleHeight = 1.53f;

    public static readonly string[] BoneNames =
    {
        "Rotator", "Offset", "CG", "Pelvis", "Spine", "Spine1", "Neck", "HeadH", "Tail",
        "FrontThigh.L", "FrontShin.L", "FrontThigh.R", "FrontShin.R",
        "HindThigh.L", "HindShin.L", "HindThigh.R", "HindShin.R",
    };

    /// <summary>Builds the mount bones under the model root and returns (bones in <see cref="BoneNames"/> order, rider node).</summary>
    public static (List<NodeData> bones, NodeData rider) Build(NodeData root)
    {
        var rot = root.Add("Rotator", Vector3.Zero);
        var off = rot.Add("Offset", Vector3.Zero);
        var cg = off.Add("CG", new Vector3(0, 1.2f, 0));
        var pelvis = cg.Add("Pelvis", new Vector3(0, 0, -0.55f));
        var spine = pelvis.Add("Spine", new Vector3(0, 0.04f, 0.45f));
        var spine1 = spine.Add("Spine1", new Vector3(0, 0.02f, 0.45f));
        var neck = spine1.Add("Neck", new Vector3(0, 0.1f, 0.35f), Geometry.Euler(40, 0, 0));
        var head = neck.Add("HeadH", new Vector3(0, 0.62f, 0), Geometry.Euler(110, 0, 0));
        var tail = pelvis.Add("Tail", new Vector3(0, 0.12f, -0.22f), Geometry.Euler(-150, 0, 0));
        var mountBase = spine1.Add("Mount Base", new Vector3(0, 0.26f, -0.42f));
        var mountPoint = mountBase.Add("MountPoint", new Vector3(0, 0.05f, 0));
        // The rider node sits back at the model origin, so its meshes share the mount's space and
        // moving a rider mesh to -2 x its world position leaves it where it is.
        var riderWorld = Vector3.Transform(Vector3.Zero, mountPoint.WorldMatrix * InverseOf(root.WorldMatrix));
        var rider = mountPoint.Add("infanteriaa", -riderWorld);

        NodeData Leg(NodeData parent, string name, float x, float z)
        {
            var thigh = parent.Add(name.Replace("#", "Thigh"), new Vector3(x, -0.12f, z));
            thigh.Add(name.Replace("#", "Shin"), new Vector3(0, -0.5f, 0));
            return thigh;
        }
        var fl = Leg(spine1, "Front#.L", -0.16f, 0.22f);
        var fr = Leg(spine1, "Front#.R", 0.16f, 0.22f);
        var hl = Leg(pelvis, "Hind#.L", -0.16f, -0.1f);
        var hr = Leg(pelvis, "Hind#.R", 0.16f, -0.1f);
        var bones = new List<NodeData>
        {
            rot, off, cg, pelvis, spine, spine1, neck, head, tail,
            fl, fl.children[0], fr, fr.children[0], hl, hl.children[0], hr, hr.children[0],
        };
        return (bones, rider);
    }

    private static Matrix4x4 InverseOf(Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        return inv;
    }

    /// <summary>Body boxes of a mount; <paramref name="barding"/> 0 plain, 1 light saddle cloth, 2 full caparison.</summary>
    public static List<Part> Parts(int barding, float bulk)
    {
        var parts = new List<Part>();
        void Add(string bone, float x, float y, float z, float w, float h, float d, Palette slot,
            Detail from = Near, Detail to = Far, bool major = false, Quaternion? rot = null, float taper = 1f, bool plain = false) =>
            parts.Add(new Part(bone, new Vector3(x, y, z), new Vector3(w, h, d), slot, from, to, major, rot, taper, plain));
        float b = bulk;
        Add("Pelvis", 0, 0, 0.05f, 0.44f * b, 0.5f * b, 0.6f, Palette.Coat, major: true);
        Add("Spine", 0, -0.02f, 0.02f, 0.42f * b, 0.48f * b, 0.5f, Palette.Coat, major: true);
        Add("Spine1", 0, 0, 0.1f, 0.42f * b, 0.5f * b, 0.5f, Palette.Coat, major: true);
        Add("Spine", 0, -0.02f, 0.1f, 0.44f * b, 0.5f * b, 1.55f, Palette.Coat, VeryFar, VeryFar);
        Add("Neck", 0, 0.3f, 0, 0.2f, 0.62f, 0.3f, Palette.Coat, major: true, to: VeryFar, taper: 0.8f);
        Add("Neck", 0, 0.3f, -0.16f, 0.06f, 0.6f, 0.06f, Palette.Mane, Near, Medium, plain: true);
        Add("HeadH", 0, 0.25f, 0, 0.18f, 0.55f, 0.24f, Palette.Coat, major: true, to: VeryFar, taper: 0.7f);
        Add("HeadH", -0.06f, -0.02f, -0.1f, 0.04f, 0.12f, 0.04f, Palette.Mane, Near, Near, plain: true);
        Add("HeadH", 0.06f, -0.02f, -0.1f, 0.04f, 0.12f, 0.04f, Palette.Mane, Near, Near, plain: true);
        Add("Tail", 0, 0.25f, 0, 0.08f, 0.5f, 0.08f, Palette.Mane, Near, Medium, taper: 0.5f, plain: true);
        foreach (var leg in new[] { "Front", "Hind" })
            foreach (var side in new[] { "L", "R" })
            {
                Add($"{leg}Thigh.{side}", 0, -0.24f, 0, 0.14f, 0.5f, 0.18f, Palette.Coat, to: VeryFar);
                Add($"{leg}Shin.{side}", 0, -0.3f, 0, 0.09f, 0.62f, 0.1f, Palette.Coat);
                Add($"{leg}Shin.{side}", 0, -0.58f, 0.01f, 0.12f, 0.08f, 0.13f, Palette.Black, Near, Near, plain: true);
            }
        // Saddle, and cloth in the rider's colours for the grander mounts.
        Add("Spine", 0, 0.26f, -0.2f, 0.46f, 0.06f, 0.5f, Palette.Leather, Near, Medium, plain: true);
        if (barding >= 1)
            Add("Spine", 0, 0.0f, -0.2f, 0.48f * b, 0.42f, 0.55f, Palette.Cloth, Near, Medium);
        if (barding >= 2)
        {
            Add("Pelvis", 0, -0.05f, 0.0f, 0.5f * b, 0.5f, 0.66f, Palette.Cloth, Near, Far);
            Add("Spine1", 0, -0.05f, 0.15f, 0.5f * b, 0.5f, 0.56f, Palette.Cloth, Near, Far);
            Add("HeadH", 0, 0.3f, 0.02f, 0.2f, 0.4f, 0.26f, Palette.Metal, Near, Near, taper: 0.8f, plain: true);
        }
        return parts;
    }
}
