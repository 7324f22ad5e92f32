namespace Ravelmark.Engine.Animation;

/// <summary>A clip an animator layer plays, with its weight.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
