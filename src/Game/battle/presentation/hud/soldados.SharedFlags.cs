#nullable disable
namespace Ravelmark.Game.Battle;

/// <summary>Flags the screens share with the touch controller: vibration allowed, and the intro still running.</summary>
public partial class soldados
{
    /// <summary>Vibration is on (read by the touch controller when it vibrates).</summary>
    public bool vibracion = true;

    /// <summary>The intro runs; cleared when the controls appear.</summary>
    public bool haciendointro = true;

    /// <summary>Screen height / 720: the scale of the battle's screen controls.</summary>
    public float auypmnn = 1f;
}
