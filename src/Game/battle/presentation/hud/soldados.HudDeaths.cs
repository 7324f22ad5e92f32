#nullable disable
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The HUD's side of a death: the seat's soldiers-left text, every seat's percentage and life bar, the division
/// marker's count and flash, and the notice after a king's death; also the seat labels, the message box text,
/// the time bar and the battle's three fades.
/// </summary>
public partial class soldados
{
    /// <summary>The HUD after the death of soldier <paramref name="S"/> of division <paramref name="D"/>.</summary>
    private void hudmuerte(soldado S, tipo_division D)
    {
        if (!pantallas) return;
        var F = S.variable.fijo;
        int seat = F.player;
        if (seat >= 0 && seat < 4 && vidsolda[seat] != null && soldadosmuertos != null && seat < soldadosmuertos.Length)
        {
            vidsolda[seat].color = blanco;
            vidsolda[seat].text = soldadosmuertos[seat].ToString(CultureInfo.InvariantCulture);
            StartCoroutine(marcarmuerte2(vidsolda[seat], blanco));
        }
        barrasvida();
        if (seat == playerid && D.soldados > 0)
        {
            if (D.textomarcador != null) D.textomarcador.text = D.soldados.ToString(CultureInfo.InvariantCulture);
            var img = D.imagenmarcador;
            if (img != null)
            {
                img.color = rojo2;
                StartCoroutine(marcarmuerte(img));
            }
        }
        if (D.soyrey && !resultadohecho && !partida_acabada)
        {
            bool propio = seat == playerid;
            ponermensaje(propio ? "Your King is dead" : "Rival King is dead");
            if (infointro) infointro.SetActive(true);
            int gen = ++_avisorey;
            StartCoroutine(cerrarinfointro(propio ? 2 : 1, gen));
        }
    }

    /// <summary>Every seat's life bar and percentage from the tallies.</summary>
    public void barrasvida()
    {
        if (vidasplayers == null || vidasplayersinicio == null) return;
        for (int i = 0; i < Playerss && i < 4; i++)
        {
            float f = ResultRules.LifeFraction(Playerss, vidasplayers[i], vidasplayersinicio[i], vidastotalplayers[i], vidatotal);
            if (barra[i] != null) barra[i].fillAmount = HudRules.BarFill(f);
            bool dentro = playersvivos == null || i >= playersvivos.Length || playersvivos[i];
            if (f <= 0f) dentro = false;
            string v = HudRules.Percentage(f, dentro).ToString(CultureInfo.InvariantCulture);
            var t = vidsold[i];
            if (t == null || t.text == v) continue;
            t.color = blanco;
            t.text = v;
            StartCoroutine(marcarmuerte2(t, blanco));
        }
    }

    /// <summary>After 0.5 s the flashed marker image turns back to <see cref="negro2"/>.</summary>
    public IEnumerator marcarmuerte(Image imagen)
    {
        yield return mediosegundo;
        if (imagen != null) imagen.color = negro2;
    }

    /// <summary>After 0.5 s the flashed text turns back to <see cref="texto1"/>.</summary>
    public IEnumerator marcarmuerte2(Text texto, Color c)
    {
        yield return mediosegundo;
        if (texto != null) texto.color = texto1;
    }

    /// <summary>
    /// The king notice's follow-up: 4 s later the loss of attack strength, 4 s after that the box hides. A notice
    /// that a later one replaced, or that the end of the battle overtook, changes nothing.
    /// </summary>
    public IEnumerator cerrarinfointro(int tipo, int gen)
    {
        yield return new WaitForSeconds(4f);
        if (gen != _avisorey || partida_acabada) yield break;
        if (tipo == 0)
        {
            if (infointro) infointro.SetActive(false);
            yield break;
        }
        ponermensaje(tipo == 1 ? "Rival loses attack strength" : "You lose attack strength");
        StartCoroutine(cerrarinfointro(0, gen));
    }

