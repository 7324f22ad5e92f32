/*
 * Turns a troop description into a flat list of boxes, each tied to a named bone, a palette slot
 * and a range of detail levels. Parts builds trunk, head, arms and legs from the body profile and
 * faction look, then AddWeapon and AddShield append to the same list. Nothing is drawn here. A box
 * shows only within its from and to levels, so where one box replaces another at a distance, their
 * ranges have to meet without overlapping.
 */
using System.Numerics;
using static Ravelmark.Game.Content.Detail;

namespace Ravelmark.Game.Content;

/// <summary>The boxes of a humanoid body by shape, faction and weapon; the far levels keep fewer, plainer boxes.</summary>
public static class HumanoidBody
{
    public static List<Part> Parts(TroopShape shape, int faction, BodyProfile p, WeaponStyle weapon, bool shield, bool crowned)
    {
        float s = p.scale;
        float l = p.limb * s;
        var parts = new List<Part>();
        // Offsets and sizes are given unscaled, relative to the bone, and multiplied by the body
        // scale here. Boxes run from Near to Far unless told otherwise, so anything meant for
        // VeryFar must say so.
        void Add(string bone, float x, float y, float z, float w, float h, float d, Palette slot,
            Detail from = Near, Detail to = Far, bool major = false, Quaternion? rot = null, float taper = 1f, bool plain = false) =>
            parts.Add(new Part(bone, new Vector3(x, y, z) * s, new Vector3(w, h, d) * s, slot, from, to, major, rot, taper, plain));

        var look = FactionLook.For(faction);
        bool robe = shape == TroopShape.Wizard;
        // Heavy troops get metal limbs in any faction, and a plate faction gives them to all its
        // shapes, whatever its own limb and leg slots say.
        bool armoured = shape == TroopShape.Heavy || look.plate;
        var torsoSlot = look.surcoat ? Palette.Cloth : Palette.Team;
        var limbSlot = armoured ? Palette.Metal : look.limbs;
        float sh = p.shoulderHalf, dep = p.torsoDepth;

        // Torso and hips.
        // A surcoat reads as faction cloth up close; from the far levels on the trunk carries the seat's colour, so armies read apart from above.
        Add("Chest", 0, 0.1f, 0, sh * 2f, 0.36f, dep, torsoSlot, major: true, taper: 1.08f, to: look.surcoat ? Medium : Far);
        // Takes over exactly where the cloth trunk above stops at Medium. Were the ranges to
        // overlap, two boxes of the same size would fill the same space in different colours.
        if (look.surcoat)
            Add("Chest", 0, 0.1f, 0, sh * 2f, 0.36f, dep, Palette.Team, Far, Far, major: true, taper: 1.08f);
        Add("Hips", 0, 0.02f, 0, p.hipHalf * 2f + p.limb, 0.22f, dep * 0.95f, robe ? Palette.Team : Palette.Team, major: true);
        // Half the torso depth plus half the panel's own thickness puts its back flush with the
        // chest: at depth 0.22 it spans 0.11 to 0.12.
        if (look.surcoat && !look.cross)
            Add("Chest", 0, 0.1f, dep * 0.5f + 0.005f, sh * 1.1f, 0.3f, 0.01f, Palette.Team, Near, Medium, plain: true);
        if (look.cross)
        {
            // A red cross on the white surcoat: upright and bar.
            Add("Chest", 0, 0.1f, dep * 0.5f + 0.006f, 0.07f, 0.3f, 0.01f, Palette.Cross, Near, Medium, plain: true);
            // Sits 0.002 further out than the upright, so the two faces do not share a plane where
            // they cross.
            Add("Chest", 0, 0.15f, dep * 0.5f + 0.008f, sh * 1.2f, 0.07f, 0.01f, Palette.Cross, Near, Near, plain: true);
        }
        // The belt is 0.02 wider and deeper than the body it wraps, which keeps it visible outside
        // the hips.
        Add("Hips", 0, 0.12f, 0, p.hipHalf * 2f + p.limb + 0.02f, 0.05f, dep + 0.02f, Palette.Leather, Near, Near, plain: true);
        // Very far: one block for the whole trunk.
        Add("Spine", 0, 0.12f, 0, sh * 1.9f, 0.62f, dep, Palette.Team, VeryFar, VeryFar);

        // Head, helmet or crown.
        float hd = p.head;
        // Kept at all four levels, unlike the headgear below, which ends at Far or sooner.
        Add("Head", 0, 0.12f, 0.01f, hd * 0.8f, hd, hd * 0.85f, look.skin, major: true, to: VeryFar);
        // A crown wins over the faction's helmet. The value 9 lies outside the codes FactionLook
        // returns, and code 0 falls through to the bare head.
        switch (crowned ? 9 : look.helmet(shape))
        {
            case 9: // crown
                Add("Head", 0, hd * 0.58f + 0.12f, 0, hd * 0.9f, 0.08f, hd * 0.9f, Palette.Gold, major: true, taper: 1.15f);
                break;
            case 1: // great helm
                Add("Head", 0, 0.13f, 0.01f, hd * 0.92f, hd * 1.1f, hd * 0.95f, Palette.Metal, major: true, taper: 0.9f);
                Add("Head", 0, 0.15f, hd * 0.48f, hd * 0.7f, 0.025f, 0.01f, Palette.Black, Near, Near, plain: true);
                break;
            case 2: // kettle hat
                Add("Head", 0, hd * 0.55f + 0.1f, 0, hd * 1.4f, 0.05f, hd * 1.4f, Palette.Metal, major: true, taper: 0.5f);
                break;
            case 3: // hood
                Add("Head", 0, 0.15f, -0.02f, hd * 0.95f, hd * 1.05f, hd * 0.95f, look.hood, major: true, taper: 0.6f);
                break;
            case 4: // pointed hat
                Add("Head", 0, hd * 0.75f + 0.12f, 0, hd * 1.3f, 0.34f, hd * 1.3f, Palette.TeamDark, major: true, taper: 0.12f);
                break;
            default: // bare with hair
                Add("Head", 0, hd * 0.5f + 0.1f, -0.02f, hd * 0.85f, 0.06f, hd * 0.9f, Palette.Hair, Near, Medium, plain: true);
                break;
        }

        // Arms.
        foreach (var side in new[] { "L", "R" })
        {
            // Limb bones sit at the joint and the limb hangs down from it, so the box centre is
            // half a length below: a 0.3 upper arm is centred at -0.15. The legs follow the same
            // pattern.
            Add("UpperArm." + side, 0, -p.upperArm / 2f, 0, p.limb, p.upperArm, p.limb, robe ? Palette.Team : limbSlot);
            Add("LowerArm." + side, 0, -p.foreArm / 2f, 0, p.limb * 0.9f, p.foreArm, p.limb * 0.9f, robe ? Palette.Team : limbSlot);
            Add("Hand." + side, 0, -0.04f, 0, p.limb * 0.8f, 0.08f, p.limb * 0.8f, look.skin, Near, Near, plain: true);
        }
        if (shape == TroopShape.Heavy)
        {
            // Shoulder plates, pushed 0.02 outward; left is negative x.
            Add("UpperArm.L", -0.02f, 0, 0, p.limb * 1.6f, 0.1f, p.limb * 1.6f, Palette.Metal, Near, Medium, plain: true);
            Add("UpperArm.R", 0.02f, 0, 0, p.limb * 1.6f, 0.1f, p.limb * 1.6f, Palette.Metal, Near, Medium, plain: true);
        }

        // Legs (a robe replaces the thighs with a skirt).
        foreach (var side in new[] { "L", "R" })
        {
            // Under a robe the thighs are still built, in the team colour. The skirt ends at
            // Medium, so at Far these boxes alone carry the robe's colour.
            Add("UpperLeg." + side, 0, -p.thigh / 2f, 0, p.limb * 1.1f, p.thigh, p.limb * 1.1f, robe ? Palette.Team : look.legs, Near, Far);
            Add("LowerLeg." + side, 0, -p.shin / 2f, 0, p.limb, p.shin, p.limb, armoured ? Palette.Metal : look.legs);
            Add("Foot." + side, 0, -p.ankle / 2f, 0.04f, p.limb, p.ankle, 0.22f, Palette.Leather, Near, Near, plain: true);
            // One box stands in for thigh, shin and foot at the last level, where the arms are
            // dropped altogether.
            Add("UpperLeg." + side, 0, -(p.thigh + p.shin) / 2f, 0, p.limb * 1.1f, p.thigh + p.shin + p.ankle, p.limb * 1.1f, look.legs, VeryFar, VeryFar);
        }
        // Spans from 0.025 to 0.575 below the hips, so it passes a wizard's knee at 0.45.
        if (robe)
            Add("Hips", 0, -0.3f, 0, p.hipHalf * 2f + p.limb + 0.08f, 0.55f, dep + 0.06f, Palette.Team, Near, Medium, major: true, taper: 0.75f);
        // A cloak, which depends on the crown and not on the shape. At 0.55 of the depth behind
        // the centre it lies against the back.
        if (crowned)
            Add("Chest", 0, 0.0f, -dep * 0.55f, sh * 2.1f, 0.5f, 0.03f, Palette.TeamDark, Near, Medium, taper: 0.7f);

        AddWeapon(parts, weapon, s, l);
        if (shield) AddShield(parts, shape, faction, s);
        return parts;
    }

