#nullable disable
using System.Numerics;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>The controller's part in the battle's frame step: what the step reads of it and its per-frame entry.</summary>
public partial class camara
{
    /// <summary>The two screen corners of a box selection (pixels, origin bottom-left).</summary>
    public Vector2 cuadrop1;
    public Vector2 cuadrop2;

    /// <summary>Flags of the selected divisions are drawn.</summary>
    public bool mostrarbanderas;

    /// <summary>
    /// The controller's per-frame entry, called by the battle's frame step once the player has the battle: the
    /// input frame (gestures, camera, orders), then the computer opponent's pass every few seconds of game time on a
    /// device that plays the machine.
    /// </summary>
    public void camaraaccion()
    {
        if (!start || !moverya) return;
        moverraton2();
        ordenadorpaso(Time.time);
    }
}
