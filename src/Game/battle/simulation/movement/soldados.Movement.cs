#nullable disable
using System.Runtime.CompilerServices;
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The movement step of one living soldier on a movement tick: lag, delayed start, look-ahead, charge, closing in,
/// pace and speed ramp, the walk itself, arrival and the fine-grid move. Allocates nothing; reads no clock.
/// </summary>
public partial class soldados
{
    public const int dcombate = 15000;
    public const int dcombate2 = 5000;
    public const int dcombate3 = 2000;
    public const int dcombate4 = 4000;
    public const int frenar = 12;

    /// <summary>Engagement reach: how close a soldier stands to the enemy it fights.</summary>
    internal static int alcance(int tipo) => tipo == CombatRules.Spearman ? 1200 : 800;

    /// <summary>Acceleration step of a troop type: cavalry, dragons and giants ramp by 3, the rest by 2.</summary>
    internal static int aceleracion(int tipo) => tipo == 4 || tipo == 7 || tipo == 9 ? 3 : 2;

    /// <summary>Truncated 32-bit length of a − b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int distt(Vec3 a, Vec3 b) => Num.Trunc((a - b).magnitude);

    /// <summary>
    /// A soldier's lag behind its division: its distance to its slot at the destination minus the centre's
    /// distance to that slot, both truncated.
    /// </summary>
    internal static int calcdistadis(Vec3 posicion, Vec3 posbase, Vec3 destino, Vec3 puntomedio)
    {
        Vec3 slot = destino + posbase;
        return Num.Trunc((slot - posicion).magnitude) - Num.Trunc((slot - (puntomedio + posbase)).magnitude);
    }

    /// <summary>The movement tick's work for a living soldier, with the values of its open division from the slice.</summary>
    partial void pasomovimiento(soldado s)
    {
        SliceValues c = corte;
        movimientosoldado(s, c.ModeFlag, c.Recolocar, c.Puntomedio, c.Destination, c.Divisione, ref c.PendingDamage);
    }

