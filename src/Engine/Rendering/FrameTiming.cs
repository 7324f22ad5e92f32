namespace Ravelmark.Engine.Rendering;

/// <summary>The times of one frame in milliseconds: its work on the processor and its drawing on the graphics device (0 when unmeasured).</summary>
public readonly record struct FrameTiming(double cpuFrameTime, double gpuFrameTime);
