#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The status panel's honour line and rank sign, loaded without holding up the hub.</summary>
public partial class entrada
{
    public const string RankFolder = "Assets/Resources_moved/imagenes/rango/rank";

    /// <summary>Refreshes the points and the rank sign; the sign loads in a task and keeps its picture when the load fails.</summary>
    public void mostrar_rango()
    {
        int puntos = SafePrefs.GetInt("fraccion", 0);
        int nivel = RankCalculator.CalculateRank(puntos).CurrentLevel;
        if (infoestadolevel_text) infoestadolevel_text.text = puntos + " Pts";
        Tasks.Run(async () =>
        {
            try
            {
                var handle = Ravelmark.Engine.Assets.LoadAsync<Sprite>(RankFolder + nivel + ".png");
                var sprite = await handle;
                if (sprite != null && infoestado_rey) infoestado_rey.sprite = sprite;
                else if (sprite == null) Debug.LogWarning($"hub: the rank sign of level {nivel} did not load; the status panel keeps its picture");
            }
            catch (Exception e)
            {
                Debug.LogWarning($"hub: the rank display failed ({e.GetType().Name}: {e.Message}); the status panel keeps its picture");
            }
        });
    }
}
