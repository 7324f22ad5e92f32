#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The neighbour scan and step choice of a walking soldier: overlaps, pushes, slot swaps, charge kills, contact
/// engagements, side blockers and obstacles in its own fine cell, then the side-step, make-way step or stop.
/// Works on the records in place and allocates nothing.
/// </summary>
public partial class soldados
{
    private static readonly Vec3 arriba = new(0f, 1f, 0f);

    /// <summary>
    /// Step 9 of the movement: scans the soldier's fine cell and chooses its next step point. <paramref name="D"/> and
    /// <paramref name="h"/> are the movement's goal copy and heading (a slot swap renews both); the soldier may move.
    /// </summary>
    internal void evitar(
        soldado S, ref Vec3 D, ref Vec3 h, bool cercania, Vec3 puntodestino, Vec3 puntomedio, ref float danopendiente,
        out bool cercameta, out bool libre)
    {
        soldadovar V = S.variable;
        soldadofijo F = V.fijo;
        int i = V.soy;
        Vec3 P = V.posiciones;
        int c = F.colision;
        int c2 = F.colision2;
        int jugador = F.player;
        int reach = alcance(F.tipo);
        bool dragon = F.tipo == CombatRules.Dragon;

        barridoevitar b = default;
        b.i = i;
        b.c = c;
        b.c2 = c2;
        b.jugador = jugador;
        b.divpropia = F.division;
        b.a = aceleracion(F.tipo);
        b.reach = reach;
        b.dragon = dragon;
        b.F = F;
        b.division = divisioneslista[F.division];
        b.P = P;
        // The heading's squared length for the angle tests, renewed where a slot swap turns the heading.
        b.hh = Vec3.Dot(h, h);
        b.candMedida = 100f;
        b.izqMedida = 5000f;
        b.derMedida = 5000f;
        b.libre = true;

        cercameta = false;
        bool apretado = cercania;

        int cx = Num.Trunc(P.x / 800f);
        int cz = Num.Trunc(P.z / 800f);
        int[] lista = null;
        if (cx >= 1 && cz >= 1 && cz < limpos2 && cx < limpos2) lista = posiciones2[cx][cz];

        if (lista != null)
        {
            barrer(ref b, S, V, lista, ref D, ref h, puntodestino, puntomedio, ref danopendiente);
            P = b.P;
        }

        libre = b.libre;
        int izqCuenta = b.izqCuenta, derCuenta = b.derCuenta;
        int izqC2 = b.izqC2, derC2 = b.derC2;
        Vec3 izqPos = b.izqPos, derPos = b.derPos;
        soldadovar cand = b.cand;
        soldadovar nEntrada = b.nEntrada;
        Vec3 nPos = b.nPos;
        bool nEnemigo = b.nEnemigo, nParado = b.nParado;
        Vec3 evitacion = b.evitacion, sumaempuje = b.sumaempuje;
        int cuentaempuje = b.cuentaempuje;

        if (!libre && !S.llegaralfin && V.tipomov != 4 && !apretado) S.llegaralfin = true;

        if (!dragon && izqCuenta > 0 && derCuenta > 0
            && (izqPos - derPos).magnitude - (izqC2 + derC2) / 2 < c2)
        {
            S.contadort = 100;
            apretado = true;
        }

        if (cand != null && !V.carga && !apretado && cand.vivo)
        {
            float d = Num.Trunc((cand.posiciones - P).magnitude);
            if (d >= reach - 100 && d <= reach + 100)
            {
                pararapelear(S, V, cand);
                cuentaempuje = 0;
                nEntrada = null;
            }
        }

        bool atado = V.tipomov == 4 || apretado;
        Vec3 M = P;
        if (cuentaempuje > 0)
        {
            M = sumaempuje / (float)cuentaempuje;
            float lim = F.speed * S.velocidad;
            if ((M - P).magnitude > lim) M = P + (M - P).normalized * lim;
        }
        float mitad = c * 0.5f;

        if (nEntrada != null && !atado)
        {
            Vec3 paso;
            if ((S.recolocar && (V.destinos2 - P).magnitude <= 2 * c) || (!V.combate && (S.destinos3 - P).magnitude <= 2 * c)
                || S.llegaralfin)
            {
                paso = nuevadireccion_funcion(P, evitacion, h, mitad);
                cercameta = true;
            }
            else if (nParado)
            {
                paso = nuevadireccion_funcion(P, evitacion, (D - nPos).normalized, mitad);
            }
            else
            {
                V.posiciones = M;
                bool cerca = (!V.combate && !S.recolocar && (S.destinos3 - M).magnitude <= 2 * c)
                    || (S.recolocar && (D - M).magnitude <= 2 * c) || S.llegaralfin;
                Vec3 w = cerca ? (D - M).normalized : (D - nPos).normalized;
                paso = M + w * mitad;
            }
            S.soldp2 = nEntrada.soy;
            if (!V.parado && !paso.ExactlyEquals(V.posiciones))
            {
                S.destinos = paso;
                S.salidas = V.posiciones;
                S.sumavelocidad = 0;
                V.tipomov = 2;
            }
        }
        else if (nEntrada != null)
        {
            V.posiciones = M;
            Vec3 w;
            if (nEnemigo)
            {
                V.destinos2 = nPos;
                w = (nPos - M).normalized;
            }
            else
            {
                w = (D - M).normalized;
            }
            S.fvelreal = Math.Min(S.fvelreal, F.speed);
            S.velocidad = 1;
            S.soldp2 = nEntrada.soy;
            Vec3 paso = M - w * mitad;
            if (!V.parado && !paso.ExactlyEquals(V.posiciones))
            {
                S.destinos = paso;
                S.salidas = V.posiciones;
                S.sumavelocidad = 0;
                V.tipomov = 4;
            }
        }
        else if (!atado)
        {
            if (cuentaempuje > 0)
            {
                S.soldp2 = i;
                cercameta = (S.recolocar && (V.destinos2 - P).magnitude < 2 * c) || (!V.combate && (S.destinos3 - P).magnitude < 2 * c)
                    || S.llegaralfin;
                V.posiciones = M;
                Vec3 paso = M + (D - M).normalized * mitad;
                if (!paso.ExactlyEquals(M))
                {
                    S.destinos = paso;
                    S.salidas = M;
                    S.sumavelocidad = 0;
                    V.tipomov = V.carga ? 7 : 2;
                }
            }
            else if (S.soldp2 != -1)
            {
                S.soldp2 = -1;
                S.targetdir = (D - V.posiciones).normalized;
                if (!D.ExactlyEquals(P))
                {
                    S.salidas = P;
                    S.destinos = D;
                    S.sumavelocidad = 0;
                    V.tipomov = V.carga ? 7 : 1;
                }
            }
        }
        else
        {
            S.destinos = P;
            S.salidas = P;
            S.sumavelocidad = 0;
            S.velocidad = 1;
            V.parado = true;
            V.carga = false;
            S.fincarga = false;
            S.soldp2 = -1;
            V.tiempos = 0;
            S.fvelreal = 0;
            if (llegada(S, V, P))
            {
                V.parado = false;
                V.tipomov = 1;
            }
        }
    }

