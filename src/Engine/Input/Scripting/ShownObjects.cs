using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Finds interface objects by name or path a/b/c (each name the parent of the next) among those shown: active, under
/// an active canvas, with some of their rectangle on the screen and inside their masks.
/// </summary>
public static class ShownObjects
{
    /// <summary>A shown object and the part of its rectangle that can be seen (pixels, y up).</summary>
    public readonly record struct Shown(GameObject Object, Rect Visible);

    /// <summary>The shown objects that <paramref name="nameOrPath"/> names, in draw order (the last is the topmost).</summary>
    public static List<Shown> Find(string nameOrPath, Vector2 screenSize)
    {
        var path = nameOrPath.Split('/');
        var found = new List<Shown>();
        var screen = new Rect(0f, 0f, screenSize.X, screenSize.Y);
        foreach (var canvas in UiTree.RootCanvases())
        {
            Walk(canvas.transform, screen, path, found);
        }
        return found;
    }

    /// <summary>The topmost shown object <paramref name="nameOrPath"/> names, or null.</summary>
    public static Shown? Topmost(string nameOrPath, Vector2 screenSize)
    {
        var all = Find(nameOrPath, screenSize);
        return all.Count > 0 ? all[^1] : null;
    }

    private static void Walk(Transform t, Rect clip, string[] path, List<Shown> found)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }
        if (t is RectTransform rt && Matches(t, path))
        {
            var visible = Rect.Intersect(rt.GetScreenRect(), clip);
            if (visible.width > 0f && visible.height > 0f)
            {
                found.Add(new Shown(go, visible));
            }
        }
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled)
        {
            clip = Rect.Intersect(clip, mask.ClipRect);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), clip, path, found);
        }
    }

    private static bool Matches(Transform t, string[] path)
    {
        Transform? at = t;
        for (int i = path.Length - 1; i >= 0; i--)
        {
            if (at == null || at.gameObject.name != path[i])
            {
                return false;
            }
            at = at.parent;
        }
        return true;
    }

    /// <summary>True when <paramref name="candidate"/> is <paramref name="ancestor"/> or lies inside it.</summary>
    public static bool IsWithin(GameObject candidate, GameObject ancestor)
    {
        for (Transform? t = candidate.transform; t != null; t = t.parent)
        {
            if (t.gameObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
