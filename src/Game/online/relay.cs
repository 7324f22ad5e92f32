#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>
/// The ranking client of the battle (on "NetworkManager"): sets up the battle scene's start, reports a won online
/// battle to the ranking service and fills the last-hour panel after an online battle.
/// </summary>
public class relay : Component
{
    public soldados soldadossript;

    /// <summary>The row template of the last-hour list; hidden when the battle scene starts.</summary>
    public GameObject listadoranking;

    /// <summary>The ranking service; the settings' one unless a test gives another.</summary>
    public RankingClient cliente;

    /// <summary>The local clock of the last-hour cache's stamp; tests replace it.</summary>
    public TimeProvider reloj = TimeProvider.System;

    /// <summary>The player ids whose wins were reported, in order.</summary>
    public List<string> victoriasenviadas = new();

    /// <summary>The last win report or last-hour load, for tests to wait on.</summary>
    public Task envio { get; private set; } = Task.CompletedTask;

    public Task carga { get; private set; } = Task.CompletedTask;

    private RankingClient Cliente => cliente ??= RankingClient.FromSettings(EngineContext.Current.Settings);

    public override void Start()
    {
        if (listadoranking) listadoranking.SetActive(false);
        EngineContext.Current.Platform.KeepAwake.Enabled = true;
        var salir = GameObject.Find("salirbueno");
        if (salir)
        {
            float f = Screen.width / 1280f;
            salir.transform.localScale = new Vector3(f, f, 1f);
            if (salir.transform is RectTransform rt) rt.anchoredPosition = new Vector2(-62f * f, 62f * f);
        }
    }

    /// <summary>Reports a won online battle of <paramref name="player"/>; a report that fails is not sent again.</summary>
    public void ganargame2(string player)
    {
        victoriasenviadas.Add(player ?? "");
        envio = ganargame(player ?? "0");
        envio.Forget();
    }

    public async Task ganargame(string player)
    {
        var r = await Cliente.Get(RankingClient.WinsScript, "creargame", ("player", player), ("name", SafePrefs.GetString("nombreusuario", "")));
        if (!r.Ok) Debug.LogWarning("ranking: the online win was not reported (" + r.Error + ")");
    }

    /// <summary>Fills the scene's last-hour panel ("onlinebattle") for <paramref name="player"/>; the player's own row reads "YOU".</summary>
    public void rankinghora(string player, Text resumen = null)
    {
        carga = Llenar(player ?? "0", resumen);
        carga.Forget();
    }

    private async Task Llenar(string player, Text resumen)
    {
        var panel = GameObject.Find("onlinebattle");
        string linea = await HourPanel.Fill(this, Cliente, panel, listadoranking, player, reloj.GetLocalNow(), propio: "YOU");
        // A panel without its own summary line shows the summary in the text it was given.
        if (linea != null && resumen && !panel.transform.Find("tabla/contenido/Text")) resumen.text = linea;
    }
}
