#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Video;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The game's opening after the loading circle: two logos fade in and out on black, the menu music starts, the
/// video plays as the black fades away, and the change to the hub follows (or a skip starts it at once).
/// </summary>
public class escenaintro : Component
{
    public Image imagencarga;
    public GameObject panelvideo;
    public VideoPlayer video;
    public GameObject objetotxt, texto, loading;
    public Image logo, logoquendaris, fondonegro;

    /// <summary>The skip control, shown once the intro has started.</summary>
    public GameObject botoncargar;

    /// <summary>The step of the logo chain, 0 to 3.</summary>
    public int proceso;

    /// <summary>The menu music has been started by this intro (by the chain or by an early skip): it starts once.</summary>
    public bool musicaempezada;

    /// <summary>Starts the intro; called once by the loading circle.</summary>
    public void empezar()
    {
        float h = Screen.height, w = Screen.width;
        if (imagencarga) imagencarga.transform.localScale *= Math.Max(h / 438f, w / 1024f);
        if (panelvideo) panelvideo.transform.localScale *= Math.Max(h / 720f, w / 1280f);
        var s = new Vector3(h / 1000f);
        if (objetotxt) objetotxt.transform.localScale = s;
        if (logo) logo.transform.localScale = s;
        if (logoquendaris) logoquendaris.transform.localScale = s;
        if (botoncargar) botoncargar.SetActive(true);
        if (logo) StartCoroutine(fundido(logo, true));
    }

    /// <summary>Fades one image in or out (only the very first fade waits 2 s), then the chain goes on by <see cref="proceso"/>.</summary>
    public IEnumerator fundido(Image imagen, bool entrar)
    {
        if (proceso == 0) yield return new WaitForSeconds(2f);
        yield return FundidoImagen.Run(imagen, entrar);
        yield return seguir(entrar);
    }

    private IEnumerator seguir(bool entro)
    {
        switch (entro, proceso)
        {
            case (true, 0):
                proceso = 1;
                yield return new WaitForSeconds(3f);
                yield return fundido(logo, false);
                break;
            case (true, 1):
                proceso = 2;
                yield return new WaitForSeconds(3f);
                yield return fundido(logoquendaris, false);
                break;
            case (false, 1):
                yield return new WaitForSeconds(1f);
                yield return fundido(logoquendaris, true);
                break;
            case (false, 2):
                proceso = 3;
                empezarmusica();
                yield return new WaitForSeconds(1f);
                if (video)
                {
                    video.Play();
                    var pantalla = panelvideo ? panelvideo.GetComponent<RawImage>() : null;
                    if (pantalla)
                    {
                        // The panel is black until the video plays; its colour tints the frames, so it turns white.
                        pantalla.texture = video.texture;
                        pantalla.color = Color.white;
                    }
                }
                yield return fundido(fondonegro, false);
                break;
            case (false, 3):
                yield return new WaitForSeconds(8f);
                irahub();
                break;
        }
    }

    /// <summary>The end of the chain: the change to the hub, unless the skip has started it.</summary>
    private void irahub()
    {
        var root = tienda.Find();
        if (!root || root.cont) return;
        root.cont = true;
        if (texto) texto.SetActive(false);
        if (loading) loading.SetActive(true);
        StartCoroutine(root.cargarescena0());
    }

    /// <summary>The skip control: the change to the hub at once, and the music if the chain has not started it yet.</summary>
    public void cargar()
    {
        var root = tienda.Find();
        if (!root || root.cont) return;
        root.cont = true;
        empezarmusica();
        StartCoroutine(root.cargarescena0());
    }

    private void empezarmusica()
    {
        if (musicaempezada) return;
        musicaempezada = true;
        var root = tienda.Find();
        if (root) root.sonidof();
    }
}
