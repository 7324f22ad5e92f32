using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Bench.Rendering;

/// <summary>
/// CPU time per frame to prepare and submit instanced draws for a crowd (10,000 soldiers in lists of 100 by
/// default) against the recording backend, on one thread through the headless host: matrices built and lists
/// asked for in the update phase, then the draw phase (culling, one call per list). The goal is under 2 ms.
/// Options: --soldiers N, --per-list N, --frames N.
/// </summary>
public sealed class InstancedSubmitBench : IBenchmark
{
    public string Name => "instanced-submit";

    public void Run(string[] args)
    {
        int soldiers = BenchArgs.Int(args, "--soldiers", 10_000);
        int perList = BenchArgs.Int(args, "--per-list", 100);
        int frames = BenchArgs.Int(args, "--frames", 600);
        using var host = new HeadlessHost();
        var backend = new RecordingRenderBackend(1280, 720);
        using var device = new GraphicsDevice(backend);
        using var current = device.MakeCurrentOnThread();
        long drawTicks = 0, calls = 0;
        host.Draw = () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            FrameRenderer.DrawFrame(device, RenderWorld.Current, Color.black);
            drawTicks += Stopwatch.GetTimestamp() - t0;
            // The recording backend keeps every call; count and forget them so memory stays flat.
            calls += backend.Draws.Count(d => d.Kind == RecordedDrawKind.MeshInstanced);
            backend.ClearDraws();
        };
        var crowd = Crowd.Scene(soldiers, perList);

        host.RunFrames(60);
        var perFrame = new List<double>(frames);
        long prepare0 = crowd.PrepareTicks, draw0 = drawTicks, calls0 = calls, bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long p = crowd.PrepareTicks, d = drawTicks;
            host.Step(1f / 60f);
            perFrame.Add(BenchArgs.Ms(crowd.PrepareTicks - p + drawTicks - d));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double prepare = BenchArgs.Ms(crowd.PrepareTicks - prepare0) / frames, draw = BenchArgs.Ms(drawTicks - draw0) / frames;
        long callsPerFrame = (calls - calls0) / frames;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{Name}: {soldiers} soldiers in lists of {perList}, {frames} frames on one thread, recording backend"));
        Console.WriteLine(string.Create(c, $"{Name}: {callsPerFrame} instanced calls a frame"));
        Console.WriteLine(string.Create(c, $"{Name}: prepare + submit {prepare + draw:F3} ms a frame on average (prepare {prepare:F3} ms, draw phase {draw:F3} ms); median {BenchArgs.Percentile(perFrame, 0.5):F3} ms, 95th percentile {BenchArgs.Percentile(perFrame, 0.95):F3} ms; goal under 2 ms"));
        long copies = (calls - calls0) / frames * Math.Min(perList, Graphics.MaxInstancesPerCall) * 64L;
        Console.WriteLine(string.Create(c, $"{Name}: {(double)bytes / frames:F0} bytes allocated a frame, of which about {copies} are the recording backend's copies of the matrices it keeps"));
    }
}
