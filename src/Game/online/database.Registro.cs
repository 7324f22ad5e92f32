/*
 * Registers the player with the ranking service and refreshes the hub's status line. The hub start
 * calls cearId while the saved id is "0", and verpos otherwise; a successful registration goes on
 * to verpos itself. Requests run one after another, and after each wait the code stops if the
 * component is gone. Results go to the saved preferences, which the request parameters are also
 * read from.
 */
#nullable disable
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>Registration and the refresh of the status line.</summary>
public partial class database
{
    private static string Puntos => SafePrefs.GetInt("fraccion", 0).ToString(CultureInfo.InvariantCulture);

    private static string Racha => SafePrefs.GetInt("vicrec", 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "0" stands for a player not yet registered; the hub start registers only on that value.
    /// </summary>
    private static string Id => SafePrefs.GetString("dbuser", "0");

    private static string Nombre => SafePrefs.GetString("nombreusuario", "");

    /// <summary>Registers the player; a new id is saved at once and shown, then the status line is refreshed.</summary>
    public async Task cearId()
    {
        var r = await cliente.Get(RankingClient.MainScript, "verid", ("vic", Puntos), ("seg", Racha), ("name", Nombre));
        if (!this) return;
        if (!r.Ok)
        {
            Debug.LogError(ErrorPrefix + r.Error);
            return;
        }
        int? id = RankingText.Count(r.Text);
        // Null means the reply is not a number, which is logged; a plain 0 is a readable answer
        // and handled apart.
        if (id is null)
        {
            Debug.LogError($"ranking: the registration reply is not a player id ({r.Text.Length} characters); nothing stored, the next hub start tries again");
            return;
        }
        // Zero would equal the unregistered mark, so nothing is stored and the next start
        // registers again.
        if (id == 0) return;
        string texto = id.Value.ToString(CultureInfo.InvariantCulture);
        SafePrefs.SetString("dbuser", texto);
        Guardar();
        if (entra) entra.cambiar_nombreplayer(texto);
        await verpos();
    }

    /// <summary>Score update, position by points, position by streak and player count, then the status line.</summary>
    public async Task verpos()
    {
        // Sent before the positions are asked for, so they can reflect the new score. A failure
        // here is only logged and the queries still run.
        var update = await cliente.Get(RankingClient.MainScript, "update", ("vic", Puntos), ("seg", Racha), ("id", Id), ("name", Nombre));
        if (!this) return;
        if (!update.Ok) Debug.LogError(ErrorPrefix + update.Error);

        var pos = await cliente.Get(RankingClient.MainScript, "posvic", ("id", Id));
        if (!this) return;
        if (!pos.Ok) Debug.LogError(ErrorPrefix + pos.Error);
        else if (Leer(pos.Text, "position") is int p && p > 0) posvictorias = p.ToString(CultureInfo.InvariantCulture);

        var seg = await cliente.Get(RankingClient.MainScript, "posseg", ("id", Id));
        if (!this) return;
        if (!seg.Ok) Debug.LogError(ErrorPrefix + seg.Error);
        else if (RankingText.Count(seg.Text) is int c && c > 0) SafePrefs.SetString("rankingc", c.ToString(CultureInfo.InvariantCulture));

        var tot = await cliente.Get(RankingClient.MainScript, "total");
        if (!this) return;
        if (!tot.Ok) Debug.LogError(ErrorPrefix + tot.Error);
        else
        {
            if (Leer(tot.Text, "player count") is int t && t > 0) total = t.ToString(CultureInfo.InvariantCulture);
            // The line is rewritten only when the count request succeeded; a rank or total that
            // could not be read shows its last value.
            if (entra && entra.titulo4)
                entra.titulo4.text = "PLAYER: P" + Id + "   " + Puntos + " PTS  RANK: " + posvictorias + "/" + total;
        }
        SafePrefs.SetString("rankingt", posvictorias);
        SafePrefs.SetString("totalusuarios", total);
        // This key has no suffix, which keeps it apart from the page stamps, whose keys end in
        // ranking and mode.
        SafePrefs.SetInt("dateupdate", RankingStamps.Hour(Ahora));
        Guardar();
    }

    /// <summary>
    /// Only an unreadable reply warns and gives null; 0 passes through, and the callers discard it
    /// by testing for more than zero.
    /// </summary>
    private static int? Leer(string reply, string what)
    {
        int? v = RankingText.Count(reply);
        if (v is null) Debug.LogWarning($"ranking: the {what} reply is not a number ({reply.Length} characters); the last value stays");
        return v;
    }
}
