namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The draw phase of a host: begins the frame, draws every camera of the context's world, then the overlays (the UI)
/// registered with the world, and ends the frame. Window and test hosts share it.
/// </summary>
public static class FrameRenderer
{
    /// <summary>Draws one frame; <paramref name="beforeEnd"/> runs after everything is drawn, before the frame is presented.</summary>
    public static void DrawFrame(GraphicsDevice device, RenderWorld world, Color clear, Action<IRenderBackend>? beforeEnd = null)
    {
        var backend = device.Backend;
        backend.BeginFrame(clear);
        try
        {
            SceneRenderer.Render(device, world);
            foreach (var overlay in world.Overlays.ToArray())
            {
                try
                {
                    overlay(backend);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            beforeEnd?.Invoke(backend);
        }
        finally
        {
            backend.EndFrame();
        }
    }
}
