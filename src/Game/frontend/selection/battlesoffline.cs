#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The offline selection screen "battlesoffline": the next story stage, or a custom battle against the computer handed to the root object.</summary>
public class battlesoffline : SelectionScreen
{
    /// <summary>The rival of a custom battle has at most 14 divisions besides its king.</summary>
    public const int MaxCustomDivisions = 14;

    public const string StoryText =
        "Story mode. You start by fighting simple enemies, and as you progress, your enemies become stronger. To win you must either kill your opponent or have more life when time runs out. The winner will win between 100 and 200 gold coins depending on the level of the battle, and add a victory to the rankings. The losing player will earn 20 - 50 gold coins.";

    /// <summary>The chosen tab: 0 story stage, 1 custom battle.</summary>
    public int tipo;

    public GameObject contenido, contenido2, objescalar2;

    /// <summary>The story stage's window (title, gold, text, start), fitted to the screen by the layout.</summary>
    public GameObject ventana_historia;

    /// <summary>Room the story window keeps around itself on a small screen, in its own units.</summary>
    public const float VentanaAncho = 1200f, VentanaAlto = 760f;
    public Toggle t1, t2;
    public Text stage, window_titulo, window_oro, window_contenido;

    public int cbinfantry, cbhinfantry, cbarcher, cbcavalry, cbmago, cblancero, cbtotal, cbmapa, cbfraccion;

    public override void Start()
    {
        escalarinicio();
        int etapa = SafePrefs.GetInt("stage", 0);
        if (stage) stage.text = "Battle stage " + (etapa + 1);
        leerajustes();
        if (window_titulo) window_titulo.text = "2VS Battle Stage " + (etapa + 1);
        if (window_oro) window_oro.text = "+" + StoryTitles.WinGold(etapa);
        if (window_contenido) window_contenido.text = StoryText;
        StartCoroutine(abrir());
    }

    protected override IEnumerable<GameObject> Maquetados() =>
        new[] { imagenfondo, menu, separador, contenido, contenido2, objescalar1, objescalar2, ventana_historia };

    protected override void maquetar(float w, float h)
    {
        escalarcomun(w, h, contenido);
        Ensanchar(contenido2, w, h / 1080f);
        if (objescalar2 && k < 1f) Escala(objescalar2, k);
        // The window is authored for a large screen; on a smaller one it shrinks so that its start control stays on it.
        Escala(ventana_historia, Math.Min(1f, Math.Min(w / VentanaAncho, h / VentanaAlto)));
    }

    public void toggletrans(int pantalla)
    {
        tipo = pantalla;
        if (pantalla == 0 || pantalla == 1)
        {
            if (contenido) contenido.SetActive(pantalla == 0);
            if (contenido2) contenido2.SetActive(pantalla == 1);
            if (t1) t1.SetIsOnWithoutNotify(pantalla == 0);
            if (t2) t2.SetIsOnWithoutNotify(pantalla == 1);
        }
        sonar();
    }

    /// <summary>One more rival division of kind <paramref name="tipo"/> (1 infantry to 6 spearmen), up to 14 in all.</summary>
    public void cbanadir(int tipo)
    {
        sonar();
        if (cbtotal > MaxCustomDivisions - 1) return;
        if (!Contar(tipo, +1)) return;
        cbtotal++;
        mostrarcuentas();
    }

    public void cquitar(int tipo)
    {
        sonar();
        if (cbtotal <= 0) return;
        if (Cuenta(tipo) > 0 && Contar(tipo, -1)) cbtotal--;
        mostrarcuentas();
    }

    /// <summary>The scene's add and remove controls, one per kind (named after the handler and the kind).</summary>
    public void cbanadirK(int tipo) => cbanadir(tipo);

    public void cquitarK(int tipo) => cquitar(tipo);

    private int Cuenta(int kind) => kind switch
    {
        1 => cbinfantry, 2 => cbhinfantry, 3 => cbarcher, 4 => cbcavalry, 5 => cbmago, 6 => cblancero, _ => 0,
    };

    private bool Contar(int kind, int d)
    {
        switch (kind)
        {
            case 1: cbinfantry += d; return true;
            case 2: cbhinfantry += d; return true;
            case 3: cbarcher += d; return true;
            case 4: cbcavalry += d; return true;
            case 5: cbmago += d; return true;
            case 6: cblancero += d; return true;
            default:
                Debug.LogWarning($"selection: no division kind {kind} (1 to 6)");
                return false;
        }
    }

    /// <summary>Shows the counts in their boxes and takes the map and faction chosen in the two lists.</summary>
    public void mostrarcuentas()
    {
        Valor("infantry", cbinfantry);
        Valor("hinfantry", cbhinfantry);
        Valor("archers", cbarcher);
        Valor("cavalry", cbcavalry);
        Valor("lanceros", cblancero);
        var mapa = Lista("mapal");
        if (mapa) cbmapa = mapa.value;
        var fraccion = Lista("fraccionl");
        if (fraccion) cbfraccion = fraccion.value;
    }

    private static void Valor(string caja, int n)
    {
        var go = GameObject.Find(caja);
        var t = go ? go.transform.Find("valor") : null;
        var text = t ? t.gameObject.GetComponent<Text>() : null;
        if (text) text.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Dropdown Lista(string nombre)
    {
        var go = GameObject.Find(nombre);
        return go ? go.GetComponent<Dropdown>() : null;
    }

    public void start_battle()
    {
        if (tipo == 0) cargarbatalla();
    }

    /// <summary>The chosen battle: a custom one hands its counts, map and faction to the root object first.</summary>
    public void cargarbatalla()
    {
        sonar();
        var root = tienda.Find();
        if (tipo == 1)
        {
            mostrarcuentas();
            if (root)
            {
                root.cbinfantry = cbinfantry;
                root.cbhinfantry = cbhinfantry;
                root.cbarcher = cbarcher;
                root.cbcavalry = cbcavalry;
                root.cbmago = cbmago;
                root.cblancero = cblancero;
                root.cbmapa = cbmapa;
                root.cbfraccion = cbfraccion;
                root.cbtotal = cbtotal;
            }
        }
        int kind = tipo;
        cambiar(r => r.cargarescena5(kind), "the battle");
    }

    public void mostrar_window(int pantalla) => sonar();

    public void salir_escena() => cambiar(r => r.cargarescena1(), "the way back to the hub");
}
