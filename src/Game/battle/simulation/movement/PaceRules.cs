using System.Runtime.CompilerServices;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The speed rules of a walking soldier as pure functions: the pace it heads for, the speed a turn costs, the
/// ramp towards the target speed and the cavalry charge threshold. Integers and 32-bit floats only.
/// </summary>
public static class PaceRules
{
    /// <summary>The pace a soldier heads for; <see cref="Keep"/> leaves its speed as it is (a charge far from its goal).</summary>
    public enum Pace
    {
        Keep,
        Walk,
        Run,
        Hurry,
        Stride,
    }

    /// <summary>
    /// The target pace of a walking soldier that is not making way. Distances are 32-bit float lengths;
    /// <paramref name="distadis"/> is the lag as the lag step read it.
    /// </summary>
    public static Pace TargetPace(
        bool carga, float distGoal, bool fincarga, bool departurePending, int contadort, bool combate, bool recolocar,
        float distRival, float distSlot, int frenard3, int distadis, int colision, bool dispersion)
    {
        if (carga) return distGoal < 5000f ? Pace.Walk : Pace.Keep;
        if (fincarga || departurePending || contadort > 0) return Pace.Walk;
        if (combate && !recolocar && distRival < 15000f) return Pace.Run;
        if (recolocar && distGoal < 2000f) return Pace.Walk;
        if (!combate && distSlot < frenard3) return Pace.Walk;
        if (distadis > -colision) return dispersion ? Pace.Run : Pace.Hurry;
        return Pace.Stride;
    }

    /// <summary>
    /// Whether <see cref="TargetPace"/> reads its rival distance with these inputs; when false any value gives the
    /// same pace, so a caller may skip reading the rival.
    /// </summary>
    public static bool NeedsRivalDistance(
        bool carga, bool fincarga, bool departurePending, int contadort, bool combate, bool recolocar) =>
        !carga && !fincarga && !departurePending && contadort <= 0 && combate && !recolocar;

    /// <summary>Speed multiplier of a pace (0 for <see cref="Pace.Keep"/>: unchanged).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Velocidad(Pace pace) => pace switch
    {
        Pace.Walk => 1,
        Pace.Run => 3,
        Pace.Hurry => 2,
        Pace.Stride => 2,
        _ => 0,
    };

    /// <summary>Speed in units per step that a pace heads for, from the troop speed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Fvel(Pace pace, int speed) => pace switch
    {
        Pace.Walk => speed,
        Pace.Run => 3 * speed,
        Pace.Hurry => speed / 2 + 2 * speed,
        Pace.Stride => 2 * speed,
        _ => 0,
    };

    /// <summary>
    /// Speed left after turning onto a new leg: a sharp turn costs at most half the troop speed per leg.
    /// <paramref name="dot"/> is the old heading · the new one.
    /// </summary>
    public static int TurnPenalty(int fvelreal, int fvel, int speed, float dot)
    {
        int half = speed / 2;
        if (half >= fvelreal) return fvelreal;
        int t = Num.Round(dot * (float)fvel);
        int m = Math.Max(t, half);
        return fvelreal - half > m ? fvelreal - half : Math.Min(fvelreal, m);
    }

    /// <summary>One step of the speed ramp: up by the acceleration step, down by 12, towards the target speed.</summary>
    public static int Ramp(int fvelreal, int fvel, int accel)
    {
        if (fvelreal < fvel) return Math.Min(fvelreal + accel, fvel);
        if (fvelreal > fvel) return Math.Max(fvelreal - Frenar, fvel);
        return fvelreal;
    }

    /// <summary>Deceleration per step.</summary>
    public const int Frenar = 12;

    /// <summary>
    /// Whether a cavalryman engaged with a living rival starts its charge: a charging comrade ahead, or the rival
    /// within 4999 (truncated; an infinite distance counts as near), and the soldier already faster than twice its
    /// troop speed.
    /// </summary>
    public static bool ChargeStarts(bool chargeAhead, float distRival, int speed, int fvelreal) =>
        (chargeAhead || Num.Trunc(distRival) <= 4999) && 2 * speed < fvelreal;
}
