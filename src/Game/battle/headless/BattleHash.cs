/*
 * Feeds the battle's values one after another into a single running hash and returns it as hex
 * text. FNV-1a depends on order, so adding, removing or moving an `Add` gives the same battle
 * another hash, no longer comparable with those recorded before.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle.Headless;

/// <summary>
/// The battle's state hash (FNV-1a 64): clocks, the battle generator's state, every soldier's simulated values and
/// every division's. Display fields are left out, so drawing a battle can never change its hash.
/// </summary>
public static class BattleHash
{
    public static string Of(soldados b)
    {
        var h = Fnv1a64.Create();
        h.Add(b.tiempobucle);
        h.Add(b.tiempo);
        h.Add(b.Size);
        // Two battles that look alike now but would draw differently next must hash differently.
        var (x, y, z, w) = b.generador.State;
        h.Add(x); h.Add(y); h.Add(z); h.Add(w);
        // A null array adds nothing, not even a marker.
        if (b.vidasplayers != null) foreach (int v in b.vidasplayers) h.Add(v);
        if (b.soldiers != null)
        {
            foreach (var s in b.soldiers)
            {
                // The marker keeps empty places visible: without it, A, null, B and A, B, null
                // would feed identical input.
                if (s == null) { h.Add(-1); continue; }
                var v = s.variable;
                h.Add(v.soy);
                Add(ref h, v.posiciones);
                Add(ref h, v.destinos2);
                h.Add(v.vivo);
                h.Add(v.rivales);
                h.Add(v.tiempos);
                h.Add(s.vida);
                h.Add(s.rival);
                h.Add(s.fila);
                h.Add(s.columna);
                Add(ref h, s.aum);
                Add(ref h, s.destinos3);
                h.Add(s.tiempomover);
            }
        }
        if (b.divisioneslista != null)
        {
            foreach (var d in b.divisioneslista)
            {
                // Unlike soldiers, the first null division ends this part without a marker.
                if (d == null) break;
                h.Add(d.soldados);
                h.Add(d.soldado);
                h.Add(d.soldado2);
                h.Add(d.tipo);
                h.Add(d.divisione);
                h.Add(d.solddestino);
                Add(ref h, d.punto);
                Add(ref h, d.puntomedio);
            }
        }
        return h.Hex;
    }

    /// <summary>
    /// By ref, so x, y and z advance the caller's running hash.
    /// </summary>
    private static void Add(ref Fnv1a64 h, Vec3 v)
    {
        h.Add(v.x);
        h.Add(v.y);
        h.Add(v.z);
    }
}
