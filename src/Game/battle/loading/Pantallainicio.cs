#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Battle.Loading;

/// <summary>
/// The battle's loading screen on the object "Pantalla": generates the story rival whenever the battle scene starts,
/// sets up and starts the two offline kinds of battle (a story stage, a custom rival), and leaves the battle through
/// its exit button. Online battles are set up elsewhere; this component only serves their texts and the exit.
/// Its draws come from the shared generator, never the battle's, and all happen before the battle seeds its own.
/// </summary>
public partial class Pantallainicio : Component
{
    public const int cantidaddivisiones = 15;

    /// <summary>Reward of a custom battle, won and lost.</summary>
    public const int OroCustomGanado = 20, OroCustomPerdido = 5;

    /// <summary>Offline rivals' divisions are this much larger than the player's.</summary>
    public const float FactorRival = 1.5f;

    /// <summary>Scene objects of the loading screen (set by the scene; any of them may be missing headless).</summary>
    public GameObject batallaonline, Texto, Barra, salir, imagencarga;

    /// <summary>Found by name when the scene starts: the information panel and the exit button "salirbueno".</summary>
    public GameObject infoinicio, salirbuenob;

    /// <summary>The stage line and the title of a story battle, and the loading message, as last set.</summary>
    public string batallastage = "", nombre1 = "", textomensaje = "";

    /// <summary>The generated story rival's army string.</summary>
    public string ejer2txts = "";

    /// <summary>The exit has been pressed (it acts once).</summary>
    public bool apretesalir;

    /// <summary>Copies of the custom battle's choices of <see cref="tienda"/>.</summary>
    public int cbtotal, cbmapa, cbfraccion, cbinfantry, cbhinfantry, cbarcher, cbcavalry, cbmago, cblancero;

    /// <summary>The stage the story rival was generated for (the saved "stage", never below 0).</summary>
    public int stage;

    /// <summary>The generator of the rivals' draws: the shared one unless a test gives its own.</summary>
    public SeededRandom azar;

    /// <summary>The battle component and the root object, found by name when the scene starts unless already set.</summary>
    public soldados soldadossript;
    public tienda tiendascript;

    /// <summary>The set-up routine has handed the battle to its start.</summary>
    public bool lanzada;

    private SeededRandom Generador => azar ?? Ravelmark.Engine.Random.Shared;

    public override void Start() => apertura();

    /// <summary>The opening when the battle scene starts: screen, the story rival, and the set-up of an offline kind.</summary>
    public void apertura()
    {
        salirbuenob ??= BuscarObjeto("salirbueno");
        infoinicio ??= BuscarObjeto("infoinicio");
        abrirpantalla();

        soldadossript ??= GameObject.Find("soldados")?.GetComponent<soldados>();
        tiendascript ??= tienda.Find();

        // Generated for every kind of battle, online too, so the draws always happen before the battle's seed.
        stage = SafePrefs.GetInt("stage", 0);
        if (stage < 0)
        {
            Debug.LogWarning($"offline set-up: saved stage {stage} is below 0; the story plays stage 0");
            stage = 0;
        }
        ejer2txts = RivalArmies.Story(stage, Generador);
        if (soldadossript == null)
        {
            Debug.LogError("offline set-up: the scene has no object \"soldados\" with its battle component; nothing is set up");
            return;
        }
        soldadossript.fraccionrival2 = RivalArmies.StoryFaction(stage);
        // The computer's harder mode follows the saved honour points when the battle scene starts.
        soldadossript.playero?.leermododificil();

        int tipo = tiendascript != null ? tiendascript.tipo_batalla : -1;
        if (tipo == 0 || tipo == 1) StartCoroutine(cargarpartida(tipo));
    }

    /// <summary>The set-up routine of an offline battle: waits for the battle object, one second and the fade, then sets up.</summary>
    public IEnumerator cargarpartida(int tipobatalla)
    {
        while (!soldadossript.todolisto) yield return null;
        yield return new WaitForSeconds(1f);
        yield return StartCoroutine(soldadossript.FadeImageinicio());
        if (tipobatalla == 1)
        {
            partidacustom();
        }
        else
        {
            titulosstory();
            lanzarstory();
        }
    }

    /// <summary>The story battle's titles and rewards.</summary>
    public void titulosstory()
    {
        var b = soldadossript;
        mensaje("Loading...");
        b.modooffline = true;
        b.nombrerival = StoryTitles.RivalName(stage);
        b.anadirorowin = StoryTitles.WinGold(stage);
        b.anadirorolost = StoryTitles.LossGold(stage);
        nombre1 = StoryTitles.BattleTitle(stage);
        batallastage = StoryTitles.StageLine(stage);
        mostrartexto(nameof(nombre1), nombre1);
        mostrartexto(nameof(batallastage), batallastage);
        if (imagencarga) imagencarga.SetActive(true);
    }

    /// <summary>The story battle's start: the map of the stage, the saved army against the generated one.</summary>
    public void lanzarstory()
    {
        var b = soldadossript;
        int mapa = StoryTitles.Map(stage);
        SafePrefs.SetInt("ultmapa", mapa);
        GuardarStore();
        b.ejercito1 = EjercitoGuardado();
        b.ejercito2 = ejer2txts;
        b.multcant2 = FactorRival;
        MaquinaJuegaAsiento1();
        b.mapa = mapa;
        Lanzar();
    }

