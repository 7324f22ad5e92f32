/*
 * Builds the last-hour ranking list in a panel and works out the one-line summary of where the
 * player stands. Fill clears the old rows, settles on a text (stored or freshly fetched), parses
 * it with RankingText.LastHour and clones one row per record, using Poner for texts and Medalla
 * for the top three marks. The text and its minute stamp live in SafePrefs, so a call made while
 * the stamp is fresh needs no request. Panel parts that are missing are skipped, and the summary
 * is still worked out and returned.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>
/// Fills a last-hour ranking panel ("onlinebattle": "tabla/contenido/listado" rows and "tabla/contenido/Text"
/// summary) from the service or from the cache the hub and the battle share ("dataTextranking", its minute stamp
/// "dateupdateranking"); only a reply that reads is cached.
/// </summary>
public static class HourPanel
{
    public const string ConnectionError = "Connection error.";

    /// <summary>The colour of the player's own name in the last-hour list.</summary>
    public static readonly Color ColorPropio = new(238f / 255f, 183f / 255f, 84f / 255f, 1f);

    /// <returns>The summary line (also written into the panel's own), or null when the panel went away while loading.</returns>
    /// <param name="propio">The name written on the player's own row ("YOU" in the battle), or null for the name the service sent.</param>
    public static async Task<string> Fill(Component owner, RankingClient client, GameObject panel, GameObject template, string player,
        DateTimeOffset now, string propio)
    {
        if (!panel) return null;
        var lista = panel.transform.Find("tabla/contenido/listado");
        var resumen = panel.transform.Find("tabla/contenido/Text")?.GetComponent<Text>();
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once. Clearing comes before the request, so the list stays empty while loading
        // and after a connection error.
        if (lista)
            for (int i = lista.childCount - 1; i >= 0; i--) EngineObject.Destroy(lista.GetChild(i).gameObject);

        // The stamp stored later is this minute, taken from the caller's time and not from when
        // the reply arrives.
        int ahora = RankingStamps.Minute(now);
        string texto = SafePrefs.GetString("dataTextranking", "");
        if (!RankingStamps.HourListFresh(SafePrefs.GetInt("dateupdateranking", RankingStamps.None), ahora))
        {
            var r = await client.Get(RankingClient.WinsScript, "ranking", ("player", player));
            // The battle or hub may have closed during the wait; the reply is then dropped without
            // being stored.
            if (!owner || !panel) return null;
            if (!r.Ok)
            {
                // A failed request does not fall back to the stored text, and leaves text and
                // stamp as they were.
                Debug.LogError(database.ErrorPrefix + r.Error);
                if (resumen) resumen.text = ConnectionError;
                return ConnectionError;
            }
            texto = r.Text;
            if (RankingText.LastHour(texto).Own is null)
                Debug.LogWarning($"ranking: the last-hour reply does not end with a number ({texto.Length} characters); shown as far as it reads, not cached");
            else
            {
                // Text and stamp are written as a pair, since the stamp alone decides whether the
                // text is reused.
                SafePrefs.SetString("dataTextranking", texto);
                SafePrefs.SetInt("dateupdateranking", ahora);
                try { SafePrefs.Save(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    Debug.LogError($"ranking: the save store could not be written ({e.GetType().Name}); the values stay in memory");
                }
            }
        }

        var (filas, propias) = RankingText.LastHour(texto);
        string yo = SafePrefs.GetString("dbuser", "0");
        int posicion = 0;
        for (int i = 0; i < filas.Count; i++)
        {
            var f = filas[i];
            bool mia = f.Id == yo;
            // Positions count from 1, so 0 means not found; the first matching row wins. This runs
            // before the skip below, so the summary is right even when no rows can be drawn.
            if (mia && posicion == 0) posicion = i + 1;
            if (!template || !lista) continue;
            var go = EngineObject.Instantiate(template, lista);
            go.name = "fila" + i;
            Poner(go, "posicion", N(i + 1), null);
            string nombre = f.Name.Length > 0 ? f.Name : f.Id;
            Poner(go, "nombre", mia && propio != null ? propio : nombre, mia ? ColorPropio : null);
            var marca = go.transform.Find("Talento/selected");
            if (marca) marca.gameObject.SetActive(mia);
            Poner(go, "victorias", N(f.Wins), null);
            Medalla(go, "primero", i == 0);
            Medalla(go, "segundo", i == 1);
            Medalla(go, "tercero", i == 2);
            go.transform.localPosition = Vector3.Zero;
            // Five rows to a column, by integer division: i = 7 gives column 1, row 2, so (495,
            // -200).
            if (go.transform is RectTransform rt) rt.anchoredPosition = new Vector2(495f * (i / 5), -100f * (i % 5));
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
        }
        // A listed player gets the position; otherwise the win count that ends the text is shown,
        // or left out when it did not read.
        string linea = posicion > 0 ? "Congratulations you are in the position " + posicion + "."
            : propias is int n ? n + " Wins last hour in online mode. You do not appear in the first 15 positions."
            : "You do not appear in the first 15 positions.";
        if (resumen) resumen.text = linea;
        return linea;
    }

    private static void Medalla(GameObject fila, string nombre, bool visible)
    {
        var m = fila.transform.Find(nombre);
        if (m) m.gameObject.SetActive(visible);
    }

    private static void Poner(GameObject fila, string hijo, string texto, Color? color)
    {
        var t = fila.transform.Find(hijo)?.GetComponent<Text>();
        if (!t) return;
        t.text = texto;
        // A null colour keeps the one the template gave the text.
        if (color is Color c) t.color = c;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
