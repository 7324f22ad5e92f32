namespace Ravelmark.Engine.Input;

/// <summary>
/// One parsed line of an input script: where it stands, its text, the frames after the previous step at which it
/// begins, and the fields its kind uses (the others stay at their defaults).
/// </summary>
public sealed record ScriptStep(int Line, string Text, int Delay, ScriptStepKind Kind)
{
    /// <summary>Frames of a wait or a drag's moves; the most frames an until waits; the wheel's notches.</summary>
    public int Count { get; init; }

    /// <summary>The interface object of until, until-gone and hidden; the trace kind of until-trace; a shot's file; typed text.</summary>
    public string? Name { get; init; }

    /// <summary>The value an until-trace line must have; null takes any.</summary>
    public string? Value { get; init; }

    public Key Key { get; init; }

    /// <summary>Where a move or click goes, or where a drag begins.</summary>
    public ScriptTarget? Target { get; init; }

    /// <summary>Where a drag ends.</summary>
    public ScriptTarget? End { get; init; }
}
