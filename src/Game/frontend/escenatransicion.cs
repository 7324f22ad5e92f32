#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The loading scene: shows one of six loading pictures with its tip and closes its curtain over the screen, then
/// tells the root object that the scenes behind may be swapped. Stays until the change's target opens.
/// </summary>
public class escenatransicion : Component
{
    /// <summary>The name of the object that carries this component in the loading scene.</summary>
    public const string Nombre = "escenatransicion";

    public GameObject loading0, loading1, loading2, loading3, loading4, loading5;
    public GameObject txt0, txt1, txt2, txt3, txt4, txt5;

    /// <summary>The curtain.</summary>
    public Image fondo;

    /// <summary>The pair chosen for this showing (0..5) and its picture and text.</summary>
    public int lel;
    public GameObject loading, txt;

    /// <summary>Draws the pair; the engine's unseeded generator unless the scene gives another (tests).</summary>
    public Func<int> sorteo = () => System.Random.Shared.Next(6);

    /// <summary>Shown with a Quit control when not even the hub can open.</summary>
    public Text error;
    public GameObject salir;

    public override void Start()
    {
        lel = Math.Clamp(sorteo(), 0, 5);
        loading = new[] { loading0, loading1, loading2, loading3, loading4, loading5 }[lel];
        txt = new[] { txt0, txt1, txt2, txt3, txt4, txt5 }[lel];
        float s = Screen.height / 720f;
        if (loading)
        {
            // The scene keeps all six pairs hidden; only the chosen one is shown.
            loading.SetActive(true);
            loading.transform.localScale *= s;
        }
        if (txt)
        {
            txt.SetActive(true);
            txt.transform.localScale *= s;
            if (txt.transform is RectTransform rt) rt.anchoredPosition = new Vector2(0f, -155f * s);
        }
        if (!fondo) Debug.LogWarning("loading scene: no curtain; the change waits for nothing");
    }

    private bool _cortinaempezada;

    public override void Update()
    {
        // Started from the frame's update rather than from Start, which may run inside a fixed step whose time is
        // not the frame's: the curtain's first step must use the frame time.
        if (_cortinaempezada || !fondo) return;
        _cortinaempezada = true;
        StartCoroutine(cortina());
    }

    /// <summary>
    /// Closes the curtain: the progress grows by the larger of (1 - i) x 8 x frame time and frame time / 8; the first
    /// frame that finds it at 1 or more hands over to the root object.
    /// </summary>
    public IEnumerator cortina()
    {
        float i = 0f;
        while (i < 1f)
        {
            float dt = Time.deltaTime;
            i += Math.Max((1f - i) * 8f * dt, dt / 8f);
            fondo.transform.localScale = lel > 2 ? new Vector3(i, 1f, 1f) : new Vector3(1f, i, 1f);
            yield return null;
        }
        var root = tienda.Find();
        if (root) root.cargahecha = true;
        else Debug.LogWarning("loading scene: no root object \"tienda\" to hand over to");
    }

    /// <summary>Shows why nothing can open and offers only to quit.</summary>
    public void mostrarerror(string texto)
    {
        if (error)
        {
            error.text = texto;
            error.gameObject.SetActive(true);
        }
        if (salir) salir.SetActive(true);
    }

    /// <summary>The Quit control.</summary>
    public void salirjuego() => Application.Quit();
}
