#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The battle's side of the camera controller: the controller itself and the bodies of the hooks through which the
/// simulation asks about it or hands it back. Headless runs have no controller: every hook then does nothing.
/// </summary>
public partial class soldados
{
    /// <summary>The main camera's controller, taken when the battle starts.</summary>
    public camara playero;

    partial void buscarcontrolador() => playero ??= FindCamara();

    partial void camarastart(ref bool start)
    {
        if (playero != null) start = playero.start;
    }

    partial void contramaquina(ref bool contra) => contra = playero != null && playero.jugar && !playero.jugar2;

    partial void controladormapagrande()
    {
        if (playero != null) playero.tamanomapa = 1200;
    }

    partial void controladoronline()
    {
        if (playero != null) playero.partidaonline = true;
    }

    partial void pararcontroladorcamara()
    {
        if (playero == null) return;
        playero.start = false;
        playero.start2 = false;
    }

    /// <summary>The controller on the main camera (tag "MainCamera", else the object "Main Camera"), or null.</summary>
    private static camara FindCamara()
    {
        if (EngineContext.CurrentOrNull == null) return null;
        var go = GameObject.FindWithTag("MainCamera") ?? GameObject.Find("Main Camera");
        return go ? go.GetComponent<camara>() : null;
    }
}
