/*
 * Gives the soldiers of one slice their targets and orders to march. accion walks the slice by
 * soldier id and brackets each division between abrirdivisionpase and cerrardivisionpase; opening
 * copies the division's values into the tp fields, which the per-soldier steps share. Each living
 * soldier then passes through liberar, buscarenemigo, elegirenemigo and reenviar in that order,
 * because a release sets recalcular, which narrows the search and is then used up by reenviar. The
 * walk relies on the soldiers of a division having consecutive ids.
 */
#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The target pass over one slice: keeps each division's march on its target up to date, releases soldiers from
/// stale fights, searches an enemy seat's coarse grid a few rows per pass for the nearest suitable enemy, engages
/// it, and sends idle soldiers back on their way. Reads no clock and draws nothing.
/// </summary>
public partial class soldados
{
    // The open division of the pass and the values noted when it was opened.
    private int tpDivision = -1;
    /// <summary>
    /// Becomes true once a living soldier of the open division still has recolocar set;
    /// cerrardivisionpase then keeps the division's own flag.
    /// </summary>
    private bool tpMantiene;
    /// <summary>
    /// The point the open division marches on. elegirenemigo can move it in the middle of a
    /// division, and soldiers walked later then use the new point.
    /// </summary>
    private Vec3 tpR;
    /// <summary>
    /// The area around tpR, set only for a division with a target. Otherwise it keeps its earlier
    /// value, which is not read while tpDivisione is -1.
    /// </summary>
    private Rectf tpRect = new(0f, 0f, 10f, 10f);
    /// <summary>
    /// Where the enemy stood from whom a soldier was last released in this pass; buscarenemigo may
    /// centre its search there.
    /// </summary>
    private float tpLiberadoX;
    private float tpLiberadoZ;
    private bool tpRecolocar;
    private Vec3 tpPuntomedio;
    private int tpDivisione = -1;
    private bool tpArqueros;
    private bool tpModo;
    private bool tpRey;
    private int tpSoldados;

    /// <summary>Handles the slice [<see cref="iniciosupersegden"/>, <see cref="finalsupersegden"/>) of a target-pass tick.</summary>
    partial void accion()
    {
        auxippos = 1;
        auxip = posiciones[1];
        tpDivision = -1;
        tpMantiene = false;
        tpR = default;
        tpRect = new Rectf(0f, 0f, 10f, 10f);
        tpLiberadoX = 0f;
        tpLiberadoZ = 0f;

        for (int i = iniciosupersegden; i < finalsupersegden; i++)
        {
            soldado S = soldiers[i];
            soldadovar V = S.variable;
            soldadofijo F = V.fijo;
            // Picks the grid plane to search, which must not be the soldier's own seat. With two
            // seats, soldiers of player 0 search plane 1; at the first soldier of player 1 the
            // number 1 + 1 equals Playerss and wraps to 0.
            if (auxippos == F.player)
            {
                auxippos = auxippos + 1 == Playerss ? 0 : auxippos + 1;
                auxip = posiciones[auxippos];
            }
            // This comes before the check for living soldiers, so a division whose first soldier
            // is dead is still opened at its true start, which the slice end computed in
            // abrirdivisionpase needs.
            if (F.division != tpDivision)
            {
                cerrardivisionpase();
                abrirdivisionpase(F.division, i);
            }
            if (!V.vivo) continue;
            liberar(S, V);
            if (S.recolocar) tpMantiene = true;
            int mejor = -1;
            if (!tpRecolocar)
            {
                mejor = buscarenemigo(S, V, F);
                elegirenemigo(S, V, F, mejor);
            }
            reenviar(S, V);
        }
        cerrardivisionpase();
    }

    private void cerrardivisionpase()
    {
        if (tpDivision != -1)
        {
            tipo_division n = divisioneslista[tpDivision];
            if (n.recolocar)
            {
                // The division's recolocar ends once no living soldier walked in this pass holds
                // its own. moverrecolocar is cleared only by a later close that finds recolocar
                // already false, so in that pass reenviar can still see it set and send engaged
                // soldiers without waiting for their turn.
                if (!tpMantiene) n.recolocar = false;
            }
            else
            {
                n.moverrecolocar = false;
            }
        }
        tpMantiene = false;
    }

