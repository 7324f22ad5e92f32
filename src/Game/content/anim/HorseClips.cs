/*
 * Builds the animator controller of a four-legged mount by sampling procedural poses into
 * keyframes. Controller goes through the shared state list and gives ClipBuilder a callback for
 * each state; the builder calls it at evenly spaced normalised times from 0 to 1, and Pose writes
 * bone offsets into the buffer it receives. Offsets apply on top of the bind pose, so a bone that
 * is not mentioned stays at rest. Looping states use whole wave cycles or envelopes that return to
 * zero, so their first and last keys meet.
 */
using static Ravelmark.Game.Content.ClipBuilder;

namespace Ravelmark.Game.Content;

/// <summary>The twelve states of the shared mount skeleton (also walked by dragons, who add wing beats).</summary>
public static class HorseClips
{
    /// <summary>
    /// Length in seconds, which also sets the key count: the builder takes 15 keys a second and at
    /// least 8 intervals, so "charge" at 0.55 gives 8.25, rounded up to 9 intervals and 10 keys.
    /// </summary>
    public static float Length(string state) => state switch
    {
        "Walk" => 1.2f,
        "Run" => 0.7f,
        "Walk2" => 1.3f,
        "charge" => 0.55f,
        "combat1" => 1.0f,
        "attack" => 1.2f,
        "attack2" => 1.2f,
        "Idle" => 2.0f,
        "Idle3" => 3.0f,
        "defense" => 1.2f,
        "death" => 1.8f,
        "death2" => 1.8f,
        _ => 1f,
    };

    /// <summary>
    /// The builder finds bones by name: a rotation for a bone the rig lacks is skipped, but a move
    /// of one throws, so the rig must have "CG".
    /// </summary>
    public static ControllerData Controller(string name, NodeData root, IReadOnlyList<NodeData> bones, bool wings)
    {
        var c = new ControllerData { name = name };
        foreach (var state in ControllerData.StateNames)
        {
            // Both deaths end far from the bind pose, so looping them would snap the body upright.
            bool loop = state is not ("death" or "death2");
            c.clips.Add(Build(state, Length(state), loop, root, bones, (u, o) => Pose(state, u, o, wings)));
        }
        return c;
    }

