#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The results sequence: music off and the curtain down, the losers march off, one card per division with the
/// side totals and the winner mark, the gold banner and the result buttons; then the camera loop that visits the
/// living divisions every 12 s under a cycle of result texts. A failure at any step is logged and the exit still shows.
/// </summary>
public partial class soldados
{
    // ---- results state ----
    public int xult;
    public int fintxtcon;
    public bool botestadisticas, sevedialogo, seveonline, dialogoapc;
    public bool dialogoactivo = true;
    public List<Ravelmark.Game.Data.tiposoldado> devolvergratis = new();
    public int soldcons = -1;

    /// <summary>The side totals as last computed: soldiers, dead and points of sides 1 and 2.</summary>
    public int[] totalesresultado = new int[6];

    // ---- results objects (set by the scene) ----
    public RectTransform contentpestadistica, contentpestadistica2;
    public GameObject estacuadro, pestadisticas, iconvic1, iconvic2, imagencarga2;
    public Text textbotest1, textbotest2, estadisticas1, estadisticas2, bannertexto, bannernivel;
    public GameObject salirbuenoo, bestadistica, bodialogo, branking, onlinebattle;
    public Text onlinebattletexto;
    public GameObject dialogo, dialogonextb, dialogoprevb;
    public Text dialogotitulo, dialogotexto2;
    public Transform dialogomodelo;
    public Light luz3;
    public relay ranking;

    /// <summary>The cards made by the results, in slot order.</summary>
    public List<GameObject> cuadrosresultado = new();

    /// <summary>The unlock dialog's model of each troop type shown so far (made once, then shown or hidden).</summary>
    public Dictionary<int, GameObject> modelosdialogo = new();

    /// <summary>Called with each step number of the results sequence before it runs (tests make a step fail here).</summary>
    internal Action<int> alpasoresultados;

    partial void sonidoresultado(bool gana)
    {
        if (!pantallas || !sonidos || source == null) return;
        var clip = gana ? music1 : music3;
        if (clip != null) source.PlayOneShot(clip, 0.3f);
    }

    partial void salirescribir()
    {
        if (!pantallas)
        {
            // Without screens there is no results sequence, but a won online battle is still the ranking's.
            informeonline();
            return;
        }
        Trace.Write("screen", Json("results"));
        StartCoroutine(resultados());
    }

    /// <summary>The results sequence, run on the main thread; its card pictures load while it waits.</summary>
    private IEnumerator resultados()
    {
        var pasos = new (int Paso, Action Hacer)[]
        {
            (1, () => { if (sonidos) source3?.Stop(); }),
            (2, () => { if (negroimg) StartCoroutine(FadeImage2(false, negroimg.GetComponent<Image>())); }),
            (3, () => partida_acabada = true),
            (4, informeonline),
            (5, deseleccionarpropias),
            (6, ocultarcontroles),
            (7, etiquetaslados),
            (8, cuadros),
            (9, () => { if (iconvic1) iconvic1.SetActive(ResultScreen.WinnerMark(playerganador) == "iconvic1"); if (iconvic2) iconvic2.SetActive(ResultScreen.WinnerMark(playerganador) == "iconvic2"); }),
            (10, totales),
            (11, () => { if (barras) barras.SetActive(false); }),
            (12, () => Poner(true, salirbuenoo, bestadistica, bodialogo, branking)),
            (13, banner),
        };
        bool fallo = false;
        foreach (var (paso, hacer) in pasos)
        {
            try
            {
                alpasoresultados?.Invoke(paso);
                hacer();
            }
            catch (Exception e)
            {
                Debug.LogError($"results: step {paso} failed ({e.GetType().Name}: {e.Message}); the exit is shown");
                fallo = true;
                break;
            }
        }
        if (fallo)
        {
            partida_acabada = true;
            if (salirbuenoo) salirbuenoo.SetActive(true);
            if (negroimg) StartCoroutine(FadeImage2(true, negroimg.GetComponent<Image>()));
            yield break;
        }
        yield return StartCoroutine(salirescribirf());
    }

    /// <summary>The win goes to the ranking: an online win that neither lost its connection nor went on against the machine.</summary>
    public bool ganaclasificada => ganador != -1 && partidaonline && darpremio && clasificada;

    internal void informeonline()
    {
        if (!ganaclasificada) return;
        SafePrefs.SetInt("dateupdateranking", -1);
        (ranking ?? GameObject.Find("NetworkManager")?.GetComponent<relay>())?.ganargame2(SafePrefs.GetString("dbuser", "0"));
    }

    /// <summary>Deselects the local seat's selected divisions one at a time, as the deselect button does.</summary>
    private void deseleccionarpropias()
    {
        while (amigosseleccionados.Count > 0) deseleccionar(amigosseleccionados[0]);
    }

