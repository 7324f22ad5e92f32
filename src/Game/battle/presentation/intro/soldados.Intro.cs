#nullable disable
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The intro film: after the armies are built it labels the seats, tours each army from the seat after the local
/// one round to the local seat (opening, following, king, outermost-division and count shots under a narrator's
/// line between the cinema bars), then the camera's flight hands the battle to the player.
/// </summary>
public partial class soldados
{
    public bool finrungame;
    public bool primerointrocamara = true;
    public int contplayers = -1;

    public GameObject cinema, cinema1, cinema2;
    public Text cinematext;
    public Ravelmark.Engine.Audio.AudioClip music2, vientofrio, vientodesierto;

    /// <summary>What the intro did, in order ("tour 1", "shot king 1", "narration 4"): the film's script as played.</summary>
    public List<string> registrointro = new();

    partial void alterminarcarga()
    {
        if (!pantallas) return;
        textosvida();
        // Battles not set up by the loading screen (given armies) clear the black screen here.
        if (fondonegro && fondonegro.activeSelf) StartCoroutine(fundidonegro());
        if (!conintro) return;
        haciendointro = true;
        StartCoroutine(finrungamef());
    }

    /// <summary>The life texts once the armies are built: 100 % and each seat's soldiers; only the seats in play show.</summary>
    public void textosvida()
    {
        for (int i = 0; i < 4; i++)
        {
            bool usado = i < Playerss;
            foreach (var o in new Component[] { barra[i], vidsold[i], vidsolda[i], nombrev[i] })
                if (o != null) o.gameObject.SetActive(usado);
            if (tarjetas[i]) tarjetas[i].SetActive(usado);
            if (!usado) continue;
            if (vidsold[i] != null) vidsold[i].text = "100";
            if (vidsolda[i] != null && soldadosmuertos != null && i < soldadosmuertos.Length)
                vidsolda[i].text = soldadosmuertos[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Waits for the clean-up of unused assets and one second, fades the menu music out and starts the intro.</summary>
    public IEnumerator finrungamef()
    {
        yield return null;
        yield return new WaitForSeconds(1f);
        finrungame = true;
        var t = tienda.Find();
        if (t != null) t.StartCoroutine(t.quitarsonido());
        Trace.Write("screen", Json("intro"));
        empezarintro();
    }

    /// <summary>Labels the seats and starts the first tour.</summary>
    public void empezarintro()
    {
        if (playero != null) playero.terreno = terrenodatos;
        fingirar = HudRules.TurnFrames(Time.deltaTime, fingirar);
        contplayers = playerid;
        if (!partidaonline) etiquetasoffline();
        empezarintro2();
    }

    /// <summary>
    /// The offline labels: the local seat is "YOU" with its level, the rival the custom rival or the story's rival
    /// with the level of its points.
    /// </summary>
    public void etiquetasoffline()
    {
        int local = playerid, rival = playerid == 0 ? 1 : 0;
        int fraccion = SafePrefs.GetInt("fraccion", 0);
        int nivel = RankCalculator.CalculateRank(fraccion).CurrentLevel;
        string usuario = SafePrefs.GetString("nombreusuario", "");
        if (string.IsNullOrEmpty(usuario)) usuario = "YOU";
        PonerEtiqueta(local, usuario + " " + nivel.ToString(CultureInfo.InvariantCulture) + " Level");
        string puntosrival = rival == 1 ? victoriasrival1 : victoriasrival;
        if (modocustom)
        {
            PonerEtiqueta(rival, "CUSTOM RIVAL");
            PonerNombre(rival, "CUSTOM RIVAL");
            PonerEtiqueta(local, "YOU");
        }
        else
        {
            // Given armies come with no rival's name.
            string rivalnombre = string.IsNullOrEmpty(nombrerival) ? "RIVAL" : nombrerival;
            int p = int.TryParse(puntosrival, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            PonerEtiqueta(rival, RankCalculator.CalculateRank(p).CurrentLevel.ToString(CultureInfo.InvariantCulture) + " Level " + rivalnombre);
            PonerNombre(rival, rivalnombre);
        }
        PonerNombre(local, "YOU");
        PonerPuntos(local, fraccion.ToString(CultureInfo.InvariantCulture));
        PonerPuntos(rival, vic2.ToString(CultureInfo.InvariantCulture));
    }

    private void PonerEtiqueta(int seat, string texto)
    {
        if (seat >= 0 && seat < 4 && nombrev[seat] != null) nombrev[seat].text = texto;
    }

    /// <summary>The name field of a seat as the intro and results show it.</summary>
    public string NombreAsiento(int s) => s switch { 0 => nombrerival, 1 => nombrerival1, 2 => nombrerival2, _ => nombrerival3 };

    public string PuntosAsiento(int s) => s switch { 0 => victoriasrival, 1 => victoriasrival1, 2 => victoriasrival2, _ => victoriasrival3 };

    private void PonerNombre(int s, string n)
    {
        switch (s) { case 0: nombrerival = n; break; case 1: nombrerival1 = n; break; case 2: nombrerival2 = n; break; default: nombrerival3 = n; break; }
    }

    private void PonerPuntos(int s, string p)
    {
        switch (s) { case 0: victoriasrival = p; break; case 1: victoriasrival1 = p; break; case 2: victoriasrival2 = p; break; default: victoriasrival3 = p; break; }
    }

    /// <summary>Starts the tour of the next seat.</summary>
    public void empezarintro2()
    {
        int sig = contplayers + 1;
        if (sig >= Playerss) sig = 0;
        contplayers = sig;
        bool primero = primerointrocamara;
        primerointrocamara = false;
        StartCoroutine(introplayer(sig, primero));
    }

    /// <summary>The line that opens a seat's tour: its name, with its points and " WINS" when they are above 0.</summary>
    public static string LineaNombre(string nombre, string puntos) =>
        !string.IsNullOrEmpty(puntos) && int.TryParse(puntos, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w > 0
            ? nombre + " " + puntos + " WINS" : nombre ?? "";

    /// <summary>Sets the cinema text; a change is traced as <c>{"cinema":TEXT}</c>.</summary>
    public void ponercine(string texto)
    {
        texto ??= "";
        if (cinematext == null || cinematext.text == texto) return;
        cinematext.text = texto;
        Trace.Write("cinema", Json(texto));
    }

    /// <summary>Narration sentence <paramref name="indice"/> with the seat's name and count put in.</summary>
    public void narracion(int indice, string nombre, string cantidad)
    {
        registrointro.Add("narration " + indice.ToString(CultureInfo.InvariantCulture));
        string f = frasesnarracion != null && indice >= 0 && indice < frasesnarracion.Length ? frasesnarracion[indice] ?? "" : "";
        ponercine(f.Replace("*nombre*", nombre ?? "").Replace("*cantidad*", cantidad ?? ""));
    }

    private void Narrar(int i, int s) =>
        narracion(Ravelmark.Engine.Random.Range(i, i + 2), NombreAsiento(s), (Sizes != null && s < Sizes.Length ? Sizes[s] : 0).ToString(CultureInfo.InvariantCulture));

    private Image Cortina => negroimg ? negroimg.GetComponent<Image>() : null;

    private Coroutine AClaro() => StartCoroutine(FadeImage2(true, Cortina));

    private Coroutine ANegro() => StartCoroutine(FadeImage2(false, Cortina));

    /// <summary>One army's tour.</summary>
    public IEnumerator introplayer(int s, bool primero)
    {
        registrointro.Add("tour " + s.ToString(CultureInfo.InvariantCulture));
        if (!empezada)
        {
            empezada = true;
            yield return new WaitForSeconds(1f);
            var carga = GameObject.Find("imagencarga");
            if (carga) carga.SetActive(false);
        }
        bool subida = s <= 1;
        ponercine(LineaNombre(NombreAsiento(s), PuntosAsiento(s)));
        yield return new WaitForSeconds(1f);
        if (primero)
        {
            if (sonidos && source != null && music2 != null) source.PlayOneShot(music2, 1f);
            if (source4 != null)
            {
                if (tormentanieve) { source4.clip = vientofrio; source4.loop = true; source4.volume = 0.7f; }
                else if (tormentaarena) { source4.clip = vientodesierto; source4.loop = true; source4.volume = 0.7f; }
                if (sonidos && source4.clip != null) source4.Play();
            }
            var barra = GameObject.Find("Barra");
            if (barra) barra.SetActive(false);
            yield return dossegundos;
            if (imagenfondo) StartCoroutine(FadeImage(true, imagenfondo.GetComponent<Image>()));
            Narrar(0, s);
        }
        else
        {
            AClaro();
            Narrar(10, s);
        }
        if (subida)
        {
            yield return StartCoroutine(tomasubida(s));
            ANegro();
            yield return new WaitForSeconds(1f);
        }
        else
        {
            yield return StartCoroutine(tomaseguir(s, false));
            yield return mediosegundo;
        }
        if (primero)
        {
            yield return StartCoroutine(tomaseguir(s, true));
            yield return StartCoroutine(tomarey(s));
            yield return StartCoroutine(tomaexterior(s));
        }
        yield return StartCoroutine(tomacuenta(s, primero));
        if (primero) yield return new WaitForSeconds(1f);
        if (s == playerid)
        {
            if (playero != null) playero.camzaux = playero.transform.position.Z + (s == 1 ? 37f : -37f);
            ponercine("");
            if (cinema1) StartCoroutine(cinemaquit(cinema1));
            if (cinema2) StartCoroutine(cinemaquit(cinema2));
            registrointro.Add("flight");
            if (playero != null) StartCoroutine(playero.intro());
            else finintro();
        }
        else
        {
            empezarintro2();
        }
    }
}
