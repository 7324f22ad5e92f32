/*
 * Runs one end-to-end battle as three kinds of child process: an Xvfb server, the game drawing on
 * it, and short xdotool calls that send the input. Start launches each of them and records it in a
 * shared list, which Dispose walks to end whatever still runs before the folder is deleted. The
 * order matters: the server must report its display number before anything can connect, and the
 * game must print its controls line before input is sent. The game's trace collects in a locked
 * buffer, and the assertions read it only after the game has exited.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The battle window driven from outside by real X events (xdotool on a virtual display of its own, so the moved
/// pointer disturbs no other window test): a card click selects, the wheel lifts the view, a right drag turns it.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowRealInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-xinput-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> _started = new();

    public WindowRealInputTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        foreach (var p in _started)
        {
            // The process may exit between the HasExited check and Kill, which then throws
            // InvalidOperationException; catching it lets the remaining processes still be ended.
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private Process Start(string file, IEnumerable<string> args, string? display, StringBuilder? stdout = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // With a null display the child inherits the test process's own environment unchanged, as
        // the X server does.
        if (display != null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        _started.Add(p);
        if (stdout != null)
        {
            // The handler runs on another thread while the test polls the same builder, hence the
            // lock; a null Data marks the end of the stream.
            p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            // Standard error is read and dropped so that a full pipe cannot block the child.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
        }
        return p;
    }

    private void X(string display, params string[] args)
    {
        var p = Start("xdotool", args, display);
        Assert.True(p.WaitForExit(20_000), "xdotool " + string.Join(' ', args));
    }

    [Fact]
    public async Task ACardClickSelectsTheWheelLiftsAndARightDragTurns()
    {
        var server = Start("Xvfb", new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }, null);
        // Xvfb picks a free display and writes its number to descriptor 1, the redirected output,
        // once it is ready for clients.
        string? number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb reported no display");
        string display = ":" + number!.Trim();

        var output = new StringBuilder();
        var game = Start("dotnet", new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), "battle", "--no-intro", "--army", SmallOrdersBattle.Army,
            "--rival", SmallOrdersBattle.Rival, "--map", "0", "--frame-dt", "0.05", "--size", "960x540", "--max-ticks", "260",
            "--trace", "--data-dir", Path.Combine(_folder, "data"),
        }, display, output);
        string Printed() { lock (output) return output.ToString(); }
        // The wait ends on the controls line, an early exit or the deadline; the assertion below
        // tells success from the other two.
        var until = DateTime.UtcNow.AddSeconds(120);
        while (!Printed().Contains("{\"controls\":", StringComparison.Ordinal) && !game.HasExited && DateTime.UtcNow < until) await Task.Delay(200);
        Assert.True(Printed().Contains("{\"controls\":", StringComparison.Ordinal), "the battle was not handed over: " + Printed());

        var search = Start("xdotool", new[] { "search", "--name", "Ravelmark" }, display);
        // ReadToEnd returns once the search closes its output, one window id per line; the first
        // is used, and no match throws here.
        string win = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        X(display, "windowmove", "--sync", win, "0", "0");
        // The third card of the bar (slot 2): a press held over a few frames, as a hand does.
        X(display, "mousemove", "--window", win, "426", "430");
        await Task.Delay(300);
        X(display, "mousedown", "--window", win, "1");
        await Task.Delay(250);
        X(display, "mouseup", "--window", win, "1");
        await Task.Delay(800);
        X(display, "mousemove", "--window", win, "600", "200");
        for (int i = 0; i < 4; i++)
        {
            X(display, "click", "--window", win, "5");
            await Task.Delay(150);
        }
        await Task.Delay(1500);
        X(display, "mousemove", "--window", win, "400", "300");
        X(display, "mousedown", "--window", win, "3");
        // Moves from x = 410 to x = 520 in twelve 10-pixel steps, 120 pixels from the press, so
        // the game sees a drag across several frames.
        for (int s = 1; s <= 12; s++)
        {
            X(display, "mousemove", "--window", win, (400 + s * 10).ToString(), "300");
            await Task.Delay(80);
        }
        X(display, "mouseup", "--window", win, "3");
        Assert.True(game.WaitForExit(180_000), "the battle did not end: " + Printed());
        // The timed overload can return before the output handlers have finished; this one waits
        // for them too, so the last line is in the buffer.
        game.WaitForExit();

        var lines = Printed().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(lines, e => e.TryGetProperty("selected", out var s) && s.GetRawText() == "[2]");
        var camera = lines[^1].GetProperty("camera");
        Assert.True(camera.GetProperty("posyc").GetSingle() > 12f, camera.GetRawText());
        // The absolute value accepts a turn in either direction.
        Assert.True(MathF.Abs(camera.GetProperty("yaw").GetSingle()) > 20f, camera.GetRawText());
    }
}
