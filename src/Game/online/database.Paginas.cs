/*
 * Drives the ranking panel. A button handler checks its conditions, plays the sound and passes
 * ranking to Cargar; ranking gets the text from Pagina, out of the cache or from the service, and
 * Mostrar writes it into the row slots. The fields subtiporank, offset and finalr carry the
 * current ranking and place from one page to the next. While a page loads, iniciarboton is false
 * and the next and previous buttons are hidden, which keeps a second load from starting.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>The ranking pages by points and by streak, their cache, and the controls that open and turn them.</summary>
public partial class database
{
    /// <summary>The colour of the player's own row on a page.</summary>
    public static readonly Color ColorPropio = new(241f / 255f, 196f / 255f, 15f / 255f, 1f);

    public void verranking()
    {
        if (!iniciarboton || !entra || !entra.finintro) return;
        if (SafePrefs.GetInt("sonidos", 1) == 0) sonidos = false;
        Sonar();
        if (panelranking) panelranking.SetActive(true);
        if (ConInternet) Cargar(ranking("victorias", 0));
    }

    public void verrankingvictorias() => Cambiar("victorias");

    public void verrankingseguidas() => Cambiar("seguidas");

    private void Cambiar(string tipo)
    {
        if (!iniciarboton) return;
        Sonar();
        if (onlinebattle) onlinebattle.SetActive(false);
        if (!ConInternet) return;
        // Remembered so that vertop, bnext and bprev stay within the same ranking.
        subtiporank = tipo;
        Cargar(ranking(subtiporank, 0));
    }

    public void vertop()
    {
        if (!iniciarboton) return;
        Sonar();
        if (onlinebattle) onlinebattle.SetActive(false);
        if (!ConInternet) return;
        // Offset 0 with mode 1 asks for the first page, wherever the player stands.
        offset = 0;
        Cargar(ranking(subtiporank, 1));
    }

    public void bnext()
    {
        Sonar();
        if (!ConInternet || finalr) return;
        // Moved before the load because Pagina uses the offset both to match the cache and to ask
        // the service.
        offset += RankingText.PageRows;
        Cargar(ranking(subtiporank, 1));
    }

    public void bprev()
    {
        Sonar();
        if (!ConInternet) return;
        // Clamped because a page around the player may start anywhere: from offset 4, a step back
        // of 10 rows gives 0, not -6.
        offset = Math.Max(offset - RankingText.PageRows, 0);
        Cargar(ranking(subtiporank, 1));
    }

    public void closeonline()
    {
        Sonar();
        if (onlinebattle) onlinebattle.SetActive(false);
    }

    public void quitarrank()
    {
        closeonline();
        if (panelranking) panelranking.SetActive(false);
    }

    private void Cargar(Task t)
    {
        carga = t;
        t.Forget();
    }

    /// <summary>Shows one page of a ranking (mode 0: around the player; mode 1: at <see cref="offset"/>).</summary>
    public async Task ranking(string tipo, int modo)
    {
        // Locks the handlers that test this flag; the finally block unlocks them even when the
        // load fails.
        iniciarboton = false;
        if (loadingrank) loadingrank.SetActive(true);
        if (bonext) bonext.SetActive(false);
        if (boprev) boprev.SetActive(false);
        foreach (var fila in rankjug) if (fila) fila.SetActive(false);
        try
        {
            string texto = await Pagina(tipo, modo);
            // The component may have been destroyed during the wait. A null text means the error
            // is already logged, and the rows stay hidden.
            if (!this || texto == null) return;
            Mostrar(tipo, modo, texto);
        }
        finally
        {
            if (this)
            {
                iniciarboton = true;
                if (loadingrank) loadingrank.SetActive(false);
            }
        }
    }

    /// <summary>The page text, from the cache when it is of this hour or the last and (mode 1) of the same offset; null after an error.</summary>
    private async Task<string> Pagina(string tipo, int modo)
    {
        // Gives one cache slot per ranking and mode, such as "victorias1"; a page at another
        // offset overwrites it.
        string clave = tipo + modo.ToString(CultureInfo.InvariantCulture);
        int ahora = RankingStamps.Hour(Ahora);
        int sello = SafePrefs.GetInt("dateupdate" + clave, RankingStamps.None);
        string guardado = SafePrefs.GetString("dataText" + clave, "");
        // The stamp alone is not enough: an empty or cut text has no readable offset and is
        // fetched again. Mode 0 accepts any offset because the service chose it.
        if (RankingStamps.PageFresh(sello, ahora) && RankingText.Page(guardado).Offset is int de && (modo == 0 || de == offset))
            return guardado;

        var r = await cliente.Get(RankingClient.MainScript, "ranking",
            ("offset", offset.ToString(CultureInfo.InvariantCulture)), ("modo", modo.ToString(CultureInfo.InvariantCulture)),
            ("subtipo", tipo), ("vic", Puntos), ("seg", Racha), ("id", Id));
        if (!r.Ok)
        {
            Debug.LogError(ErrorPrefix + r.Error);
            return null;
        }
        if (RankingText.Page(r.Text).Offset is null)
        {
            Debug.LogWarning($"ranking: a {tipo} page reply does not end with its offset ({r.Text.Length} characters); shown as far as it reads, not cached");
            return r.Text;
        }
        SafePrefs.SetString("dataText" + clave, r.Text);
        // The hour was read before the request, so a reply that arrives after the hour turns still
        // counts as the earlier hour's page.
        SafePrefs.SetInt("dateupdate" + clave, ahora);
        Guardar();
        return r.Text;
    }

    private void Mostrar(string tipo, int modo, string texto)
    {
        if (titulorank) titulorank.text = tipo == "victorias" ? "TOTAL WINS RANKING" : "CONSECUTIVE WINS RANKING";
        var (filas, de) = RankingText.Page(texto);
        string yo = Id;
        int mio = tipo == "seguidas" ? SafePrefs.GetInt("vicrec", 0) : SafePrefs.GetInt("fraccion", 0);
        // Mode 1 shows rows as received. In mode 0 this stays false until the player has a row,
        // and the loop makes sure of one.
        bool puesto = modo == 1;
        for (int i = 0; i < filas.Count; i++)
        {
            var f = filas[i];
            var go = Fila(i);
            if (!go) continue;
            bool ultima = i == filas.Count - 1;
            int puntos = tipo == "seguidas" ? f.Streak : f.Points;
            // In mode 0 the first row scoring below the player, or else the last row, is
            // overwritten with the locally saved name and points but keeps its position. With 50
            // points against rows of 70, 40 and 30, the 40 row becomes the player's and the 30 row
            // is written as received. If the player's own row comes first, nothing is replaced.
            if (puesto || !ultima && puntos >= mio)
            {
                bool propio = f.Id == yo;
                if (propio) puesto = true;
                Escribir(go, N(f.Position), f.Name.Length > 0 ? f.Name : f.Id, N(f.Points), propio);
            }
            else
            {
                string nombre = Nombre;
                Escribir(go, N(f.Position), nombre.Length > 0 ? nombre : yo, N(SafePrefs.GetInt("fraccion", 0)), true);
                puesto = true;
            }
        }
        // After a mode 0 page this is how the next and previous buttons learn where the page
        // starts; without a readable offset the old value stays.
        if (de is int nuevo) offset = nuevo;
        // A page that is not full is the last one: 7 rows out of 10 hide the next button.
        finalr = filas.Count < RankingText.PageRows;
        if (boprev) boprev.SetActive(offset > 0);
        if (bonext) bonext.SetActive(!finalr);
    }

    /// <summary>
    /// Slots are reused between pages and laid out from the template, each 50 units below the one
    /// before, so row 3 sits 150 lower. The index must lie within rankjug; an empty slot is
    /// returned as it is and the caller skips it.
    /// </summary>
    private GameObject Fila(int i)
    {
        var go = rankjug[i];
        if (!go || !jugadorr) return go;
        go.transform.localScale = jugadorr.transform.localScale;
        if (go.transform is RectTransform rt && jugadorr.transform is RectTransform t)
            rt.anchoredPosition = new Vector2(t.anchoredPosition.X, t.anchoredPosition.Y - 50f * i);
        go.SetActive(true);
        return go;
    }

    private static void Escribir(GameObject fila, string posicion, string nombre, string victorias, bool propio)
    {
        var color = propio ? ColorPropio : (Color?)null;
        Poner(fila, "posicion", posicion, color);
        Poner(fila, "idjugador", nombre, color);
        Poner(fila, "victorias", victorias, color);
        Poner(fila, "seguidas", "", color);
    }

    private static void Poner(GameObject fila, string hijo, string texto, Color? color)
    {
        var t = fila.transform.Find(hijo)?.GetComponent<Text>();
        if (!t) return;
        t.text = texto;
        // The default colour is written back too, or a reused slot would keep the highlight of an
        // earlier page.
        t.color = color ?? UiFactory.TextColor;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
