using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Walks the interface in draw order: root canvases by ascending sorting order (ties in hierarchy order), each
/// depth first with parents before children and siblings in order, skipping inactive objects and disabled graphics.
/// </summary>
public static class UiTree
{
    /// <summary>A graphic in draw order with the clip rectangle in force over it (null: no clip).</summary>
    public readonly record struct Entry(Graphic Graphic, Rect? Clip);

    /// <summary>The active root canvases of the current host, in draw order.</summary>
    public static List<Canvas> RootCanvases()
    {
        var roots = new List<Canvas>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.isActiveAndEnabled && IsRoot(canvas))
            {
                roots.Add(canvas);
            }
        }
        // A stable sort keeps hierarchy order among equal orders.
        return roots.Select((c, i) => (c, i)).OrderBy(p => p.c.sortingOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (Transform? t = canvas.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every drawable graphic in draw order (the order hits are tested in, reversed).</summary>
    public static List<Entry> Graphics()
    {
        var list = new List<Entry>();
        foreach (var canvas in RootCanvases())
        {
            Collect(canvas.transform, null, list);
        }
        return list;
    }

    private static void Collect(Transform t, Rect? clip, List<Entry> list)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }
        foreach (var g in go.GetComponents<Graphic>())
        {
            if (g.enabled)
            {
                list.Add(new Entry(g, clip));
            }
        }
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled)
        {
            Rect r = mask.ClipRect;
            clip = clip.HasValue ? Rect.Intersect(clip.Value, r) : r;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), clip, list);
        }
    }

    /// <summary>The topmost pointer target under <paramref name="screenPoint"/>, or null.</summary>
    public static Graphic? HitTest(Vector2 screenPoint)
    {
        var graphics = Graphics();
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var (g, clip) = graphics[i];
            if (g.raycastTarget && (clip == null || clip.Value.Contains(screenPoint)) && g.HitTest(screenPoint))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Every pointer target under the point, topmost first.</summary>
    public static List<Graphic> HitTestAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var graphics = Graphics();
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var (g, clip) = graphics[i];
            if (g.raycastTarget && (clip == null || clip.Value.Contains(screenPoint)) && g.HitTest(screenPoint))
            {
                hits.Add(g);
            }
        }
        return hits;
    }

    /// <summary>The first component implementing <typeparamref name="T"/> on the object or above it, enabled and active.</summary>
    public static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.GetComponents<Component>())
            {
                if (c is T handler && c.isActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }
}
