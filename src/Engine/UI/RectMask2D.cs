using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below its object to its rectangle (scroll view viewports).</summary>
public sealed class RectMask2D : Component
{
    public Rect ClipRect => (transform as RectTransform)?.GetScreenRect() ?? default;
}