    public static void Pose(string state, float u, PoseBuffer o, bool wings)
    {
        switch (state)
        {
            case "Walk": Gait(u, o, 18, 28, 0.03f, false); break;
            case "Walk2": Gait(u, o, 13, 20, 0.02f, false); break;
            case "Run": Gait(u, o, 34, 60, 0.08f, true); break;
            case "charge":
                Gait(u, o, 40, 70, 0.1f, true);
                o.Rot("Neck", 18);
                break;
            case "combat1":
                // The clamp keeps the positive half of the wave: the left foreleg paws once,
                // peaking at u = 0.25, and rests through the second half.
                o.Rot("FrontThigh.L", -18 * MathF.Max(0, Wave(u)));
                o.Rot("FrontShin.L", 30 * MathF.Max(0, Wave(u)));
                o.Rot("Neck", -8 * Wave(u, 2));
                o.Move("CG", 0, 0.02f * Wave(u, 2), 0);
                break;
            case "attack":
            {
                // Half-rear: the front rises, the forelegs fold, then it comes down hard.
                float k = Ramp(u, 0f, 0.4f) * (1 - Ramp(u, 0.55f, 0.9f));
                // k is 1 from u = 0.4 to 0.55 and 0 again from 0.9; at u = 0.2 it is 0.5, which
                // tilts the body by -8.
                o.Rot("CG", -16 * k);
                o.Rot("FrontThigh.L", -45 * k);
                o.Rot("FrontThigh.R", -35 * k);
                o.Rot("FrontShin.L", 80 * k);
                o.Rot("FrontShin.R", 70 * k);
                o.Rot("HindThigh.L", 14 * k);
                o.Rot("HindThigh.R", 14 * k);
                o.Rot("Neck", -15 * k);
                break;
            }
            case "attack2":
            {
                float k = Ramp(u, 0f, 0.3f) * (1 - Ramp(u, 0.6f, 1f));
                o.Rot("Offset", 0, 12 * k, 0);
                o.Rot("Neck", 10 * k, -20 * k, 0);
                o.Rot("HindThigh.L", 25 * k);
                o.Rot("HindShin.L", 30 * k);
                break;
            }
            case "Idle":
                o.Rot("Tail", 0, 0, 12 * Wave(u));
                o.Rot("Neck", 3 * Wave(u));
                break;
            case "Idle3":
            {
                // The head goes down and comes back up within the clip; the sideways sway is
                // multiplied by k too, so it shows only while the head is lowered.
                float k = Ramp(u, 0.1f, 0.35f) * (1 - Ramp(u, 0.7f, 0.95f));
                o.Rot("Neck", 55 * k, 8 * Wave(u, 2) * k, 0);
                o.Rot("Tail", 0, 0, 15 * Wave(u, 2));
                break;
            }
            case "defense":
            {
                float k = Ramp(u, 0f, 0.3f) * (1 - Ramp(u, 0.7f, 1f));
                o.Move("CG", 0.1f * k, 0, -0.05f * k);
                o.Rot("Neck", -10 * k, 25 * k, 0);
                o.Rot("FrontThigh.R", -15 * k);
                break;
            }
            case "death":
            {
                // Collapse: legs fold under, the body drops onto its belly, the head goes down.
                float k = Ramp(u, 0f, 0.7f);
                // k has no falling half, so the pose reached at u = 0.7 holds to the end of the
                // clip.
                o.Move("CG", 0, -0.78f * k, 0);
                o.Rot("CG", 6 * k, 0, 10 * k);
                o.Rot("FrontThigh.L", -80 * k);
                o.Rot("FrontThigh.R", -75 * k);
                o.Rot("FrontShin.L", 150 * k);
                o.Rot("FrontShin.R", 145 * k);
                o.Rot("HindThigh.L", -80 * k);
                o.Rot("HindThigh.R", -85 * k);
                o.Rot("HindShin.L", 140 * k);
                o.Rot("HindShin.R", 145 * k);
                o.Rot("Neck", 55 * k);
                break;
            }
            case "death2":
            {
                // Falls on its side, legs out.
                float k = Ramp(u, 0f, 0.75f);
                o.Move("CG", 0.25f * k, -0.9f * k, 0);
                o.Rot("CG", 0, 0, 80 * k);
                o.Rot("FrontThigh.L", -20 * k);
                o.Rot("HindThigh.R", 20 * k);
                o.Rot("Neck", -20 * k);
                break;
            }
        }
        if (wings)
        {
            // Wings beat twice per clip, wide in the fast and attacking states and not at all in
            // death, where the fold takes over.
            float beat = state is "Run" or "charge" or "attack" or "attack2" ? 35 : state.StartsWith("death") ? 0 : 8;
            float fold = state.StartsWith("death") ? Ramp(u, 0f, 0.7f) * 70 : 0;
            // The signs mirror the two sides: a "Run" at u = 0.125 gives 35 and -35, and a
            // finished death -70 and 70.
            o.Rot("Wing.L", 0, 0, beat * Wave(u, 2) - fold);
            o.Rot("Wing.R", 0, 0, -beat * Wave(u, 2) + fold);
            if (state is "attack" or "attack2")
                o.Rot("HeadH", -30 * Ramp(u, 0.2f, 0.5f) * (1 - Ramp(u, 0.6f, 1f)));
        }
    }

    /// <summary>
    /// The "#" in a leg name stands for the segment, filled in with "Thigh" or "Shin" below.
    /// </summary>
    private static void Gait(float u, PoseBuffer o, float swing, float knee, float bob, bool gallop)
    {
        // Four-beat walk: left fore, right hind, right fore, left hind; a gallop pairs the fores and hinds.
        (string leg, float phase)[] legs = gallop
            ? new[] { ("Front#.L", 0f), ("Front#.R", 0.1f), ("Hind#.L", 0.5f), ("Hind#.R", 0.6f) }
            : new[] { ("Front#.L", 0f), ("Hind#.R", 0.25f), ("Front#.R", 0.5f), ("Hind#.L", 0.75f) };
        foreach (var (leg, phase) in legs)
        {
            float w = Wave(u, 1, phase);
            o.Rot(leg.Replace("#", "Thigh"), -swing * w);
            // A quarter cycle ahead of the thigh, so the shin bends only while the thigh angle is
            // falling: at phase 0 a "Walk" has the shin at 28 when u = 0, and back at 0 when the
            // thigh reaches -18 at u = 0.25.
            o.Rot(leg.Replace("#", "Shin"), knee * MathF.Max(0, Wave(u, 1, phase + 0.25f)));
        }
        // The body bobs twice per walk cycle and once per gallop; the neck runs at the same rate
        // half a cycle apart, so it counters the bob.
        o.Move("CG", 0, bob * Wave(u, gallop ? 1 : 2), 0);
        o.Rot("CG", (gallop ? 4 : 1.5f) * Wave(u, 1, 0.25f));
        o.Rot("Neck", (gallop ? 8 : 4) * Wave(u, gallop ? 1 : 2, 0.5f));
        o.Rot("Tail", gallop ? -30 : 0, 0, 6 * Wave(u));
    }
}
