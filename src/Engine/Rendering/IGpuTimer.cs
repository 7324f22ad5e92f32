namespace Ravelmark.Engine.Rendering;

/// <summary>A backend that can time its frames on the graphics device.</summary>
public interface IGpuTimer
{
    /// <summary>False when the driver has no timer (then every time is 0).</summary>
    bool HasGpuTimer { get; }

    void BeginGpuTimer();

    /// <summary>Ends the timing and returns the device time of the frame in milliseconds (0 without a timer).</summary>
    double EndGpuTimer();
}
