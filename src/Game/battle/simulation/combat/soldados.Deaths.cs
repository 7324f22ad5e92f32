#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// Deaths and what follows them: the tallies, counts and grids at a death, the fall of a king, the clearing of a
/// body, and the formation upkeep that closes a thinned division's ranks and re-directs its marching soldiers.
/// </summary>
public partial class soldados
{
    /// <summary>Display position of the last death (the results camera looks there).</summary>
    public Vec3 posultmuerto;

    /// <summary>
    /// Ids of the dead in the order they died, for the frame step's count; sized to the soldier table as the battle
    /// starts so that no death allocates.
    /// </summary>
    internal int[] muertesorden;

    /// <summary>Deaths recorded in <see cref="muertesorden"/>.</summary>
    internal int contmuertes;

    /// <summary>
    /// Records the death of soldier <paramref name="sold"/> killed by <paramref name="soldarival"/>. Callers check that
    /// the victim is still alive, so each death is counted once.
    /// </summary>
    public void matar(int sold, soldado soldarival)
    {
        soldado S = soldiers[sold];
        soldadovar V = S.variable;
        soldadofijo F = V.fijo;
        tipo_division division = divisioneslista[F.division];
        int antiguorival = S.rival;

        S.soldrival = soldarival;
        V.vivo = false;
        S.tiempomuerto = tiempo;

        // Each death costs one soldier's life from the tallies; a soldier killed by its own seat costs nothing.
        int asesino = soldarival.variable.fijo.player;
        if (asesino != F.player)
        {
            int L = division.vida;
            for (int i = 0; i < Playerss; i++)
            {
                if (i == asesino) continue;
                vidastotalplayers[i] -= L;
                if (i == F.player) vidasplayers[i] -= L;
            }
        }

        posultmuerto = S.posicionesimpbuena;
        if (posiciones != null) CoarseRemove(V, posiciones[F.player]);

        // The dead soldier was one of its rival's attackers: that rival, not necessarily the killer, loses it.
        S.sumavelocidad = 0;
        if (antiguorival != -1 && V.combate)
        {
            soldadovar R = soldiers[antiguorival].variable;
            if (R.rivales >= 1) R.rivales -= 1;
        }

        S.destinos = V.posiciones;
        soldadosmuertos[F.player] -= 1;
        division.soldados -= 1;
        if (division.soldados <= 0)
        {
            for (int d = 0; d < divisioneslista.Length; d++)
            {
                tipo_division o = divisioneslista[d];
                if (o == null) break;
                if (o.divisione == F.division)
                {
                    o.divisione = -1;
                    o.divisionefutura = -1;
                }
            }
        }
        if (division.soyrey)
        {
            switch (F.player)
            {
                case 0: sumarey1 = 2; break;
                case 1: sumarey2 = 2; break;
                case 2: sumarey3 = 2; break;
                default: sumarey4 = 2; break;
            }
        }
        S.rival = soldarival.variable.fijo.tipo;

        if (muertesorden == null || muertesorden.Length < soldiers.Length) Array.Resize(ref muertesorden, soldiers.Length);
        if (contmuertes < muertesorden.Length) muertesorden[contmuertes++] = sold;
    }

    /// <summary>
    /// Clears the body of dead soldier <paramref name="S"/> 26 combat-clock units after its death: it leaves the fine
    /// grid, its division's occupied window shrinks and its formation cell is given back.
    /// </summary>
    public void limpiarcuerpo(soldado S)
    {
        if (S.tiempomuerto == -1 || !(S.tiempomuerto + tiempoesperamuerte < tiempo)) return;
        soldadovar V = S.variable;
        tipo_division division = divisioneslista[V.fijo.division];
        FineUnregister(V);
        posbaselimitesact(division);
        if (S.fila >= division.filaminima && S.fila < division.filamaxima
            && S.columna >= division.columnaminima && S.columna < division.columnamaxima)
        {
            division.casillaslibres.Add(new Vec2(S.fila, S.columna));
        }
        S.tiempomuerto = -1;
    }

    /// <summary>The body clean-up of a dead soldier on movement, formation-upkeep and bookkeeping ticks.</summary>
    partial void limpiezamuerto(soldado s) => limpiarcuerpo(s);

