/*
 * Builds the animator controller of a humanoid, on foot or in the saddle, from procedural poses.
 * Controller gives ClipBuilder one callback per state; each sampled time runs Pose, which either
 * writes offsets from the bind pose itself or hands over to the gait, stance, guard, attack and
 * death helpers. Weapon style chooses the arm motion and attack timing, while riding drops the leg
 * and hip motion that would lift the figure off its mount, except in death. Body scale multiplies
 * hip movements on foot, and angles are the same for all sizes.
 */
using static Ravelmark.Game.Content.ClipBuilder;

namespace Ravelmark.Game.Content;

/// <summary>The twelve states of a humanoid (on foot or riding) as keyframed clips with readable motion.</summary>
public static class HumanoidClips
{
    /// <summary>
    /// Only the two attacks depend on the weapon. Since poses and events use normalised time,
    /// changing a length here also moves the bow's release in seconds: 0.7 of 2.0 is 1.4 s for
    /// "attack", and 0.6 of 1.6 is 0.96 s for "attack2".
    /// </summary>
    public static float Length(string state, WeaponStyle weapon) => state switch
    {
        "Walk" => 1.0f,
        "Run" => 0.6f,
        "Walk2" => 1.2f,
        "charge" => 0.5f,
        "combat1" => 1.0f,
        // An archer's draw, aim and release: the release frame comes late in the clip.
        "attack" => weapon == WeaponStyle.Bow ? 2.0f : 1.2f,
        "attack2" => weapon == WeaponStyle.Bow ? 1.6f : 1.2f,
        "Idle" => 2.0f,
        "Idle3" => 3.0f,
        "defense" => 1.2f,
        "death" => 1.5f,
        "death2" => 1.6f,
        _ => 1f,
    };

    /// <summary>Normalised time at which the bow looses its arrow.</summary>
    public const float BowRelease = 0.7f;

    /// <summary>
    /// The bone list must start with the hips and put parents before children. The builder composes
    /// each posed rotation from its parent's, and a parent not yet visited would count with its
    /// bind rotation, which would misdirect the aimed weapons in the death clips.
    /// </summary>
    public static ControllerData Controller(string name, NodeData animRoot, IReadOnlyList<NodeData> bones,
        BodyProfile p, WeaponStyle weapon, bool riding)
    {
        var c = new ControllerData { name = name };
        var hips = bones[0];
        // The bind height lets a death work out how far the hips must drop to reach the ground.
        float hipsY = hips.localPosition.Y;
        foreach (var state in ControllerData.StateNames)
        {
            bool loop = state is not ("death" or "death2");
            // These times must equal the release times in Attack, or the event would fire before
            // or after the string hand lets go. Other clips get -1, meaning no event.
            float ev = weapon == WeaponStyle.Bow && state == "attack" ? BowRelease : weapon == WeaponStyle.Bow && state == "attack2" ? 0.6f : -1f;
            c.clips.Add(Build(state, Length(state, weapon), loop, animRoot, bones,
                (u, o) => Pose(state, u, o, p, weapon, riding, hipsY), ev));
        }
        return c;
    }

