using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>A save key the game cannot use: in the window the reason is on screen with a Quit button, and the run exits 2.</summary>
[Trait("Category", "Drawing")]
public sealed class BadSaveKeyWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-badkey-" + Guid.NewGuid().ToString("N"));

    public BadSaveKeyWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("fifteen", "0123456789abcde", "but it has 15 characters")]
    [InlineData("not ascii", "0123456789abcdeé", "outside printable ASCII")]
    public void TheReasonIsOnScreenAndQuitEndsTheRunWithTwo(string name, string key, string reason)
    {
        string shot = Path.Combine(_folder, name.Replace(' ', '-') + ".png");
        string script = Path.Combine(_folder, name.Replace(' ', '-') + ".txt");
        File.WriteAllLines(script, new[] { "wait 3", "shot " + shot, "click ui salir" });
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), new[]
        {
            "battle", "--story", "1", "--frame-dt", "0.1", "--size", "640x360", "--input", script, "--data-dir", Path.Combine(_folder, "data"),
        }, TimeSpan.FromSeconds(60), environment: new Dictionary<string, string> { ["RAVELMARK_SAVEKEY"] = key });

        Assert.True(run.Code == 2, run.ToString());
        Assert.Contains(reason, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        var picture = Screenshot.Load(shot);
        // The panel's gold title stands out on the dark screen: the reason is drawn, not an empty window.
        int gold = picture.Pixels.Count(p => p.r > 150 && p.g > 120 && p.b < 110);
        Assert.True(gold > 200, $"{gold} gold pixels of the title");
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", "gamedata.sav")), "nothing was saved with a bad key");
    }
}
