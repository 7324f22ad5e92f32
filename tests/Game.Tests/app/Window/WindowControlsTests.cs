/*
 * Plays one scripted mouse session in a battle window, then checks the JSON lines the child
 * printed and two of its screenshots. Each line is sorted by the name of its first property, and
 * selections and orders are collected in the order they were printed. Several checks go by
 * position in those lists, so adding, removing or reordering steps in the script can shift what
 * they look at. The last line supplies the final camera values.
 */
using System.Text.Json;
using Ravelmark.Engine.Rendering;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The battle played with the mouse in the real window (an input script under a virtual display): selection by a
/// soldier and by its card, a tap and a hold-drag order, the group and single-division panels, the box, the wheel
/// and a right drag, checked on the trace lines and the screenshots.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowControlsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-controls-" + Guid.NewGuid().ToString("N"));

    public WindowControlsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    [Fact]
    public void ThePlayerSelectsOrdersReformsBoxesAndTurnsTheView()
    {
        string file = Path.Combine(_folder, "controls.txt");
        File.WriteAllLines(file, new[]
        {
            "until-trace controls 900",
            "wait 3",
            "wheel -3",
            "+15 click soldier 450",
            "click ground 300 330",
            $"+30 shot \"{Shot("path")}\"",
            "click ui marcador2",
            "move ground 320 300",
            "down",
            "wait 6",
            "move px 760 470",
            "wait 3",
            $"shot \"{Shot("ghosts")}\"",
            "up",
            "+3 click ui marcador1",
            "+2 click ui marcador3",
            "+3 click ui controldivisiones/ancho",
            "+3 click ui marcador1",
            "+3 click ui controldivision/largo",
            "+2 click ui controldivision/acciondivision",
            "+3 click ui bhacercuadro",
            "drag px 200 300 px 700 450 10",
            "+3 rdrag px 400 300 px 520 300 12",
            "+15 quit",
        });
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), new[]
        {
            "battle", "--no-intro", "--army", SmallOrdersBattle.Army, "--rival", SmallOrdersBattle.Rival, "--map", "0",
            "--frame-dt", "0.05", "--size", "960x540", "--input", file, "--trace", "--data-dir", Path.Combine(_folder, "data"),
        }, TimeSpan.FromSeconds(240));
        Assert.True(run.Code == 0, run.ToString());

        // Output that does not start with a brace is dropped, and so are the objects that start
        // with "line". Whatever remains must be valid JSON, or Parse throws and the test fails
        // here.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{') && !l.StartsWith("{\"line\":", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Relies on property order: the event's name has to be the first property of its object,
        // and an empty object would throw.
        string Kind(JsonElement e) => e.EnumerateObject().First().Name;
        // These sizes explain the script's "click soldier 450": counting from 0 in slot order, the
        // four divisions end at soldiers 0, 200, 400 and 490, so 450 falls in division 3, the
        // first selection expected below.
        Assert.Equal("[1,200,200,90]", lines.First(e => Kind(e) == "controls").GetProperty("controls").GetProperty("sizes").GetRawText());
        var selections = lines.Where(e => Kind(e) == "selected").Select(e => e.GetProperty("selected").GetRawText()).ToList();
        var orders = lines.Where(e => Kind(e) == "order").Select(e => e.GetProperty("order")).ToList();
        // By a soldier, by its card (replacing the ordered one), two cards for the group, the box.
        Assert.Equal("[3]", selections[0]);
        // Looked for anywhere in the list, because the clicks may print other selections in
        // between and only the first one has a fixed place.
        Assert.Contains("[2]", selections);
        Assert.Contains("[1,3]", selections);
        // The whole list is compared, so one order too many or too few fails here and the indexes
        // used below keep their meaning. The first two moves come from the ground tap and the
        // hold-drag.
        Assert.Equal(new[] { "move", "move", "layout", "layout", "formation", "panel" }, orders.Select(o => o.GetProperty("kind").GetString()));
        var tap = orders[0];
        Assert.Equal(3, tap.GetProperty("division").GetInt32());
        // Precision 0 compares after rounding to whole numbers, so a touch at 299.6 still matches
        // the script's ground point (300, 330). Index 0 and index 2 hold the two ground
        // coordinates.
        Assert.Equal(300f, tap.GetProperty("touch")[0].GetSingle(), 0);
        Assert.Equal(330f, tap.GetProperty("touch")[2].GetSingle(), 0);
        // The two layout orders must lie exactly five ticks apart, whatever tick the first one
        // falls on.
        Assert.Equal(orders[2].GetProperty("tick").GetInt32() + 5, orders[3].GetProperty("tick").GetInt32());
        Assert.Equal("[0,5,0]", orders[4].GetProperty("touch").GetRawText());
        Assert.Equal("[-1,-1,-1]", orders[5].GetProperty("touch").GetRawText());
        Assert.True(selections.Count(s => s == "[3]") >= 2, string.Join(" ", selections));

        // The closing summary, recognised by its "ticks" property, has to be the last JSON line
        // that passes the filter.
        var last = lines[^1];
        Assert.True(last.TryGetProperty("ticks", out _), last.GetRawText());
        var camera = last.GetProperty("camera");
        // Shows the effect of the wheel and the right drag on the final camera. The yaw is taken
        // without its sign, so a turn either way passes if it exceeds 20.
        Assert.True(camera.GetProperty("posyc").GetSingle() > 12f && MathF.Abs(camera.GetProperty("yaw").GetSingle()) > 20f, camera.GetRawText());

        // The move line (red) runs over the snow; the ghost markers (gold) lie ahead of the army.
        var path = Texture2D.LoadPng(File.ReadAllBytes(Shot("path")))!.GetPixels32();
        Assert.True(path.Count(c => c.r > 200 && c.g < 140 && c.b < 140) > 150, "no path line");
        var ghosts = Texture2D.LoadPng(File.ReadAllBytes(Shot("ghosts")))!.GetPixels32();
        // Green between 150 and 215 with blue under 90 keeps gold apart from both the red line and
        // the near-white snow.
        Assert.True(ghosts.Count(c => c.r > 200 && c.g > 150 && c.g < 215 && c.b < 90) > 100, "no ghost markers");
    }
}
