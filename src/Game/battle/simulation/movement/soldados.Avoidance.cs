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
        int divpropia = F.division;
        int a = aceleracion(F.tipo);
        int reach = alcance(F.tipo);
        bool dragon = F.tipo == CombatRules.Dragon;
        tipo_division division = divisioneslista[F.division];

        float nMedida = 0f;
        soldadovar nEntrada = null;
        Vec3 nPos = default;
        bool nEnemigo = false;
        bool nParado = false;

        float candMedida = 100f;
        soldadovar cand = null;

        int izqCuenta = 0, derCuenta = 0;
        float izqMedida = 5000f, derMedida = 5000f;
        int izqC2 = 0, derC2 = 0;
        Vec3 izqPos = default, derPos = default;

        Vec3 evitacion = default;
        Vec3 sumaempuje = default;
        int cuentaempuje = 0;

        libre = true;
        cercameta = false;
        // The heading's squared length for the angle tests, renewed where a slot swap turns the heading.
        float hh = Vec3.Dot(h, h);
        bool apretado = cercania;

        int cx = Num.Trunc(P.x / 800f);
        int cz = Num.Trunc(P.z / 800f);
        ReadOnlySpan<int> lista = default;
        if (cx >= 1 && cz >= 1 && cz < limpos2 && cx < limpos2) lista = FineEntries(cx, cz);

        if (!lista.IsEmpty)
        {
            soldadovar[] registro = _registro;

            for (int s = 0; s < lista.Length; s++)
            {
                s = SiguienteAExaminar(lista, s, registro, i, jugador, c2, S.recolocar && !S.llegaralfin,
                    V.tipomov != 4 && !V.carga, P.x, P.y, P.z, h.x, h.y, h.z, hh);
                if (s == lista.Length) break;
                int id = lista[s];
                if (id == EmptySlot) break;

                if (id >= 0)
                {
                    // Most entries are comrades clear of the soldier (g >= 0): for them only the slot swap and
                    // the side-blocker count can act. With k half the two radii, g >= 0 holds exactly when
                    // Round(|u|) >= n = ⌈k − 1⌉. With m = 2n, 4·|u|² >= m² (m² rounded once to a float) and
                    // |u|² < 10¹² give |u| > n − 0.12 when n > 0, hence Round(|u|) >= n; for n <= 0, g >= 0 always
                    // holds. These comrades skip the root; the few nearer or implausibly far ones take the full path.
                    soldadovar C = registro[id];
                    soldadofijo CF = C.fijo;
                    if (CF.player == jugador)
                    {
                        Vec3 uc = C.posiciones - P;
                        float uu = uc.sqrMagnitude;
                        if (despejado(uu, c2 + CF.colision2))
                        {
                            // Both rules need the comrade ahead. SiguienteAExaminar has passed over the comrades
                            // neither rule can act for and those surely behind, so what is left is the exact angle.
                            bool cambio = S.recolocar && !S.llegaralfin;
                            if (!angulodelante(h, hh, uc, uu, 90)) continue;
                            if (cambio && CF.division == divpropia && C.vivo
                                && probarcambio(S, V, soldiers[id], C, division, P, h, c, puntodestino, puntomedio))
                            {
                                P = V.posiciones;
                                h = (V.destinos2 - P).normalized;
                                hh = Vec3.Dot(h, h);
                                D = V.destinos2;
                            }
                            if (esbloqueador(V, C, CF, divpropia, h))
                            {
                                float gc = Num.RoundPlusOne(MathF.Sqrt(uu)) - (float)(c2 + CF.colision2) * 0.5f;
                                int rc = CF.colision2;
                                if (AngleDir(h, uc.normalized, arriba) < 1)
                                    contarlado(ref izqCuenta, ref izqMedida, ref izqC2, ref izqPos, gc, C, rc);
                                else
                                    contarlado(ref derCuenta, ref derMedida, ref derC2, ref derPos, gc, C, rc);
                            }
                            continue;
                        }
                    }
                }

                bool obstaculo = id < -1;
                if (obstaculo && id >= canted) continue; // a building entry; the battle enters none into the grid
                soldadovar E = obstaculo ? _registroobstaculos[-2 - id] : registro[id];
                // The entry's shared record, read once: nothing in this scan replaces it.
                soldadofijo EF = E.fijo;
                bool enemigo = !obstaculo && EF.player != jugador;
                soldado T = obstaculo ? null : soldiers[id];

                Vec3 u = E.posiciones - P;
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
                if (dragon && !obstaculo && g < 0f) continue;

                bool delante = angulodelante(h, hh, u, 90);
                bool bloqueador = false;

                if (delante)
                {
                    if (obstaculo)
                    {
                        if (g < nMedida)
                        {
                            nMedida = g;
                            nEntrada = E;
                            nPos = E.posiciones;
                            nEnemigo = false;
                            nParado = E.tiempos == 0;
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
                        if (!V.carga && E.vivo && (S.fvelreal <= F.speed || angulodelante(h, hh, u, 45)))
                        {
                            if (!V.combate || S.soldrival == null || r < (float)distt(P, S.soldrival.variable.posiciones))
                            {
                                tomarrival(S, V, E);
                                S.llegaralfin = false;
                                S.recolocar = false;
                            }
                        }
                        if (-100f < g && g < candMedida)
                        {
                            cand = E;
                            candMedida = g;
                        }
                        if (g < nMedida)
                        {
                            nMedida = g;
                            nEntrada = E;
                            nPos = E.posiciones;
                            nEnemigo = true;
                            nParado = E.tiempos == 0;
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
                        if (S.recolocar && !S.llegaralfin && EF.division == divpropia && E.vivo
                            && probarcambio(S, V, T, E, division, P, h, c, puntodestino, puntomedio))
                        {
                            P = V.posiciones;
                            h = (V.destinos2 - P).normalized;
                            hh = Vec3.Dot(h, h);
                            D = V.destinos2;
                        }
                        if (esbloqueador(V, E, EF, divpropia, h))
                        {
                            bloqueador = true;
                            if (AngleDir(h, u.normalized, arriba) < 1)
                                contarlado(ref izqCuenta, ref izqMedida, ref izqC2, ref izqPos, g, E, EF.colision2);
                            else
                                contarlado(ref derCuenta, ref derMedida, ref derC2, ref derPos, g, E, EF.colision2);
                        }
                        if (g < nMedida)
                        {
                            nMedida = g;
                            nEntrada = E;
                            nPos = E.posiciones;
                            nEnemigo = false;
                            nParado = E.tiempos == 0;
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
                                    || (S.recolocar && distt(P, V.destinos2) < 2 * c)
                                    || (!V.combate && !S.recolocar && distt(P, S.destinos3) < 2 * c);
                                if (!E.parado && cerca) empujar = true;
                                else if (!libre && !bloqueador && S.soldp2 == id) empujar = true;
                            }
                        }
                        else
                        {
                            empujar = V.tipomov == 4 && E.tiempos == 0;
                        }
                        if (empujar && !E.carga)
                        {
                            empujar2(S, V, E, T, g, u, enemigo, P);
                            empujado = true;
                        }
                    }
                    Vec3 n = u.normalized;
                    evitacion = evitacion + n * g;
                    sumaempuje = sumaempuje + (P + n * g);
                    cuentaempuje++;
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

                if (g < 0f && libre)
                {
                    bool cercaobjetivo = (!V.combate && !S.recolocar && (S.destinos3 - P).magnitude < 2 * c)
                        || (S.recolocar && (P - V.destinos2).magnitude < 2 * c);
                    if (cercaobjetivo && (obstaculo || !delante || (E.tiempos >= 1 && alineacion(h, E) < 0f))) libre = false;
                }
            }
        }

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
    /// The first slot from <paramref name="s"/> on whose entry the scan must look at in full, or the list's length.
    /// Passes over what the scan would pass over without a trace: the soldier itself, slot -1, and the clear comrades
    /// that can neither swap slots with it (<paramref name="cambio"/>) nor block it (<paramref name="bloqueo"/> and
    /// their flags), or that stand behind it. It reads and works out what the scan does for them, in the same order,
    /// so the scan leaves these checks to it.
    /// Kept out of the scan, whose many live values would otherwise go to memory and back for every entry.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int SiguienteAExaminar(
        ReadOnlySpan<int> lista, int s, soldadovar[] registro, int yo, int jugador, int c2, bool cambio, bool bloqueo,
        float px, float py, float pz, float hx, float hy, float hz, float hh)
    {
        var P = new Vec3(px, py, pz);
        var h = new Vec3(hx, hy, hz);
        // Unsigned bounds: they let the compiler drop the range checks of both reads below.
        for (; (uint)s < (uint)lista.Length; s++)
        {
            int id = lista[s];
            if ((uint)id >= (uint)registro.Length)
            {
                // Slot -1 is passed over; a free slot or an obstacle is the scan's own to deal with.
                if (id == -1) continue;
                return s;
            }
            if (id == yo) continue;
            soldadovar C = registro[id];
            soldadofijo CF = C.fijo;
            if (CF.player != jugador) return s;
            Vec3 uc = C.posiciones - P;
            float uu = uc.sqrMagnitude;
            if (!despejado(uu, c2 + CF.colision2)) return s;
            if (!cambio && !(bloqueo && (C.parado | C.luchando | (C.tipomov == 4) | (C.combate & (C.tiempos == 0)))))
                continue;
            // The angle test's own quick answer for "behind"; anything it cannot settle goes to the scan. Only the
            // quick answer: the exact test is a call, and a call here would send the loop's values to memory.
            float hu = Vec3.Dot(h, uc);
            float qq = hh * uu;
            if (RectoDecidido(hu, qq) && hu <= 0f) continue;
            return s;
        }
        return s;
    }

    /// <summary>
    /// The slot swap with comrade <paramref name="T"/> (record <paramref name="E"/>) ahead while the soldier re-forms,
    /// once the caller has seen both in the same division: true when the two swapped.
    /// </summary>
    private static bool probarcambio(
        soldado S, soldadovar V, soldado T, soldadovar E, tipo_division division, Vec3 P, Vec3 h, int c, Vec3 puntodestino,
        Vec3 puntomedio)
    {
        if (T.llegaralfin || distt(P, V.destinos2) <= 2 * c) return false;
        int dmeta = distt(P, V.destinos2);
        bool considerar = (E.tiempos >= 1 && alineacion(h, E) < 0f) || distt(P, E.destinos2) < dmeta;
        int de = distt(P, E.posiciones);
        if (!considerar || !(de < dmeta || de < distt(P, E.destinos2))
            || !dentrorejilla(S, division) || !dentrorejilla(T, division)) return false;
        cambiarpuesto(S, T, puntodestino, puntomedio);
        return true;
    }

    /// <summary>Whether comrade <paramref name="E"/> ahead holds its ground in the soldier's way, as a side blocker.</summary>
    private static bool esbloqueador(soldadovar V, soldadovar E, soldadofijo EF, int divpropia, Vec3 h) =>
        V.tipomov != 4 && !V.carga
        && (E.parado || E.luchando || E.tipomov == 4 || (E.combate && E.tiempos == 0))
        && (EF.division == divpropia || !CombatRules.IsShooter(EF.tipo))
        && !E.carga && (E.luchando || alineacion(h, E) > 0f);

    /// <summary>Counts a side blocker on its side, keeping the nearest one's clearance, radius and position.</summary>
    private static void contarlado(
        ref int cuenta, ref float medida, ref int c2, ref Vec3 pos, float g, soldadovar E, int colision2)
    {
        cuenta++;
        if (g < medida)
        {
            medida = g;
            c2 = colision2;
            pos = E.posiciones;
        }
    }

    /// <summary>
    /// Whether a comrade at squared distance <paramref name="uu"/> is surely clear (its gap g = Round(|u|) + 1 − r/2
    /// is at least 0) for radii summing to <paramref name="radios"/>. False leaves the question to the exact rule.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool despejado(float uu, int radios)
    {
        // Two early returns: inlined where the caller branches on the answer, each test is one compare and one jump.
        if (!(uu < 1e12f)) return false;
        long m = (long)radios - 2 + (radios & 1);
        if (!(uu * 4f >= (float)(m * m))) return false;
        return true;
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
        if (grados == 90)
        {
            if (RectoDecidido(hu, qq)) return hu > 0f;
        }
        else if (qq > 1e-20f)
        {
            float hu2 = hu * hu;
            if (hu <= 0f || hu2 < 0.49971f * qq) return false;
            if (hu2 > 0.50027f * qq) return true;
        }
        return angulodelanteexacto(hu, qq, grados);
    }

    /// <summary>
    /// Whether the 90° test is settled by the squared comparison alone, for <paramref name="hu"/> = h · u and
    /// <paramref name="qq"/> = |h|²·|u|²: the angle lies away from the right angle by a margin far above rounding,
    /// and the answer is then the sign of <paramref name="hu"/>.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool RectoDecidido(float hu, float qq) => qq > 1e-20f && hu * hu > 4e-8f * qq;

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
