#nullable disable
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// What a death looks and sounds like, handled once per dead soldier by the walk: the death sound, the markers of a
/// wiped-out division, and either the live model's death sequence or the baked death lists whose corpses then lie
/// on the ground and sink. The battle's end is decided by the one result rule the frame step calls after the walk.
/// </summary>
public partial class soldados
{
    /// <summary>The fire effect template (wizards' and dragons' kills).</summary>
    public GameObject incendio;

    /// <summary>Handles the death of soldier <paramref name="S"/> once.</summary>
    private void procesarmuerte(soldado S)
    {
        var V = S.variable;
        var F = V.fijo;
        var D = divisioneslista[F.division];
        soldadoscerca.Remove(V.soy);
        S.cercagirar = false;
        var K = S.soldrival;

        if (amigosseleccionados.Contains(F.division))
        {
            puntos--;
            playero?.borrar_un_indicador(F.division, _vivosdivision);
        }

        if ((S.rival == 5 || S.rival == 7) && S.visibles && incendio)
        {
            var fx = Instantiate(incendio, new Vector3(S.posicionesimpbuena.x, S.altura + 0.5f, S.posicionesimpbuena.z),
                S.trans ? S.trans.rotation : Quaternion.Identity);
            fx.SetActive(true);
            Destroy(fx, 1.5f);
        }

        if (sonidos && S.visibles && S.distan > 0f && S.distan < distanciasonido && contadorsonidos6 <= 1 && K != null)
        {
            var clip = K.variable.fijo.tipo == 3 ? arrowSound2
                : K.variable.carga ? choquecarga
                : K.variable.fijo.tipoarma switch { 0 => soulSound, 1 => soulSound1, 2 => soulSound2, _ => soulSound3 };
            if (Reproducir(clip, (distanciasonido - S.distan) / distanciasonido / 5f)) contadorsonidos6++;
        }
        if ((F.tipo == 5 || F.tipo == 7) && S.fuego) S.fuego.SetActive(false);

        MarcadorDivision(D, F);
        if (D.soldados <= 0)
        {
            if (D.bandera) Destroy(D.bandera);
            if (D.banderanueva) Destroy(D.banderanueva);
            foreach (var m in D.buffer) Destroy(m);
            D.buffer.Clear();
            D.bufferanim.Clear();
            D.bufferanimb.Clear();
        }

        hudmuerte(S, D);
        MostrarMuerte(S, D);
        S.procesarmuerte = true;
    }

    /// <summary>
    /// The division's card after a death: a wiped-out own division's card goes dark and the division leaves the
    /// selection; otherwise the card shows the soldiers left. A wiped-out rival division stops being the last one.
    /// </summary>
    private void MarcadorDivision(tipo_division D, soldadofijo F)
    {
        if (F.player == playerid)
        {
            if (D.soldados <= 0)
            {
                if (D.marcador)
                {
                    var t = D.marcador.transform;
                    var fondo = t.Find("fondofondo")?.GetComponent<Ravelmark.Engine.UI.Image>();
                    if (fondo != null) fondo.color = negro;
                    foreach (string hijo in new[] { "text", "circulo2", "circulo3", "fondo", "captura" })
                        t.Find(hijo)?.gameObject.SetActive(false);
                }
                if (D.activar) D.activar.SetActive(false);
                if (amigosseleccionados.Contains(F.division)) deseleccionar(F.division);
            }
            else
            {
                if (D.textomarcador != null) D.textomarcador.text = D.soldados.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (D.imagenmarcador != null) D.imagenmarcador.color = rojo2;
            }
        }
        else if (D.soldados <= 0 && anteriordivision == F.division)
        {
            anteriordivision = -1;
        }
    }

    /// <summary>Shows a death: a removed body, a live death sequence, or a baked death list entry.</summary>
    private void MostrarMuerte(soldado S, tipo_division D)
    {
        var V = S.variable;
        var F = V.fijo;
        bool baked = F.tipo != 7 && F.tipo != 9 && !D.soyrey;
        bool moviendo = V.tiempos >= 1;
        if (!S.visibles)
        {
            S.estados = death;
            if (S.cuerpo) Destroy(S.cuerpo);
            if (S.objeto) Destroy(S.objeto);
            S.objeto = null;
            S.anim = S.animb = null;
            return;
        }
        // The dying soldier leaves the lists of the division it belongs to; the walk's counters are those of its
        // division while it is being walked.
        if (S.cerca)
        {
            QuitarSombra(S, D);
            Secuencia(S, D, moviendo);
        }
        else if (baked && D.dframes > 0)
        {
            QuitarDeListas(S, D);
            int j = ListaMuerte(D.dframes, contframe);
            (j == 3 ? D.transformListDeath3 : j == 2 ? D.transformListDeath2 : D.transformListDeath).Add(S.matrix);
        }
        else
        {
            QuitarDeListas(S, D);
            PedirModelo(S);
            if (S.objeto && S.trans) S.trans.position = ToV(S.posicionesimp);
            S.cerca = true;
            // The new live model takes the ready stance at once, whatever state the soldier was shown in.
            if (Inicializado(S, D.materialauxiliar))
            {
                S.anim.Play(combat1, 0, 0f);
                if (D.materialauxiliar && S.animb) S.animb.Play(combat1, 0, 0f);
            }
            Secuencia(S, D, moviendo);
        }
    }

