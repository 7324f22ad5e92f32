#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The fight of an engaged soldier that stands: range, attack timing, the troop rules of a blow, line, splash and
/// volley attacks, and drawing a free enemy into the fight. Kills go through <see cref="matar"/>.
/// </summary>
public partial class soldados
{
    /// <summary>
    /// The fight of living soldier <paramref name="S"/> on a movement tick: only when it stands, is engaged and its
    /// enemy lives. <paramref name="danopendiente"/> collects the damage dealt by the soldier's division.
    /// </summary>
    public void lucha(soldado S, ref float danopendiente)
    {
        soldadovar V = S.variable;
        if (V.tiempos >= 1 || !V.combate) return;
        soldado E = S.soldrival;
        if (E == null || !E.variable.vivo) return;
        soldadofijo F = V.fijo;
        soldadovar Ev = E.variable;

        float dist = (Ev.posiciones - V.posiciones).magnitude;
        if (!(dist <= F.distancia + 100))
        {
            if (V.luchando)
            {
                V.luchando = false;
                if (F.tipo == CombatRules.Wizard || F.tipo == CombatRules.Dragon) apagarfuego(S);
                S.destinos = V.posiciones;
                S.salidas = V.posiciones;
                S.sumavelocidad = 0;
                V.tiempos = 0;
                S.recolocar = false;
            }
            return;
        }

        if (!V.luchando)
        {
            empezarlucha(S, E, ref danopendiente);
            return;
        }

        if (tiempo >= S.tiempoataque && S.tiempoataque != -1)
        {
            golpear(S, E, dist, ref danopendiente);
        }
        else if (S.tiempoataque == -1 && (E.rival != V.soy || E.tiempoataque == -1 || CombatRules.IsShooter(Ev.fijo.tipo)))
        {
            S.tiempoataque = tiempo + 50;
        }

        if (Ev.vivo && E.vida >= 1 && !Ev.luchando && !CombatRules.IsShooter(F.tipo) && !Ev.carga) atraer(S, E);
    }

    /// <summary>A soldier in range that was not fighting starts to: its first blow is timed, its damage refreshed.</summary>
    private void empezarlucha(soldado S, soldado E, ref float danopendiente)
    {
        soldadovar V = S.variable;
        soldadovar Ev = E.variable;
        soldadofijo F = V.fijo;
        int t = F.tipo;
        bool tirador = CombatRules.IsShooter(t);
        V.carga = false;
        S.fincarga = false;
        S.tiempomover = -1;
        V.luchando = true;
        S.soldp2 = -1;
        V.parado = false;
        V.tipomov = 1;

        if (S.tiempoataque == -1 || S.tiempoataque < tiempo)
        {
            if (t == CombatRules.Archer)
            {
                S.tiempoataque = tiempo + 35;
                S.disparo = 0;
            }
            else if (t == CombatRules.Wizard || t == CombatRules.Dragon)
            {
                S.tiempoataque = tiempo + 105;
                S.disparo = 0;
            }
            else if (E.rival == V.soy && !CombatRules.IsShooter(Ev.fijo.tipo))
            {
                // A melee duel: exactly one of the two strikes first, decided by the ids and the last draw.
                if (E.tiempoataque > tiempo)
                {
                    S.tiempoataque = -1;
                }
                else if (CombatRules.StrikesFirst(V.soy, Ev.soy, atacaalto, atacapar))
                {
                    S.tiempoataque = tiempo + 35;
                }
                else
                {
                    E.tiempoataque = tiempo + 35;
                    S.tiempoataque = -1;
                }
            }
            else
            {
                S.tiempoataque = tiempo + 35;
            }
        }
        else if (t == CombatRules.Wizard || t == CombatRules.Dragon)
        {
            S.tiempoataque = tiempo + 105;
            S.disparo = 0;
        }
        else
        {
            S.tiempoataque = tiempo + 35;
            if (t == CombatRules.Archer) S.disparo = 0;
        }

        S.contadort = 100;
        if (!tirador && E.vida >= 1 && !Ev.carga)
        {
            bool atrae = !Ev.combate;
            if (Ev.combate && E.rival != V.soy && E.soldrival != null)
            {
                float suya = (E.soldrival.variable.posiciones - Ev.posiciones).sqrMagnitude;
                float mia = (V.posiciones - Ev.posiciones).sqrMagnitude;
                atrae = suya > mia;
            }
            if (atrae) atraer(S, E);
        }

        S.ataquebueno = CombatRules.AtaqueBueno(F.ataque, t, sumarey(F.player));

        S.girar = S.cercagirar ? -1 : -2;
        if (tirador)
        {
            S.disparo = 0;
            if (S.cerca) S.activar = true;
            S.estados = combat1;
            S.ataqueanim = combat1;
        }
    }