    private void ocultarcontroles()
    {
        Poner(false, bconfig, bocultarbarra, mostrarbarra, botvolumen, botvibrar, botsalir, imagenfmenu, bmarcadores);
        var caja = GameObject.Find("bhacercuadro");
        if (caja) caja.SetActive(false);
        var icono = GameObject.Find("cuadroicono");
        if (icono) icono.SetActive(false);
        if (luz3 != null) luz3.intensity = 2f;
        Mostrar(configuracion, false, "settings");
        Mostrar(salirpanel, false, "exit");
    }

    private void etiquetaslados()
    {
        var (izq, der) = ResultScreen.SideLabels(playerid);
        if (textbotest1 != null) textbotest1.text = izq;
        if (textbotest2 != null) textbotest2.text = der;
    }

    /// <summary>One card per division (seat 0 in the left list), the losers' retreat orders and the side totals.</summary>
    private void cuadros()
    {
        Array.Clear(totalesresultado);
        int k = 0;
        bool otros = false;
        for (int x = 0; x < divisioneslista.Length; x++)
        {
            var D = divisioneslista[x];
            if (D == null) continue;
            if (D.player == playerid && D.marcador) D.marcador.SetActive(false);
            if (ResultScreen.Retreats(D.player, playerid, ganador) && D.soldados > 0)
                movesoldiers(ResultScreen.RetreatPoint(x, D.player), new Vec3(3f, 0f, 0f), 1, D.soldado2, true);
            if (D.player != 0 && !otros)
            {
                otros = true;
                k = 0;
            }
            int total = TotalDivision(D);
            int vivos = Math.Max(0, D.soldados);
            var (t, dano) = ResultScreen.CardTexts(vivos, total, D.totalmatado);
            var lista = D.player == 0 ? contentpestadistica : contentpestadistica2;
            var cuadro = NuevoCuadro(lista, k, t, dano, D);
            if (cuadro) cuadrosresultado.Add(cuadro);
            k++;
            int lado = D.player == 0 ? 0 : 3;
            totalesresultado[lado] += total;
            totalesresultado[lado + 1] += total - vivos;
            totalesresultado[lado + 2] += ResultScreen.Truncated(D.totalmatado);
        }
    }

    private int TotalDivision(tipo_division D)
    {
        int s = D.primero >= 0 ? D.primero : D.soldado;
        if (soldiers != null && s >= 0 && s < soldiers.Length && soldiers[s] != null) return soldiers[s].variable.fijo.totaldivision;
        return Math.Max(0, D.soldados);
    }

    /// <summary>A card from the template at its place in the list; its picture loads after it shows.</summary>
    private GameObject NuevoCuadro(RectTransform lista, int k, string total, string dano, tipo_division D)
    {
        if (!estacuadro || lista == null) return null;
        var c = Instantiate(estacuadro);
        c.name = "cuadro" + cuadrosresultado.Count;
        c.transform.SetParent(lista, false);
        c.SetActive(true);
        if (c.transform is RectTransform rt) rt.anchoredPosition = new Vector2(k % 5 * 200f, k / 5 * -126f);
        PonerTexto(c, "Texts Group/Price Group/total", total);
        PonerTexto(c, "Texts Group/Price Group/dano", dano);
        int tipo = 0;
        int s = D.primero >= 0 ? D.primero : D.soldado;
        if (soldiers != null && s >= 0 && s < soldiers.Length && soldiers[s] != null) tipo = soldiers[s].variable.fijo.tipo;
        string clave = prefijoassets + (D.player == 0 ? "capturas/" : "capturas2/") + (D.soyrey ? "0-" + D.fraccion : tipo + "-" + D.fraccion) + ".png";
        var icono = c.transform.Find("Item Slot/Icon");
        var img = icono != null ? icono.gameObject.GetComponent<Image>() : null;
        if (img != null) _ = CargarRetrato(clave, img);
        return c;
    }

