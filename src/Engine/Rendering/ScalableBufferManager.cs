namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The render scale of the window's 3-D pass (per context): below 1 the cameras that draw to the window draw into a
/// target of the scaled size, which is then stretched over their part of the window, pixel by pixel.
/// </summary>
public static class ScalableBufferManager
{
    public static float widthScaleFactor => RenderWorld.Current.Scale.Width;

    public static float heightScaleFactor => RenderWorld.Current.Scale.Height;

    /// <summary>Sets both scales, each clamped to (0, 1]; a number that is not one is refused and logged.</summary>
    public static void ResizeBuffers(float widthScale, float heightScale)
    {
        if (!float.IsFinite(widthScale) || !float.IsFinite(heightScale) || widthScale <= 0f || heightScale <= 0f)
        {
            Debug.LogWarning($"render scale {widthScale} × {heightScale} refused; scales lie above 0 and up to 1");
            return;
        }
        RenderWorld.Current.Scale = (Math.Min(1f, widthScale), Math.Min(1f, heightScale));
    }
}