    /// <summary>The custom battle: the rival the player composed, in the faction picked from the catalogue's list.</summary>
    public void partidacustom()
    {
        var b = soldadossript;
        mensaje("Loading...");
        b.anadirorowin = OroCustomGanado;
        b.anadirorolost = OroCustomPerdido;
        var t = tiendascript;
        cbtotal = t.cbtotal;
        cbmapa = t.cbmapa;
        cbfraccion = t.cbfraccion;
        cbinfantry = t.cbinfantry;
        cbhinfantry = t.cbhinfantry;
        cbarcher = t.cbarcher;
        cbcavalry = t.cbcavalry;
        cbmago = t.cbmago;
        cblancero = t.cblancero;
        b.ejercito1 = EjercitoGuardado();
        int fraccion = FraccionDeLista(cbfraccion);
        b.fraccionrival2 = fraccion;
        b.ejercito2 = RivalArmies.Custom(fraccion, cbtotal, cbinfantry, cbhinfantry, cbarcher, cbcavalry, cbmago, cblancero, Generador);
        b.multcant2 = FactorRival;
        b.modocustom = true;
        MaquinaJuegaAsiento1();
        SafePrefs.SetInt("ultmapa", cbmapa);
        GuardarStore();
        b.mapa = cbmapa;
        Lanzar();
    }

    /// <summary>
    /// The faction id of entry <paramref name="indice"/> of the catalogue's faction list, the list the player picks
    /// from: the list is not in id order, so the index itself is not the faction. An index outside the list falls
    /// back to the first faction.
    /// </summary>
    public int FraccionDeLista(int indice)
    {
        var lista = soldadossript?.listasoldado != null && soldadossript.listasoldado.lleno
            ? soldadossript.listasoldado.lista_fracciones
            : new TroopCatalogue().lista_fracciones;
        if (indice < 0 || indice >= lista.Length)
        {
            int primera = lista.Length > 0 ? lista[0].id : 1;
            Debug.LogWarning($"custom battle: faction index {indice} is outside the list of {lista.Length}; the rival takes faction {primera}");
            return primera;
        }
        return lista[indice].id;
    }

    /// <summary>Shows the loading message "Loading..." after hiding the exit control and the message.</summary>
    public void empezarpartida()
    {
        if (salir) salir.SetActive(false);
        if (Texto) Texto.SetActive(false);
        mensaje("Loading...");
    }

    /// <summary>Shows the loading bar and the message <paramref name="texto"/>.</summary>
    public void mensaje(string texto)
    {
        if (Barra) Barra.SetActive(true);
        if (Texto) Texto.SetActive(true);
        textomensaje = texto ?? "";
        mostrartexto(nameof(Texto), textomensaje);
    }

    /// <summary>Shows a non-empty <paramref name="texto"/> as the message; an empty one hides it.</summary>
    public void mensaje2(string texto)
    {
        if (string.IsNullOrEmpty(texto))
        {
            if (Texto) Texto.SetActive(false);
            return;
        }
        textomensaje = texto;
        mostrartexto(nameof(Texto), textomensaje);
    }

    /// <summary>The exit button: leaves the battle for the hub, once however often it is pressed.</summary>
    public void salirfinal()
    {
        if (soldadossript != null && soldadossript.playero != null) soldadossript.controltoque();
        var lobby = GameObject.Find("lobby")?.GetComponent<LobbyHelloWorld>();
        if (lobby != null) lobby.eliminarrelay = true;
        if (apretesalir) return;
        apretesalir = true;
        if (soldadossript != null) soldadossript.accionando = false;
        if (salirbuenob) salirbuenob.SetActive(false);
        // Nothing is saved here: the result was saved when the battle ended.
        if (tiendascript != null) StartCoroutine(tiendascript.cargarescena1());
        else Debug.LogWarning("battle exit: no root object \"tienda\" to change the scene with");
    }

    /// <summary>A scene control: the loading texts of an online battle.</summary>
    public void inicio_partida()
    {
        mensaje("Connect...");
        if (soldadossript == null) return;
        soldadossript.anadirorowin = 150;
        soldadossript.anadirorolost = 20;
        soldadossript.multcant2 = 1f;
    }

    /// <summary>A scene control: hides the exit button.</summary>
    public void inicio_partida3()
    {
        if (salirbuenob) salirbuenob.SetActive(false);
    }

    /// <summary>A scene control that does nothing.</summary>
    public void salirpartida() { }

    private void MaquinaJuegaAsiento1()
    {
        var c = soldadossript.playero;
        if (c == null)
        {
            Debug.LogWarning("offline set-up: the battle has no controller; nobody commands the rival");
            return;
        }
        c.jugar = true;
        c.enemigos[0] = 1;
        c.cantenemigos = 1;
    }

    private void Lanzar()
    {
        lanzada = true;
        soldadossript.rungame();
    }

    /// <summary>
    /// The saved army, or the built-in one when the saved text has no division that could be built, so that a damaged
    /// save still gives a battle instead of a start that fails.
    /// </summary>
    private static string EjercitoGuardado()
    {
        string guardado = SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
        if (ArmyString.Repair(guardado, out _).Length > 0) return guardado;
        Debug.LogWarning($"offline set-up: the saved army ({(guardado ?? "").Length} characters) has no division that can be built; the built-in army plays");
        return ArmyString.DefaultArmy;
    }

    private static void GuardarStore()
    {
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("offline set-up: the save store could not be written: " + e.Message);
        }
    }

    /// <summary>An object of the loaded scenes by name, also when it is inactive (the exit button starts hidden).</summary>
    private static GameObject BuscarObjeto(string nombre) =>
        EngineContext.Current.Objects.AllObjects(includeInactive: true).FirstOrDefault(go => go.name == nombre);

    /// <summary>Keeps the display awake and fits the loading screen's objects to the screen; nothing headless.</summary>
    partial void abrirpantalla();

    /// <summary>Writes <paramref name="texto"/> into the text shown for <paramref name="campo"/>; nothing headless.</summary>
    partial void mostrartexto(string campo, string texto);
}
