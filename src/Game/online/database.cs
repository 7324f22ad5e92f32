#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Online;

/// <summary>
/// The hub's ranking client: registers the player, refreshes the status line, shows the ranking pages and the
/// last-hour ranking, and renames the player. The hub scene sets the references below.
/// </summary>
public partial class database : Component
{
    public const string ErrorPrefix = "There was an error getting the high score: ";

    public entrada entra;
    public Canvas canv;

    /// <summary>The ranking service; the settings' one unless a test gives another.</summary>
    public RankingClient cliente;

    public bool iniciarboton = true;
    public AudioSource source;
    public bool sonidos = true;

    public GameObject panelranking, jugadorr, loadingrank, bonext, boprev, onlinebattle, listadoranking, imagenranking;
    public Text titulorank;

    /// <summary>The 10 row slots of the page on screen.</summary>
    public GameObject[] rankjug = new GameObject[RankingText.PageRows];

    public string subtiporank = "victorias";
    public int offset;
    public bool finalr;
    public string posvictorias = "", total = "";

    public InputField nombreusuario;
    public Text nombreusuariodesc;

    /// <summary>The work started by the hub's start (registration or refresh), for tests to wait on.</summary>
    public Task inicio { get; private set; } = Task.CompletedTask;

    /// <summary>The last page or last-hour load, for tests to wait on.</summary>
    public Task carga { get; private set; } = Task.CompletedTask;

    private DateTimeOffset Ahora => (entra ? entra.reloj : TimeProvider.System).GetLocalNow();

    private static bool ConInternet => Application.internetReachability != NetworkReachability.NotReachable;

    public override void Start()
    {
        cliente ??= RankingClient.FromSettings(EngineContext.Current.Settings);
        if (nombreusuario) nombreusuario.onEndEdit.AddListener(changename);
        inicio = Arrancar();
        inicio.Forget();
    }

    private async Task Arrancar()
    {
        await Tasks.Delay(2f);
        if (!this) return;
        float f = Screen.height / 1080f;
        Escalar(panelranking, f);
        Escalar(loadingrank, f);
        if (onlinebattle)
        {
            Escalar(onlinebattle, f);
            if (onlinebattle.transform is RectTransform rt) rt.anchoredPosition = new System.Numerics.Vector2(0f, 100f * f);
        }
        if (imagenranking && f > 0f) Escalar(imagenranking, Math.Max(Screen.height / 438f, Screen.width / 1024f) / f);
        for (int i = 0; i < rankjug.Length; i++)
        {
            if (rankjug[i] || !jugadorr) continue;
            rankjug[i] = Instantiate(jugadorr, jugadorr.transform.parent);
            rankjug[i].name = "fila" + i;
            rankjug[i].SetActive(false);
        }
        if (!ConInternet) return;
        if (!cliente.Enabled)
        {
            Debug.Log("ranking: no RankingBaseUrl is set, so the hub does not register nor refresh");
            return;
        }
        if (SafePrefs.GetString("dbuser", "0") == "0") await cearId();
        else await verpos();
    }

    private static void Escalar(GameObject go, float f)
    {
        if (go) go.transform.localScale = new System.Numerics.Vector3(f, f, 1f);
    }

    private void Sonar()
    {
        if (sonidos && source && source.clip != null) source.PlayOneShot(source.clip);
    }

    private static void Guardar()
    {
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"ranking: the save store could not be written ({e.GetType().Name}); the values stay in memory");
        }
    }
}