    private void abrirdivisionpase(int dn, int i)
    {
        tpDivision = dn;
        tipo_division n = divisioneslista[dn];
        // Moves the end of the first two slices to a division boundary. With playersize 900 and
        // contsupersegden 0 the mark is 300: a division of 100 opened at 250 would reach 350, so
        // the slice ends at 350 and the division stays whole. The loop in accion reads the new end
        // at its next turn.
        if (contsupersegden <= 1 && i + n.soldados >= playersize / 3 * (contsupersegden + 1))
        {
            finalsupersegden = Math.Min(i + n.soldados, playersize);
        }
        tpRecolocar = n.recolocar;
        tpPuntomedio = n.puntomedio;
        tpDivisione = n.divisione;
        if (tpDivisione == -1)
        {
            tpR = new Vec3(n.punto.x * 1000f, n.punto.y * 1000f, n.punto.z * 1000f);
        }
        else
        {
            tipo_division D = divisioneslista[tpDivisione];
            int p = n.solddestino;
            if (p >= 0 && soldiers[p].variable.vivo)
            {
                tpR = soldiers[p].variable.posiciones;
            }
            else
            {
                bool hallado = false;
                if (p >= 0)
                {
                    // The target soldier is dead, so its successor is sought among those
                    // registered in the fine cell where it fell: the nearest living one of the
                    // same division, the first found winning a tie.
                    Vec3 ultima = soldiers[p].variable.posiciones;
                    int ix = Num.Trunc(ultima.x / 800f);
                    int iz = Num.Trunc(ultima.z / 800f);
                    if (ix >= 1 && iz >= 1 && iz < limpos2 && ix < limpos2)
                    {
                        ReadOnlySpan<int> lista = FineEntries(ix, iz);
                        if (!lista.IsEmpty)
                        {
                            int mejor = 0;
                            for (int s = 0; s < lista.Length; s++)
                            {
                                int id = lista[s];
                                // The list ends at the first EmptySlot; other negative entries are
                                // skipped, since they cannot index the register.
                                if (id == EmptySlot) break;
                                if (id < 0) continue;
                                soldadovar e = _registro[id];
                                if (!e.vivo || e.fijo.division != tpDivisione) continue;
                                int de = distt(e.posiciones, ultima);
                                if (!hallado || de < mejor)
                                {
                                    hallado = true;
                                    mejor = de;
                                    n.solddestino = e.soy;
                                }
                            }
                        }
                    }
                }
                // With no target assigned yet, or nobody suitable in that cell, the march falls
                // back to the target division's middle soldier.
                if (!hallado) n.solddestino = D.soldado2;
                tpR = soldiers[n.solddestino].variable.posiciones;
            }
            // The rectangle spans the formation plus five spacings, centred on the target: columns
            // 0 to 10 at a spacing of 800 give a width of 15 × 800 = 12000, so 6000 to each side.
            float w = n.separacion * (n.columnamaxima - n.columnaminima + 5);
            float hgt = n.separacion * (n.filamaxima - n.filaminima + 5);
            tpRect = new Rectf(tpR.x - w * 0.5f, tpR.z - hgt * 0.5f, w, hgt);
        }
        tpArqueros = n.fijo != null && n.fijo.tipo == CombatRules.Archer;
        tpModo = n.mododivision;
        tpRey = n.soyrey;
        tpSoldados = n.soldados;
    }

    /// <summary>
    /// The rectangle's y and height stand for z. The lower edges belong to it and the upper ones do
    /// not.
    /// </summary>
    private bool enrectangulo(Vec3 p) =>
        p.x >= tpRect.x && p.x < tpRect.x + tpRect.width && p.z >= tpRect.y && p.z < tpRect.y + tpRect.height;

    /// <summary>Releases an engaged soldier from an enemy whose body is gone, or one that no longer stands in its way.</summary>
    private void liberar(soldado S, soldadovar V)
    {
        if (!V.combate || V.carga || V.tipomov == 4) return;
        soldado E = S.soldrival;
        if (E == null) return;
        soldadovar Ev = E.variable;
        Vec3 pos = V.posiciones;
        bool soltar = false;
        if (!Ev.vivo)
        {
            // A dead enemy holds its attacker until tiempomuerto has become -1.
            soltar = E.tiempomuerto == -1;
        }
        else if (tpDivisione == -1)
        {
            // Without a target division a marching soldier lets go only when more than 15000 from
            // its destination, and only if the enemy is not ahead: a product of zero or less puts
            // destination and enemy at least a right angle apart.
            if (V.tiempos >= 1 && (pos - S.destinos3).magnitude > 15000f)
            {
                soltar = Vec3.Dot((pos - S.destinos3).normalized, (pos - Ev.posiciones).normalized) <= 0f;
            }
        }
        else
        {
            Vec3 G = tpR + S.posbase;
            // A soldier exactly on its place has no direction to compare, so it keeps its enemy.
            if (V.tiempos >= 1 && !pos.ExactlyEquals(G))
            {
                soltar = Vec3.Dot((pos - G).normalized, (pos - Ev.posiciones).normalized) <= 0f && !enrectangulo(Ev.posiciones);
            }
        }
        if (!soltar) return;
        V.combate = false;
        // rivales counts attackers and steers the choice of later soldiers, so it has to fall
        // together with the engagement. soldrival is left set, and buscarenemigo still reads it to
        // learn whether that enemy lives.
        Ev.rivales -= 1;
        S.rival = -1;
        tpLiberadoX = Ev.posiciones.x;
        tpLiberadoZ = Ev.posiciones.z;
        S.recalcular = true;
    }