    /// <summary>
    /// The movement tick's work for living soldier <paramref name="S"/> with the values of its open division: the
    /// mode flag, the division's re-forming flag, its centre, its destination point and its target division. A
    /// soldier that does not walk goes on with its fight. <paramref name="danopendiente"/> collects the damage the
    /// division deals (a charge kill or a blow).
    /// </summary>
    public void movimientosoldado(
        soldado S, bool modo, bool divrecolocar, Vec3 puntomedio, Vec3 puntodestino, int divisione, ref float danopendiente)
    {
        soldadovar V = S.variable;
        soldadofijo F = V.fijo;
        Vec3 P = V.posiciones;

        // Lag: kept until the next movement tick; the division bookkeeping picks its reference soldier from it.
        S.distadis = calcdistadis(P, S.posbase, puntodestino, puntomedio);

        if (S.tiempomover != -1 && S.tiempomover < tiempo) movesoldado(S, modo, divrecolocar, puntomedio, puntodestino, divisione);

        if (V.tiempos < 1)
        {
            lucha(S, ref danopendiente);
            return;
        }

        int c = F.colision;
        Vec3 D = V.destinos2;
        // The heading to the goal, shared by the look-ahead; worked out again only where the goal moves.
        Vec3 h = (D - P).normalized;
        bool cercania = false;
        bool cargadelante = false;

        if (!V.carga && !S.llegaralfin && !S.recolocar) cargadelante = mirardelante(S, V, F, h.x, h.z);

        bool cargaempieza = false;
        if (F.tipo == 4 && !V.carga && !S.fincarga && V.tipomov != 4 && !S.recolocar && V.combate
            && S.soldrival != null && S.soldrival.variable.vivo)
        {
            float dr = (S.soldrival.variable.posiciones - P).magnitude;
            if (PaceRules.ChargeStarts(cargadelante, dr, F.speed, S.fvelreal))
            {
                cargaempieza = true;
                V.carga = true;
                S.fincarga = true;
                Vec3 u = (V.destinos2 - P).normalized;
                Vec3 fin = P + (u * 15000f) * 2f;
                fin.x = MathF.Max(MathF.Min(fin.x, medida - dcomb), 2 * dcomb);
                fin.z = MathF.Max(MathF.Min(fin.z, medida - dcomb), 2 * dcomb);
                fin = new Vec3(Num.RoundF(fin.x), 0f, Num.RoundF(fin.z));
                V.destinos2 = fin;
                S.destinos = fin;
                D = fin;
                h = (D - P).normalized;
                S.salidas = P;
                S.sumavelocidad = 0;
                V.tipomov = 1;
                S.tiempomover = -1;
                S.velocidad = 3;
                S.fvel = 3 * F.speed;
                S.fvelreal = S.fvel;
                S.targetdir = (V.destinos2 - V.posiciones).normalized;
            }
        }

        if (!cargaempieza && V.combate && V.tipomov != 4 && !V.carga && !S.fincarga && !S.recolocar && S.soldrival != null)
        {
            Vec3 R = S.soldrival.variable.posiciones;
            int dr = distt(P, R);
            if (dr < dcombate2)
            {
                int reach = alcance(F.tipo);
                S.salidas = P;
                Vec3 u = (R - P).normalized;
                Vec3 punto = new(Num.RoundF(R.x - u.x * reach), 0f, Num.RoundF(R.z - u.z * reach));
                V.destinos2 = punto;
                S.destinos = punto;
                D = punto;
                h = (D - P).normalized;
                // dr is int.MinValue for an infinite distance, which counts as within reach.
                if (dr < reach)
                {
                    V.destinos2 = R;
                    S.soldp2 = S.rival;
                    cercania = true;
                }
                else if (CombatRules.IsShooter(F.tipo) && dr < F.distancia)
                {
                    cercania = true;
                }
                S.sumavelocidad = 0;
                V.tipomov = 1;
                S.targetdir = (V.destinos2 - V.posiciones).normalized;
            }
        }

        if (S.llegaralfin && distt(P, V.destinos2) < c)
        {
            // Arrived but still pushing: the goal moves ahead so the soldier keeps leaning into the crowd.
            Vec3 g = P + (h * c) * 10f;
            V.destinos2 = new Vec3(Num.RoundF(g.x), 0f, Num.RoundF(g.z));
            if (!S.recolocar)
            {
                S.destinos3 = V.destinos2;
                S.destinos4 = V.destinos2 / 1000f;
            }
            S.sumavelocidad = 0;
            V.tipomov = 1;
            S.salidas = P;
            S.destinos = V.destinos2;
            D = V.destinos2;
        }

        S.dispersion = S.distadis > c;
        int distadisleido = S.distadis;
        if (S.contadort >= 1) S.contadort -= 1;

        evitar(S, ref D, ref h, cercania, puntodestino, puntomedio, ref danopendiente, out bool cercameta, out bool libre);
        P = V.posiciones;

        if (V.tiempos == 0)
        {
            V.carga = false;
            S.fincarga = false;
            pistaparada(S);
            S.posicionesimpbuena2 = S.posicionesimpbuena;
            FineMove(V);
            return;
        }

        if (V.tipomov != 4)
        {
            bool combate = V.combate;
            bool pendiente = S.tiempomover != -1;
            // The rival's record is read only when the pace rules look at its distance.
            float drival = float.PositiveInfinity;
            if (combate && S.soldrival != null
                && PaceRules.NeedsRivalDistance(V.carga, S.fincarga, pendiente, S.contadort, combate, S.recolocar))
                drival = (S.soldrival.variable.posiciones - P).magnitude;
            PaceRules.Pace pace = PaceRules.TargetPace(
                V.carga, (D - P).magnitude, S.fincarga, pendiente, S.contadort, combate, S.recolocar,
                drival, (S.destinos3 - P).magnitude, frenard3, distadisleido, c, S.dispersion);
            if (pace != PaceRules.Pace.Keep)
            {
                S.velocidad = PaceRules.Velocidad(pace);
                S.fvel = PaceRules.Fvel(pace, F.speed);
            }
        }

        if (S.sumavelocidad == 0)
        {
            if (V.parado)
            {
                V.parado = false;
                S.velocidad = 1;
                S.fvelreal = 0;
            }
            if (V.tipomov == 4 && !V.carga) S.fvel = F.speed * S.velocidad;
            if (S.visibles)
            {
                if (V.tipomov == 1) S.girar = S.cercagirar ? -1 : -2;
                else if (S.cercagirar) S.girar = -1;
            }
            Vec3 n = (S.destinos - S.salidas).normalized;
            S.fvelreal = PaceRules.TurnPenalty(S.fvelreal, S.fvel, F.speed, Vec3.Dot(S.normal, n));
            S.normal = n;
            S.sumavelocidad = 1;
        }

        S.fvelreal = PaceRules.Ramp(S.fvelreal, S.fvel, aceleracion(F.tipo));
        if (S.fvelreal <= F.speed) V.carga = false;
        if (!cercameta) S.fvelreal = Math.Max(S.fvelreal, F.speed / 3);
        Vec3 N = P + S.normal * S.fvelreal;
        if ((S.destinos - N).sqrMagnitude >= (S.destinos - P).sqrMagnitude)
        {
            if (!V.combate && distt(S.destinos, V.destinos2) < F.speed) S.destinos = V.destinos2;
            N = S.destinos;
        }
        // The new position is kept at hand rather than read back from the record just written.
        V.posiciones = N;
        P = N;

        S.posicionesimpbuena2 = S.posicionesimpbuena;
        S.posicionesimpbuena = new Vec3(P.x / 1000f, S.altura, P.z / 1000f);

        bool llegado;
        if (P.ExactlyEquals(S.destinos))
        {
            llegado = (libre && S.llegaralfin)
                || (P.ExactlyEquals(V.destinos2) && (S.recolocar || P.ExactlyEquals(S.destinos3)));
            if (!llegado && !V.parado) movesoldado(S, modo, divrecolocar, puntomedio, puntodestino, divisione);
        }
        else
        {
            llegado = libre && S.llegaralfin;
        }

        if (llegado)
        {
            S.fvelreal = 0;
            S.velocidad = 1;
            bool rivalcerca = V.combate && S.soldrival != null
                && (S.soldrival.variable.posiciones - P).magnitude < dcombate && F.tipo != 4;
            ponerestado(S, rivalcerca ? combat1 : entrada);
            V.tiempos = 0;
            S.sumavelocidad = 0;
            llegada(S, V, P);
            V.parado = false;
            V.carga = false;
            S.fincarga = false;
            V.tipomov = 1;
        }

        if (V.tiempos == 0)
        {
            V.carga = false;
            S.fincarga = false;
            pistaparada(S);
            S.posicionesimpbuena2 = S.posicionesimpbuena;
        }
        else if (S.tiempoanimacion < tiempo || S.estados == entrada3 || S.estados == entrada || S.estados == combat1)
        {
            pistamarcha(S);
        }

        FineMove(V);
    }