    private static async Task CargarRetrato(string clave, Image img)
    {
        try
        {
            var h = Assets.LoadAsync<Sprite>(clave);
            await h;
            if (h.Status == AsyncOperationStatus.Succeeded && h.Result != null && img != null) img.sprite = h.Result;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"results: portrait \"{clave}\" could not be loaded ({e.Message}); the card keeps its picture");
        }
    }

    private static void PonerTexto(GameObject c, string ruta, string texto)
    {
        var t = c.transform.Find(ruta);
        var text = t != null ? t.gameObject.GetComponent<Text>() : null;
        if (text != null) text.text = texto;
    }

    private void totales()
    {
        if (estadisticas1 != null) estadisticas1.text = ResultScreen.Totals(totalesresultado[0], totalesresultado[1], totalesresultado[2]);
        if (estadisticas2 != null) estadisticas2.text = ResultScreen.Totals(totalesresultado[3], totalesresultado[4], totalesresultado[5]);
    }

    private void banner()
    {
        if (playerganador != playerid) return;
        if (bannertexto != null) bannertexto.text = ResultScreen.BannerText(ResultScreen.BannerGold(anadirorowin, darpremio));
        if (bannernivel != null) bannernivel.text = "VICTORY";
        if (imagencarga2) imagencarga2.SetActive(true);
    }

    /// <summary>The first results shot over the last death, then the loop.</summary>
    public IEnumerator salirescribirf()
    {
        yield return new WaitForSeconds(1f);
        if (infointro) infointro.SetActive(true);
        ponermensaje(textoresultado ?? (ganador == -1 ? "YOU LOST" : "YOU WIN"));
        posyc = 1.5f;
        Toma(soldados.ToV(posultmuerto));
        startMoving = true;
        yield return new WaitForSeconds(1f);
        startMoving = false;
        StartCoroutine(fincamara());
    }

    /// <summary>Places the results camera 5 m behind <paramref name="q"/>, 1.5 m over the ground there, pitched 20 degrees.</summary>
    private void Toma(Vector3 q)
    {
        if (playero == null) return;
        var t = playero.transform;
        var rot = Rotations.Euler(20f, 0f, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        float x = q.X - 5f * fwd.X, z = q.Z - 5f * fwd.Z;
        float suelo = AlturaTerreno(x, z);
        playero.alturabase = suelo;
        t.position = new Vector3(x, suelo + posyc, z);
        t.rotation = rot;
    }

    /// <summary>One 12-s turn of the results loop: fade in, banner out, fade to black, next division, next text.</summary>
    public IEnumerator fincamara()
    {
        var curtain = negroimg ? negroimg.GetComponent<Image>() : null;
        StartCoroutine(FadeImage2(true, curtain));
        yield return new WaitForSeconds(5f);
        if (imagencarga2 && imagencarga2.activeSelf) StartCoroutine(salidabanner());
        yield return new WaitForSeconds(5f);
        int sig = ResultScreen.NextDivision(xult, divisioneslista?.Length ?? 0,
            x => divisioneslista[x] != null && divisioneslista[x].soldados > 0);
        // With no division left the picture stays on its last shot instead of going black.
        if (sig != -2) StartCoroutine(FadeImage2(false, curtain));
        yield return new WaitForSeconds(1f);
        xult = sig;
        pasotexto();
        if (sig == -2)
        {
            while (true)
            {
                yield return new WaitForSeconds(12f);
                pasotexto();
            }
        }
        Toma(soldados.ToV(divisioneslista[sig].puntomedio) / 1000f);
        startMoving = true;
        yield return new WaitForSeconds(1f);
        startMoving = false;
        StartCoroutine(fincamara());
    }

    /// <summary>The text step of the loop, skipped while the statistics panel is open.</summary>
    public void pasotexto()
    {
        if (botestadisticas) return;
        if (infointro && !sevedialogo && !seveonline) infointro.SetActive(true);
        if (fintxtcon == 0 && ganador == playerid && ganador != -1 && !dialogoapc)
        {
            if (partidaonline) inicio_online();
            else if (dialogoactivo) verdialogo();
        }
        ponermensaje(ResultScreen.CycleText(fintxtcon, ganador, SafePrefs.GetInt("anadiroro", 0), SafePrefs.GetInt("fraccion", 0),
            SafePrefs.GetInt("vic", 0), SafePrefs.GetInt("vicrec", 0)));
        fintxtcon = fintxtcon >= 5 ? 0 : fintxtcon + 1;
    }

    /// <summary>The gold banner slides up off the screen and hides itself.</summary>
    private IEnumerator salidabanner()
    {
        var rt = imagencarga2.transform as RectTransform;
        float y = 0f;
        while (y < 400f && imagencarga2)
        {
            y += 800f * Time.deltaTime;
            if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
            yield return null;
        }
        if (imagencarga2) imagencarga2.SetActive(false);
    }

    // ---- panels of the results ----

    public void estadisticas()
    {
        controltoque();
        dialogoclose();
        closeonline();
        botestadisticas = true;
        if (infointro) infointro.SetActive(false);
        Mostrar(pestadisticas, true, "statistics");
    }

    public void estadisticasclose()
    {
        botestadisticas = false;
        Mostrar(pestadisticas, false, "statistics");
    }

    public void inicio_online()
    {
        seveonline = true;
        dialogoclose();
        estadisticasclose();
        Mostrar(onlinebattle, true, "ranking");
        (ranking ?? GameObject.Find("NetworkManager")?.GetComponent<relay>())?.rankinghora(SafePrefs.GetString("dbuser", "0"), onlinebattletexto);
    }

    public void closeonline()
    {
        bool estaba = onlinebattle && onlinebattle.activeSelf;
        seveonline = false;
        Mostrar(onlinebattle, false, "ranking");
        if (estaba) dialogoapc = true;
    }

    public void dialogoclose()
    {
        bool estaba = dialogo && dialogo.activeSelf;
        sevedialogo = false;
        Mostrar(dialogo, false, "unlock");
        if (estaba) dialogoapc = true;
    }

    public void verdialogoboton()
    {
        controltoque();
        verdialogo();
    }

    public void dialogonext()
    {
        controltoque();
        if (devolvergratis.Count == 0) return;
        soldcons = soldcons + 1 >= devolvergratis.Count ? 0 : soldcons + 1;
        verdialogo();
    }

    public void dialogoprev()
    {
        controltoque();
        if (devolvergratis.Count == 0) return;
        soldcons = soldcons - 1 < 0 ? devolvergratis.Count - 1 : soldcons - 1;
        verdialogo();
    }

    /// <summary>The unlock dialog for the current troop type; an empty troop list never opens it.</summary>
    public void verdialogo()
    {
        try
        {
            if (devolvergratis.Count == 0)
            {
                var lista = listasoldado != null ? listasoldado.devolver_gratis() : new List<Ravelmark.Game.Data.tiposoldado>();
                if (lista.Count == 0 && listasoldado != null) lista = listasoldado.devolver_gratis_desbloqueados();
                devolvergratis = lista ?? new();
                if (soldcons != -1) soldcons = 0;
            }
            if (devolvergratis.Count == 0)
            {
                Debug.Log("results: no troop type to offer; the unlock dialog stays closed");
                return;
            }
            Poner(devolvergratis.Count != 1, dialogonextb, dialogoprevb);
            sevedialogo = true;
            estadisticasclose();
            closeonline();
            if (infointro) infointro.SetActive(false);
            if (soldcons < 0 || soldcons >= devolvergratis.Count) soldcons = 0;
            foreach (var m in modelosdialogo.Values) if (m) m.SetActive(false);
            var T = devolvergratis[soldcons];
            if (dialogotitulo != null) dialogotitulo.text = T.nombre ?? "";
            if (dialogotexto2 != null)
                dialogotexto2.text = ResultScreen.DialogText(T.desbloqueado, T.precio, SafePrefs.GetInt("gold", 0), SafePrefs.GetInt("anadiroro", 0));
            Mostrar(dialogo, true, "unlock");
            if (modelosdialogo.TryGetValue(T.posicion, out var hecho) && hecho)
            {
                hecho.SetActive(true);
                return;
            }
            _ = ModeloDialogo(T);
        }
        catch (Exception e)
        {
            Debug.LogError($"results: the unlock dialog failed ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Loads the troop's model once, dressed in its colours, and hangs it spinning in the dialog.</summary>
    private async Task ModeloDialogo(Ravelmark.Game.Data.tiposoldado T)
    {
        var modelo = new GameObject("modelo" + T.posicion);
        modelosdialogo[T.posicion] = modelo;
        try
        {
            var h = Assets.LoadAsync<GameObject>(prefijoassets + "modelos/" + T.modelo + ".prefab");
            await h;
            if (h.Status == AsyncOperationStatus.Succeeded && h.Result != null)
            {
                Destroy(modelo);
                modelo = Instantiate(h.Result);
                modelo.name = "modelo" + T.posicion;
                modelosdialogo[T.posicion] = modelo;
                await T.metertexturaAsync(modelo);
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning($"results: the model of \"{T.nombre}\" could not be loaded ({e.Message}); the dialog shows none");
        }
        bool actual = devolvergratis.Count > 0 && soldcons >= 0 && soldcons < devolvergratis.Count && devolvergratis[soldcons] == T && sevedialogo;
        modelo.SetActive(actual);
        if (dialogomodelo != null) modelo.transform.SetParent(dialogomodelo, false);
        float s = 130f * T.escala3d;
        modelo.transform.localScale = new Vector3(s, s, s);
        modelo.transform.localPosition = new Vector3(0f, -100f, -100f);
        modelo.transform.localRotation = new Quaternion(0f, MathF.Sin(45f), 0f, MathF.Cos(45f));
        MoveToLayer(modelo.transform, 5);
        StartCoroutine(SpinObject(modelo));
    }

    /// <summary>Turns <paramref name="objeto"/> about the world's up axis at 40 degrees a second, for ever.</summary>
    public IEnumerator SpinObject(GameObject objeto)
    {
        while (objeto)
        {
            objeto.transform.rotation = Rotations.AngleAxis(40f * Time.deltaTime, Vector3.UnitY) * objeto.transform.rotation;
            yield return null;
        }
    }

    public static void MoveToLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) MoveToLayer(t.GetChild(i), layer);
    }
}
