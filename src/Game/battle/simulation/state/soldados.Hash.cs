/*
 * Computes a fingerprint of the simulated battle, so that peers can compare their states and see
 * which part differs. StateHash reserves one entry per part on the stack, StateHashParts fills
 * them, and StateParts.Combine folds them into one number. Each part has its own accumulator,
 * handed by ref to the helpers that walk the state. FNV-1a depends on the order of its input, so
 * the order of the Add calls belongs to the result: peers agree only if they add the same fields
 * in the same order.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// FNV-1a 64 over the raw bits of every simulated field, part by part (<see cref="StatePart"/>): clocks and
    /// counters, the generator's state, the pending orders, the division table, the soldiers of each seat in id
    /// order, then the grids; the whole hash is FNV-1a 64 over the part hashes in that order. Display fields and
    /// device-local end state are left out, so neither drawing nor the frame length changes it. Allocation-free.
    /// </summary>
    public ulong StateHash()
    {
        Span<ulong> parts = stackalloc ulong[StateParts.Count];
        StateHashParts(parts);
        return StateParts.Combine(parts);
    }

    /// <summary>The state hash as 16 hex digits.</summary>
    public string StateHashHex() => StateHash().ToString("x16");

    /// <summary>Fills <paramref name="parts"/> (at least <see cref="StateParts.Count"/> long) with the hash of each part, indexed by <see cref="StatePart"/>.</summary>
    public void StateHashParts(Span<ulong> parts)
    {
        // The length is checked before anything is written, so a span that is too short stays
        // untouched. A longer one is accepted and its surplus entries keep their old values.
        if (parts.Length < StateParts.Count) throw new ArgumentException($"{StateParts.Count} parts, room for {parts.Length}", nameof(parts));
        Fnv1a64 h = Fnv1a64.Create();
        HashClocks(ref h);
        parts[(int)StatePart.Clocks] = h.Value;
        // The accumulator starts afresh for each part. Carried over, a difference in the clocks
        // would change every later part as well, and the parts could no longer tell where two
        // peers diverge.
        h = Fnv1a64.Create();
        HashGenerator(ref h);
        parts[(int)StatePart.Generator] = h.Value;
        h = Fnv1a64.Create();
        HashQueue(ref h);
        parts[(int)StatePart.Queue] = h.Value;
        h = Fnv1a64.Create();
        HashDivisions(ref h);
        parts[(int)StatePart.Divisions] = h.Value;
        // This takes the whole span instead of one accumulator, because a single walk over the
        // table feeds four seat parts at once.
        HashSoldiers(parts);
        h = Fnv1a64.Create();
        // Both grids run through one accumulator into a single part, the soldiers' slots first and
        // the occupied coarse cells after them.
        HashFineSlots(ref h);
        HashCoarseGrid(ref h);
        parts[(int)StatePart.Grids] = h.Value;
    }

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
        h.Add(simulaciondetenida);
        h.Add(limitetiempoalcanzado);
        h.Add(tickslimite);
        h.Add(muertescontadas);
        AddInts(ref h, vidasplayers);
        AddInts(ref h, vidasplayersinicio);
        AddInts(ref h, vidastotalplayers);
        AddInts(ref h, soldadosmuertos);
        AddInts(ref h, Sizes);
        // A tally array that does not exist is passed over without a marker, here as in AddInts,
        // so null adds nothing instead of failing.
        if (playersvivos != null)
            for (int i = 0; i < playersvivos.Length; i++) h.Add(playersvivos[i]);
        // Only the first contespeciales entries count as state, so values behind them cannot make
        // two peers disagree. The count itself was added above; the second bound covers a count
        // larger than the array.
        if (especiales != null)
            for (int i = 0; i < contespeciales && i < especiales.Length; i++) h.Add(especiales[i]);
    }

    private void HashGenerator(ref Fnv1a64 h)
    {
        // The four words of the state are added in a fixed order. A peer that has drawn more
        // random numbers than another can be told apart here even while the soldiers of both still
        // stand alike.
        var (x, y, z, w) = generador.State;
        h.Add(x);
        h.Add(y);
        h.Add(z);
        h.Add(w);
    }

    // The pending orders in the order they will run; a free slot's leftovers are no state, and neither is the
    // number of the slot an order happened to take, only its place among the pending ones.
    private void HashQueue(ref Fnv1a64 h)
    {
        if (movimientos == null) return;
        for (int k = 0; k < movimientos.Length; k++)
        {
            tipo_mover m = movimientos[k];
            if (!m.activo) continue;
            // This is true for each order that gets past the check above, so it puts the same
            // value at the head of every entry.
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
            // An empty place adds -1 where a filled one adds its index. No index is negative, so
            // the two cannot be confused, and a division that moves to another place in the table
            // changes the hash.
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
            // The count goes in ahead of the entries so that lists of different lengths cannot run
            // into the values that follow them. The order of the free cells counts too, so code
            // that edits this list must keep the same order on each peer.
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

    // The soldiers of each seat into that seat's part, each with its index in the table.
    private void HashSoldiers(Span<ulong> parts)
    {
        Fnv1a64 seat0 = Fnv1a64.Create(), seat1 = Fnv1a64.Create(), seat2 = Fnv1a64.Create(), seat3 = Fnv1a64.Create();
        if (soldiers != null)
        {
            for (int i = 0; i < soldiers.Length; i++)
            {
                soldado s = soldiers[i];
                // An empty place or a soldier without a shared record is booked under seat 0, and
                // so is any player number other than 1, 2 or 3. Nothing in the table is left out
                // for lack of a seat.
                int seat = s?.variable?.fijo?.player ?? 0;
                switch (seat)
                {
                    case 1: HashSoldier(ref seat1, i, s); break;
                    case 2: HashSoldier(ref seat2, i, s); break;
                    case 3: HashSoldier(ref seat3, i, s); break;
                    default: HashSoldier(ref seat0, i, s); break;
                }
            }
        }
        parts[(int)StatePart.Seat0] = seat0.Value;
        parts[(int)StatePart.Seat1] = seat1.Value;
        parts[(int)StatePart.Seat2] = seat2.Value;
        parts[(int)StatePart.Seat3] = seat3.Value;
    }

    private static void HashSoldier(ref Fnv1a64 h, int i, soldado s)
    {
        // The index comes first, so two soldiers that trade places in the table change the hash
        // even if their values are otherwise equal.
        h.Add(i);
        if (s == null)
        {
            h.Add(-1);
            return;
        }
        soldadovar v = s.variable;
        h.Add(v.soy);
        // Only the division number is added per soldier, with -1 for no shared record; the
        // record's other values are hashed once, with the division table.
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
        // A reference means nothing to another peer, so the opponent is added by its soldier id,
        // with -1 for none.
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

    // Each soldier's fine-grid slots, in id order.
    private void HashFineSlots(ref Fnv1a64 h)
    {
        RefreshSlotTables(); // the slot tables read below are brought up to date only when read
        if (soldiers == null) return;
        for (int i = 0; i < soldiers.Length; i++)
        {
            int[][] slots = soldiers[i]?.variable?.posiciones2pos;
            // A soldier without slot tables leaves no trace, not even its id.
            if (slots == null) continue;
            h.Add(i);
            for (int r = 0; r < slots.Length; r++) AddInts(ref h, slots[r]);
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
                    // Only occupied cells are hashed, so an empty grid and a missing one give the
                    // same value.
                    if (e == null) continue;
                    // The cell's plane, row and column are packed into one number that is unique
                    // while x and z stay below 250, since 62500 is 250 × 250. Plane 1, x 2, z 3
                    // gives 62500 + 500 + 3 = 63003. The id that follows says who stands there.
                    h.Add(p * 62500 + x * 250 + z);
                    h.Add(e.soy);
                }
            }
        }
    }

    /// <summary>
    /// The components go in separately as x, y, z, so two vectors with swapped components hash
    /// differently.
    /// </summary>
    private static void AddVec(ref Fnv1a64 h, Vec3 v)
    {
        h.Add(v.x);
        h.Add(v.y);
        h.Add(v.z);
    }

    /// <summary>
    /// Adds the values in index order without the array's length; null and an empty array both
    /// leave the hash as it was.
    /// </summary>
    private static void AddInts(ref Fnv1a64 h, int[] values)
    {
        if (values == null) return;
        for (int i = 0; i < values.Length; i++) h.Add(values[i]);
    }
}
