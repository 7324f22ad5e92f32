#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The hub's timed start: logo, curtain, pending gold, then the what's-new panel or the last online battle's
/// result, ending with <see cref="finintro"/>. What it consumes is saved before it is shown.
/// </summary>
public partial class entrada
{
    /// <summary>The "version" a save has once the what's-new panel has been shown.</summary>
    public const string Version = "1.4";

    /// <summary>Step 4 runs once per hub start, however often the gold panel's close control is pressed.</summary>
    private bool _paso4;

    /// <summary>Step 1: the logo fades in after 1 s; then the unlock counts and the main menu's side buttons.</summary>
    public IEnumerator aparecerlogo()
    {
        if (paso == 0) yield return new WaitForSeconds(1f);
        if (logofennickimg)
        {
            float a = 0f;
            Alfa(logofennickimg, a);
            while (a <= 1f)
            {
                a += 0.1f;
                Alfa(logofennickimg, Math.Min(a, 1f));
                yield return null;
            }
            Alfa(logofennickimg, 1f);
        }
        if (paso != 0) yield break;
        paso = 1;
        contarbloqueados();
        if (finelegi2) finelegi2.SetActive(true);
        if (sharebutton) sharebutton.SetActive(true);
        paso = 2;
        StartCoroutine(quitarcarga());
    }

    /// <summary>Step 2: the loading image lifts, the status panel grows in, and the pending gold follows.</summary>
    public IEnumerator quitarcarga()
    {
        if (entrada1img)
        {
            float a = 1f;
            Alfa(entrada1img, a);
            while (a >= 0f)
            {
                yield return null;
                a -= Math.Min(Time.deltaTime, 0.1f);
                Alfa(entrada1img, Math.Max(a, 0f));
            }
        }
        if (entrada1) entrada1.SetActive(false);
        if (infoestado) aparecer_objeto(infoestado);
        yield return new WaitForSeconds(0.5f);
        if (paso != 2) yield break;
        paso = 3;
        StartCoroutine(orodepositado());
    }

    /// <summary>Step 3: the gold won in battles and the visit bonus move into "gold", saved before the panel shows them.</summary>
    public IEnumerator orodepositado()
    {
        yield return new WaitForSeconds(0.5f);
        if (SafePrefs.GetInt("actualizardatos", 0) == 1 && listasoldado) listasoldado.actualizardatos();
        int p = SafePrefs.GetInt("anadiroro", 0);
        if (p <= 0)
        {
            StartCoroutine(novedadesycombate());
            yield break;
        }
        if (nuevooro_texto) nuevooro_texto.text = "+" + p;
        if (nuevooro) aparecer_objeto2(nuevooro, 0f, 10f);
        SafePrefs.SetInt("gold", SafePrefs.GetInt("gold", 0) + p);
        SafePrefs.SetInt("anadiroro", 0);
        guardar("the gold credit");
        yield return new WaitForSeconds(1f);
        if (sonidos && sourceclick && goldnuevo != null) sourceclick.PlayOneShot(goldnuevo);
        if (infoestadooro_text) infoestadooro_text.text = SafePrefs.GetInt("gold", 0).ToString();
        Repetir(efectoponeroro);
        // The sequence waits for the player to close the gold panel.
    }

    /// <summary>Step 4: the what's-new panel once (a battle result then waits for the next start), else the result of the last online battle.</summary>
    public IEnumerator novedadesycombate()
    {
        if (_paso4) yield break;
        _paso4 = true;
        yield return new WaitForSeconds(0.5f);
        if (SafePrefs.GetString("version", "1.0") != Version)
        {
            SafePrefs.SetString("version", Version);
            guardar("the what's-new panel");
            if (novedades) aparecer_objeto2(novedades, 0f, 10f);
            else finintro = true;
            yield break;
        }
        if (SafePrefs.GetInt("puntosrival", -1) < 0)
        {
            // No result to apply: a win recorded by an earlier battle must not count for a later one.
            if (SafePrefs.GetInt("ultcomb", 0) != 0)
            {
                SafePrefs.SetInt("ultcomb", 0);
                guardar("clearing a stale battle result");
            }
            finintro = true;
            yield break;
        }
        aplicarcombate();
        if (combatehecho) aparecer_objeto2(combatehecho, 0f, 10f);
        else finintro = true;
        mostrar_rango();
        yield return new WaitForSeconds(1f);
        Repetir(efectocambiarrey);
    }

    /// <summary>Applies and saves the honour points of the last online battle and fills the result panel.</summary>
    public void aplicarcombate()
    {
        int p = SafePrefs.GetInt("fraccion", 0), r = SafePrefs.GetInt("puntosrival", -1);
        bool gano = SafePrefs.GetInt("ultcomb", 0) == 1;
        var (cambio, nuevos) = HubProgress.Honour(p, r, gano, RankCalculator.UpdatePoints);
        if (imagenganar) imagenganar.SetActive(gano);
        if (imagenperder) imagenperder.SetActive(!gano);
        if (combate_texto2) combate_texto2.text = gano ? "+" + cambio : cambio.ToString();
        SafePrefs.SetInt("fraccion", nuevos);
        SafePrefs.SetInt("ultcomb", 0);
        SafePrefs.SetInt("puntosrival", -1);
        guardar("the battle result");
        if (titulo4) titulo4.text = nuevos + " POINTS   ";
    }

    /// <summary>Recounts the locked troop types and what the gold can unlock now, and shows them on the status panel.</summary>
    private void contarbloqueados()
    {
        if (!listasoldado) return;
        listasoldado.contador_bloqueados();
        if (infoestadoblo_text) infoestadoblo_text.text = listasoldado.totalbloqueados.ToString();
        insignia();
    }

    /// <summary>The badge of troop types the gold can unlock now: shown with the number, or hidden and emptied.</summary>
    private void insignia()
    {
        int k = listasoldado ? listasoldado.totalcompraoro : 0;
        if (infoestadocompraoro_text) infoestadocompraoro_text.text = k > 0 ? k.ToString() : "";
        if (infoestadocompraoro) infoestadocompraoro.SetActive(k > 0);
    }

    /// <summary>Refreshes the two unlock counts after a troop has been unlocked.</summary>
    public void actualizar_infoestado_blo()
    {
        if (!listasoldado) return;
        listasoldado.contador_bloqueados();
        if (infoestadoblo_text) infoestadoblo_text.text = listasoldado.totalbloqueados.ToString();
        Repetir(efectoquitarblo);
        insignia();
    }

    /// <summary>Closes the gold panel and goes on with the sequence.</summary>
    public void nuevooro_desactivar()
    {
        sonar();
        if (nuevooro) nuevooro.SetActive(false);
        if (paso == 3 && !finintro) StartCoroutine(novedadesycombate());
    }

    public void novedades_desactivar()
    {
        sonar();
        if (novedades) novedades.SetActive(false);
        finintro = true;
    }

    public void combatehecho_desactivar()
    {
        sonar();
        if (combatehecho) combatehecho.SetActive(false);
        finintro = true;
    }

    private static void Repetir(GameObject efecto)
    {
        if (!efecto) return;
        efecto.SetActive(false);
        efecto.SetActive(true);
    }

    /// <summary>Changes only the image's alpha, so it keeps its colour.</summary>
    private static void Alfa(Graphic imagen, float a)
    {
        var c = imagen.color;
        c.a = a;
        imagen.color = c;
    }
}
