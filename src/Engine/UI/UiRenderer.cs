using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Draws the current host's interface over the 3-D view, in draw order, with the clip rectangles of masks. The host
/// calls it once per frame in the draw phase after the cameras; nothing else draws the interface.
/// </summary>
public static class UiRenderer
{
    public static void Draw(GraphicsDevice device, float time)
    {
        var context = new UiDrawContext(device, time);
        foreach (var canvas in UiTree.RootCanvases())
        {
            DrawTree(canvas.transform, context);
        }
    }

    private static void DrawTree(Transform t, UiDrawContext context)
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
                try
                {
                    g.Draw(context);
                }
                catch (Exception e)
                {
                    Debug.LogError($"interface element \"{go.name}\" failed to draw: {e.Message}");
                }
            }
        }
        var mask = go.GetComponent<RectMask2D>();
        bool clipped = mask != null && mask.enabled;
        if (clipped)
        {
            context.Backend.PushClip(mask!.ClipRect);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            DrawTree(t.GetChild(i), context);
        }
        if (clipped)
        {
            context.Backend.PopClip();
        }
        foreach (var c in go.GetComponents<IDrawOverChildren>())
        {
            if (c is Component { isActiveAndEnabled: true })
            {
                c.DrawOver(context);
            }
        }
    }
}