    /// <summary>
    /// The scan of the soldier's fine cell, on its own so that its loop keeps its few values in registers: clear
    /// comrades are settled in the loop, every other entry by <see cref="evitarentrada"/>.
    /// </summary>
    private void barrer(
        ref barridoevitar b, soldado S, soldadovar V, int[] lista, ref Vec3 D, ref Vec3 h, Vec3 puntodestino,
        Vec3 puntomedio, ref float danopendiente)
    {
        int i = b.i;
        int jugador = b.jugador;
        Vec3 P = b.P;
        // The cell's soldier records are read once first, each read independent of the others, so that the
        // processor fetches them side by side; the scan below then finds them at hand.
        soldadovar[] registro = _registro;
        int leidas = 0;
        for (int s = 0; s < lista.Length; s++)
        {
            int e = lista[s];
            if (e == EmptySlot) break;
            if (e < 0) continue;
            soldadovar E = registro[e];
            leidas += E.soy ^ BitConverter.SingleToInt32Bits(E.posiciones.x);
        }
        _lecturasprevias = leidas;

        long c2mas2 = (long)b.c2 + 2;
        // The soldier's own reasons for the two rules a clear comrade can meet; only the out-of-line entry rules
        // change them, so they are read again after each of those.
        bool cambio = S.recolocar && !S.llegaralfin;
        bool frenable = V.tipomov != 4 && !V.carga;
        for (int s = 0; s < lista.Length; s++)
        {
            int id = lista[s];
            if (id == EmptySlot) break;
            if (id == -1 || id == i) continue;

            if (id >= 0)
            {
                // Most entries are comrades clear of the soldier (g >= 0): for them only the slot swap and the
                // side-blocker count can act. With m = the two radii + 2, 4·|u|² >= m² (m² rounded once to a
                // float) gives |u| >= (half the radii + 1)·(1 − 2⁻²³), and below |u| = 10⁶ that proves
                // Round(|u|) + 1 above half the radii, so g >= 0 without the root; entries near the bound, or
                // implausibly far, take the full path.
                soldadovar C = registro[id];
                soldadofijo CF = C.fijo;
                if (CF.player == jugador)
                {
                    Vec3 uc = C.posiciones - P;
                    float uu = uc.sqrMagnitude;
                    long m = c2mas2 + CF.colision2;
                    if (uu * 4f >= (float)(m * m) && uu < 1e12f)
                    {
                        // Both rules need the comrade ahead; their cheap flags first spare most entries the angle.
                        if (cambio
                            || (frenable && (C.parado | C.luchando | (C.tipomov == 4) | (C.combate & (C.tiempos == 0)))))
                        {
                            evitarcamarada(ref b, S, V, C, id, uc, uu, ref D, ref h, puntodestino, puntomedio);
                            P = b.P;
                            cambio = S.recolocar && !S.llegaralfin;
                            frenable = V.tipomov != 4 && !V.carga;
                        }
                        continue;
                    }
                }
            }

            evitarentrada(ref b, S, V, id, ref D, ref h, puntodestino, puntomedio, ref danopendiente);
            P = b.P;
            cambio = S.recolocar && !S.llegaralfin;
            frenable = V.tipomov != 4 && !V.carga;
        }
    }

