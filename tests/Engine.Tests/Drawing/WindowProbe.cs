using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Drawing;

/// <summary>
/// Runs the drawing probe (the window host in a child process: one window per process, its GL context on the
/// thread that opened it) on the display, or on a virtual X server of its own when there is none, and loads what
/// it wrote.
/// </summary>
public static class WindowProbe
{
    private static readonly ConcurrentDictionary<string, Lazy<ProbeRun>> Runs = new();

    // Each probe is a whole process with a software GL context: two at a time keep the other tests' threads fed.
    private static readonly SemaphoreSlim Slots = new(2);

    /// <summary>One run per argument list for the whole test run; parallel tests asking for the same run share it.</summary>
    public static ProbeRun Shared(params string[] args) =>
        Runs.GetOrAdd(string.Join(' ', args), _ => new Lazy<ProbeRun>(() => Run(args))).Value;

    public static ProbeRun Run(params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelmark-probe-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, (args.Length > 0 ? args[0] : "probe") + ".png");
        var all = args.Select(a => a == "{shot}" ? shot : a).ToList();
        var (code, output) = Start(all);
        return new ProbeRun(code, output, File.Exists(shot) ? shot : null);
    }

    /// <summary>Starts the probe with <paramref name="args"/>; its exit code and everything it printed.</summary>
    public static (int Code, string Output) Start(IReadOnlyList<string> args, string? display = null)
    {
        var probe = ProbePath();
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            display = OwnDisplay.Value;
        Hold(display);
        psi.FileName = "dotnet";
        psi.ArgumentList.Add(probe);
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        Slots.Wait();
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the drawing probe");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the drawing probe did not finish: {string.Join(' ', args)}");
            }
            return (p.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            Slots.Release();
        }
    }

    // With no display, one virtual X server for the whole test run; it picks a free display number itself, so
    // parallel runs on one machine do not race for one, never resets between probes, and goes when the test
    // process ends.
    private static readonly Lazy<string> OwnDisplay = new(StartXvfb);

    private static string StartXvfb()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(30_000) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        };
        return ":" + number.Result.Trim();
    }

    private static readonly ConcurrentDictionary<string, IntPtr> Held = new();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>
    /// Keeps one connection to <paramref name="display"/> open for the whole test run. An X server left with no
    /// client resets itself, and a probe that connects during the reset finds no display; between two probes the
    /// server would otherwise be empty. A display that cannot be reached is left to the probe to report.
    /// </summary>
    private static void Hold(string display)
    {
        Held.GetOrAdd(display, d =>
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
                return IntPtr.Zero;
            return Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(d);
        });
    }

    private static string ProbePath()
    {
        // tests/Engine.Tests/bin/<configuration>/<framework>/ → tests/DrawingProbe/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "DrawingProbe", "bin", configuration, framework, "Ravelmark.DrawingProbe.dll");
        if (!File.Exists(path))
            throw new FileNotFoundException($"drawing probe not built at {path}");
        return path;
    }
}

/// <summary>What one probe run left: its exit code and output, the screenshot, and the probe's report beside it.</summary>
public sealed class ProbeRun
{
    private readonly Color32[] _pixels = Array.Empty<Color32>();

    public ProbeRun(int code, string output, string? shot)
    {
        Code = code;
        Output = output;
        Shot = shot;
        if (shot == null)
            return;
        _pixels = PngCodec.Decode(File.ReadAllBytes(shot), out int w, out int h);
        Width = w;
        Height = h;
        var json = JsonDocument.Parse(File.ReadAllText(shot + ".json")).RootElement;
        Time = json.GetProperty("Time").GetSingle();
        Frames = json.GetProperty("Frames").GetInt32();
        foreach (var p in json.GetProperty("Points").EnumerateObject())
            Points[p.Name] = (p.Value[0].GetSingle(), p.Value[1].GetSingle());
        foreach (var f in json.GetProperty("Files").EnumerateObject())
            Files[f.Name] = f.Value.GetString()!;
        foreach (var v in json.GetProperty("Values").EnumerateObject())
            Values[v.Name] = v.Value.GetSingle();
    }

    public int Code { get; }
    public string Output { get; }
    public string? Shot { get; }
    public int Width { get; }
    public int Height { get; }
    public float Time { get; }
    public int Frames { get; }

    /// <summary>Named world points as the scene's camera put them on the screen: pixels from the bottom-left, y up.</summary>
    public Dictionary<string, (float X, float Y)> Points { get; } = new();
    public Dictionary<string, string> Files { get; } = new();
    public Dictionary<string, float> Values { get; } = new();

    /// <summary>The pixel at a screen point counted y up (row 0 of the file is the top of the window).</summary>
    public Color32 At(float x, float yUp) => _pixels[(Height - 1 - (int)yUp) * Width + (int)x];

    public Color32 At(string point)
    {
        Assert.True(Points.TryGetValue(point, out var p), $"the probe reported no point '{point}'");
        return At(p.X, p.Y);
    }

    public void AssertRan()
    {
        Assert.True(Code == 0 && Shot != null, $"probe exit {Code}, screenshot {(Shot ?? "missing")}:\n{Output}");
    }
}