    /// <summary>One blow of a fighting soldier whose time has come: area attacks first, then the blow on its enemy.</summary>
    private void golpear(soldado S, soldado E, float dist, ref float danopendiente)
    {
        soldadovar V = S.variable;
        soldadovar Ev = E.variable;
        soldadofijo F = V.fijo;
        int t = F.tipo;
        if (t == CombatRules.Wizard || t == CombatRules.Dragon) ataquelinea(S, E, ref danopendiente);
        else if (t == CombatRules.Giant) ataquearea(S, E, ref danopendiente);

        int d = S.ataquebueno;
        bool flanco = Ev.luchando && E.rival != V.soy && dist <= 2 * F.colision;
        CombatRules.Blow golpe = CombatRules.BlowOn(t, F.buenovs, Ev.fijo.tipo, Ev.fijo.buenovs, d, flanco, V.soy, diezazar, out int dano);
        switch (golpe)
        {
            case CombatRules.Blow.Kill:
                danopendiente += E.vida;
                E.vida = -1;
                break;
            case CombatRules.Blow.Damage:
                E.vida -= dano;
                danopendiente += dano;
                break;
            case CombatRules.Blow.Volley:
                andanada(S, E, d, ref danopendiente);
                break;
        }

        if (E.vida <= 0 && Ev.vivo)
        {
            matar(S.rival, S);
            return;
        }
        if (t == CombatRules.Wizard || t == CombatRules.Dragon)
        {
            S.tiempoataque = tiempo + 150;
            S.disparo = 0;
        }
        else if (t == CombatRules.Archer)
        {
            S.tiempoataque = tiempo + (dist > 5000f ? 100 : 50);
            S.disparo = 0;
        }
        else if (CombatRules.IsShooter(Ev.fijo.tipo) || E.rival != V.soy)
        {
            S.tiempoataque = tiempo + 50;
        }
        else
        {
            // Melee duel: the striker waits and the other answers 35 later, so the two strike in turn.
            S.tiempoataque = -1;
            if (E.tiempoataque == -1) E.tiempoataque = tiempo + 35;
        }
    }

    /// <summary>The line attack of wizards and dragons: every 800 units towards the enemy, five cells across.</summary>
    private void ataquelinea(soldado S, soldado E, ref float danopendiente)
    {
        soldadovar V = S.variable;
        Vec3 u = (E.variable.posiciones - V.posiciones).normalized;
        float a = u.x * 800f;
        float b = u.z * 800f;
        int pasos = V.fijo.distancia / 1000;
        for (int k = 1; k < pasos; k++)
        {
            float x = V.posiciones.x + a * k;
            float z = V.posiciones.z + b * k;
            if (!(x > 15000f && x < 585000f && z > 15000f && z < 585000f)) break;
            golpelinea(S, E, x, z, ref danopendiente);
            golpelinea(S, E, x + b, z + a, ref danopendiente);
            golpelinea(S, E, x - b, z - a, ref danopendiente);
            golpelinea(S, E, x + 2f * b, z + 2f * a, ref danopendiente);
            golpelinea(S, E, x - 2f * b, z - 2f * a, ref danopendiente);
        }
    }

