#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The player's selection of own divisions: selecting and deselecting, their looks and destination markers, the
/// enemy divisions they are set to attack, the division buttons of the bar and the controls that only mark a press.
/// Selecting is only ever done for the local seat's divisions.
/// </summary>
public partial class soldados
{
    /// <summary>Mean position point of the selected divisions (zero for none).</summary>
    public Vec3 amigospuntomedio;

    /// <summary>The own division selected last, -1 when nothing is selected.</summary>
    public int anteriordivision = -1;

    /// <summary>Formation code of the division selected last, -1 after a deselection.</summary>
    public int tipomover = -1;

    /// <summary>A selection replaces the previous one: the panels stay where they are.</summary>
    public bool noquitarcontroles;

    /// <summary>Destination markers made for the selection.</summary>
    public int puntos;

    /// <summary>Where a marker of a soldier that stands at its destination is put out of sight.</summary>
    public Vec3 ocultar = new(0f, -1000f, 0f);

    /// <summary>The vibration setting of the battle.</summary>
    public bool vibracion = true;

    /// <summary>Selection sound and the four move acknowledgements; the acknowledgement played last.</summary>
    public AudioClip yesSound, arrowSound, deadSound4, deadSound3, soulSound4, stepSound3;
    public int anteriorsonidomov = -1;

    /// <summary>Raised with the selected division slots whenever the selection changes.</summary>
    public event Action<IReadOnlyList<int>> seleccioncambiada;

    private bool DosDedos => Input.touchCount > 1;

    /// <summary>Selects the division of soldier <paramref name="seleccionado"/> (the second argument is not used).</summary>
    public void seleccionar(int seleccionado, int division)
    {
        var c = playero;
        c?.vibrarduro();
        sonidoseleccion();
        if (c != null) c.mostrarbanderas = false;
        if (c != null && c.accionhecha)
        {
            // After a command the next selection starts a new one.
            noquitarcontroles = true;
            while (amigosseleccionados.Count > 0) deseleccionar(amigosseleccionados[0]);
            c.accionhecha = false;
            c.tocadoaux = seleccionado;
            noquitarcontroles = false;
        }
        mostrar_botondesel();
        Mostrar(controldivisionesbanselec1, false);
        Mostrar(controldivisionesbanselec2, false);
        Mostrar(controldivisionesbanimg1, false);
        Mostrar(controldivisionesbanimg2, false);

        int d = soldiers[seleccionado].variable.fijo.division;
        var D = divisioneslista[d];
        bool nada = amigosseleccionados.Count == 0;
        puntos = 0;
        // Every selection makes whole-division orders: a flag cleared here would make the simulation drop every
        // later march of a division selected, deselected and selected again.
        if (c != null) c.esdivisionaux = true;
        if (D.divisionefutura != -1 && !enemigosseleccionados.Contains(D.divisionefutura)) marcard(D.divisionefutura);
        Mostrar(ResaltadoFormacion(D.tipo), true);
        tipomover = D.tipo;
        if (nada || D.soldados <= 0) quitar_controldivisiones();
        else mostrar_controldivisiones();
        if (PanelUnaDivision(D)) mostrar_controldivision();
        else if (nada) quitar_controldivision();
        if (D.activar) D.activar.SetActive(true);
        Tela(D, D.tex2);
        anteriordivision = d;
        amigosseleccionados.Add(d);
        marcarenemigosseleccion();

        int first = seleccionado;
        while (first > 0 && soldiers[first - 1].variable.fijo.division == d) first--;
        int total = soldiers[first].variable.fijo.totaldivision;
        int n = Math.Min(playersize, soldiers.Length);
        for (int i = first; i < first + total && i < n; i++)
        {
            var S = soldiers[i];
            if (S.variable.fijo.division != d || S.vida <= 0) continue;
            var dest = (S.destinos4 - S.posicionesimp).sqrMagnitude < 1e-10f ? ocultar : S.destinos4;
            c?.crear_indicador(ToV(dest), d);
            puntos++;
        }
        seleccioncambiada?.Invoke(amigosseleccionados);
    }

    /// <summary>The single-division panel is offered for a division that is not the king's, not dragons, of more than one soldier.</summary>
    private bool PanelUnaDivision(tipo_division D) =>
        !D.soyrey && (D.fijo?.tipo ?? 0) != 7 && D.soldados > 1;

    /// <summary>Deselects a division (-1: only the clean-up of an empty selection).</summary>
    public void deseleccionar(int divdeselec)
    {
        tipomover = -1;
        var c = playero;
        if (divdeselec != -1)
        {
            amigosseleccionados.Remove(divdeselec);
            c?.borrar_indicador(divdeselec);
            marcarenemigosseleccion();
            OcultarResaltados();
            bool alguna = false;
            foreach (int o in amigosseleccionados)
            {
                var O = divisioneslista[o];
                if (!PanelUnaDivision(O)) continue;
                Mostrar(ResaltadoFormacion(O.tipo), true);
                alguna = true;
            }
            if (!alguna && !noquitarcontroles) quitar_controldivision();
            if (amigosseleccionados.Count <= 1 && !noquitarcontroles) quitar_controldivisiones();
            if (c != null && !c.accionhecha) sonidoseleccion();
            var D = divisioneslista[divdeselec];
            if (D.soldados > 0)
            {
                if (D.activar) D.activar.SetActive(false);
                Tela(D, D.tex);
                if (D.divisione != -1) Tela(divisioneslista[D.divisione], divisioneslista[D.divisione].tex);
            }
            if (D.divisionefutura != -1 && !enemigosseleccionados.Contains(D.divisionefutura)) quitarmarcadodivision(D.divisionefutura);
        }
        if (amigosseleccionados.Count == 0)
        {
            anteriordivision = -1;
            if (c != null) c.tocadoaux = -1;
            if (!noquitarcontroles) quitar_botondesel();
        }
        if (divdeselec != -1) seleccioncambiada?.Invoke(amigosseleccionados);
    }

