using System.Numerics;

namespace Ravelmark.Game.Frontend;

/// <summary>The army map's gesture rules as pure functions: press classification, pinch or turn, angles and rectangle distances.</summary>
public static class MapGestures
{
    /// <summary>A press that lasts longer than this without moving is a hold.</summary>
    public const float HoldSeconds = 0.2f;

    public enum Press { Undecided, Drag, Hold, Tap, TwoFinger }

    /// <summary>Pixels a finger must move to start a drag on a screen <paramref name="height"/> pixels high.</summary>
    public static float DragThreshold(int height) => height / 30f;

    /// <summary>Screen width over height as a whole-number quotient, never below 1 (a tall window still pans forward).</summary>
    public static float ForwardFactor(int width, int height) => Math.Max(width / Math.Max(height, 1), 1);

    /// <summary>What a press is this frame, from its touches, whether it is down, how far it has gone and how long it has lasted.</summary>
    public static Press Classify(int touches, bool pressed, bool moving, float distance, float threshold, float held)
    {
        if (!pressed) return Press.Tap;
        if (touches >= 2) return Press.TwoFinger;
        if (touches == 1 && moving && distance > threshold) return Press.Drag;
        return held > HoldSeconds ? Press.Hold : Press.Undecided;
    }

    /// <summary>The weight of the turn against the pinch: 11 on a gesture's first frame, then 2 after a pinch frame and 40 after a turn.</summary>
    public static float TurnWeight(bool first, bool lastWasPinch) => first ? 11f : lastWasPinch ? 2f : 40f;

    /// <summary>A two-finger frame is a pinch when the spread changed by more than half a pixel and the weighted turn stays below it.</summary>
    public static bool IsPinch(float pinchChange, float turnChange, float weight) =>
        MathF.Abs(pinchChange) > 0.5f && MathF.Abs(turnChange) * weight <= MathF.Abs(pinchChange);

    /// <summary>The angle of the line from <paramref name="a"/> to <paramref name="b"/>, degrees in [0, 360); 0 when they coincide.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d == Vector2.Zero) return 0f;
        float g = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return g < 0f ? g + 360f : g;
    }

    /// <summary>The signed difference <paramref name="now"/> - <paramref name="before"/> in (-180, 180] degrees.</summary>
    public static float DeltaAngle(float before, float now)
    {
        float d = (now - before) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Signed distance from a point to a rectangle (smaller corner, size): inside, minus the nearest edge's distance; outside, the excess's length.</summary>
    public static float GetDistanceToRect(Vector2 p, Vector2 min, Vector2 size)
    {
        var max = min + size;
        float dx = MathF.Max(min.X - p.X, p.X - max.X), dz = MathF.Max(min.Y - p.Y, p.Y - max.Y);
        if (dx <= 0f && dz <= 0f) return MathF.Max(dx, dz);
        return new Vector2(MathF.Max(dx, 0f), MathF.Max(dz, 0f)).Length();
    }
}
