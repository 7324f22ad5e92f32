namespace Ravelmark.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum ScriptStepKind
{
    Wait,
    Until,
    UntilGone,
    UntilTrace,
    Hidden,
    Move,
    Down,
    Up,
    RightDown,
    RightUp,
    Click,
    Drag,
    RightDrag,
    Wheel,
    Type,
    Key,
    Shot,
    Quit,
}
