using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tools;

/// <summary>A render-scale test: starts the window's 3-D pass at its smallest scale, steps it down, and logs frame timings.</summary>
public sealed class DynamicResolutionTest : Component
{
    public float maxResolutionWidthScale = 1f;
    public float maxResolutionHeightScale = 1f;
    public float minResolutionWidthScale = 0.1f;
    public float minResolutionHeightScale = 0.1f;
    public float scaleWidthIncrement = 0.1f;
    public float scaleHeightIncrement = 0.1f;

    public float widthScale = 1f;
    public float heightScale = 1f;

    public uint contador;
    public readonly FrameTiming[] frameTimings = new FrameTiming[3];
    public double gpuFrameTime;
    public double cpuFrameTime;

    public override void Start()
    {
        widthScale = minResolutionWidthScale;
        heightScale = minResolutionHeightScale;
        ScalableBufferManager.ResizeBuffers(widthScale, heightScale);
    }

    /// <summary>Each scale one increment down, not below its minimum; a change rescales and logs both scales.</summary>
    public void Updateno()
    {
        float w = Math.Max(minResolutionWidthScale, widthScale - scaleWidthIncrement);
        float h = Math.Max(minResolutionHeightScale, heightScale - scaleHeightIncrement);
        bool changed = w != widthScale || h != heightScale;
        widthScale = w;
        heightScale = h;
        if (!changed) return;
        ScalableBufferManager.ResizeBuffers(widthScale, heightScale);
        Debug.Log(widthScale.ToString(CultureInfo.InvariantCulture) + " " + heightScale.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>From the third call on, logs the newest frame's GPU and CPU times, or why there are none yet.</summary>
    public void DetermineResolution()
    {
        contador++;
        if (contador < 3) return;
        FrameTimingManager.CaptureFrameTimings();
        uint n = FrameTimingManager.GetLatestTimings(2, frameTimings);
        if (n < 2)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Skipping frame {0}, didn't get enough frame timings.", contador));
            return;
        }
        gpuFrameTime = frameTimings[0].gpuFrameTime;
        cpuFrameTime = frameTimings[0].cpuFrameTime;
        Debug.Log(gpuFrameTime.ToString(CultureInfo.InvariantCulture) + " " + cpuFrameTime.ToString(CultureInfo.InvariantCulture));
    }
}
