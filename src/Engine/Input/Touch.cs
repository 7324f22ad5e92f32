using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>One finger on the screen in one frame: screen pixels with the origin at the bottom left, y up.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase, int tapCount = 1)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.phase = phase;
        this.tapCount = tapCount;
    }

    public int fingerId { get; }

    public Vector2 position { get; }

    /// <summary>Motion since the previous frame; zero in the frame the finger lands.</summary>
    public Vector2 deltaPosition { get; }

    /// <summary>Frame time over which <see cref="deltaPosition"/> was measured.</summary>
    public float deltaTime { get; }

    public TouchPhase phase { get; }

    public int tapCount { get; }

    /// <summary>True while the finger is on the glass (any phase but the lifting ones).</summary>
    public bool IsDown => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public override string ToString() => $"#{fingerId} {phase} at ({position.X:0.#}, {position.Y:0.#}) moved ({deltaPosition.X:0.#}, {deltaPosition.Y:0.#})";
}