    /// <summary>
    /// Boxes go on the Weapon bone, with y running along the weapon and the hand near zero. Unlike
    /// the helper in Parts, this one defaults to VeryFar, so the main shaft or blade survives at
    /// all levels while small pieces name a nearer limit. A style without a case adds nothing.
    /// </summary>
    private static void AddWeapon(List<Part> parts, WeaponStyle weapon, float s, float l)
    {
        void Add(float y, float w, float h, float d, Palette slot, Detail from = Near, Detail to = VeryFar, bool major = false, float z = 0, bool plain = false) =>
            parts.Add(new Part("Weapon", new Vector3(0, y, z) * s, new Vector3(w, h, d) * s, slot, from, to, major, null, 1f, plain));
        switch (weapon)
        {
            case WeaponStyle.Sword:
                // The blade spans 0.05 to 0.85 and the grip below ends at 0.05, so they meet
                // inside the guard.
                Add(0.45f, 0.06f, 0.8f, 0.015f, Palette.Metal, major: true);
                Add(0.06f, 0.22f, 0.04f, 0.04f, Palette.DarkMetal, Near, Medium, plain: true);
                Add(-0.02f, 0.035f, 0.14f, 0.035f, Palette.Leather, Near, Near, plain: true);
                break;
            case WeaponStyle.Axe:
                Add(0.4f, 0.04f, 1.0f, 0.04f, Palette.Wood, major: true);
                Add(0.8f, 0.25f, 0.2f, 0.03f, Palette.Metal, Near, Far, major: true, z: 0);
                break;
            case WeaponStyle.Spear:
                // The shaft reaches from -0.7 to 1.9 and the head starts at 1.88; that small
                // overlap avoids a gap. Lengthening the shaft means moving the head too.
                Add(0.6f, 0.04f, 2.6f, 0.04f, Palette.Wood, major: true);
                Add(1.98f, 0.07f, 0.2f, 0.02f, Palette.Metal, Near, Far, major: true);
                break;
            case WeaponStyle.Lance:
                Add(0.8f, 0.06f, 3.0f, 0.06f, Palette.Wood, major: true);
                Add(0.25f, 0.14f, 0.12f, 0.14f, Palette.Metal, Near, Medium, plain: true);
                // Centred on 2.3, where the shaft ends, so the team colour shows at the tip.
                Add(2.3f, 0.1f, 0.12f, 0.02f, Palette.Team, Near, Medium, plain: true);
                break;
            case WeaponStyle.Bow:
                // The bow sits in the off hand; the right hand holds an arrow.
                // Two limbs bent forward from the grip, so the bow reads as a bow and not a staff; one stave far away.
                parts.Add(new Part("Offhand", new Vector3(0, 0.35f, 0.07f) * s, new Vector3(0.04f, 0.72f, 0.04f) * s, Palette.Wood, Near, Far, true, Geometry.Euler(11, 0, 0), 0.7f));
                // Mirrors the upper limb. Taper scales the top end, so 1.4, about 1 / 0.7, makes
                // this limb thin towards its lower tip, as the other is towards its upper one.
                parts.Add(new Part("Offhand", new Vector3(0, -0.35f, 0.07f) * s, new Vector3(0.04f, 0.72f, 0.04f) * s, Palette.Wood, Near, Far, true, Geometry.Euler(-11, 0, 0), 1.4f));
                parts.Add(new Part("Offhand", new Vector3(0, 0, 0.04f) * s, new Vector3(0.04f, 1.4f, 0.04f) * s, Palette.Wood, VeryFar, VeryFar));
                parts.Add(new Part("Offhand", new Vector3(0, 0, -0.06f) * s, new Vector3(0.01f, 1.3f, 0.01f) * s, Palette.White, Near, Near, plain: true));
                // The arrow goes through the local helper and so lands on the Weapon bone, apart
                // from the bow.
                Add(0.3f, 0.015f, 0.7f, 0.015f, Palette.Wood, Near, Medium, plain: true);
                break;
            case WeaponStyle.Staff:
                Add(0.3f, 0.05f, 1.7f, 0.05f, Palette.Wood, major: true);
                Add(1.2f, 0.14f, 0.14f, 0.14f, Palette.Gold, Near, Far, major: true);
                break;
            case WeaponStyle.Club:
                Add(0.35f, 0.09f, 1.0f, 0.09f, Palette.Wood, major: true, to: VeryFar);
                Add(0.8f, 0.2f, 0.32f, 0.2f, Palette.Wood, Near, Far, major: true);
                break;
        }
    }