    /// <summary>
    /// A state without a case writes nothing, which leaves the whole figure in its bind pose.
    /// </summary>
    public static void Pose(string state, float u, PoseBuffer o, BodyProfile p, WeaponStyle weapon, bool riding, float hipsY)
    {
        float s = p.scale;
        switch (state)
        {
            case "Walk": Gait(u, o, 24, 22, 10, 0.025f * s, 0, riding); break;
            case "Run": Gait(u, o, 40, 50, 26, 0.05f * s, 12, riding); break;
            case "Walk2":
                Gait(u, o, 18, 18, 4, 0.02f * s, 4, riding);
                Guard(o, weapon, 1f);
                break;
            case "charge":
                // Passing 0 for the arms cancels the gait's arm swing, so the fixed angles below
                // hold the weapon steady through the charge.
                Gait(u, o, 44, 55, 0, 0.06f * s, 20, riding);
                o.Rot("UpperArm.R", weapon is WeaponStyle.Spear or WeaponStyle.Lance ? -30 : -75);
                o.Rot("UpperArm.L", -40);
                break;
            case "combat1":
                Stance(o, s, riding);
                Guard(o, weapon, 1f);
                o.Rot("Chest", 0, 6 * Wave(u), 0);
                o.Rot("UpperArm.R", 6 * Wave(u, 1, 0.25f));
                break;
            case "attack": Attack(u, o, weapon, s, riding, false); break;
            case "attack2": Attack(u, o, weapon, s, riding, true); break;
            case "Idle":
                o.Rot("Chest", 1.5f * Wave(u));
                o.Rot("Head", 0, 4 * Wave(u, 1, 0.2f), 0);
                o.Rot("UpperArm.L", 2 * Wave(u));
                o.Rot("UpperArm.R", -2 * Wave(u));
                break;
            case "Idle3":
                o.Rot("Head", -4 * Wave(u, 2), 35 * Wave(u), 0);
                o.Rot("Chest", 0, 10 * Wave(u), 0);
                // A rider skips the sideways shift of weight, which would slide the hips across
                // the saddle.
                if (!riding) o.Move("Hips", 0.03f * s * Wave(u), 0, 0);
                // The right arm lifts between u = 0.3 and 0.5 and is down again by 0.9, so the
                // loop closes without a jump.
                o.Rot("UpperArm.R", -25 * Ramp(u, 0.3f, 0.5f) * (1 - Ramp(u, 0.7f, 0.9f)));
                break;
            case "defense":
            {
                // Guard goes up in the first quarter, holds, and comes down in the last, starting
                // and ending at the bind pose.
                float k = Ramp(u, 0f, 0.25f) * (1 - Ramp(u, 0.75f, 1f));
                o.Rot("UpperArm.L", -75 * k, 0, -15 * k);
                o.Rot("LowerArm.L", -25 * k);
                o.Rot("Spine", -10 * k);
                o.Rot("Head", 8 * k);
                if (!riding)
                {
                    o.Move("Hips", 0, -0.06f * s * k, -0.12f * s * k);
                    o.Rot("UpperLeg.L", -20 * k);
                    o.Rot("UpperLeg.R", 15 * k);
                    o.Rot("LowerLeg.L", 25 * k);
                    o.Rot("LowerLeg.R", 25 * k);
                }
                break;
            }
            case "death": Death(u, o, s, hipsY, riding, backward: true); break;
            case "death2": Death(u, o, s, hipsY, riding, backward: false); break;
        }
    }

    /// <summary>
    /// Knee and arm amplitudes are angles, whereas bob is a distance the caller has already scaled.
    /// A rider uses only bob, lean and arms.
    /// </summary>
    private static void Gait(float u, PoseBuffer o, float swing, float knee, float arms, float bob, float lean, bool riding)
    {
        float w = Wave(u);
        if (riding)
        {
            // In the saddle the legs stay put; the trunk rides the mount's rhythm.
            o.Move("Hips", 0, bob * 0.6f * Wave(u, 2), 0);
            // The lean is softened to 60% in the saddle: a charge with lean 20 sways between 9 and
            // 15.
            o.Rot("Spine", lean * 0.6f + 3 * Wave(u, 2));
            o.Rot("UpperArm.L", arms * 0.3f * w);
            return;
        }
        o.Rot("UpperLeg.L", -swing * w);
        o.Rot("UpperLeg.R", swing * w);
        // Each knee keeps a bend of 6 and adds more only in its own half of the cycle. In a "Walk"
        // at u = 0.25 the left thigh is at -24 with the knee at 28, and the right at 24 with the
        // knee at 6.
        o.Rot("LowerLeg.L", 6 + knee * MathF.Max(0, w));
        o.Rot("LowerLeg.R", 6 + knee * MathF.Max(0, -w));
        o.Rot("UpperArm.L", arms * w * 0.5f);
        o.Rot("UpperArm.R", -arms * w);
        o.Rot("Spine", lean, 4 * w, 0);
        // The term runs from 0 down to -bob, so the hips never rise above bind height; they are
        // lowest at u = 0.25 and 0.75, when the legs are furthest apart.
        o.Move("Hips", 0, bob * (MathF.Abs(Wave(u, 1, 0.25f)) - 1f), 0);
    }

