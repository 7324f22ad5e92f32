using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;

namespace Ravelmark.Bench.Rendering;

/// <summary>
/// The same crowd as instanced-submit, drawn through the Raylib backend in a real window (run it under xvfb-run;
/// there the GPU is the CPU, so these figures say little about a machine with a graphics card and are reported
/// apart): frames per second on the virtual clock with no frame limiter, the update-phase preparation, the CPU
/// time to submit the scene, and the rest of the frame (presenting, which under Xvfb includes the rasterising).
/// Options: --soldiers N, --per-list N, --frames N, --size WxH.
/// </summary>
public sealed class InstancedWindowBench : IBenchmark
{
    public string Name => "instanced-window";

    public void Run(string[] args)
    {
        int soldiers = BenchArgs.Int(args, "--soldiers", 10_000);
        int perList = BenchArgs.Int(args, "--per-list", 100);
        int frames = BenchArgs.Int(args, "--frames", 300);
        var options = WindowOptions.Parse(args);
        options.FrameDt = 1f / 60f;
        options.Frames = frames + 30;
        options.SoundDevice = false;
        options.Title = "instanced-window";
        using var host = new RaylibWindowHost(options);
        if (!host.Open())
        {
            Console.Error.WriteLine($"{Name}: no window (run under xvfb-run)");
            return;
        }
        var crowd = Crowd.Scene(soldiers, perList);
        var stamp = new GameObject("Stamp").AddComponent<LateStamp>();

        long submitTicks = 0, prepare0 = 0, frameStart = 0;
        var perFrame = new List<double>();
        int seen = 0;
        host.Draw = _ =>
        {
            seen++;
            if (seen == 30)
            {
                prepare0 = crowd.PrepareTicks;
                frameStart = Stopwatch.GetTimestamp();
            }
            else if (seen > 30)
            {
                submitTicks += Stopwatch.GetTimestamp() - stamp.At;
            }
        };
        long last = 0;
        host.Input = () =>
        {
            long now = Stopwatch.GetTimestamp();
            if (seen > 30)
                perFrame.Add(BenchArgs.Ms(now - last));
            last = now;
        };
        host.Run();
        long end = Stopwatch.GetTimestamp();
        int measured = seen - 30;
        double wall = BenchArgs.Ms(end - frameStart) / measured;
        double prepare = BenchArgs.Ms(crowd.PrepareTicks - prepare0) / measured;
        double submit = BenchArgs.Ms(submitTicks) / measured;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{Name}: {soldiers} soldiers in lists of {perList}, {options.Width}x{options.Height}, {measured} frames after 30 of warm-up, Raylib backend"));
        Console.WriteLine(string.Create(c, $"{Name}: {1000.0 / wall:F1} frames per second ({wall:F2} ms a frame; median {BenchArgs.Percentile(perFrame, 0.5):F2} ms, 95th percentile {BenchArgs.Percentile(perFrame, 0.95):F2} ms)"));
        Console.WriteLine(string.Create(c, $"{Name}: prepare {prepare:F3} ms, scene submission {submit:F3} ms, presenting and the rest {wall - prepare - submit:F2} ms a frame"));
    }

    /// <summary>Notes when the late-update phase ended, just before the draw phase starts.</summary>
    private sealed class LateStamp : Component
    {
        public long At;

        public override void LateUpdate() => At = Stopwatch.GetTimestamp();
    }
}