    /// <summary>
    /// Hangs the shield on the Offhand bone, which the bow uses as well.
    /// </summary>
    private static void AddShield(List<Part> parts, TroopShape shape, int faction, float s)
    {
        var look = FactionLook.For(faction);
        bool tall = shape == TroopShape.Spearman;
        // A spearman's tall shield takes precedence over the faction's round one in size, though
        // the taper below still follows the faction.
        var size = tall ? new Vector3(0.5f, 0.8f, 0.05f) : look.roundShield ? new Vector3(0.55f, 0.55f, 0.05f) : new Vector3(0.48f, 0.64f, 0.05f);
        parts.Add(new Part("Offhand", new Vector3(-0.04f, 0.05f, 0.08f) * s, size * s, Palette.Team, Near, VeryFar, true, null, look.roundShield ? 1f : 1.1f));
        // The emblem's face lies at 0.12 and the shield's at 0.105, so it stands out by 0.015. It
        // scales with the shield: 0.5 by 0.8 gives a stripe of 0.125 by 0.64.
        parts.Add(new Part("Offhand", new Vector3(-0.04f, 0.05f, 0.11f) * s, new Vector3(size.X * 0.25f, size.Y * 0.8f, 0.02f) * s,
            look.cross ? Palette.Cross : Palette.TeamDark, Near, Medium, plain: true));
    }
}
