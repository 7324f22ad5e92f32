#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The front end's fade of one image: only the alpha changes, by a counter that grows by 0.1 a frame times the
/// previous frame's time capped at 0.1 s (35 frames at 60 a second); a faded-out image is switched off.
/// </summary>
public static class FundidoImagen
{
    public static IEnumerator Run(Image imagen, bool entrar)
    {
        var color = imagen.color;
        if (entrar) imagen.gameObject.SetActive(true);
        float alfa = entrar ? 0f : 1f;
        imagen.color = color with { a = alfa };
        // The counter as it stands after the first frame's colour is set.
        float contador = 0.2f;
        float dt = Math.Min(Time.deltaTime, 0.1f);
        while (true)
        {
            yield return null;
            if (!imagen) yield break;
            alfa += (entrar ? contador : -contador) * dt;
            if (entrar ? alfa > 1f : alfa < 0f)
            {
                imagen.color = color with { a = entrar ? 1f : 0f };
                if (!entrar) imagen.gameObject.SetActive(false);
                yield break;
            }
            imagen.color = color with { a = alfa };
            contador += 0.1f;
            dt = Math.Min(Time.deltaTime, 0.1f);
        }
    }
}