    /// <summary>
    /// One entry of the scan in full: an obstacle, an enemy, or a comrade that may overlap the soldier. Kept out of
    /// the scan loop, which then holds its few values in registers for the common clear comrades.
    /// </summary>
    private void evitarentrada(
        ref barridoevitar b, soldado S, soldadovar V, int id, ref Vec3 D, ref Vec3 h, Vec3 puntodestino, Vec3 puntomedio,
        ref float danopendiente)
    {
        int i = b.i;
        int c = b.c;
        int c2 = b.c2;
        int jugador = b.jugador;
        int divpropia = b.divpropia;
        int a = b.a;
        int reach = b.reach;
        bool dragon = b.dragon;
        soldadofijo F = b.F;
        tipo_division division = b.division;
        soldadovar[] registro = _registro;

        bool obstaculo = id < -1;
        if (obstaculo && id >= canted) return; // a building entry; the battle enters none into the grid
        soldadovar E = obstaculo ? _registroobstaculos[-2 - id] : registro[id];
        // The entry's shared record, read once: nothing in this scan replaces it.
        soldadofijo EF = E.fijo;
        bool enemigo = !obstaculo && EF.player != jugador;
        soldado T = obstaculo ? null : soldiers[id];

        Vec3 u = E.posiciones - b.P;
        float lu = u.magnitude;
        float r = 0f;
        float g;
        if (obstaculo)
        {
            g = lu - EF.colision2;
            if (EF.tipo == 3 && !V.combate) reglaroca(S, V, E, c);
        }
        else
        {
            r = Num.RoundPlusOne(lu);
            g = enemigo ? r - reach : r - (float)(c2 + EF.colision2) * 0.5f;
        }

        // A dragon tramples through the soldiers it overlaps; only obstacles turn it.
        if (dragon && !obstaculo && g < 0f) return;

        bool delante = angulodelante(h, b.hh, u, 90);
        bool bloqueador = false;

        if (delante)
        {
            if (obstaculo)
            {
                if (g < b.nMedida)
                {
                    b.nMedida = g;
                    b.nEntrada = E;
                    b.nPos = E.posiciones;
                    b.nEnemigo = false;
                    b.nParado = E.tiempos == 0;
                }
            }
            else if (enemigo)
            {
                if (g < 0f && V.carga && E.vivo)
                {
                    int rt = EF.tipo;
                    if (rt == 4 || rt > 6)
                    {
                        V.carga = false;
                    }
                    else if (g < -100f)
                    {
                        int antes = T.vida;
                        T.vida = -1;
                        matar(id, S);
                        danopendiente += antes;
                        int sp = F.speed;
                        bool contra = (E.tiempos >= 1 || E.parado) && alineacion(h, E) < 0f;
                        int perdida = rt == 3 || rt == 5 ? (contra ? sp / 3 : sp / 4)
                            : rt == 6 ? (contra ? 2 * sp : sp)
                            : (contra ? sp / 2 : sp / 3);
                        S.fvel = Math.Max(0, S.fvel - perdida);
                    }
                    else
                    {
                        int perdida = rt == 6 ? 2 * a : Num.Trunc(1.5f * a);
                        S.fvel = Math.Max(0, S.fvel - perdida);
                    }
                }
                if (!V.carga && E.vivo && (S.fvelreal <= F.speed || angulodelante(h, b.hh, u, 45)))
                {
                    if (!V.combate || S.soldrival == null || r < (float)distt(b.P, S.soldrival.variable.posiciones))
                    {
                        tomarrival(S, V, E);
                        S.llegaralfin = false;
                        S.recolocar = false;
                    }
                }
                if (-100f < g && g < b.candMedida)
                {
                    b.cand = E;
                    b.candMedida = g;
                }
                if (g < b.nMedida)
                {
                    b.nMedida = g;
                    b.nEntrada = E;
                    b.nPos = E.posiciones;
                    b.nEnemigo = true;
                    b.nParado = E.tiempos == 0;
                }
            }
            else
            {
                if (g < 0f && V.carga)
                {
                    int perdida = E.carga ? 3 * a : E.tiempos >= 1 ? 4 * a : 5 * a;
                    S.fvelreal = Math.Max(0, S.fvelreal - perdida);
                }
                // The soldier's own flags first: they are at hand, the comrade's record may not be.
                if (S.recolocar && !S.llegaralfin && EF.division == divpropia && E.vivo && !T.llegaralfin
                    && distt(b.P, V.destinos2) > 2 * c)
                {
                    int dmeta = distt(b.P, V.destinos2);
                    bool considerar = (E.tiempos >= 1 && alineacion(h, E) < 0f) || distt(b.P, E.destinos2) < dmeta;
                    int de = distt(b.P, E.posiciones);
                    if (considerar && (de < dmeta || de < distt(b.P, E.destinos2))
                        && dentrorejilla(S, division) && dentrorejilla(T, division))
                    {
                        cambiarpuesto(S, T, puntodestino, puntomedio);
                        b.P = V.posiciones;
                        h = (V.destinos2 - b.P).normalized;
                        b.hh = Vec3.Dot(h, h);
                        D = V.destinos2;
                    }
                }
                if (V.tipomov != 4 && !V.carga
                    && (E.parado || E.luchando || E.tipomov == 4 || (E.combate && E.tiempos == 0))
                    && (EF.division == divpropia || !CombatRules.IsShooter(EF.tipo))
                    && !E.carga && (E.luchando || alineacion(h, E) > 0f))
                {
                    bloqueador = true;
                    if (AngleDir(h, u.normalized, arriba) < 1)
                    {
                        b.izqCuenta++;
                        if (g < b.izqMedida)
                        {
                            b.izqMedida = g;
                            b.izqC2 = EF.colision2;
                            b.izqPos = E.posiciones;
                        }
                    }
                    else
                    {
                        b.derCuenta++;
                        if (g < b.derMedida)
                        {
                            b.derMedida = g;
                            b.derC2 = EF.colision2;
                            b.derPos = E.posiciones;
                        }
                    }
                }
                if (g < b.nMedida)
                {
                    b.nMedida = g;
                    b.nEntrada = E;
                    b.nPos = E.posiciones;
                    b.nEnemigo = false;
                    b.nParado = E.tiempos == 0;
                }
            }
        }

        bool empujado = false;
        if (g < 0f)
        {
            if (!obstaculo)
            {
                bool empujar = false;
                if (enemigo)
                {
                    empujar = !E.carga;
                }
                else if (delante)
                {
                    if (E.tiempos == 0 && V.tipomov != 4 && E.tipomov != 4)
                    {
                        bool cerca = S.llegaralfin
                            || (S.recolocar && distt(b.P, V.destinos2) < 2 * c)
                            || (!V.combate && !S.recolocar && distt(b.P, S.destinos3) < 2 * c);
                        if (!E.parado && cerca) empujar = true;
                        else if (!b.libre && !bloqueador && S.soldp2 == id) empujar = true;
                    }
                }
                else
                {
                    empujar = V.tipomov == 4 && E.tiempos == 0;
                }
                if (empujar && !E.carga)
                {
                    empujar2(S, V, E, T, g, u, enemigo, b.P);
                    empujado = true;
                }
            }
            Vec3 n = u.normalized;
            b.evitacion = b.evitacion + n * g;
            b.sumaempuje = b.sumaempuje + (b.P + n * g);
            b.cuentaempuje++;
        }

        // A standing enemy that does not fight turns to face whoever walks into its cell.
        if (enemigo && !empujado && E.vivo && E.tiempos == 0 && !E.luchando)
        {
            if (!E.combate || (T.rival != i && T.soldrival != null && r < (T.soldrival.variable.posiciones - E.posiciones).magnitude))
            {
                if (E.combate && T.rival != -1) soldiers[T.rival].variable.rivales -= 1;
                else E.combate = true;
                V.rivales += 1;
                T.soldrival = S;
                T.rival = i;
                T.llegaralfin = false;
                T.recolocar = false;
            }
        }

        if (g < 0f && b.libre)
        {
            bool cercaobjetivo = (!V.combate && !S.recolocar && (S.destinos3 - b.P).magnitude < 2 * c)
                || (S.recolocar && (b.P - V.destinos2).magnitude < 2 * c);
            if (cercaobjetivo && (obstaculo || !delante || (E.tiempos >= 1 && alineacion(h, E) < 0f))) b.libre = false;
        }
    }

