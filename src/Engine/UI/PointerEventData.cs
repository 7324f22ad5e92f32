using System.Numerics;

namespace Ravelmark.Engine.UI;

/// <summary>One pointer's story from press to release as the interface handlers see it (screen pixels, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Motion since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches of this frame (y), for scroll handlers.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object that took the press (null once a drag elsewhere has taken over).</summary>
    public GameObject? pointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    /// <summary>Set by a handler to stop the event going further up the hierarchy.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