    private void golpelinea(soldado S, soldado E, float x, float z, ref float danopendiente)
    {
        int id = primeroencelda(Num.Trunc(x / 800f), Num.Trunc(z / 800f));
        if (id < 0) return;
        soldadovar X = _registro[id];
        if (X == E.variable || !X.vivo || X.fijo.player == S.variable.fijo.player) return;
        soldado TX = soldiers[X.soy];
        TX.vida -= S.ataquebueno;
        danopendiente += S.ataquebueno;
        if (TX.vida < 1) matar(X.soy, S);
    }

    /// <summary>The giant's splash: the first soldier of each of the 9 cells around the enemy, within reach.</summary>
    private void ataquearea(soldado S, soldado E, ref float danopendiente)
    {
        soldadovar V = S.variable;
        for (int k = 0; k < 9; k++)
        {
            soldadovar X = vecinovivo(E, k);
            if (X == null || X.fijo.player == V.fijo.player) continue;
            if (!((X.posiciones - V.posiciones).magnitude < V.fijo.distancia + 100)) continue;
            soldado TX = soldiers[X.soy];
            TX.vida -= S.ataquebueno;
            danopendiente += S.ataquebueno;
            if (TX.vida <= 0) matar(X.soy, S);
        }
    }

    /// <summary>An archer's volley: the first living soldier found near its enemy is hit, whichever seat it serves.</summary>
    private void andanada(soldado S, soldado E, int d, ref float danopendiente)
    {
        soldadovar V = S.variable;
        for (int k = 0; k < 9; k++)
        {
            soldadovar X = vecinovivo(E, k);
            if (X == null) continue;
            soldado TX = soldiers[X.soy];
            int dano = CombatRules.VolleyDamage(d, V.fijo.buenovs, X.fijo.tipo, X.fijo.buenovs);
            TX.vida -= dano;
            if (X.fijo.player != V.fijo.player) danopendiente += dano;
            else danopendiente -= dano;
            if (TX.vida <= 0) matar(X.soy, S);
            return;
        }
    }

    /// <summary>
    /// Cell <paramref name="k"/> (0..8, row by row) of the 3 × 3 fine cells around enemy <paramref name="E"/>: its
    /// first soldier if that one is alive and not E, else null.
    /// </summary>
    private soldadovar vecinovivo(soldado E, int k)
    {
        Vec3 q = E.variable.posiciones;
        int id = primeroencelda(Num.Trunc(q.x / 800f) + k / 3 - 1, Num.Trunc(q.z / 800f) + k % 3 - 1);
        if (id < 0) return null;
        soldadovar X = _registro[id];
        return X == E.variable || !X.vivo ? null : X;
    }

    /// <summary>
    /// The id in slot 0 of a fine cell, or <see cref="EmptySlot"/> for an empty cell or one outside the grid.
    /// </summary>
    private int primeroencelda(int x, int z)
    {
        ReadOnlySpan<int> lista = FineEntries(x, z);
        return lista.IsEmpty ? EmptySlot : lista[0];
    }

    /// <summary>
    /// A fighting soldier draws enemy <paramref name="E"/> into its fight: E leaves its old enemy, takes this soldier
    /// as its rival and stands to fight. An enemy that already has this soldier as its rival is left as it is.
    /// </summary>
    private void atraer(soldado S, soldado E)
    {
        soldadovar V = S.variable;
        soldadovar Ev = E.variable;
        if (E.rival == V.soy) return;
        if (Ev.combate && E.rival != -1) soldiers[E.rival].variable.rivales -= 1;
        else Ev.combate = true;
        V.rivales += 1;
        E.rival = V.soy;
        E.soldrival = S;
        E.llegaralfin = false;
        E.recolocar = false;
        E.recalcular = false;
        detener(E, Ev);
    }

    /// <summary>The king penalty of a seat: 0, or 2 once its king has died.</summary>
    internal int sumarey(int seat) => seat switch
    {
        0 => sumarey1,
        1 => sumarey2,
        2 => sumarey3,
        _ => sumarey4,
    };
}
