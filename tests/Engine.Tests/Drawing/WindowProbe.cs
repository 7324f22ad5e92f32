using System.Collections.Concurrent;
using Ravelmark.TestSupport;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Drawing;

/// <summary>
/// Runs the drawing probe (the window host in a child process) and loads what it wrote.
/// </summary>
public static class WindowProbe
{
    private static readonly ConcurrentDictionary<string, Lazy<ProbeRun>> Runs = new();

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
        var run = WindowProgram.Run(WindowProgram.Built("DrawingProbe", "Ravelmark.DrawingProbe"), args, TimeSpan.FromSeconds(120), display: display);
        return (run.Code, run.Output);
    }
}

/// <summary>What one probe run left: its exit code and output, the screenshot, and the probe's report beside it.</summary>
public sealed class ProbeRun
{
    private readonly Screenshot? _image;

    public ProbeRun(int code, string output, string? shot)
    {
        Code = code;
        Output = output;
        Shot = shot;
        if (shot == null)
            return;
        _image = Screenshot.Load(shot);
        Width = _image.Width;
        Height = _image.Height;
        var json = Screenshot.SideFile(shot);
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
    public Color32 At(float x, float yUp) => _image!.At((int)x, (int)yUp);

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
