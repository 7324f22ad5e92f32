using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A transform for interface elements: a rectangle placed by anchors in its parent's rectangle, with a pivot, an
/// anchored position, a size delta (or the equivalent offsets), the transform's local scale about the pivot, and the
/// transform's sibling order as draw order. The root canvas's rectangle is the screen (pixels, origin bottom left,
/// y up). Rotation is not applied to interface rectangles.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    // Starts as if synced at the origin, so a local position set before the first layout is taken as the placement.
    private Vector2 _syncedLocal;
    private bool _synced = true;

    public Vector2 anchorMin { get => _anchorMin; set { Adopt(); _anchorMin = value; } }

    public Vector2 anchorMax { get => _anchorMax; set { Adopt(); _anchorMax = value; } }

    public Vector2 pivot { get => _pivot; set { Adopt(); _pivot = value; } }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { Adopt(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { Adopt(); _sizeDelta = value; } }

    /// <summary>Lower-left corner relative to the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 offsetMin
    {
        get { Adopt(); return RectLayout.OffsetMin(_anchoredPosition, _sizeDelta, _pivot); }
        set { Adopt(); (_anchoredPosition, _sizeDelta) = RectLayout.WithOffsetMin(_anchoredPosition, _sizeDelta, _pivot, value); Sync(); }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 offsetMax
    {
        get { Adopt(); return RectLayout.OffsetMax(_anchoredPosition, _sizeDelta, _pivot); }
        set { Adopt(); (_anchoredPosition, _sizeDelta) = RectLayout.WithOffsetMax(_anchoredPosition, _sizeDelta, _pivot, value); Sync(); }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin, the size is the resolved size (unscaled).</summary>
    public Rect rect => RectLayout.LocalRect(Resolve().size, _pivot);

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Adopt();
        Vector2 parentSize = ParentLocalRect().size;
        int i = (int)axis;
        float span = parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        var delta = _sizeDelta;
        delta[i] = size - span;
        _sizeDelta = delta;
    }

    /// <summary>The rectangle on the screen, scales of this element and its parents applied.</summary>
    public Rect GetScreenRect()
    {
        var (origin, scale, size) = Resolve();
        return RectLayout.ToScreen(RectLayout.LocalRect(size, _pivot), origin, scale);
    }

    /// <summary>The four screen corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4)
        {
            throw new ArgumentException($"GetWorldCorners needs room for 4 corners, got {corners?.Length ?? 0}");
        }
        Rect r = GetScreenRect();
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>A screen point in this element's own space (pivot at the origin), or false under a zero scale.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var (origin, scale, _) = Resolve();
        if (scale.X == 0f || scale.Y == 0f)
        {
            local = default;
            return false;
        }
        local = (screen - origin) / scale;
        return true;
    }

    /// <summary>Maps a point of this element's own space to the screen.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var (origin, scale, _) = Resolve();
        return origin + local * scale;
    }

    /// <summary>Screen origin (the pivot on screen), cumulative scale and unscaled size of this element.</summary>
    internal (Vector2 origin, Vector2 scale, Vector2 size) Resolve()
    {
        var scale2 = new Vector2(localScale.X, localScale.Y);
        if (IsRootCanvas)
        {
            Vector2 screen = Canvas.ScreenSize();
            // The root canvas is the screen itself; its own placement and scale do not apply.
            return (screen * _pivot, Vector2.One, screen);
        }
        if (parent is RectTransform p)
        {
            var (po, ps, psize) = p.Resolve();
            Rect parentLocal = RectLayout.LocalRect(psize, p._pivot);
            AdoptIn(parentLocal);
            var (pivotPosition, size) = RectLayout.Place(parentLocal, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta);
            SyncIn(pivotPosition);
            return (po + pivotPosition * ps, ps * scale2, size);
        }
        // Outside any canvas: placed in a rectangle the size of the screen, measured from its bottom left.
        Rect screenRect = new(Vector2.Zero, Canvas.ScreenSize());
        AdoptIn(screenRect);
        var (pp, sz) = RectLayout.Place(screenRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta);
        SyncIn(pp);
        return (pp, scale2, sz);
    }

    private bool IsRootCanvas => gameObject.GetComponent<Canvas>() != null && parent is not RectTransform;

    private Rect ParentLocalRect()
    {
        if (parent is RectTransform p)
        {
            return RectLayout.LocalRect(p.Resolve().size, p._pivot);
        }
        return new Rect(Vector2.Zero, Canvas.ScreenSize());
    }

    // The transform's local position mirrors the pivot's place in the parent, so world positions of anything parented
    // under an interface element (a 3-D model in a card) follow the layout; a local position set from outside wins.
    private void Adopt()
    {
        if (_synced && !IsRootCanvas)
        {
            AdoptIn(ParentLocalRect());
        }
    }

    private void AdoptIn(Rect parentLocal)
    {
        var lp = new Vector2(localPosition.X, localPosition.Y);
        if (_synced && lp != _syncedLocal)
        {
            _anchoredPosition = lp - RectLayout.AnchorReference(parentLocal, _anchorMin, _anchorMax, _pivot);
            _syncedLocal = lp;
        }
    }

    private void Sync()
    {
        if (!IsRootCanvas)
        {
            Rect parentLocal = ParentLocalRect();
            SyncIn(RectLayout.AnchorReference(parentLocal, _anchorMin, _anchorMax, _pivot) + _anchoredPosition);
        }
    }

    private void SyncIn(Vector2 pivotPosition)
    {
        if (_synced && pivotPosition == _syncedLocal)
        {
            return;
        }
        _syncedLocal = pivotPosition;
        _synced = true;
        localPosition = new Vector3(pivotPosition, localPosition.Z);
    }

    /// <summary>Axes for size setters.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