    /// <summary>The search of an enemy seat's coarse grid around the soldier; returns the best candidate's id or -1.</summary>
    private int buscarenemigo(soldado S, soldadovar V, soldadofijo F)
    {
        soldado E = S.soldrival;
        bool Evivo = E != null && E.variable.vivo;
        int t = F.tipo;
        if (tpRey) return -1;
        if (V.tiempos != 0 && V.combate) return -1;
        if (V.luchando && !S.recalcular)
        {
            // Soldiers in a fight do not search, except archers and wizards whose opponent is more
            // than 1600 away.
            bool tiradorlejos = (t == CombatRules.Archer || t == CombatRules.Wizard)
                && E != null && (V.posiciones - E.variable.posiciones).magnitude > 1600f;
            if (!tiradorlejos) return -1;
        }

        Vec3 pos = V.posiciones;
        int cx, cz;
        // The centre cell is where the dead enemy lay, or the soldier's future place at the
        // target, or its own position. Cells are 2400 wide, so x 50000 falls in cell 20.
        if (S.recalcular && tpDivisione == -1 && !Evivo)
        {
            cx = Num.Trunc(tpLiberadoX / 2400f);
            cz = Num.Trunc(tpLiberadoZ / 2400f);
        }
        else if (tpDivisione != -1 && tpModo)
        {
            cx = Num.Trunc(Num.RoundF(tpR.x + S.posbase.x) / 2400f);
            cz = Num.Trunc(Num.RoundF(tpR.z + S.posbase.z) / 2400f);
        }
        else
        {
            cx = Num.Trunc(pos.x / 2400f);
            cz = Num.Trunc(pos.z / 2400f);
        }

        int e;
        // d is the distance a candidate must beat, with -1 for no limit. A spearman without a
        // target division takes only enemies nearer than 1600; an engaged soldier, set below, only
        // one nearer than its present living opponent.
        int d = t == CombatRules.Spearman && tpDivisione == -1 ? 1600 : -1;
        if (V.combate)
        {
            e = 3;
            if (Evivo) d = distt(pos, E.variable.posiciones);
        }
        else if (V.tiempos >= 1)
        {
            e = 3;
        }
        else
        {
            e = t == CombatRules.Archer || t == CombatRules.Dragon ? 12 : 4;
        }

        int fila0, fila1, col0, col1;
        if (S.recalcular)
        {
            fila0 = -1;
            fila1 = 1;
            col0 = -1;
            col1 = 1;
        }
        else
        {
            // Two rows are scanned per pass and cf remembers where. With e 4 the rows run from -3
            // to 3: passes take -3 and -2, then -1 and 0, then 1 and 2, then 3 alone, and start
            // over. The result is therefore the best of these rows, not of the whole area.
            int a = S.cf + 2 < e ? S.cf + 2 : 1 - e;
            fila0 = a;
            fila1 = Math.Min(a + 2, e) - 1;
            col0 = 1 - e;
            col1 = e - 1;
            S.cf = a;
        }

        Vec3 G = tpR + S.posbase;
        bool enG = pos.ExactlyEquals(G);
        bool enD3 = pos.ExactlyEquals(S.destinos3);
        Vec3 haciaG = (pos - G).normalized;
        Vec3 haciaD3 = (pos - S.destinos3).normalized;
        int mejor = -1;
        soldadovar[][] plano = auxip;
        for (int row = fila0; row <= fila1; row++)
        {
            int x = cx + row;
            if (x < 1 || x > 249) continue;
            soldadovar[] columna = plano[x];
            for (int col = col0; col <= col1; col++)
            {
                int z = cz + col;
                if (z < 1 || z > 249) continue;
                soldadovar Y = columna[z];
                if (Y == null || !Y.vivo) continue;
                int dy = distt(pos, Y.posiciones);
                // Archers spread out: an enemy with three or more attackers is passed over unless
                // it is nearer than 3000.
                if (t == CombatRules.Archer && !(Y.rivales < 3 || dy < 3000)) continue;
                if (tpDivisione != -1)
                {
                    // With a target division the enemy must lie towards the soldier's place there,
                    // less than a right angle off, or inside the target rectangle.
                    bool hacia = !enG && Vec3.Dot(haciaG, (pos - Y.posiciones).normalized) > 0f;
                    if (!hacia && !enrectangulo(Y.posiciones)) continue;
                }
                else
                {
                    bool cerca = distt(S.destinos3, soldiers[Y.soy].destinos) < S.distataque;
                    if (!cerca && !(!enD3 && Vec3.Dot(haciaD3, (pos - Y.posiciones).normalized) > 0f)) continue;
                }
                // The comparison is strict, so among equally distant enemies the first one scanned
                // stays; the scan order is part of the result.
                if (d == -1 || dy < d)
                {
                    d = dy;
                    mejor = Y.soy;
                }
            }
        }
        return mejor;
    }

