#nullable disable
using System.Collections;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>An online battle's opening may begin: the start barrier passed (or its wait ran out) and the armies stand.</summary>
    public bool aperturaonline;

    /// <summary>Waits until the armies are built, then lets the battle's opening begin.</summary>
    public IEnumerator finrungamefonline()
    {
        while (!todocargado) yield return null;
        aperturaonline = true;
    }
}
