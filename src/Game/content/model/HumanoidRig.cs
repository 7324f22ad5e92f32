/*
 * Hangs a chain of named nodes under a parent node, each offset from the joint above it by lengths
 * from a body profile. Build places the joints from the hips outwards, then turns the two
 * held-item nodes through SetWorldRotation. That step has to follow the arm joints, because it
 * works from the rotations of the parents already in place.
 */
using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Builds the humanoid bone tree (hips, spine, limbs, weapon and off-hand holders) under a parent node.</summary>
public static class HumanoidRig
{
    /// <summary>
    /// Build returns its nodes in this same order, so index 8 is "Offhand" in both. A bone added
    /// here must go into that list at the same position.
    /// </summary>
    public static readonly string[] BoneNames =
    {
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "Offhand",
        "UpperArm.R", "LowerArm.R", "Hand.R", "Weapon",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    };

    /// <summary>Makes the bones; returns them in <see cref="BoneNames"/> order.</summary>
    /// <param name="hips">Position of the hips in the parent's space.</param>
    /// <param name="riding">Thighs spread forward around a saddle instead of standing.</param>
    public static List<NodeData> Build(NodeData parent, BodyProfile p, Vector3 hips, bool riding, WeaponStyle weapon)
    {
        // Multiplies the offsets between joints, but hips is used as given, so a larger scale does
        // not raise the hips by itself.
        float s = p.scale;
        var hipsN = parent.Add("Hips", hips);
        var spine = hipsN.Add("Spine", new Vector3(0, 0.12f * s, 0));
        var chest = spine.Add("Chest", new Vector3(0, p.chest * s, 0));
        var neck = chest.Add("Neck", new Vector3(0, 0.2f * s, 0));
        var head = neck.Add("Head", new Vector3(0, 0.06f * s, 0));

        // Left is -x. Between the arms only the x offset and the last angle change sign, which
        // mirrors the pose.
        var armL = chest.Add("UpperArm.L", new Vector3(-p.shoulderHalf * s, 0.17f * s, 0), Geometry.Euler(-12, 0, -8));
        var foreL = armL.Add("LowerArm.L", new Vector3(0, -p.upperArm * s, 0), Geometry.Euler(-60, 0, 0));
        var handL = foreL.Add("Hand.L", new Vector3(0, -p.foreArm * s, 0));
        var off = handL.Add("Offhand", new Vector3(0, -0.04f * s, 0));

        var armR = chest.Add("UpperArm.R", new Vector3(p.shoulderHalf * s, 0.17f * s, 0), Geometry.Euler(-12, 0, 8));
        var foreR = armR.Add("LowerArm.R", new Vector3(0, -p.upperArm * s, 0), Geometry.Euler(-60, 0, 0));
        var handR = foreR.Add("Hand.R", new Vector3(0, -p.foreArm * s, 0));
        var weap = handR.Add("Weapon", new Vector3(0, -0.04f * s, 0));

        // The knee turns back what the thigh lifts: -70 and +75 leave the shin about 5 degrees
        // from hanging straight, before the sideways spread of 18.
        var legRot = riding ? Geometry.Euler(-70, 0, -18) : Quaternion.Identity;
        var legRotR = riding ? Geometry.Euler(-70, 0, 18) : Quaternion.Identity;
        var kneeRot = riding ? Geometry.Euler(75, 0, 0) : Quaternion.Identity;
        var thighL = hipsN.Add("UpperLeg.L", new Vector3(-p.hipHalf * s, -0.06f * s, 0), legRot);
        var shinL = thighL.Add("LowerLeg.L", new Vector3(0, -p.thigh * s, 0), kneeRot);
        var footL = shinL.Add("Foot.L", new Vector3(0, -p.shin * s, 0));
        var thighR = hipsN.Add("UpperLeg.R", new Vector3(p.hipHalf * s, -0.06f * s, 0), legRotR);
        var shinR = thighR.Add("LowerLeg.R", new Vector3(0, -p.thigh * s, 0), kneeRot);
        var footR = shinR.Add("Foot.R", new Vector3(0, -p.shin * s, 0));

        // Held things are oriented in world terms: the weapon's +y runs along the blade or shaft,
        // the off-hand's +z faces out of the shield.
        SetWorldRotation(weap, weapon switch
        {
            WeaponStyle.Spear or WeaponStyle.Lance => Geometry.Euler(80, 0, 0),
            WeaponStyle.Staff or WeaponStyle.Club => Geometry.Euler(10, 0, 0),
            WeaponStyle.Bow => Geometry.Euler(20, 0, 0),
            _ => Geometry.Euler(50, 0, 0),
        });
        SetWorldRotation(off, weapon == WeaponStyle.Bow ? Geometry.Euler(0, 0, 0) : Geometry.Euler(0, -20, 0));

        return new List<NodeData>
        {
            hipsN, spine, chest, neck, head, armL, foreL, handL, off, armR, foreR, handR, weap,
            thighL, shinL, footL, thighR, shinR, footR,
        };
    }

    /// <summary>
    /// Gives the node a chosen orientation in the space of the tree's root by solving for its local
    /// rotation. Turning an ancestor afterwards turns the node with it.
    /// </summary>
    public static void SetWorldRotation(NodeData node, Quaternion world)
    {
        var parentWorld = Quaternion.Identity;
        // Quaternion products apply the right-hand factor first, so each higher ancestor is
        // multiplied in on the left.
        for (var n = node.parent; n != null; n = n.parent)
            parentWorld = n.localRotation * parentWorld;
        // World equals parentWorld * local, hence the inverse goes on the left; normalising
        // removes rounding drift.
        node.localRotation = Quaternion.Normalize(Quaternion.Inverse(parentWorld) * world);
    }
}
