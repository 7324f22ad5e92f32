using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// The arithmetic of anchored rectangles, free of any object: where a child's pivot sits and how large it is inside
/// its parent's rectangle, and how offsets translate to anchored position and size delta. All in pixels, y up.
/// </summary>
public static class RectLayout
{
    /// <summary>
    /// The child's pivot point and size in the parent's local space (origin at the parent's pivot). The anchors pick a
    /// point or a span of the parent; the size is that span plus <paramref name="sizeDelta"/>; the pivot sits at the
    /// pivot-weighted point of the span, moved by <paramref name="anchoredPosition"/>.
    /// </summary>
    public static (Vector2 pivotPosition, Vector2 size) Place(Rect parentLocal, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Vector2 spanMin = parentLocal.min + parentLocal.size * anchorMin;
        Vector2 spanMax = parentLocal.min + parentLocal.size * anchorMax;
        Vector2 size = spanMax - spanMin + sizeDelta;
        Vector2 reference = spanMin + (spanMax - spanMin) * pivot;
        return (reference + anchoredPosition, size);
    }

    /// <summary>The anchors' reference point for a pivot, in the parent's local space (what anchored position is measured from).</summary>
    public static Vector2 AnchorReference(Rect parentLocal, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Vector2 spanMin = parentLocal.min + parentLocal.size * anchorMin;
        Vector2 spanMax = parentLocal.min + parentLocal.size * anchorMax;
        return spanMin + (spanMax - spanMin) * pivot;
    }

    /// <summary>A rectangle of the given size whose pivot lies at the origin (a rectangle's own local rect).</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-size * pivot, size);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition - sizeDelta * pivot;

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Moves the lower-left corner to <paramref name="value"/>, leaving the upper-right corner where it was.</summary>
    public static (Vector2 anchoredPosition, Vector2 sizeDelta) WithOffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot, Vector2 value)
    {
        Vector2 shift = value - OffsetMin(anchoredPosition, sizeDelta, pivot);
        return (anchoredPosition + shift * (Vector2.One - pivot), sizeDelta - shift);
    }

    /// <summary>Moves the upper-right corner to <paramref name="value"/>, leaving the lower-left corner where it was.</summary>
    public static (Vector2 anchoredPosition, Vector2 sizeDelta) WithOffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot, Vector2 value)
    {
        Vector2 shift = value - OffsetMax(anchoredPosition, sizeDelta, pivot);
        return (anchoredPosition + shift * pivot, sizeDelta + shift);
    }

    /// <summary>The screen rectangle of a local rectangle mapped by origin + scale × point (negative scales flip it).</summary>
    public static Rect ToScreen(Rect local, Vector2 origin, Vector2 scale)
    {
        Vector2 a = origin + local.min * scale;
        Vector2 b = origin + local.max * scale;
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