    /// <summary>
    /// A comrade proven clear (g >= 0) that may be ahead: the slot swap while re-forming and the side-blocker count,
    /// the only rules that can act on it.
    /// </summary>
    private void evitarcamarada(
        ref barridoevitar b, soldado S, soldadovar V, soldadovar C, int id, Vec3 uc, float uu, ref Vec3 D, ref Vec3 h,
        Vec3 puntodestino, Vec3 puntomedio)
    {
        if (!angulodelante(h, b.hh, uc, uu, 90)) return;
        soldadofijo CF = C.fijo;
        int c = b.c;
        int divpropia = b.divpropia;
        if (S.recolocar && !S.llegaralfin && CF.division == divpropia && C.vivo)
        {
            soldado TC = soldiers[id];
            Vec3 P = b.P;
            if (!TC.llegaralfin && distt(P, V.destinos2) > 2 * c)
            {
                int dmeta = distt(P, V.destinos2);
                bool considerar = (C.tiempos >= 1 && alineacion(h, C) < 0f) || distt(P, C.destinos2) < dmeta;
                int de = distt(P, C.posiciones);
                if (considerar && (de < dmeta || de < distt(P, C.destinos2))
                    && dentrorejilla(S, b.division) && dentrorejilla(TC, b.division))
                {
                    cambiarpuesto(S, TC, puntodestino, puntomedio);
                    b.P = V.posiciones;
                    h = (V.destinos2 - b.P).normalized;
                    b.hh = Vec3.Dot(h, h);
                    D = V.destinos2;
                }
            }
        }
        if (V.tipomov != 4 && !V.carga
            && (C.parado || C.luchando || C.tipomov == 4 || (C.combate && C.tiempos == 0))
            && (CF.division == divpropia || !CombatRules.IsShooter(CF.tipo))
            && !C.carga && (C.luchando || alineacion(h, C) > 0f))
        {
            float gc = Num.RoundPlusOne(MathF.Sqrt(uu)) - (float)(b.c2 + CF.colision2) * 0.5f;
            if (AngleDir(h, uc.normalized, arriba) < 1)
            {
                b.izqCuenta++;
                if (gc < b.izqMedida)
                {
                    b.izqMedida = gc;
                    b.izqC2 = CF.colision2;
                    b.izqPos = C.posiciones;
                }
            }
            else
            {
                b.derCuenta++;
                if (gc < b.derMedida)
                {
                    b.derMedida = gc;
                    b.derC2 = CF.colision2;
                    b.derPos = C.posiciones;
                }
            }
        }
    }

