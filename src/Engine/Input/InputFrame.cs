using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>What the devices hold at the start of one frame, in screen pixels with the origin at the bottom left.</summary>
public sealed record InputFrame
{
    public static readonly InputFrame Idle = new();

    public Vector2 MousePosition { get; init; }

    public bool LeftButton { get; init; }

    public bool RightButton { get; init; }

    public bool MiddleButton { get; init; }

    /// <summary>Wheel notches turned since the last frame; positive turns away from the user.</summary>
    public float Wheel { get; init; }

    public IReadOnlyCollection<Key> KeysHeld { get; init; } = Array.Empty<Key>();

    /// <summary>
    /// Keys pressed this frame, key repeats included (a held Backspace keeps deleting); null when the source reports
    /// only held keys, in which case a key counts as pressed in the frame it goes down.
    /// </summary>
    public IReadOnlyCollection<Key>? KeysPressed { get; init; }

    /// <summary>Characters typed since the last frame, in order (editing keys are not in it).</summary>
    public string TypedText { get; init; } = "";

    /// <summary>Contacts of a real touch screen; when present they are used as they are and the mouse makes no fingers.</summary>
    public IReadOnlyList<RawTouch>? Touches { get; init; }

    /// <summary>Size of the drawable area; 0 when the source does not know it (the last known size is kept).</summary>
    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }
}