    /// <summary>The deselect button: every division leaves the selection.</summary>
    public void deseleccionartodos()
    {
        if (DosDedos) return;
        MarcarControl();
        while (amigosseleccionados.Count > 0) deseleccionar(amigosseleccionados[0]);
        if (playero != null) playero.accionhecha = false;
    }

    /// <summary>A press on a control: the controller ignores the pointer until it is lifted.</summary>
    public void MarcarControl()
    {
        accionando = true;
        var c = playero;
        if (c == null) return;
        c.isPanning = false;
        c.isZooming = false;
    }

    /// <summary>Panel backgrounds: the press only stops the camera and the orders.</summary>
    public void evitarmarcado()
    {
        if (DosDedos) return;
        MarcarControl();
    }

    /// <summary>As <see cref="evitarmarcado"/>, and no further order is made for the current selection.</summary>
    public void acciondeseleccionar()
    {
        MarcarControl();
        if (playero != null) playero.tocadoaux = -1;
    }

    partial void pararcamara() => MarcarControl();

    /// <summary>A division button of the bar ("marcador" + the division's slot).</summary>
    public void movermarcador(GameObject objeto)
    {
        if (DosDedos || objeto == null) return;
        string nombre = objeto.name.Replace("marcador", "", StringComparison.Ordinal);
        MarcarControl();
        if (!int.TryParse(nombre, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d)
            || divisioneslista == null || (uint)d >= (uint)divisioneslista.Length || divisioneslista[d] == null)
        {
            Debug.LogWarning($"division button \"{objeto.name}\" names no division");
            return;
        }
        var D = divisioneslista[d];
        if (D.soldados <= 0) return;
        var c = playero;
        c?.vibrarduro();
        bool seleccionada = amigosseleccionados.Contains(d);
        bool propia = D.player == playerid;
        if (!seleccionada || (c != null && c.accionhecha && amigosseleccionados.Count > 1))
        {
            if (!propia) return;
            if (c != null)
            {
                c.isZooming = false;
                c.tocadoaux = D.soldado;
            }
            seleccionar(D.soldado, 0);
        }
        else if (propia)
        {
            deseleccionar(d);
        }
    }

    partial void seleccionarcaja(int id) => seleccionar(id, 0);

    partial void movermarcador(tipo_division d, int k, soldado s) => playero?.moverindicador(d, k, ToV(s.destinos4), s.variable.fijo.division);

    partial void marcarenemigos() => marcarenemigosseleccion();

    partial void quitarmarcadod(int de) => quitarmarcadodivision(de);

    /// <summary>The selection's distinct attack targets in selection order and its mean position point.</summary>
    public void marcarenemigosseleccion()
    {
        enemigosseleccionados.Clear();
        float x = 0f, y = 0f, z = 0f;
        foreach (int d in amigosseleccionados)
        {
            var D = divisioneslista[d];
            if (D.divisionefutura != -1 && !enemigosseleccionados.Contains(D.divisionefutura)) enemigosseleccionados.Add(D.divisionefutura);
            x += D.punto.x;
            y += D.punto.y;
            z += D.punto.z;
        }
        int n = amigosseleccionados.Count;
        amigospuntomedio = n == 0 ? Vec3.zero : new Vec3(x / n, y / n, z / n);
    }

    /// <summary>Gives enemy division <paramref name="de"/> the targeted look.</summary>
    public void marcard(int de)
    {
        playero?.vibrarduro();
        sonidoseleccion();
        if ((uint)de < (uint)divisioneslista.Length && divisioneslista[de] != null) Tela(divisioneslista[de], divisioneslista[de].tex3);
    }

    /// <summary>Gives division <paramref name="de"/> its normal look again while it has soldiers.</summary>
    public void quitarmarcadodivision(int de)
    {
        if ((uint)de >= (uint)divisioneslista.Length) return;
        var D = divisioneslista[de];
        if (D != null && D.soldados > 0) Tela(D, D.tex);
    }

    private static void Tela(tipo_division D, Ravelmark.Engine.Rendering.Texture t)
    {
        if (D.rende?.material != null && t != null) D.rende.material.mainTexture = t;
    }

    /// <summary>The selection sound.</summary>
    public void sonidoseleccion()
    {
        if (sonidos) Reproducir(yesSound, 1f);
    }

    /// <summary>A move acknowledgement, never the same twice in a row.</summary>
    public void sonidomover()
    {
        if (!sonidos) return;
        anteriorsonidomov = SinRepetir(Ravelmark.Engine.Random.Range(0, 4), anteriorsonidomov);
        var clip = anteriorsonidomov switch { 0 => arrowSound, 1 => deadSound4, 2 => deadSound3, _ => soulSound4 };
        Reproducir(clip, 0.2f);
    }

    /// <summary>In an online battle each order raises its division's order count.</summary>
    public void ordenar(int soldado)
    {
        int d = quedivision(soldado);
        if (d >= 0) divisioneslista[d].ordenes++;
    }
}
