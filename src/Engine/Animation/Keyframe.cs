namespace Ravelmark.Engine.Animation;

/// <summary>One key of a track: a time in seconds and a value.</summary>
public readonly record struct Keyframe<T>(float Time, T Value) where T : struct;