    /// <summary>The running state of one soldier's scan, shared by the scan loop and its out-of-line entry rules.</summary>
    private struct barridoevitar
    {
        public int i, c, c2, jugador, divpropia, a, reach;
        public bool dragon;
        public soldadofijo F;
        public tipo_division division;

        public Vec3 P;
        public float hh;

        public float nMedida;
        public soldadovar nEntrada;
        public Vec3 nPos;
        public bool nEnemigo, nParado;

        public float candMedida;
        public soldadovar cand;

        public int izqCuenta, derCuenta;
        public float izqMedida, derMedida;
        public int izqC2, derC2;
        public Vec3 izqPos, derPos;

        public Vec3 evitacion, sumaempuje;
        public int cuentaempuje;
        public bool libre;
    }

    /// <summary>Whether a soldier's formation cell lies inside its division's grid.</summary>
    private static bool dentrorejilla(soldado S, tipo_division d) =>
        S.fila >= 0 && S.fila < d.filas && S.columna >= 0 && S.columna < d.columnas;

    /// <summary>A soldier whose goal lies inside a rock is marked arrived-short and its goal moved to the rock's rim.</summary>
    private static void reglaroca(soldado S, soldadovar V, soldadovar roca, int c)
    {
        Vec3 rp = roca.posiciones;
        int rc2 = roca.fijo.colision2;
        bool dentro = S.recolocar
            ? (V.destinos2 - rp).magnitude < rc2 + c
            : (S.destinos3 - rp).magnitude < rc2 + c;
        if (!dentro) return;
        S.llegaralfin = true;
        float R = rc2 + 2 * c;
        if (!S.destinos3.ExactlyEquals(V.destinos2))
        {
            Vec3 p = rp + (V.destinos2 - rp).normalized * R;
            p = new Vec3(Num.RoundF(p.x), 0f, Num.RoundF(p.z));
            if (S.recolocar)
            {
                V.destinos2 = p;
            }
            else
            {
                S.destinos3 = p;
                S.destinos4 = p / 1000f;
            }
        }
        else
        {
            Vec3 p = rp + (S.destinos3 - rp).normalized * R;
            S.destinos3 = new Vec3(Num.RoundF(p.x), 0f, Num.RoundF(p.z));
            S.destinos4 = S.destinos3 / 1000f;
            V.destinos2 = S.destinos3;
        }
    }