    private static void Stance(PoseBuffer o, float s, bool riding)
    {
        // The saddle fixes hips and legs, so a rider only leans forward.
        if (riding) { o.Rot("Spine", 5); return; }
        o.Rot("UpperLeg.L", -22);
        o.Rot("UpperLeg.R", 14);
        o.Rot("LowerLeg.L", 22);
        o.Rot("LowerLeg.R", 24);
        // Bent legs are shorter, so the hips come down with them to keep the feet near the ground.
        o.Move("Hips", 0, -0.05f * s, 0);
        o.Rot("Spine", 8);
    }

    private static void Guard(PoseBuffer o, WeaponStyle weapon, float k)
    {
        switch (weapon)
        {
            case WeaponStyle.Bow:
                o.Rot("UpperArm.L", -45 * k);
                break;
            case WeaponStyle.Spear or WeaponStyle.Lance:
                o.Rot("UpperArm.R", -25 * k);
                o.Rot("UpperArm.L", -40 * k);
                break;
            default:
                o.Rot("UpperArm.R", -45 * k);
                o.Rot("LowerArm.R", -20 * k);
                o.Rot("UpperArm.L", -45 * k);
                break;
        }
    }

    /// <summary>
    /// The stance is held for the whole clip and the stroke is laid over it. Every stroke envelope
    /// is 0 at both ends, so the clip loops from stance to stance.
    /// </summary>
    private static void Attack(float u, PoseBuffer o, WeaponStyle weapon, float s, bool riding, bool second)
    {
        Stance(o, s, riding);
        switch (weapon)
        {
            case WeaponStyle.Bow:
            {
                // Raise the bow, draw to the cheek, loose, lower again.
                float up = Ramp(u, 0f, 0.3f) * (1 - Ramp(u, 0.85f, 1f));
                float release = second ? 0.6f : BowRelease;
                // With a release of 0.7 the draw builds from u = 0.25 to 0.65, holds until 0.7 and
                // is gone by 0.75; that quick drop is the shot. The second attack does the same
                // around 0.6.
                float draw = Ramp(u, 0.25f, release - 0.05f) * (1 - Ramp(u, release, release + 0.05f));
                o.Rot("UpperArm.L", -85 * up, 0, -10 * up);
                o.Rot("LowerArm.L", 55 * up);
                o.Rot("UpperArm.R", -80 * up, 0, 30 * draw);
                o.Rot("LowerArm.R", -60 * draw);
                o.Rot("Chest", 0, -25 * up, 0);
                break;
            }
            case WeaponStyle.Spear or WeaponStyle.Lance:
            {
                // Pull-back fades over the same span in which the thrust grows, so the two always
                // sum to 1 between u = 0.35 and 0.5 and the arm moves without a pause.
                float back = Ramp(u, 0f, 0.35f) * (1 - Ramp(u, 0.35f, 0.5f));
                float thrust = Ramp(u, 0.35f, 0.5f) * (1 - Ramp(u, 0.6f, 1f));
                // The second attack thrusts higher: at full thrust the upper arm is at -70 instead
                // of -45.
                float high = second ? -25 : 0;
                o.Rot("UpperArm.R", 20 * back - 45 * thrust + high * thrust);
                o.Rot("LowerArm.R", 10 * back + 45 * thrust);
                o.Rot("Chest", 6 * thrust, 15 * back - 15 * thrust, 0);
                if (!riding) o.Move("Hips", 0, 0, (0.15f * thrust - 0.05f * back) * s);
                break;
            }
            default:
            {
                if (!second)
                {
                    // Overhead blow: wind up, strike down, recover.
                    float raise = Ramp(u, 0f, 0.35f) * (1 - Ramp(u, 0.35f, 0.55f));
                    float strike = Ramp(u, 0.35f, 0.55f) * (1 - Ramp(u, 0.6f, 1f));
                    // The arm goes from -140 at u = 0.35 to 10 at 0.55, then eases back to the
                    // stance from 0.6.
                    o.Rot("UpperArm.R", -140 * raise + 10 * strike);
                    o.Rot("LowerArm.R", 40 * raise - 10 * strike);
                    o.Rot("Spine", -8 * raise + 16 * strike);
                }
                else
                {
                    // Side cut: from the right shoulder across the body.
                    float wind = Ramp(u, 0f, 0.3f) * (1 - Ramp(u, 0.3f, 0.5f));
                    float cut = Ramp(u, 0.3f, 0.5f) * (1 - Ramp(u, 0.6f, 1f));
                    // From u = 0.3 to 0.5 wind and cut sum to 1, so the arm stays raised at -80
                    // while the last angle sweeps from 60 to -30, which makes the cut level.
                    o.Rot("UpperArm.R", -80 * (wind + cut), 0, 60 * wind - 30 * cut);
                    o.Rot("Chest", 0, 35 * wind - 35 * cut, 0);
                    o.Rot("LowerArm.R", 20 * wind);
                }
                o.Rot("UpperArm.L", -40);
                break;
            }
        }
    }

