#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// What the intro hands to the orbit camera: the ground height under the camera, the yaw and z the flight ends on,
/// and the flight itself (a one-second glide up behind the local army), after which the intro's end is called.
/// </summary>
public partial class camara
{
    public float alturabase, posrcaux, camzaux;

    /// <summary>The battle's terrain, taken by the intro.</summary>
    public object terreno;

    /// <summary>The intro flight: from the last shot up and back to 10 m behind it on yaw <see cref="posrcaux"/>, then <c>finintro</c>.</summary>
    public IEnumerator intro()
    {
        var t = transform;
        var from = t.position;
        var yaw = posrcaux;
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), Rotations.Euler(0f, yaw, 0f));
        var to = new Vector3(from.X, from.Y, camzaux) + back * 6f + new Vector3(0f, 9f, 0f);
        var r0 = t.rotation;
        var r1 = Rotations.Euler(40f, yaw, 0f);
        float a = 0f;
        while (a < 1f)
        {
            a = Math.Min(1f, a + Time.deltaTime / 1.5f);
            float e = a * a * (3f - 2f * a);
            t.position = Vector3.Lerp(from, to, e);
            t.rotation = Quaternion.Slerp(r0, r1, e);
            yield return null;
        }
        soldadossript?.finintro();
    }
}
