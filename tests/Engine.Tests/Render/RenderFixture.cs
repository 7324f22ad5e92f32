using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Render;

/// <summary>
/// A headless host whose draw phase renders the world into a recording backend (the device is current on this
/// thread only), with a camera at the origin looking along +z.
/// </summary>
public sealed class RenderFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly IDisposable _deviceScope;

    public RenderFixture(int width = 320, int height = 240, bool camera = true)
    {
        Host = new HeadlessHost();
        Backend = new RecordingRenderBackend(width, height);
        Device = new GraphicsDevice(Backend);
        _deviceScope = Device.MakeCurrentOnThread();
        Host.Draw = () => FrameRenderer.DrawFrame(Device, RenderWorld.Current, Color.black);
        if (camera)
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            Camera = go.AddComponent<Camera>();
        }
    }

    public HeadlessHost Host { get; }

    public RecordingRenderBackend Backend { get; }

    public GraphicsDevice Device { get; }

    public Camera? Camera { get; }

    /// <summary>Runs one frame and returns the draw calls it made.</summary>
    public List<RecordedDraw> Frame()
    {
        Backend.ClearDraws();
        Host.Step(Dt);
        return Backend.Draws.ToList();
    }

    public static Matrix4x4[] Row(int count, float z = 10f)
    {
        var m = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
            m[i] = Matrix4x4.CreateTranslation((i % 20 - 10) * 0.3f, 0f, z);
        return m;
    }

    public void Dispose()
    {
        Host.Dispose();
        _deviceScope.Dispose();
        Device.Dispose();
    }
}
