#nullable disable
using System.Collections;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle;

/// <summary>
/// What the offline set-up and the battle's screen buttons share with the battle component: the rival's faction
/// and name for the intro, the flag that keeps a button press from acting on the battlefield, and the fade-in of
/// the black screen. None of these is a simulated value.
/// </summary>
public partial class soldados
{
    /// <summary>The rival's faction digit, shown in the intro.</summary>
    public int fraccionrival2;

    /// <summary>The story rival's title and name ("CHIEF BRESKAL").</summary>
    public string nombrerival = "";

    /// <summary>A screen button is being pressed: the controller must not take the press as a battlefield touch.</summary>
    public bool accionando;

    /// <summary>
    /// The fade-in of the battle's black screen, supplied by the drawing side; while it is null (headless) the
    /// fade completes at once.
    /// </summary>
    public Func<IEnumerator> fundidoinicio;

    /// <summary>Fades the black screen out, then hides it; the caller runs it as a sequence and waits for it.</summary>
    public IEnumerator FadeImageinicio() => fundidoinicio?.Invoke() ?? SinFundido();

    /// <summary>Keeps the press of a screen button from acting as a battlefield touch.</summary>
    public void controltoque()
    {
        pararcamara();
        accionando = true;
    }

    private static IEnumerator SinFundido()
    {
        yield break;
    }
}
