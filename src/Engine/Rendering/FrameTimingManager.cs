namespace Ravelmark.Engine.Rendering;

/// <summary>
/// Frame timings of the current context: measuring starts at the first <see cref="CaptureFrameTimings"/>; from then
/// the host records each frame's processor time and, where the graphics driver can measure it, its device time, and
/// each capture takes a snapshot that <see cref="GetLatestTimings"/> reads, newest first.
/// </summary>
public static class FrameTimingManager
{
    /// <summary>Frames kept.</summary>
    public const int History = 16;

    /// <summary>Called by the host at the end of each frame; kept only once a capture has asked for timings.</summary>
    public static void Record(double cpuMilliseconds, double gpuMilliseconds)
    {
        var w = RenderWorld.Current;
        if (!w.TimingsOn) return;
        w.Timings.Add(new FrameTiming(cpuMilliseconds, gpuMilliseconds));
        if (w.Timings.Count > History) w.Timings.RemoveAt(0);
    }

    public static void CaptureFrameTimings()
    {
        var w = RenderWorld.Current;
        w.TimingsOn = true;
        w.CapturedTimings = w.Timings.ToArray();
    }

    /// <summary>Copies up to <paramref name="count"/> of the captured timings, newest first, into <paramref name="into"/>; how many were copied.</summary>
    public static uint GetLatestTimings(uint count, FrameTiming[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var captured = RenderWorld.Current.CapturedTimings;
        int n = (int)Math.Min(Math.Min(count, (uint)into.Length), (uint)captured.Length);
        for (int i = 0; i < n; i++) into[i] = captured[captured.Length - 1 - i];
        return (uint)n;
    }
}
