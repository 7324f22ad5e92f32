#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's start check: the saved army repaired and counted, the status panel filled, the visit bonus granted and the stamp saved.</summary>
public partial class entrada
{
    /// <summary>The repaired army string, as stored under "soldados".</summary>
    public string ejercitoreparado = "";

    /// <summary>The generator that places divisions found outside the map; the hub's is the engine's shared one.</summary>
    public SeededRandom azar;

    /// <summary>Army repair, then the progress step; once, when the hub starts.</summary>
    public void validar()
    {
        string guardado = SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
        ejercitoreparado = ArmyString.RepairForHub(guardado, azar ?? Ravelmark.Engine.Random.Shared, out contsoldaux, out var cambios);
        foreach (string c in cambios) Debug.LogWarning("hub: saved army: " + c);
        if (contsoldaux == 0)
        {
            // The map and the battle need a king in slot 0: an army with nothing left is the built-in one.
            Debug.LogWarning($"hub: the saved army has no division left after its repair; the built-in army of {ArmyString.DefaultArmy.Length / ArmyString.GroupLength} divisions replaces it");
            ejercitoreparado = ArmyString.DefaultArmy;
            contsoldaux = ArmyString.DefaultArmy.Length / ArmyString.GroupLength;
        }

        mostrar_rango();
        if (infoestado_text) infoestado_text.text = contsoldaux + "/" + ArmyString.MaxDivisions;
        if (infoestadooro_text) infoestadooro_text.text = SafePrefs.GetInt("gold", 0).ToString();
        SafePrefs.SetString("soldados", ejercitoreparado);

        int ahora = HubProgress.HourStamp(reloj.GetLocalNow());
        int sello = SafePrefs.GetInt("date", HubProgress.NoStamp);
        int bonus = HubProgress.VisitBonus(sello, ahora);
        if (sello == HubProgress.NoStamp)
        {
            int puntos = SafePrefs.GetInt("fraccion", 0);
            if (HubProgress.IsOldSave(puntos))
            {
                if (HubProgress.OldSaveStage(puntos, SafePrefs.GetInt("stage", 0)) is int etapa) SafePrefs.SetInt("stage", etapa);
                SafePrefs.SetInt("actualizardatos", 1);
            }
        }
        SafePrefs.SetInt("date", ahora);
        if (bonus > 0) SafePrefs.SetInt("anadiroro", SafePrefs.GetInt("anadiroro", 0) + bonus);
        if (SafePrefs.GetInt("gold", 0) > HubProgress.MaxGold) SafePrefs.SetInt("gold", HubProgress.MaxGold);
        guardar("the start check");

        string nombre = SafePrefs.GetString("nombreusuario", "");
        cambiar_nombreplayer(nombre.Length > 0 ? nombre : SafePrefs.GetString("dbuser", "0"));
    }

    /// <summary>Shows the player's name, or "Waiting id" while the ranking service has given none.</summary>
    public void cambiar_nombreplayer(string s)
    {
        if (infoestadonombre_text) infoestadonombre_text.text = s == "0" ? "Waiting id" : s;
    }
}