    /// <summary>
    /// Slot swap of two comrades while their division re-forms: each takes the other's cell, slot offset and goal, so
    /// nobody walks through the other.
    /// </summary>
    private static void cambiarpuesto(soldado S, soldado T, Vec3 puntodestino, Vec3 puntomedio)
    {
        soldadovar V = S.variable;
        soldadovar E = T.variable;
        int sf = S.fila, sc = S.columna, tf = T.fila, tc = T.columna;
        Vec3 sd3 = S.destinos3, td3 = T.destinos3, sb = S.posbase, tb = T.posbase;
        Vec3 metaE = E.destinos2;

        T.fila = sf;
        T.columna = sc;
        T.destinos3 = sd3;
        T.posbase = sb;
        T.destinos4 = T.destinos3 / 1000f;
        T.distadis = calcdistadis(E.posiciones, T.posbase, puntodestino, puntomedio);
        E.destinos2 = V.destinos2;
        T.destinos = E.destinos2;
        T.salidas = E.posiciones;
        T.sumavelocidad = 0;
        E.tipomov = 1;
        T.tiempomover = -1;
        T.targetdir = (E.destinos2 - E.posiciones).normalized;
        E.tiempos = 1;
        T.recolocar = true;

        S.fila = tf;
        S.columna = tc;
        S.destinos3 = td3;
        S.destinos4 = td3 / 1000f;
        S.posbase = tb;
        S.distadis = calcdistadis(V.posiciones, S.posbase, puntodestino, puntomedio);
        V.destinos2 = metaE;
        S.destinos = V.destinos2;
        S.salidas = V.posiciones;
        S.sumavelocidad = 0;
        V.tipomov = 1;
        S.tiempomover = -1;
        S.targetdir = (V.destinos2 - V.posiciones).normalized;
    }

    /// <summary>Shoves an overlapping soldier |g| farther along the line from the pusher, starting it on a short leg.</summary>
    private static void empujar2(soldado S, soldadovar V, soldadovar E, soldado T, float g, Vec3 u, bool enemigo, Vec3 P)
    {
        T.destinos = E.posiciones - u.normalized * g;
        T.salidas = E.posiciones;
        E.tiempos = 1;
        T.sumavelocidad = 0;
        T.fincarga = false;
        T.contadort = 100;
        if (enemigo || V.tipomov == 4)
        {
            E.tipomov = 4;
            if (enemigo) E.destinos2 = P;
            T.velocidad = 1;
        }
        else
        {
            E.tipomov = 2;
        }
        T.soldp2 = V.soy;
        E.luchando = false;
        bool mismadiv = E.fijo.division == V.fijo.division;
        if ((!E.combate && T.destinos3.ExactlyEquals(E.posiciones)) || T.llegaralfin || (S.recolocar && mismadiv))
        {
            E.destinos2 = T.destinos;
            T.llegaralfin = true;
            if (S.recolocar && mismadiv) T.recolocar = true;
            if (V.tipomov == 4) E.destinos2 = P;
            T.fvelreal = E.fijo.speed;
            if (!T.recolocar)
            {
                T.destinos3 = T.destinos;
                T.destinos4 = T.destinos / 1000f;
            }
        }
    }

