#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// FNV-1a 64 over the raw bits of every simulated field: clocks and counters, the generator's state, the order
    /// queue, the division table and every soldier in id order (with its fine-grid slots), then the coarse grid.
    /// Display fields are left out, so drawing never changes the hash. Allocation-free.
    /// </summary>
    public ulong StateHash()
    {
        Fnv1a64 h = Fnv1a64.Create();
        HashClocks(ref h);
        HashQueue(ref h);
        HashDivisions(ref h);
        HashSoldiers(ref h);
        HashCoarseGrid(ref h);
        return h.Value;
    }

    /// <summary>The state hash as 16 hex digits.</summary>
    public string StateHashHex() => StateHash().ToString("x16");

    private void HashClocks(ref Fnv1a64 h)
    {
        h.Add(tiempobucle);
        h.Add(tiempo);
        h.Add(contadorbucle);
        h.Add(iniciosupersegden);
        h.Add(finalsupersegden);
        h.Add(contsupersegden);
        h.Add(segres);
        h.Add(haciendobucle);
        h.Add(divisionmover);
        h.Add(parsegundo);
        h.Add(frenard3);
        h.Add(diezazar);
        h.Add(atacapar);
        h.Add(atacaalto);
        h.Add(sumarey1);
        h.Add(sumarey2);
        h.Add(sumarey3);
        h.Add(sumarey4);
        h.Add(proxaccion);
        h.Add(empezarmov);
        h.Add(limc);
        h.Add(limf);
        h.Add(limpos2);
        h.Add(auxposipos);
        h.Add(auxippos);
        h.Add(contadorbufferposiciones2);
        h.Add(canted);
        h.Add(contespeciales);
        h.Add(dcomb);
        h.Add(medida);
        h.Add(Playerss);
        h.Add(playersize);
        h.Add(vidatotal);
        h.Add(totalplayersvivos);
        h.Add(playerganador);
        h.Add(ganador);
        h.Add(simulaciondetenida);
        h.Add(limitetiempoalcanzado);
        AddInts(ref h, vidasplayers);
        AddInts(ref h, vidasplayersinicio);
        AddInts(ref h, vidastotalplayers);
        AddInts(ref h, soldadosmuertos);
        AddInts(ref h, Sizes);
        if (playersvivos != null)
            for (int i = 0; i < playersvivos.Length; i++) h.Add(playersvivos[i]);
        if (especiales != null)
            for (int i = 0; i < contespeciales && i < especiales.Length; i++) h.Add(especiales[i]);
        var (x, y, z, w) = generador.State;
        h.Add(x);
        h.Add(y);
        h.Add(z);
        h.Add(w);
    }

    private void HashQueue(ref Fnv1a64 h)
    {
        if (movimientos == null) return;
        for (int k = 0; k < movimientos.Length; k++)
        {
            tipo_mover m = movimientos[k];
            h.Add(m.activo);
            h.Add(m.tiempo);
            h.Add(m.tocado);
            AddVec(ref h, m.touch);
            AddVec(ref h, m.touch2);
            h.Add(m.division);
            h.Add(m.player);
        }
    }

    private void HashDivisions(ref Fnv1a64 h)
    {
        if (divisioneslista == null) return;
        for (int k = 0; k < divisioneslista.Length; k++)
        {
            tipo_division d = divisioneslista[k];
            if (d == null)
            {
                h.Add(-1);
                continue;
            }
            h.Add(k);
            h.Add(d.vida);
            h.Add(d.totalvida);
            h.Add(d.totalmatado);
            h.Add(d.mover);
            h.Add(d.soldados);
            h.Add(d.soldado);
            h.Add(d.soldado2);
            h.Add(d.player);
            h.Add(d.divisione);
            h.Add(d.ultenemigo);
            h.Add(d.primero);
            h.Add(d.ultimo);
            h.Add(d.anteriortipo);
            h.Add(d.recolocar);
            h.Add(d.moverrecolocar);
            h.Add(d.divisionefutura);
            h.Add(d.separacion);
            h.Add(d.solddestino);
            h.Add(d.tipo);
            h.Add(d.modo);
            AddVec(ref h, d.punto);
            AddVec(ref h, d.punto2);
            AddVec(ref h, d.puntomedio);
            h.Add(d.mododivision);
            h.Add(d.fraccion);
            h.Add(d.soyrey);
            h.Add(d.filas);
            h.Add(d.columnas);
            h.Add(d.filamaxima);
            h.Add(d.filaminima);
            h.Add(d.columnamaxima);
            h.Add(d.columnaminima);
            h.Add(d.casillaslibres.Count);
            for (int i = 0; i < d.casillaslibres.Count; i++)
            {
                h.Add(d.casillaslibres[i].x);
                h.Add(d.casillaslibres[i].y);
            }
            h.Add(d.divisionemuertos.Count);
            for (int i = 0; i < d.divisionemuertos.Count; i++) AddVec(ref h, d.divisionemuertos[i]);
            soldadofijo f = d.fijo;
            if (f != null)
            {
                h.Add(f.colision);
                h.Add(f.colision2);
                h.Add(f.tipoarma);
                h.Add(f.player);
                h.Add(f.tipo);
                h.Add(f.division);
                h.Add(f.distancia);
                h.Add(f.ataque);
                h.Add(f.speed);
                h.Add(f.totaldivision);
                h.Add(f.buenovs);
            }
        }
    }

    private void HashSoldiers(ref Fnv1a64 h)
    {
        RefreshSlotTables(); // the slot tables read below are brought up to date only when read
        if (soldiers == null) return;
        for (int i = 0; i < soldiers.Length; i++)
        {
            soldado s = soldiers[i];
            if (s == null)
            {
                h.Add(-1);
                continue;
            }
            soldadovar v = s.variable;
            h.Add(v.soy);
            h.Add(v.fijo == null ? -1 : v.fijo.division);
            AddVec(ref h, v.destinos2);
            h.Add(v.carga);
            AddVec(ref h, v.posiciones);
            h.Add(v.tipomov);
            h.Add(v.tiempos);
            h.Add(v.parado);
            h.Add(v.luchando);
            h.Add(v.combate);
            h.Add(v.rivales);
            h.Add(v.vivo);
            AddVec(ref h, v.posiciones2);
            AddVec(ref h, v.posiciones3);
            h.Add(v.registrado);
            if (v.posiciones2pos != null)
                for (int r = 0; r < v.posiciones2pos.Length; r++) AddInts(ref h, v.posiciones2pos[r]);

            h.Add(s.fila);
            h.Add(s.columna);
            AddVec(ref h, s.posbase);
            AddVec(ref h, s.aum);
            AddVec(ref h, s.destinos);
            AddVec(ref h, s.destinos3);
            AddVec(ref h, s.destinos4);
            AddVec(ref h, s.salidas);
            AddVec(ref h, s.targetdir);
            AddVec(ref h, s.normal);
            h.Add(s.tiempomover);
            h.Add(s.llegaralfin);
            h.Add(s.recolocar);
            h.Add(s.distadis);
            h.Add(s.velocidad);
            h.Add(s.fvel);
            h.Add(s.fvelreal);
            h.Add(s.sumavelocidad);
            h.Add(s.fincarga);
            h.Add(s.dispersion);
            h.Add(s.recalcular);
            h.Add(s.girando);
            h.Add(s.contadort);
            h.Add(s.cf);
            h.Add(s.rival);
            h.Add(s.soldrival == null ? -1 : s.soldrival.variable.soy);
            h.Add(s.soldp2);
            h.Add(s.vida);
            h.Add(s.tiempoataque);
            h.Add(s.distataque);
            h.Add(s.ataquebueno);
            h.Add(s.tiempomuerto);
            h.Add(s.parreal);
            AddVec(ref h, s.puntomedio);
        }
    }

    private void HashCoarseGrid(ref Fnv1a64 h)
    {
        if (posiciones == null) return;
        for (int p = 0; p < posiciones.Length; p++)
        {
            soldadovar[][] plane = posiciones[p];
            for (int x = 0; x < plane.Length; x++)
            {
                soldadovar[] column = plane[x];
                for (int z = 0; z < column.Length; z++)
                {
                    soldadovar e = column[z];
                    if (e == null) continue;
                    h.Add(p * 62500 + x * 250 + z);
                    h.Add(e.soy);
                }
            }
        }
    }

    private static void AddVec(ref Fnv1a64 h, Vec3 v)
    {
        h.Add(v.x);
        h.Add(v.y);
        h.Add(v.z);
    }

    private static void AddInts(ref Fnv1a64 h, int[] values)
    {
        if (values == null) return;
        for (int i = 0; i < values.Length; i++) h.Add(values[i]);
    }
}
