#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The menu music of the root object: switched by the saved sound setting, faded out by the battle.</summary>
public partial class tienda
{
    /// <summary>Starts the menu music from its start, or stops it when the saved "sonidos" is 0; the volume becomes 0.2 either way.</summary>
    public void sonidof()
    {
        activarsonido = false;
        if (!audioData)
        {
            Debug.LogWarning("menu music: the root object has no audio source");
            return;
        }
        bool on = SafePrefs.GetInt("sonidos", 1) != 0;
        if (on) audioData.Play();
        else audioData.Stop();
        audioData.volume = VolumenMusica;
        Rastro("music", $"{{\"state\":\"{(on ? "on" : "off")}\",\"frame\":{Time.frameCount}}}");
    }

    /// <summary>Fades the menu music out by 0.25 volume a second of frame time, then stops it; started by the battle.</summary>
    public IEnumerator quitarsonido()
    {
        activarsonido = true;
        if (!audioData) yield break;
        while (audioData.volume > 0f)
        {
            audioData.volume = Math.Max(0f, audioData.volume - 0.25f * Time.deltaTime);
            yield return null;
        }
        audioData.Stop();
        Rastro("music", $"{{\"state\":\"faded\",\"frame\":{Time.frameCount}}}");
    }

    /// <summary>The run's trace line of one event (printed with --trace, watched by scripted input).</summary>
    private static void Rastro(string kind, string json) => Trace.Write(kind, json);
}