    /// <summary>
    /// The walker's look-ahead along the heading (<paramref name="ux"/>, <paramref name="uz"/>): one and three cells
    /// ahead, the first enemy met becomes its rival (a nearer one replaces the present rival); a charging comrade
    /// of its own division ahead is reported. Dead enemies are passed over, so that nobody engages a body.
    /// </summary>
    private bool mirardelante(soldado S, soldadovar V, soldadofijo F, float ux, float uz)
    {
        // Read here rather than passed in: a vector handed over by value goes through memory in a way that stalls.
        Vec3 P = V.posiciones;
        bool combate = V.combate;
        int jugador = F.player;
        // The distance to the present rival, worked out at the first enemy that needs it (nothing moves meanwhile).
        bool conrival = false;
        int drival = 0;
        // Only an enemy or, for an engaged soldier, a charging comrade (only cavalry charges) can end the look; a
        // cell whose presence byte shows neither is passed over unread.
        bool resumen = (uint)jugador < 4u;
        for (int k = 1; k <= 3; k += 2)
        {
            int cx = Num.Trunc((P.x + ux * 800f * k) / 800f);
            int cz = Num.Trunc((P.z + uz * 800f * k) / 800f);
            if (cx < 1 || cz < 1 || cx >= limpos2 || cz >= limpos2) continue;
            if (resumen && cx < FineCells && cz < FineCells && !CeldaPuedeInteresar(cx, cz, jugador, combate)) continue;
            ReadOnlySpan<int> lista = FineEntries(cx, cz);
            for (int s = 0; s < lista.Length; s++)
            {
                int id = lista[s];
                if (id == EmptySlot) break;
                if (id < 0) continue;
                soldadovar E = _registro[id];
                soldadofijo EF = E.fijo;
                if (EF.player != jugador)
                {
                    if (!E.vivo) continue;
                    if (!combate)
                    {
                        tomarrival(S, V, E);
                        return false;
                    }
                    if (E.soy != S.rival)
                    {
                        if (S.soldrival == null)
                        {
                            tomarrival(S, V, E);
                            return false;
                        }
                        if (!conrival)
                        {
                            drival = distt(S.soldrival.variable.posiciones, P);
                            conrival = true;
                        }
                        // An infinite distance to the present rival truncates to int.MinValue and keeps it.
                        if (distt(E.posiciones, P) < drival)
                        {
                            tomarrival(S, V, E);
                            return false;
                        }
                    }
                }
                else if (combate && E.carga && EF.division == F.division)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Makes enemy entry <paramref name="E"/> the rival of <paramref name="S"/>: the old rival loses one attacker
    /// (or the soldier becomes engaged) and the new one gains one.
    /// </summary>
    internal void tomarrival(soldado S, soldadovar V, soldadovar E)
    {
        if (V.combate && S.rival != -1) soldiers[S.rival].variable.rivales -= 1;
        else V.combate = true;
        E.rivales += 1;
        S.rival = E.soy;
        S.soldrival = soldiers[E.soy];
    }

    /// <summary>
    /// The end of a leg where the soldier stands at <paramref name="P"/>: the push cool-down restarts and the turn hint
    /// is set; at the end of its order P becomes its goal and, unless it was re-forming, its order's end too. Returns
    /// whether the order ended here.
    /// </summary>
    private static bool llegada(soldado S, soldadovar V, Vec3 P)
    {
        S.contadort = 100;
        S.girar = S.cercagirar ? -1 : -2;
        bool alfin = S.llegaralfin;
        if (alfin)
        {
            S.destinos = P;
            V.destinos2 = P;
            S.llegaralfin = false;
            if (!S.recolocar)
            {
                S.destinos3 = P;
                S.destinos4 = P / 1000f;
            }
        }
        S.recolocar = false;
        return alfin;
    }

    /// <summary>Sets an animation hint; the presentation is told when the soldier is drawn.</summary>
    private static void ponerestado(soldado S, int estado)
    {
        if (S.estados == estado) return;
        S.estados = estado;
        if (S.visibles) S.activar = true;
    }

    /// <summary>The stop hint where the soldier stands: a fighting stance near a rival, else idle.</summary>
    private void pistaparada(soldado S)
    {
        soldadovar V = S.variable;
        Vec3 P = V.posiciones;
        int t = V.fijo.tipo;
        if (V.combate && S.soldrival != null && (S.soldrival.variable.posiciones - P).magnitude < dcombate4 && t != 3 && t != 4)
        {
            ponerestado(S, combat1);
        }
        else if (S.estados != entrada && S.estados != entrada3)
        {
            ponerestado(S, entrada);
        }
    }

    /// <summary>The walking hint: walk, trot, run or charge by speed; a fighting stance near a rival of where it stands.</summary>
    private void pistamarcha(soldado S)
    {
        soldadovar V = S.variable;
        int f = S.fvelreal;
        int s = V.fijo.speed;
        int t = V.fijo.tipo;
        if (t == 4)
        {
            if (f > 2 && V.tipomov == 4 && S.estados != charge)
            {
                ponerestado(S, charge);
                S.tiempoanimacion = tiempo + 30;
            }
            else if (f <= 2 && S.estados != entrada && S.estados != entrada3)
            {
                ponerestado(S, entrada);
                S.tiempoanimacion = tiempo;
            }
            else if (f > 2 && s >= f && S.estados != walk)
            {
                ponerestado(S, walk);
                S.tiempoanimacion = tiempo + 30;
            }
            else if (s < f && f <= 2 * s && S.estados != walk2)
            {
                ponerestado(S, walk2);
                S.tiempoanimacion = tiempo + 30;
            }
            else if (2 * s < f && S.estados != run)
            {
                ponerestado(S, run);
                S.tiempoanimacion = tiempo + 30;
            }
            return;
        }
        bool peleando = V.combate && t != 3
            && (V.carga || (S.soldrival != null && (S.soldrival.variable.posiciones - V.posiciones).magnitude < dcombate4));
        if (peleando)
        {
            if (f < 3)
            {
                if (S.estados != combat1)
                {
                    ponerestado(S, combat1);
                    S.tiempoanimacion = tiempo;
                }
            }
            else if (S.estados != walk2 && s >= f)
            {
                ponerestado(S, walk2);
                S.tiempoanimacion = tiempo + 30;
            }
            else if (S.estados != charge && s < f)
            {
                ponerestado(S, charge);
                S.tiempoanimacion = tiempo + 30;
            }
            return;
        }
        if (f < 3)
        {
            if (S.estados != entrada && S.estados != entrada3)
            {
                ponerestado(S, entrada);
                S.tiempoanimacion = tiempo;
            }
        }
        else if (S.estados != walk && s >= f)
        {
            ponerestado(S, walk);
            S.tiempoanimacion = tiempo + 30;
        }
        else if (S.estados != run && s < f)
        {
            ponerestado(S, run);
            S.tiempoanimacion = tiempo + 30;
        }
    }
}