    /// <summary>
    /// Which of the three death lists (1, 2, 3) a dying soldier joins at clock frame <paramref name="c"/>: the one whose
    /// baked death (offsets 0, n / 3 and n / 1.5 frames) restarted last, so that it plays at most a third of it alone.
    /// </summary>
    public static int ListaMuerte(int n, int c)
    {
        if (n <= 0) return 1;
        int r = RoundHalfEven(n / 1.5f);
        int p1 = Num.Mod(c, n), p2 = Num.Mod(c + n / 3, n), p3 = Num.Mod(c + r, n);
        if (0 < p3 && p3 < p2 && p3 < p1) return 3;
        if (0 < p2 && p2 < p3 && p2 < p1) return 2;
        return 1;
    }

    private void Secuencia(soldado S, tipo_division D, bool moviendo)
    {
        var K = S.soldrival;
        float d = moviendo ? 0f : K != null && K.variable.fijo.tipo == 9 ? 0.7f : 0.3f;
        if (S.variable.fijo.tipo <= 6) StartCoroutine(LateCall(S.variable.soy, d, D.materialauxiliar));
        else StartCoroutine(LateCallespecial(S.variable.soy, d));
    }

    /// <summary>
    /// The dying soldier's entries leave its tier list and the shadow list, each at its counter: the counters are
    /// those of the soldier's own division, since they restart at every change of division in the walk, dead or alive.
    /// </summary>
    private void QuitarDeListas(soldado S, tipo_division D)
    {
        if (!S.cerca)
        {
            int tier = Tier(S), k = IndiceLista(S.estadosant);
            switch (tier)
            {
                case TierMuyLejos:
                    if (S.combate2) QuitarEn(D.transformListMuyLejoscombate, ctransformListMuyLejoscombate);
                    else QuitarEn(D.transformListMuyLejos, ctransformListMuyLejos);
                    break;
                case TierLejos: QuitarEn(D.transformListCerca2[k], ctransformListCerca2[k]); break;
                case TierMedio: QuitarEn(D.transformListCerca3[k], ctransformListCerca3[k]); break;
                default: QuitarEn(D.transformListCerca[k], ctransformListCerca[k]); break;
            }
        }
        QuitarSombra(S, D);
        PonerTier(S, TierCerca);
    }

    private void QuitarSombra(soldado S, tipo_division D) => QuitarEn(D.transformList, ctransformList);

    /// <summary>
    /// The corpse lists of a division as the walk leaves it: when a death phase's cycle wraps its dying become the
    /// ground corpses of that phase (replacing the older ones), otherwise the corpses sink by a metre a second; then
    /// the ground and death lists are drawn.
    /// </summary>
    private void Cadaveres(tipo_division D)
    {
        if (D == null || D.dframes <= 0) return;
        int n = D.dframes, c = contframe;
        int r = RoundHalfEven(n / 1.5f);
        Fase(D, D.transformListDeath, D.transformListDeathSuelo, 0, n, c);
        Fase(D, D.transformListDeath2, D.transformListDeathSuelo2, n / 3, n, c);
        Fase(D, D.transformListDeath3, D.transformListDeathSuelo3, r, n, c);
        Suelo(D, D.transformListDeathSuelo);
        Suelo(D, D.transformListDeathSuelo2);
        Suelo(D, D.transformListDeathSuelo3);
        D.danimacion1?.imprimir(D.transformListDeath, c, D.rplejos, D.rp2lejos, true, contadorframe);
        D.danimacion2?.imprimir(D.transformListDeath2, c + n / 3, D.rplejos, D.rp2lejos, true, contadorframe);
        D.danimacion3?.imprimir(D.transformListDeath3, c + r, D.rplejos, D.rp2lejos, true, contadorframe);
    }

    /// <summary>One ground list: the corpse mesh (the mount's and the rider's for two-mesh troops).</summary>
    private static void Suelo(tipo_division D, List<Matrix4x4> suelo)
    {
        if (suelo.Count == 0) return;
        // Meshes here have no submeshes: the rider's corpse is its own mesh, drawn next.
        Graphics.RenderMeshInstanced(D.rp, D.messdeathsuelo, 0, suelo);
        if (D.materialauxiliar) Graphics.RenderMeshInstanced(D.rp2, D.bmessdeathsuelo, 0, suelo);
    }

    private void Fase(tipo_division D, List<Matrix4x4> muerte, List<Matrix4x4> suelo, int offset, int n, int c)
    {
        if (frametope && Num.Mod(c + offset, n) < Num.Mod(frameant + offset, n))
        {
            suelo.Clear();
            suelo.AddRange(muerte);
            muerte.Clear();
            return;
        }
        for (int i = 0; i < suelo.Count; i++)
        {
            var m = suelo[i];
            m.M42 -= _dt;
            suelo[i] = m;
        }
    }
}
