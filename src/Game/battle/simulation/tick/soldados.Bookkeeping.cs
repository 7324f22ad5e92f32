/*
 * Walks one slice of the soldier table for a tick and keeps each division's summary values in step
 * with its soldiers. WalkSlice brackets the living soldiers of a division: OpenDivision loads its
 * values into the shared corte, SoldierWork does the tick's work and notes candidates there, and
 * CloseDivision writes the outcome back to the division. corte holds one division at a time, so
 * one must be closed before the next is opened. Lost targets span several ticks: other ticks file
 * them with the target division, and a bookkeeping tick finds the replacements.
 */
#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // The walk of one slice in soldier-id order. Soldier order is part of the result: a rule that changes a
    // neighbour is seen by every soldier walked after it in the same slice.
    private void WalkSlice(TickKind kind)
    {
        SliceValues c = corte;
        tipo_division open = null;
        // corte.OpenDivision must not already hold the first living soldier's division when the
        // walk starts, or that division would be neither opened nor closed.
        for (int i = iniciosupersegden; i < finalsupersegden; i++)
        {
            soldado s = soldiers[i];
            soldadovar v = s.variable;
            // Dead soldiers are skipped before the division is looked at, so a division without
            // living soldiers in the slice is not opened and its values stay as they are.
            if (!v.vivo)
            {
                limpiezamuerto(s);
                continue;
            }
            int div = v.fijo.division;
            if (div == c.OpenDivision)
            {
                c.CountInDivision++;
            }
            else
            {
                SetTypeValues(v.fijo.tipo);
                if (open != null) CloseDivision(open, kind);
                open = divisioneslista[div];
                OpenDivision(open, div, v, i, kind);
            }
            SoldierWork(s, i, kind);
        }
        if (open != null) CloseDivision(open, kind);
    }

    private void SetTypeValues(int tipo)
    {
        SetWindowBounds(tipo);
        corte.AccelerationStep = tipo == 4 || tipo == 7 || tipo == 9 ? 3 : 2;
    }

    private void SoldierWork(soldado s, int i, TickKind kind)
    {
        SliceValues c = corte;
        switch (kind)
        {
            case TickKind.Movement:
                pasomovimiento(s);
                if (s.variable.tiempos >= 1) OfferReferenceCandidate(s, i);
                break;
            case TickKind.FormationUpkeep:
                pasoformacion(s);
                break;
            case TickKind.Bookkeeping:
                if (c.ReferenceDead && s.variable.tiempos >= 1) OfferReferenceCandidate(s, i);
                BookkeepingInputs(s, i);
                break;
        }
    }

    /// <summary>
    /// Keeps the soldier whose negative distadis is closest to zero: of -40, -10 and -25 it keeps
    /// -10. The value 1000 means no candidate yet and cannot clash with a real one, since those are
    /// all below zero.
    /// </summary>
    private void OfferReferenceCandidate(soldado s, int i)
    {
        SliceValues c = corte;
        if (s.distadis >= 0) return;
        if (c.ReferenceCandidateLag == 1000f || s.distadis > c.ReferenceCandidateLag)
        {
            c.ReferenceCandidate = i;
            c.ReferenceCandidateLag = s.distadis;
        }
    }

    private void BookkeepingInputs(soldado s, int i)
    {
        SliceValues c = corte;
        soldadovar v = s.variable;

        // Middle candidate: the soldier nearest the centre read when the division was opened.
        float d = Num.Trunc((v.posiciones - c.Puntomedio).magnitude);
        // The first soldier is taken whatever its distance; after that only a strictly nearer one,
        // so the lower id wins a tie.
        if (c.MiddleCandidate == -1 || d < c.MiddleCandidateDistance)
        {
            c.MiddleCandidate = i;
            c.MiddleCandidateDistance = d;
        }

        // Lost targets: the nearest living soldier of this division to each lost target takes its place.
        List<Vec3> lost = divisioneslista[v.fijo.division].divisionemuertos;
        // An entry holds the marching division in x, the lost soldier in y and the best
        // replacement so far in z, -1 at first. With (2, 57, -1) on this list, each living soldier
        // here is measured against where 57 lies, and the nearest id ends up in z.
        for (int k = 0; k < lost.Count; k++)
        {
            Vec3 e = lost[k];
            int b = Num.Trunc(e.y);
            if ((uint)b >= (uint)soldiers.Length) continue;
            Vec3 target = soldiers[b].variable.posiciones;
            int cur = Num.Trunc(e.z);
            bool take = cur == -1;
            if (!take && (uint)cur < (uint)soldiers.Length)
                take = (v.posiciones - target).magnitude < (soldiers[cur].variable.posiciones - target).magnitude;
            if (take) lost[k] = new Vec3(e.x, e.y, i);
        }

        // Coarse grid: the soldier leaves its cell and registers again where it stands.
        CoarseUpdate(v, auxposi);
    }

    private void OpenDivision(tipo_division n, int index, soldadovar first, int i, TickKind kind)
    {
        SliceValues c = corte;
        c.OpenDivision = index;
        c.Recolocar = n.recolocar;
        c.Puntomedio = n.puntomedio;
        c.Filas = n.filas;
        c.Columnas = n.columnas;
        c.Separacion = n.separacion;
        c.Divisione = n.divisione;
        c.Punto = n.punto;
        c.Colision = first.fijo.colision;
        c.Destination = DivisionDestination(n);

        int seat = first.fijo.player;
        if (seat != auxposipos)
        {
            auxposipos = seat;
            auxposi = posiciones[seat];
        }

        bool forced = false;
        if (kind == TickKind.FormationUpkeep)
        {
            if (n.mover == divisionmover)
            {
                c.TurnFlag = true;
            }
            else
            {
                c.TurnFlag = false;
                // The margin around the formation is 2 spacings while mododivision is set and 30
                // otherwise: for rows 0 to 4 at a spacing of 1000 the depth is 6000 or 34000.
                int m = n.mododivision ? 2 : 30;
                float depth = n.separacion * (n.filamaxima - n.filaminima + m);
                float width = n.separacion * (n.columnamaxima - n.columnaminima + m);
                c.DestinationRect = new Rectf(c.Destination.x - width * 0.5f, c.Destination.z - depth * 0.5f, width, depth);
                // The flag starts as true for this check and CloseDivision stores what is left of
                // it; forced keeps the general assignment below from overwriting that start.
                c.ModeFlag = true;
                forced = true;
            }
        }
        else if (kind == TickKind.Bookkeeping)
        {
            // Read once at opening; only when the reference soldier is dead do soldiers offer
            // themselves as its successor on this tick.
            c.ReferenceDead = !soldiers[n.soldado].variable.vivo;
            DropFreeCellsOutsideWindow(n);
        }

        if (!forced) c.ModeFlag = n.mododivision;
        c.MiddleCandidateDistance = -1f;
        CutSlice(i, n.soldados);
        c.CountInDivision = 0;
        c.ReferenceCandidate = -1;
        c.ReferenceCandidateLag = 1000f;
        c.MiddleCandidate = -1;
    }

    /// <summary>
    /// A division's destination point in thousandths: its <c>punto</c> × 1000 without a target division, else the
    /// position of the soldier it marches on. A target soldier outside the table (none assigned yet) falls back
    /// to <c>punto</c> rather than failing the slice.
    /// </summary>
    public Vec3 DivisionDestination(tipo_division n)
    {
        // The unsigned comparison rejects negative ids together with those past the end.
        if (n.divisione != -1 && (uint)n.solddestino < (uint)soldiers.Length)
            return soldiers[n.solddestino].variable.posiciones;
        return new Vec3(n.punto.x * 1000f, n.punto.y * 1000f, n.punto.z * 1000f);
    }

    /// <summary>
    /// Compacts the list in place and keeps the order of the remaining cells, which the state hash
    /// depends on. The upper bounds are exclusive: with filamaxima 4, row 3 stays and row 4 goes.
    /// </summary>
    private static void DropFreeCellsOutsideWindow(tipo_division n)
    {
        List<Vec2> cells = n.casillaslibres;
        int keep = 0;
        for (int k = 0; k < cells.Count; k++)
        {
            Vec2 cell = cells[k];
            bool inside = cell.x >= n.filaminima && cell.x < n.filamaxima && cell.y >= n.columnaminima && cell.y < n.columnamaxima;
            if (inside) cells[keep++] = cell;
        }
        if (keep < cells.Count) cells.RemoveRange(keep, cells.Count - keep);
    }

    private void CloseDivision(tipo_division d, TickKind kind)
    {
        SliceValues c = corte;

        // Reference soldier: replaced when it can no longer lead (dead, blocked or fighting).
        if (c.ReferenceCandidate != -1)
        {
            soldadovar r = soldiers[d.soldado].variable;
            if (!r.vivo || r.parado || r.luchando) d.soldado = c.ReferenceCandidate;
        }

        soldado reference = soldiers[d.soldado];
        // The centre is the reference soldier's position less its offset in the formation, so the
        // replacement above has to come first. A position of 5000 with an offset of 1000 puts the
        // centre at 4000.
        d.puntomedio = reference.variable.posiciones - reference.posbase;

        if (c.MiddleCandidate != -1)
        {
            soldadovar m = soldiers[d.soldado2].variable;
            if (!m.vivo)
            {
                d.soldado2 = c.MiddleCandidate;
            }
            else
            {
                int dist = Num.Trunc((m.posiciones - c.Puntomedio).magnitude);
                // A living middle soldier gives way only to one nearer by more than the collision
                // size, so small shifts do not swap it: at distance 2000 and Colision 800 the
                // candidate must be below 1200. Both distances are measured from the centre read
                // at opening, not the one just computed.
                if (c.MiddleCandidateDistance < (float)(dist - c.Colision)) d.soldado2 = c.MiddleCandidate;
            }
        }

        if (kind == TickKind.FormationUpkeep && !c.TurnFlag) d.mododivision = c.ModeFlag;

        if (kind == TickKind.Bookkeeping)
        {
            List<Vec3> lost = d.divisionemuertos;
            for (int k = 0; k < lost.Count; k++)
            {
                Vec3 e = lost[k];
                int a = Num.Trunc(e.x);
                // Hands each marching division its new target soldier; the list is then emptied so
                // that no entry is applied twice.
                if ((uint)a < (uint)divisioneslista.Length && divisioneslista[a] != null)
                    divisioneslista[a].solddestino = Num.Trunc(e.z);
            }
            lost.Clear();
        }
        else if (d.divisione != -1 && (uint)d.solddestino < (uint)soldiers.Length && !soldiers[d.solddestino].variable.vivo)
        {
            tipo_division target = (uint)d.divisione < (uint)divisioneslista.Length ? divisioneslista[d.divisione] : null;
            if (target != null)
            {
                // corte still carries this division's number because closing precedes the next
                // opening. The entry waits with the target division for a bookkeeping tick, and
                // the check for an equal one stops repeated ticks from piling up copies.
                var entry = new Vec3(c.OpenDivision, d.solddestino, -1f);
                if (!target.divisionemuertos.Contains(entry)) target.divisionemuertos.Add(entry);
            }
        }

        // Damage gathered during the walk is credited to this division and reset, so the next one
        // does not receive it too.
        if (c.PendingDamage > 0f)
        {
            d.totalmatado += c.PendingDamage;
            c.PendingDamage = 0f;
        }
    }
}