    private static void Death(float u, PoseBuffer o, float s, float hipsY, bool riding, bool backward)
    {
        // The fall is complete at u = 0.75 and has no return, so the body lies still for the rest
        // of the clip.
        float k = Ramp(u, 0f, 0.75f);
        float sign = backward ? -1f : 1f;
        // Whatever was held ends lying flat on the ground.
        o.Aim("Weapon", Geometry.Euler(90, 30 * sign, 0), k);
        // An aim is a rotation relative to the animator's node, not an offset: the builder cancels
        // the parents' rotation and blends by k, so at k = 1 the turning of arm and hips no longer
        // affects how the item lies.
        o.Aim("Offhand", Geometry.Euler(-90, 0, 0), k);
        if (riding)
        {
            // Thrown off the saddle to the right, landing on the ground beside the mount.
            o.Rot("Hips", sign * 10 * k, 0, -85 * k);
            // The builder adds this to the bind position, so the hips end at height 0.36 whatever
            // they started from: with hipsY 0.9 the offset is -0.54.
            o.Move("Hips", 0.75f * k, (0.36f - hipsY) * k, 0);
            o.Rot("UpperArm.L", 30 * k, 0, 12 * k);
            o.Rot("UpperArm.R", 30 * k, 0, -12 * k);
            o.Rot("UpperLeg.L", 60 * k);
            o.Rot("UpperLeg.R", 60 * k);
            o.Rot("LowerLeg.L", -60 * k);
            o.Rot("LowerLeg.R", -60 * k);
            return;
        }
        // The knees buckle up to u = 0.3 and straighten by 0.9, so the legs fold during the fall
        // but end nearly straight, 4 apart from rest on either side.
        float knees = Ramp(u, 0f, 0.3f) * (1 - Ramp(u, 0.3f, 0.9f));
        o.Rot("Hips", sign * 86 * k, backward ? 0 : 10 * k, 0);
        // Hips end at 0.16 times the body scale above their parent's origin, shifted backward or
        // forward with the direction of the fall.
        o.Move("Hips", 0, (0.16f * s - hipsY) * k, sign * 0.35f * s * k);
        o.Rot("UpperLeg.L", 30 * knees * sign - 4 * k);
        o.Rot("UpperLeg.R", 30 * knees * sign + 4 * k);
        o.Rot("LowerLeg.L", 50 * knees);
        o.Rot("LowerLeg.R", 50 * knees);
        o.Rot("UpperArm.L", sign * 20 * k, 0, -75 * k);
        o.Rot("UpperArm.R", sign * 20 * k, 0, 75 * k);
        o.Rot("LowerArm.L", 50 * k);
        o.Rot("LowerArm.R", 50 * k);
        o.Rot("Head", sign * 10 * k);
    }
}
