using System.Numerics;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>The camera as a spectator of the battle: placed over the field while it loads, then following it.</summary>
public partial class camara
{
    private static readonly Vector3 HighSide = new(0f, 150f, -140f);
    private static readonly Vector3 NearSide = new(-9f, 14f, -30f);
    private static readonly Vector3 CloseSide = new(-4f, 6f, -13f);
    private static readonly Vector3 MeetingSide = new(-70f, 30f, -10f);

    /// <summary>The fighter the near and close views look at, held while it stays near the fighting.</summary>
    private Vector3? _watched;

    /// <summary>
    /// Places the camera for this frame: the high view over the middle of the living soldiers (of the terrain before
    /// they stand on it), the near and close views beside the fighting, or before it from the side of the armies'
    /// meeting point so that both are in sight.
    /// </summary>
    public void Spectate(soldados battle, SpectatorView view)
    {
        if (view == SpectatorView.High)
        {
            LookAt(battle, Field(battle).centre, HighSide);
            return;
        }
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (var s in battle.soldiers ?? [])
        {
            if (s == null || !s.variable.vivo || !(s.variable.luchando || s.variable.combate)) continue;
            sum += soldados.ToV(s.posicionesimpbuena);
            n++;
        }
        if (n <= 8)
        {
            LookAt(battle, Field(battle).front, MeetingSide);
            return;
        }
        // The combatant nearest the middle of all fighting: a fight, not the ground between two.
        var mid = sum / n;
        var at = mid;
        float best = float.MaxValue;
        foreach (var s in battle.soldiers!)
        {
            if (s == null || !s.variable.vivo || !s.variable.combate) continue;
            var p = soldados.ToV(s.posicionesimpbuena);
            float d = Vector3.DistanceSquared(p, mid);
            if (d < best)
            {
                best = d;
                at = p;
            }
        }
        // Held still while it stays near, so the camera does not jump from soldier to soldier.
        if (_watched is { } w && Vector3.Distance(w, at) < 12f) at = w;
        _watched = at;
        LookAt(battle, at, view == SpectatorView.Close ? CloseSide : NearSide);
    }

    /// <summary>The soldiers' centre, and the point between the soldiers of seats 0 and 1.</summary>
    private static (Vector3 centre, Vector3 front) Field(soldados battle)
    {
        Vector3 sum = Vector3.Zero, a0 = Vector3.Zero, a1 = Vector3.Zero;
        int n = 0, n0 = 0, n1 = 0;
        foreach (var s in battle.soldiers ?? [])
        {
            if (s == null || !s.variable.vivo) continue;
            var p = soldados.ToV(s.posicionesimpbuena);
            sum += p;
            n++;
            if (s.variable.fijo.player == 0) { a0 += p; n0++; }
            else if (s.variable.fijo.player == 1) { a1 += p; n1++; }
        }
        // Before the armies stand on it, the middle of the terrain (or of the usual field when none is built yet).
        var t = battle.terrenodatos;
        var centre = n > 0 ? sum / n
            : t != null ? new Vector3(t.PositionX + t.Width * 0.5f, 0f, t.PositionZ + t.Length * 0.5f)
            : new Vector3(300f, 0f, 300f);
        var front = n0 > 0 && n1 > 0 ? (a0 / n0 + a1 / n1) * 0.5f : centre;
        return (centre, front);
    }

    /// <summary>Looks at the ground point under <paramref name="at"/> from <paramref name="side"/> away (never below ground).</summary>
    private void LookAt(soldados battle, Vector3 at, Vector3 side)
    {
        at.Y = battle.AlturaTerreno(at.X, at.Z);
        var from = at + side;
        from.Y = MathF.Max(from.Y, battle.AlturaTerreno(from.X, from.Z) + 2f);
        transform.position = from;
        transform.rotation = Rotations.LookRotation(at - from, Vector3.UnitY);
        battle.posyc = from.Y - battle.AlturaTerreno(from.X, from.Z);
        battle.startMoving = false;
    }
}
