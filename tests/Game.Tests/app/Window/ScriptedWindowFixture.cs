using System.Globalization;
using System.Text.Json;
using Ravelmark.Engine.Rendering;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// A folder of one window test class: the game run as a child process with an input script and a data folder per
/// run, its screenshots, and the lines it prints.
/// </summary>
public abstract class ScriptedWindowFixture : IDisposable
{
    protected readonly string _folder;

    protected ScriptedWindowFixture(string kind)
    {
        _folder = Path.Combine(Path.GetTempPath(), "ravelmark-" + kind + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    protected string Shot(string name) => Path.Combine(_folder, "shots", name + ".png");

    protected string Data(string name) => Path.Combine(_folder, "data-" + name);

    /// <summary>Runs the game with <paramref name="script"/> at the given frame length, in a data folder named after the run.</summary>
    protected ProgramRun Game(string name, IEnumerable<string> script, double frameDt, int seconds, params string[] args)
    {
        string file = Path.Combine(_folder, name + ".txt");
        File.WriteAllLines(file, script);
        return WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"),
            new[] { "--frame-dt", frameDt.ToString(CultureInfo.InvariantCulture), "--input", file, "--trace", "--data-dir", Data(name) }.Concat(args),
            TimeSpan.FromSeconds(seconds));
    }

    /// <summary>The values of the printed lines of one kind (<c>{"kind":…}</c>), in order.</summary>
    protected static List<JsonElement> Lines(ProgramRun run, string kind) => run.Stdout
        .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Where(l => l.StartsWith("{\"" + kind + "\":", StringComparison.Ordinal))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty(kind).Clone())
        .ToList();

    protected static Color32[] Pixels(string png) => Texture2D.LoadPng(File.ReadAllBytes(png))!.GetPixels32();

    protected static bool Gold(Color32 c) => c.r > 170 && c.g > 130 && c.b < 110;
}
