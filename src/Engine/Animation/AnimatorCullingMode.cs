namespace Ravelmark.Engine.Animation;

/// <summary>Whether an animator animates when out of view; kept for callers, this animator always animates.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    CullUpdateTransforms,
    CullCompletely,
}