    /// <summary>Sets the message box text; a change is traced as <c>{"message":TEXT}</c>.</summary>
    public void ponermensaje(string texto)
    {
        texto ??= "";
        if (infovs == null) return;
        if (infovs.text == texto) return;
        infovs.text = texto;
        Trace.Write("message", Json(texto));
    }

    /// <summary>
    /// The life-bar label of a seat (online set-up): the rival's points are saved as "puntosrival" (a failing save
    /// is logged), the seat's streak, name and points fields are set.
    /// </summary>
    public void meterdatosbarras(int seat, string nombre, int puntos, int racha, bool propio)
    {
        if (!propio)
        {
            SafePrefs.SetInt("puntosrival", puntos);
            Salvar("puntosrival");
        }
        if (seat < 0 || seat > 3) return;
        switch (seat)
        {
            case 0: vic1 = racha; break;
            case 1: vic2 = racha; break;
            case 2: vic3 = racha; break;
            default: vic4 = racha; break;
        }
        if (nombrev[seat] != null) nombrev[seat].text = HudRules.SeatLabel(seat, nombre, puntos, racha, propio);
        string n = propio ? "YOU" : nombre ?? "";
        string p = puntos.ToString(CultureInfo.InvariantCulture);
        switch (seat)
        {
            case 0: nombrerival = n; victoriasrival = p; break;
            case 1: nombrerival1 = n; victoriasrival1 = p; break;
            case 2: nombrerival2 = n; victoriasrival2 = p; break;
            default: nombrerival3 = n; victoriasrival3 = p; break;
        }
    }

    /// <summary>The time bar follows the battle's clock.</summary>
    partial void colocarbarratiempo(float x)
    {
        if (!barratiempo) return;
        // The strip is as wide as its window: -1556 units move it fully out.
        if (barratiempo.transform is RectTransform rt && rt.parent is RectTransform ventana)
            rt.anchoredPosition = new Vector2(x / 1556f * ventana.rect.width, 0f);
        else barratiempo.transform.localPosition = new Vector3(x, 0f, 0f);
    }

    /// <summary>The white fade: out from opaque, hiding the opening picture at its end; in from clear.</summary>
    public IEnumerator FadeImage(bool fuera, Image img)
    {
        if (img == null) yield break;
        img.gameObject.SetActive(true);
        var c = img.color;
        if (fuera)
        {
            for (float a = 1f; a >= 0f; a -= Time.deltaTime)
            {
                img.color = new Color(c.r, c.g, c.b, a);
                yield return null;
            }
            if (imageninicio) imageninicio.SetActive(false);
        }
        else
        {
            for (float a = 0f; a <= 1f; a += Time.deltaTime)
            {
                img.color = new Color(c.r, c.g, c.b, a);
                yield return null;
            }
        }
    }

    /// <summary>The black curtain: out clears it to (0, 0, 0, 0), in covers the picture to (0, 0, 0, 1).</summary>
    public IEnumerator FadeImage2(bool fuera, Image img)
    {
        if (img == null) yield break;
        img.gameObject.SetActive(true);
        if (fuera)
        {
            for (float a = 1f; a >= 0f; a -= Time.deltaTime)
            {
                img.color = new Color(0f, 0f, 0f, a);
                yield return null;
            }
            img.color = new Color(0f, 0f, 0f, 0f);
        }
        else
        {
            for (float a = 0f; a <= 1f; a += Time.deltaTime)
            {
                img.color = new Color(0f, 0f, 0f, a);
                yield return null;
            }
            img.color = new Color(0f, 0f, 0f, 1f);
        }
    }

    /// <summary>Clears the black screen of the loading hand-over, slowing as it clears, then hides it.</summary>
    public IEnumerator fundidonegro()
    {
        var go = fondonegro;
        var img = go ? go.GetComponent<Image>() : null;
        if (img == null) yield break;
        float i = 0f;
        while (i < 1f)
        {
            float dt = Time.deltaTime;
            i += Math.Max(8f * (1f - i) * dt, 0.5f * dt);
            img.color = new Color(0f, 0f, 0f, Math.Max(0f, 1f - i));
            yield return null;
        }
        go.SetActive(false);
    }
}
