#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// The intro's last move: from the film's last shot the camera glides in a second and a half to where the player's
/// camera starts (<see cref="colocarfinintro"/>), then the intro's end is called.
/// </summary>
public partial class camara
{
    /// <summary>The battle's terrain, taken by the intro.</summary>
    public object terreno;

    /// <summary>The intro flight, eased in and out; the battle's <c>finintro</c> follows it.</summary>
    public IEnumerator intro()
    {
        var t = transform;
        var from = t.position;
        var r0 = t.rotation;
        colocarfinintro();
        var to = t.position;
        var r1 = t.rotation;
        t.SetPositionAndRotation(from, r0);
        float a = 0f;
        while (a < 1f)
        {
            a = Math.Min(1f, a + Time.deltaTime / 1.5f);
            float e = a * a * (3f - 2f * a);
            t.SetPositionAndRotation(Vector3.Lerp(from, to, e), Quaternion.Slerp(r0, r1, e));
            yield return null;
        }
        soldadossript?.finintro();
    }
}
