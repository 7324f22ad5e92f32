#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// An older scene switcher kept beside the pipeline: fades its image in, swaps its addressable scene for the hub or
/// the battle, and fades the image out once the new scene has opened. Nothing starts it on its own.
/// </summary>
public class transicionescenas : Component
{
    public AssetHandle<SceneInstance> sceneHandle;
    public Image imagenfondo;
    public GameObject objetofondo;

    /// <summary>Set when a fade of <see cref="imagenfondo"/> has finished.</summary>
    public bool pasocarga;

    public void cargarescena1() => Cambiar(tienda.Hub);

    public void cargarescena2() => Cambiar(tienda.Batalla);

    /// <summary>Fades the image in, waits for that fade, then swaps to the hub (1) or the battle (anything else).</summary>
    public IEnumerator cargarescenas(int escena)
    {
        pasocarga = false;
        StartCoroutine(fundido(true));
        while (!pasocarga) yield return null;
        pasocarga = false;
        if (escena == 1) cargarescena1();
        else cargarescena2();
    }

    private void Cambiar(string destino)
    {
        var cierre = Engine.Assets.UnloadSceneAsync(sceneHandle);
        cierre.Completed += h =>
        {
            h.Release();
            sceneHandle = Engine.Assets.LoadSceneAsync(destino, LoadSceneMode.Additive, activateOnLoad: true, priority: 100);
            sceneHandle.Completed += _ =>
            {
                if (this && imagenfondo) StartCoroutine(fundido(false));
            };
        };
    }

    /// <summary>The intro's fade: always after 2 s; it marks its end in <see cref="pasocarga"/> and continues nothing.</summary>
    public IEnumerator fundido(bool entrar)
    {
        yield return new WaitForSeconds(2f);
        pasocarga = false;
        yield return FundidoImagen.Run(imagenfondo, entrar);
        pasocarga = true;
    }
}
