#nullable disable
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The most soldiers drawn close, from the display quality.</summary>
    public int maxcerca = 30;

    /// <summary>Level-of-detail radii from the saved display quality (0..1, default 0.5), rounding halves to even.</summary>
    public void configurarcalidad()
    {
        float q = SafePrefs.GetFloat("calidad", 0.5f);
        if (!(q >= 0f && q <= 1f)) q = Math.Clamp(float.IsNaN(q) ? 0.5f : q, 0f, 1f);
        discercamax = RoundHalfEven(q * 10f) + 5;
        discercacmax = RoundHalfEven(q * 15f) + 10;
        discerca2 = RoundHalfEven(q * 20f) + 20;
        discerca2c = RoundHalfEven(q * 20f) + 30;
        maxcerca = RoundHalfEven(q * 40f) + 10;
        discerca = 5f;
        discercac = 10f;
    }
}
