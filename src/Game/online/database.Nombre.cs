#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>The player's rename from the hub's name field.</summary>
public partial class database
{
    public const string PistaNombre = "The name must have a minimum of 4 letters.";

    /// <summary>The last rename sent, for tests to wait on.</summary>
    public Task renombrado { get; private set; } = Task.CompletedTask;

    public void changename(string name)
    {
        renombrado = changename2(name ?? "");
        renombrado.Forget();
    }

    /// <summary>
    /// A new name of 4 characters or more is saved at once (a name only kept in memory was lost when the game quit
    /// before the next save) and sent; the reply is not read. A shorter one is refused with the hint.
    /// </summary>
    public async Task changename2(string name)
    {
        if (nombreusuariodesc) nombreusuariodesc.text = "";
        string guardado = SafePrefs.GetString("nombreusuario", "");
        if (name.Length > 3)
        {
            if (name == guardado) return;
            SafePrefs.SetString("nombreusuario", name);
            Guardar();
            if (entra) entra.cambiar_nombreplayer(name);
            if (!ConInternet) return;
            var r = await cliente.Get(RankingClient.MainScript, "cambnom", ("player", Id), ("name", name));
            if (!r.Ok) Debug.LogWarning("ranking: the new name was not sent (" + r.Error + "); the next refresh sends it");
            return;
        }
        if (nombreusuariodesc) nombreusuariodesc.text = PistaNombre;
        if (nombreusuario) nombreusuario.SetTextWithoutNotify(guardado);
    }
}
