using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>What a graphic draws with in one pass: the backend, the device its resources live on, and the frame's time.</summary>
public sealed class UiDrawContext
{
    public UiDrawContext(GraphicsDevice device, float time)
    {
        Device = device;
        Time = time;
    }

    public GraphicsDevice Device { get; }

    public IRenderBackend Backend => Device.Backend;

    /// <summary>Game time of the frame, for blinking carets.</summary>
    public float Time { get; }
}
