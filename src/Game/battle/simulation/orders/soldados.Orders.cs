#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// Executes one order at once: a formation code in <paramref name="pp"/>.y changes the division's formation;
    /// with the whole-division flag the division attacks (second point (−2, y, enemy soldier)), re-forms (code
    /// 2..6) or marches to <paramref name="pp"/> (metres). The division panel's order (−1, −1, −1) with the code in
    /// <paramref name="origen"/> is the formation change to that code. An order naming a soldier outside the table
    /// is dropped with a log line. <paramref name="PlayerId"/> is not used.
    /// </summary>
    public void movesoldiers(Vec3 pp, Vec3 origen, int PlayerId, int tocado, bool division)
    {
        if (soldiers == null || (uint)tocado >= (uint)soldiers.Length || soldiers[tocado] == null)
        {
            Debug.LogWarning($"order for soldier {tocado} dropped: the soldier table holds {(soldiers == null ? 0 : soldiers.Length)}");
            return;
        }

        // The division panel sends (-1, -1, -1) and the chosen code in the second point: it is a formation change
        // on every device (never a march to the field's corner).
        if (pp.x == -1f && pp.y == -1f && pp.z == -1f)
        {
            int code = Num.Trunc(origen.x);
            if (code < 2 || code > 6)
            {
                Debug.LogWarning($"division panel order for soldier {tocado} dropped: formation code {origen.x} is not 2..6");
                return;
            }
            pp = new Vec3(0f, code, 0f);
            origen = Vec3.zero;
        }

        bool attack = Num.Trunc(origen.x) == -2 && !float.IsPositiveInfinity(origen.x);
        int target = attack ? Num.Trunc(origen.z) : -1;
        if (attack && ((uint)target >= (uint)soldiers.Length || soldiers[target] == null))
        {
            Debug.LogWarning($"attack order for soldier {tocado} dropped: target soldier {origen.z} but the table holds {soldiers.Length}");
            return;
        }

        int di = soldiers[tocado].variable.fijo.division;
        tipo_division d = divisioneslista[di];
        int f = Num.Trunc(pp.y);

        if (f >= 2 && f <= 6)
        {
            if (d.tipo != f) d.anteriortipo = d.tipo;
            d.tipo = f;
            d.recolocar = true;
            d.moverrecolocar = true;
        }
        else
        {
            d.recolocar = false;
        }
        if (!division) return;

        bool selected = amigosseleccionados.Contains(di);
        int oldTarget = d.divisione;
        int first = FirstLiving(tocado, di, out int living);

        if (attack)
        {
            if (!AttackOrder(d, target, first, living)) return;
        }
        else if (f >= 2 && f <= 6)
        {
            FormationOrder(d, di, first, selected);
        }
        else
        {
            MoveOrder(d, di, pp, origen, first, living, selected);
        }

        marcarenemigos();
        if (oldTarget != -1 && oldTarget != d.divisionefutura && d.player == playerid && !enemigosseleccionados.Contains(oldTarget))
            quitarmarcadod(oldTarget);
    }

    // The lowest living soldier of the division at or below tocado (tocado itself when none), and the living count.
    private int FirstLiving(int tocado, int di, out int living)
    {
        int first = tocado;
        living = 0;
        for (int i = tocado; i >= 0 && soldiers[i].variable.fijo.division == di; i--)
        {
            if (soldiers[i].vida > 0)
            {
                first = i;
                living++;
            }
        }
        int end = Math.Min(playersize, soldiers.Length);
        for (int i = tocado + 1; i < end && soldiers[i].variable.fijo.division == di; i++)
        {
            if (soldiers[i].vida > 0) living++;
        }
        return first;
    }

    private bool InDivision(int i, int di) => i < playersize && i < soldiers.Length && soldiers[i].variable.fijo.division == di;

    // Attack: every soldier engages the enemy its type takes; shooters spread over the target's living soldiers.
    private bool AttackOrder(tipo_division d, int s, int first, int living)
    {
        int wi = soldiers[s].variable.fijo.division;
        tipo_division w = divisioneslista[wi];
        d.divisione = wi;
        int x = s;
        if (!soldiers[x].variable.vivo && (uint)w.soldado < (uint)soldiers.Length) x = w.soldado;
        d.solddestino = x;

        int y0 = -1;
        for (int i = w.primero; i >= 0 && InDivision(i, wi); i++)
        {
            if (soldiers[i].vida > 0)
            {
                y0 = i;
                break;
            }
        }
        if (y0 == -1) return false;

        Vec3 targetPos = soldiers[x].variable.posiciones;
        int y = y0;
        int last = -1;
        int di = soldiers[first].variable.fijo.division;
        for (int i = first; InDivision(i, di); i++)
        {
            soldado sold = soldiers[i];
            if (sold.vida <= 0) continue;
            int type = sold.variable.fijo.tipo;
            sold.cf = 0;
            int enemy = type == 3 || type == 5 ? y : x;
            ataca(sold, soldiers[enemy], enemy, false);
            last = enemy;
            sold.tiempomover = calctiempomover(living, targetPos, d.puntomedio, sold.variable.posiciones) + 3;

            int next = y0;
            for (int k = y + 1; InDivision(k, wi); k++)
            {
                soldado e = soldiers[k];
                if (e.vida > 0 && (type != 4 || e.variable.rivales < 3))
                {
                    next = k;
                    break;
                }
            }
            y = next;
        }
        if (last != -1) d.ultenemigo = last;
        return true;
    }

    // Formation change: re-slot every living soldier in the new grid, around the present centre when the
    // division is far from its point (keeping its final destinations there), else at the point.
    private void FormationOrder(tipo_division d, int di, int first, bool selected)
    {
        Vec3 x = d.puntomedio / 1000f;
        var flat = new Vec3(x.x, 0f, x.z);
        bool far = Num.Trunc((flat - d.punto).magnitude) > 4;
        Vec3 centre = far ? flat : d.punto;

        int r0 = d.filamaxima - d.filaminima;
        int c0 = d.columnamaxima - d.columnaminima;
        posbaselimites(d, d.tipo);
        d.casillaslibres.Clear();
        for (int r = 0; r < d.filas; r++)
            for (int c = 0; c < d.columnas; c++)
                d.casillaslibres.Add(new Vec2(r, c));
        d.filamaxima = d.filas;
        d.columnamaxima = d.columnas;
        d.filaminima = 0;
        d.columnaminima = 0;

        float z = d.separacion / 1000f;
        float hw = z * d.columnas * 0.5f;
        float hd = z * d.filas * 0.5f;
        centre = new Vec3(KeepInField(centre.x, hw), centre.y, KeepInField(centre.z, hd));
        if (far) d.punto = new Vec3(KeepInField(d.punto.x, hw), d.punto.y, KeepInField(d.punto.z, hd));
        else d.punto = new Vec3(centre.x, d.punto.y, centre.z);

        int k = 0;
        int end = first + soldiers[first].variable.fijo.totaldivision;
        for (int i = first; i < end && InDivision(i, di); i++)
        {
            soldado s = soldiers[i];
            if (s.vida <= 0) continue;
            s.fvelreal = 0;
            s.recolocar = true;
            s.velocidad = 1;
            Reslot(s, d, r0, c0);
            s.posbase = SlotOffset(s, d);
            s.destinos = new Vec3(
                DestinationCoordinate(centre.x * 1000f + s.posbase.x), 0f,
                DestinationCoordinate(centre.z * 1000f + s.posbase.z));
            s.variable.destinos2 = s.destinos;
            s.destinos3 = far
                ? new Vec3(DestinationCoordinate(d.punto.x * 1000f + s.posbase.x), 0f, DestinationCoordinate(d.punto.z * 1000f + s.posbase.z))
                : s.variable.destinos2;
            s.destinos4 = s.destinos3 / 1000f;
            s.llegaralfin = false;
            if (selected) movermarcador(d, k, s);
            k++;
            movesoldado(s, false, true, Vec3.zero, Vec3.zero, -1);
        }
    }

    // 578 m is the field's side of 600 m less 22 m: a formation's half-extent stays inside [30, 578].
    private static float KeepInField(float c, float half)
    {
        if (c + half > 578f) c = 578f - half;
        if (c - half < 30f) c = half + 30f;
        return c;
    }

    // A soldier's cell in the new grid keeps its place in reading order of the old window; a cell outside the
    // new grid takes the first free one.
    private static void Reslot(soldado s, tipo_division d, int r0, int c0)
    {
        int nf, nc;
        if (r0 > d.filas)
        {
            int l = s.fila + r0 * s.columna;
            nf = l % d.filas;
            nc = l / d.filas;
        }
        else
        {
            int l = s.columna + c0 * s.fila;
            nf = l / d.columnas;
            nc = l % d.columnas;
        }
        if (nf >= 0 && nf < d.filas && nc >= 0 && nc < d.columnas)
        {
            s.fila = nf;
            s.columna = nc;
            d.casillaslibres.Remove(new Vec2(nf, nc));
        }
        else if (d.casillaslibres.Count > 0)
        {
            Vec2 cell = d.casillaslibres[0];
            s.fila = Num.Trunc(cell.x);
            s.columna = Num.Trunc(cell.y);
            d.casillaslibres.RemoveAt(0);
        }
    }

    // Move: every living soldier gets its final destination at its slot around the point and a departure delay.
    private void MoveOrder(tipo_division d, int di, Vec3 pp, Vec3 origen, int first, int living, bool selected)
    {
        d.punto = new Vec3(pp.x, 0f, pp.z);
        d.punto2 = origen;
        d.divisione = -1;
        d.divisionefutura = -1;
        Vec3 centre = d.puntomedio;
        var goal = new Vec3(pp.x * 1000f, 0f, pp.z * 1000f);

        bool placing = empezarmov;
        int k = 0;
        int end = first + soldiers[first].variable.fijo.totaldivision;
        for (int i = first; i < end && InDivision(i, di); i++)
        {
            soldado s = soldiers[i];
            if (s.vida <= 0) continue;
            soldadovar v = s.variable;
            s.recolocar = false;
            SetWindowBounds(v.fijo.tipo);
            s.posbase = SlotOffset(s, d);
            s.destinos3 = new Vec3(
                DestinationCoordinate(pp.x * 1000f + s.posbase.x), 0f,
                DestinationCoordinate(pp.z * 1000f + s.posbase.z));
            s.destinos4 = s.destinos3;
            if (placing) FirstPlacement(s, d, di, k == 0);
            s.destinos4 = s.destinos4 / 1000f;
            s.llegaralfin = false;
            s.recolocar = false;
            s.cf = 0;
            if (v.combate)
            {
                v.combate = false;
                if ((uint)s.rival < (uint)soldiers.Length) soldiers[s.rival].variable.rivales -= 1;
                s.rival = -1;
            }
            if (selected) movermarcador(d, k, s);
            k++;
            s.tiempomover = calctiempomover(living, goal, centre, v.posiciones) + 3;
        }
    }

    // The battle start places each soldier 30 m behind its slot on its seat's side and registers it.
    private void FirstPlacement(soldado s, tipo_division d, int di, bool firstOfDivision)
    {
        soldadovar v = s.variable;
        s.destinos = s.destinos3;
        v.destinos2 = s.destinos3;
        Vec3 p = s.destinos3;
        switch (v.fijo.player)
        {
            case 0: p.z -= 30000f; break;
            case 1: p.z += 30000f; break;
            case 2: p.x -= 30000f; break;
            case 3: p.x += 30000f; break;
        }
        p.y = 0f;
        float hi = medida - 2400;
        p.x = MathF.Min(MathF.Max(p.x, 2400f), hi);
        p.z = MathF.Min(MathF.Max(p.z, 2400f), hi);
        v.posiciones = p;
        FineRegister(v);

        s.altura = 0.07f;
        s.posicionesimpbuena = new Vec3(p.x / 1000f, 0.07f, p.z / 1000f);
        s.posicionesimpbuena2 = s.posicionesimpbuena;
        s.fvelreal = 0;
        s.girar = -2;
        s.velocidad = 1;
        colocarvisual(s);

        int seat = v.fijo.player;
        if (seat == 0 || seat == 1)
        {
            var metres = new Vec3(p.x / 1000f, p.y / 1000f, p.z / 1000f);
            if (di == (seat == 0 ? divis1 : divis2))
                Anchor(soldadocamara, seat, s, metres, new Vec3(0f, 0f, 300f), firstOfDivision);
            if (di == (seat == 0 ? divis12 : divis22))
                Anchor(soldadocamara2, seat, s, metres, new Vec3(d.punto.x, 0f, seat == 0 ? 0f : 600f), firstOfDivision);
        }
    }

    private void Anchor(int[] anchors, int seat, soldado s, Vec3 metres, Vec3 toward, bool firstOfDivision)
    {
        int cur = anchors[seat];
        bool take = firstOfDivision || cur < 0;
        if (!take)
        {
            Vec3 q = soldiers[cur].variable.posiciones;
            var cm = new Vec3(q.x / 1000f, q.y / 1000f, q.z / 1000f);
            take = (metres - toward).magnitude < (cm - toward).magnitude;
        }
        if (take) anchors[seat] = s.variable.soy;
    }
}
