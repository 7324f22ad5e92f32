#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's appear animations (grow, drop in) and the curtain fade on the loading image.</summary>
public partial class entrada
{
    /// <summary>Half a second for every appear animation.</summary>
    public const float Aparicion = 0.5f;

    /// <summary>Grows <paramref name="objeto"/> in from half its scale.</summary>
    public void aparecer_objeto(GameObject objeto)
    {
        if (objeto) StartCoroutine(crecer(objeto));
    }

    /// <summary>Drops <paramref name="objeto"/> in from 75 reference pixels above its place (<paramref name="desp"/> has no effect).</summary>
    public void aparecer_objeto2(GameObject objeto, float desp, float divisor)
    {
        if (objeto) StartCoroutine(caer(objeto, divisor));
    }

    private IEnumerator crecer(GameObject objeto)
    {
        var t = objeto.transform;
        Vector3 final = t.localScale;
        t.localScale = final / 2f;
        objeto.SetActive(true);
        float dt0 = Paso(), k = Math.Max(Aparicion / dt0 / 10f, 1f), pasado = 0f;
        while (pasado < Aparicion)
        {
            yield return null;
            if (!objeto) yield break;
            pasado += Paso();
            float s = t.localScale.X + (final.X - t.localScale.X) / k;
            t.localScale = new Vector3(s, s, s);
        }
        t.localScale = final;
    }

    private IEnumerator caer(GameObject objeto, float divisor)
    {
        if (objeto.transform is not RectTransform rt)
        {
            objeto.SetActive(true);
            yield break;
        }
        Vector2 final = rt.anchoredPosition;
        rt.anchoredPosition = final + new Vector2(0f, 75f * auypm);
        objeto.SetActive(true);
        float dt0 = Paso(), k = Math.Max(Aparicion / dt0 / Math.Max(divisor, 1f), 1f), pasado = 0f;
        while (pasado < Aparicion)
        {
            yield return null;
            if (!objeto) yield break;
            pasado += Paso();
            var p = rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(p.X, p.Y + (final.Y - p.Y) / k);
        }
        rt.anchoredPosition = final;
    }

    /// <summary>
    /// The curtain on the loading image: darkening shows <paramref name="objeto"/> and runs <see cref="customizearmy2b"/>
    /// once opaque; lightening hides it once clear. The speed starts at 0.1 and grows by 0.1 a frame.
    /// </summary>
    public IEnumerator fundido(Image imagen, bool oscurecer, GameObject objeto)
    {
        if (!imagen) yield break;
        float s = 0.1f, a = oscurecer ? 0f : 1f;
        if (oscurecer && objeto) objeto.SetActive(true);
        Alfa(imagen, a);
        while (oscurecer ? a <= 1f : a >= 0f)
        {
            yield return null;
            a += (oscurecer ? 1f : -1f) * s * Paso();
            s += 0.1f;
            Alfa(imagen, Math.Clamp(a, 0f, 1f));
        }
        if (oscurecer) customizearmy2b();
        else if (objeto) objeto.SetActive(false);
    }

    /// <summary>This frame's duration, capped at 0.1 s (a long frame never makes an animation jump).</summary>
    private static float Paso() => Math.Max(Math.Min(Time.deltaTime, 0.1f), 1e-4f);
}