    /// <summary>The formation-upkeep work of a living soldier, with its open division's values from the slice.</summary>
    partial void pasoformacion(soldado s)
    {
        SliceValues c = corte;
        mantenerformacion(s, c.TurnFlag, ref c.ModeFlag, c.DestinationRect, c.Recolocar, c.Puntomedio, c.Destination, c.Divisione);
    }

    /// <summary>
    /// The formation-upkeep work of living soldier <paramref name="S"/>: the mode test for a division not in its turn,
    /// the refill of free cells towards the formation's centre, and the re-direction of a marching soldier. The open
    /// division's values come from the slice: its turn, its working mode flag (cleared here when its soldiers reach
    /// the target area), the destination rectangle and point, and its centre.
    /// </summary>
    public void mantenerformacion(
        soldado S, bool turno, ref bool modo, Rectf rectangulo, bool divrecolocar, Vec3 puntomedio, Vec3 puntodestino, int divisione)
    {
        soldadovar V = S.variable;
        soldadofijo F = V.fijo;
        tipo_division division = divisioneslista[F.division];

        if (!turno && modo)
        {
            Vec3 p = V.posiciones;
            if (Math.Abs((float)S.distadis) < 4f * F.colision
                && p.x >= rectangulo.x && p.x < rectangulo.x + rectangulo.width
                && p.z >= rectangulo.y && p.z < rectangulo.y + rectangulo.height)
            {
                modo = false;
            }
        }

        if (division.casillaslibres.Count > 0 && !S.girando && !S.recolocar) rellenar(S, division, puntodestino, puntomedio);

        if (V.tiempos >= 1 && (turno || S.girando))
        {
            if (S.recolocar || S.llegaralfin || V.tipomov == 4 || V.carga || S.fincarga) return;
            if (!modo && V.combate && S.soldrival != null && distt(S.soldrival.variable.posiciones, V.posiciones) <= 4999) return;
            if (S.tiempomover == -1 && (V.combate || !S.destinos3.ExactlyEquals(S.destinos)))
            {
                movesoldado(S, modo, divrecolocar, puntomedio, puntodestino, divisione);
            }
        }
    }

    /// <summary>Moves a soldier at most one formation cell towards the centre of its division's occupied window.</summary>
    private void rellenar(soldado S, tipo_division d, Vec3 puntodestino, Vec3 puntomedio)
    {
        int f = S.fila, c = S.columna;
        int fmin = d.filaminima, fmax = d.filamaxima, cmin = d.columnaminima, cmax = d.columnamaxima;
        bool dentro = f >= fmin && f < fmax && c >= cmin && c < cmax;
        int nf, nc;
        if (!dentro)
        {
            nf = Math.Clamp(f, fmin, fmax - 1);
            nc = Math.Clamp(c, cmin, cmax - 1);
            if (!libre(d, nf, nc)) return;
        }
        else
        {
            int mc = (cmax + cmin) / 2;
            int mf = (fmax + fmin) / 2;
            if (c < mc && libre(d, f, c + 1)) { nf = f; nc = c + 1; }
            else if (mc < c && libre(d, f, c - 1)) { nf = f; nc = c - 1; }
            else if (f < mf && libre(d, f + 1, c)) { nf = f + 1; nc = c; }
            else if (mf < f && libre(d, f - 1, c)) { nf = f - 1; nc = c; }
            else return;
        }
        if (dentro) d.casillaslibres.Add(new Vec2(f, c));
        d.casillaslibres.Remove(new Vec2(nf, nc));
        S.fila = nf;
        S.columna = nc;
        Vec3 p = posbase2nu(nf, nc, d.filas, d.columnas, d.separacion, S.aum);
        S.posbase = new Vec3(Num.RoundF(p.x), 0f, Num.RoundF(p.z));
        S.destinos3 = new Vec3(Num.RoundF(d.punto.x * 1000f + S.posbase.x), 0f, Num.RoundF(d.punto.z * 1000f + S.posbase.z));
        S.destinos4 = S.destinos3 / 1000f;
        S.distadis = calcdistadis(S.variable.posiciones, S.posbase, puntodestino, puntomedio);
    }

    private static bool libre(tipo_division d, int f, int c)
    {
        List<Vec2> lista = d.casillaslibres;
        for (int k = 0; k < lista.Count; k++)
        {
            Vec2 v = lista[k];
            if (v.x == f && v.y == c) return true;
        }
        return false;
    }
}