    /// <summary>Chooses the enemy to engage: the best candidate, else the enemy division's next target, and engages it.</summary>
    private void elegirenemigo(soldado S, soldadovar V, soldadofijo F, int mejor)
    {
        int c = mejor;
        // Without a candidate the march target itself becomes the enemy. Archers and wizards that
        // stand or were just released spread over the target division instead, through
        // siguienteenemigo.
        if (!V.combate && c == -1 && tpDivisione != -1)
        {
            tipo_division n = divisioneslista[tpDivision];
            tipo_division D = divisioneslista[tpDivisione];
            int t = F.tipo;
            if ((V.tiempos == 0 || S.recalcular) && (t == CombatRules.Archer || t == CombatRules.Wizard))
            {
                c = siguienteenemigo(n, D);
                if (n.solddestino >= 0 && !soldiers[n.solddestino].variable.vivo && c != -1)
                {
                    n.solddestino = c;
                    tpR = soldiers[c].variable.posiciones;
                }
            }
            else
            {
                c = n.solddestino;
                if (c < 0 || !soldiers[c].variable.vivo)
                {
                    n.solddestino = D.soldado2;
                    c = n.solddestino;
                    tpR = soldiers[c].variable.posiciones;
                }
            }
        }
        if (c != -1 && soldiers[c].variable.vivo && !V.carga) ataca(S, soldiers[c], c, false);
    }

    /// <summary>
    /// The next enemy a shooter division takes: its last assigned enemy while it lives and has fewer than four
    /// attackers, else the next living soldier of the target division forward, then backward. A division that has
    /// assigned nobody yet (-1) starts from the target division's first soldier.
    /// </summary>
    private int siguienteenemigo(tipo_division n, tipo_division D)
    {
        int u = n.ultenemigo;
        int dn = tpDivisione;
        if (u >= 0 && soldiers[u].variable.vivo && soldiers[u].variable.rivales < 4) return u;
        // Ids run on within a division, so the first soldier of another one ends the walk. In a
        // division of 10 to 14 with 13 dead, a crowded 12 leads to 14; a crowded 14 then finds
        // nobody ahead and goes back to 12.
        int desde = u >= 0 ? u + 1 : Math.Max(D.primero, 0);
        for (int k = desde; k < playersize; k++)
        {
            soldadovar x = soldiers[k].variable;
            if (x.fijo.division != dn) break;
            if (!x.vivo) continue;
            n.ultenemigo = k;
            return k;
        }
        for (int k = u - 1; k >= 0; k--)
        {
            soldadovar x = soldiers[k].variable;
            if (x.fijo.division != dn) break;
            if (!x.vivo) continue;
            n.ultenemigo = k;
            return k;
        }
        // No other living soldier is left, so the old choice is returned although it may be dead,
        // crowded or -1; elegirenemigo checks for -1 and for life before it attacks.
        return u;
    }

    /// <summary>Sends a soldier on its way again: after a release, or a quarter of the halted soldiers per pass.</summary>
    private void reenviar(soldado S, soldadovar V)
    {
        if (!V.combate && S.recalcular)
        {
            S.recalcular = false;
            S.velocidad = 1;
            // A soldier still fighting moves at once; the others get a delayed start through
            // tiempomover.
            if (V.luchando) movesoldado(S, tpModo, tpRecolocar, tpPuntomedio, tpR, tpDivisione);
            else S.tiempomover = calctiempomover(tpSoldados, tpR, tpPuntomedio, V.posiciones) + 3;
            return;
        }
        // A tiempomover other than -1 means a start is already scheduled, which a second order
        // must not replace.
        if (S.tiempomover != -1 || V.carga || S.recalcular || tpRecolocar) return;
        bool enviar = false;
        if (V.combate && !V.luchando && V.tiempos == 0)
        {
            enviar = S.parreal == parsegundo || divisioneslista[tpDivision].moverrecolocar;
        }
        else if (!V.combate && V.tiempos == 0)
        {
            // A soldier off its destination is sent in any pass; one exactly on it only if it is
            // parado and parreal matches parsegundo.
            enviar = !(V.posiciones.ExactlyEquals(S.destinos3) && (!V.parado || S.parreal != parsegundo));
        }
        if (!enviar) return;
        S.velocidad = 1;
        movesoldado(S, tpModo, tpRecolocar, tpPuntomedio, tpR, tpDivisione);
    }
}
