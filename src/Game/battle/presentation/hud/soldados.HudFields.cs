#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Battle;

/// <summary>The battle screen's objects and widgets, set by the scene; all null headless, where the screens do nothing.</summary>
public partial class soldados
{
    /// <summary>The screens' root; null in a battle without screens (headless), which makes every screen step a no-op.</summary>
    public GameObject pantallas;

    /// <summary>The intro film replaces the immediate hand-over (drawn offline battles).</summary>
    public bool conintro;

    // ---- life-bar panel: one entry per seat (0..3) ----
    public GameObject barras;
    public ProgressBar[] barra = new ProgressBar[4];
    public Text[] vidsold = new Text[4];
    public Text[] vidsolda = new Text[4];
    public Text[] nombrev = new Text[4];
    public GameObject bocultarbarra, mostrarbarra;

    /// <summary>The division bar's toggle of the controls: hidden through the film and the results.</summary>
    public GameObject bmarcadores;

    /// <summary>The seats' cards in the life-bar panel, by seat (seat 0 is image9).</summary>
    public GameObject[] tarjetas = new GameObject[4];

    /// <summary>The time bar: its local x slides from 0 to -1556 over the 900 s of a battle.</summary>
    public GameObject barratiempo;

    // ---- settings menu, panel, exit dialog, tutorial, help ----
    public GameObject bconfig, botvolumen, botvibrar, botsalir, imagenfmenu;
    public GameObject configuracion, salirpanel, tutorial, ayuda1;
    public Toggle sonidoconf, vibracionconf;
    public Slider calidad;
    public Text ayudatext;

    /// <summary>The settings menu is shown.</summary>
    public bool configseve;

    // ---- message box, pictures and curtains ----
    public GameObject infointro;
    public Text infovs;
    public GameObject imageninicio, negroimg, fondonegro, imagenfondo;

    // ---- names and points of the seats as the intro and results show them ----
    public string nombrerival1 = "", nombrerival2 = "", nombrerival3 = "";

    /// <summary>Colours of the HUD besides the cards' (8-bit values of the battle's palette).</summary>
    public Color texto1 = new(202 / 255f, 187 / 255f, 166 / 255f, 1f);
    public Color negro2 = new(0f, 0f, 0f, 1f);

    /// <summary>The waits the screens reuse.</summary>
    public readonly WaitForSeconds mediosegundo = new(0.5f), unadecima = new(0.15f), dossegundos = new(2f);

    /// <summary>Screen width / 1280, the scale of the cinema text.</summary>
    public float auxpmnn = 1f;

    /// <summary>Screen height / 1000 (set with the screen controls).</summary>
    public float auxpm2 = 1f;

    /// <summary>Generation of the king notice: only the latest notice's follow-ups act.</summary>
    private int _avisorey;
}