    /// <summary>Proximity engagement: the soldier and the enemy within striking range both stop and fight.</summary>
    private void pararapelear(soldado S, soldadovar V, soldadovar E)
    {
        int i = V.soy;
        if (S.rival != E.soy) tomarrival(S, V, E);
        S.llegaralfin = false;
        S.recolocar = false;
        V.carga = false;
        S.recalcular = false;
        detener(S, V);
        S.tiempoataque = tiempo + 35;

        soldado T = soldiers[E.soy];
        if (E.luchando || E.carga) return;
        if (T.rival != i)
        {
            if (E.combate && T.rival != -1) soldiers[T.rival].variable.rivales -= 1;
            else E.combate = true;
            V.rivales += 1;
            T.rival = i;
            T.soldrival = S;
        }
        T.llegaralfin = false;
        T.recolocar = false;
        E.carga = false;
        T.recalcular = false;
        detener(T, E);
    }

    /// <summary>Stops a soldier where it stands, ready to fight.</summary>
    private static void detener(soldado S, soldadovar V)
    {
        V.tipomov = 1;
        V.tiempos = 0;
        S.velocidad = 1;
        S.sumavelocidad = 0;
        S.tiempomover = -1;
        S.fvel = 0;
        S.fvelreal = 0;
        S.contadort = 100;
        S.soldp2 = -1;
        S.salidas = V.posiciones;
        S.destinos = V.posiciones;
        V.destinos2 = V.posiciones;
        S.girar = S.cercagirar ? -1 : -2;
    }

    /// <summary>
    /// Whether the angle between heading <paramref name="h"/> and offset <paramref name="u"/> is below
    /// <paramref name="grados"/> (90 or 45), with the angle taken as the 64-bit arc cosine narrowed to a float and
    /// scaled to degrees. Only cosines near the bound pay for the root and the arc cosine: elsewhere the squared
    /// comparison, with a margin far above rounding, gives the same answer.
    /// </summary>
    internal static bool angulodelante(Vec3 h, Vec3 u, int grados) => angulodelante(h, Vec3.Dot(h, h), u, grados);

    /// <summary>The angle test with the heading's squared length <paramref name="hh"/> worked out by the caller.</summary>
    private static bool angulodelante(Vec3 h, float hh, Vec3 u, int grados) => angulodelante(h, hh, u, Vec3.Dot(u, u), grados);

    /// <summary>The angle test with the offset's squared length <paramref name="uu"/> worked out by the caller too.</summary>
    private static bool angulodelante(Vec3 h, float hh, Vec3 u, float uu, int grados)
    {
        float hu = Vec3.Dot(h, u);
        float qq = hh * uu;
        if (qq > 1e-20f)
        {
            float hu2 = hu * hu;
            if (grados == 90)
            {
                if (hu2 > 4e-8f * qq) return hu > 0f;
            }
            else
            {
                if (hu <= 0f || hu2 < 0.49971f * qq) return false;
                if (hu2 > 0.50027f * qq) return true;
            }
        }
        return angulodelanteexacto(hu, qq, grados);
    }

    /// <summary>The angle test worked out in full, as the rule states it.</summary>
    internal static bool angulodelanteexacto(float hu, float qq, int grados)
    {
        float q = MathF.Sqrt(qq);
        if (q < 1e-15f) return true;
        float x = hu / q;
        if (x > 1f) x = 1f;
        else if (x < -1f) x = -1f;
        float theta = (float)Num.Acos(x) * 57.29578f;
        return theta < grados;
    }

    /// <summary>h · the normalised walking direction of entry E: negative when E walks against the heading.</summary>
    private static float alineacion(Vec3 h, soldadovar E) => Vec3.Dot(h, (E.destinos2 - E.posiciones).normalized);
}
