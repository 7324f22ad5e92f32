using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Drawing;

/// <summary>
/// Small scenes drawn through the Raylib backend in a real window (Xvfb), checked on the screenshot at points the
/// scene's own camera projected: this pins the backend's matrices, winding, lighting, fog, blending and the
/// screenshot's row order together.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowDrawingTests
{
    private const int Tolerance = 40;

    private static ProbeRun Scene(string name) =>
        WindowProbe.Shared(name, "--size", "320x240", "--frame-dt", "0.05", "--frames", "20", "--screenshot", "{shot}");

    public static TheoryData<string, string, int, int, int> Expected => new()
    {
        // A red box lit from above: bright top, ambient-only front (0.2), black around it.
        { "lit", "top", 255, 0, 0 },
        { "lit", "front", 51, 0, 0 },
        { "lit", "outside", 0, 0, 0 },
        // A point light of 3 m range: full light 1 m under it, none 4.5 m away.
        { "point", "under", 255, 255, 255 },
        { "point", "beyond-range", 0, 0, 0 },
        // A grid drawn only by instanced lists: corners and centre filled, the space between boxes empty.
        { "crowd", "soldier0", 0, 255, 0 },
        { "crowd", "soldier9", 0, 255, 0 },
        { "crowd", "soldier45", 0, 255, 0 },
        { "crowd", "soldier90", 0, 255, 0 },
        { "crowd", "soldier99", 0, 255, 0 },
        { "crowd", "gap", 0, 0, 0 },
        // A 0.2 m ribbon: yellow along it, black 0.6 m above its middle.
        { "line", "start", 255, 255, 0 },
        { "line", "middle", 255, 255, 0 },
        { "line", "end", 255, 255, 0 },
        { "line", "above", 0, 0, 0 },
        // Linear fog from 5 m to 30 m: the near box keeps its white, the box at 40 m is the fog colour.
        { "fog", "near", 255, 255, 255 },
        { "fog", "far", 51, 102, 255 },
        // Additive white particles around the emitter; none far off to the side.
        { "particles", "emitter", 255, 255, 255 },
        { "particles", "far-left", 0, 0, 0 },
        // A height-map hill faces up (its triangles wind the front way) and is lit; the sky above it stays black.
        { "terrain", "hilltop", 0, 156, 0 },
        { "terrain", "near-slope", 0, 183, 0 },
        { "terrain", "sky", 0, 0, 0 },
        // Screen y up: the band placed above the view centre is at the top of the image.
        { "clock", "top", 255, 0, 0 },
        { "clock", "bottom", 0, 0, 255 },
        { "clock", "slider", 255, 255, 255 },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void ScreenshotShowsTheSceneAtItsProjectedPoints(string scene, string point, int r, int g, int b)
    {
        var run = Scene(scene);
        run.AssertRan();
        AssertNear(run.At(point), r, g, b, $"{scene}/{point}");
    }

    [Fact]
    public void TerrainSlopeFacingTheSunIsBrighterThanTheFlatTop()
    {
        var run = Scene("terrain");
        run.AssertRan();
        Assert.True(run.At("near-slope").g > run.At("hilltop").g + 10, $"slope {run.At("near-slope").g}, top {run.At("hilltop").g}");
    }

    [Fact]
    public void VirtualFrameTimeDrivesTheClockAndTheScreenshotIsOfTheLastFrame()
    {
        var run = Scene("clock");
        run.AssertRan();
        Assert.Equal(20, run.Frames);
        Assert.Equal(1f, run.Time, 4);
        // The slider moves one metre a second from x = -2: frame 20 puts it at -1, left of the view centre.
        Assert.Equal(-1f, run.Values["sliderX"], 4);
        // An input reader attached to the loop before the run was kept and read every frame.
        Assert.Equal(20f, run.Values["attachedInputReads"]);
        Assert.True(run.Points["slider"].X < run.Width / 2f - 20);
        Assert.Equal(320, run.Width);
        Assert.Equal(240, run.Height);
    }

    [Fact]
    public void RenderTextureReadsBackUprightAndDrawsUprightOnScreen()
    {
        var run = Scene("target");
        run.AssertRan();
        var readBack = PngCodec.Decode(File.ReadAllBytes(run.Files["target"]), out int w, out int h);
        Assert.Equal((64, 64), (w, h));
        // The red box was above the blue one: the first rows of the file are red.
        AssertNear(readBack[16 * w + 32], 255, 0, 0, "read back, upper quarter");
        AssertNear(readBack[48 * w + 32], 0, 0, 255, "read back, lower quarter");
        // The overlay drew the texture over the left half of the window, y up.
        AssertNear(run.At(run.Width / 4f, run.Height * 0.7f), 255, 0, 0, "window, upper left");
        AssertNear(run.At(run.Width / 4f, run.Height * 0.3f), 0, 0, 255, "window, lower left");
        AssertNear(run.At(run.Width * 0.75f, run.Height * 0.5f), 0, 0, 0, "window, right half (the main camera sees nothing)");
    }

    [Fact]
    public void PortraitRenderedByHandInTheUpdatePhaseReadsIntoATextureUpright()
    {
        var run = Scene("portrait");
        run.AssertRan();
        var png = PngCodec.Decode(File.ReadAllBytes(run.Files["portrait"]), out int w, out int h);
        Assert.Equal((48, 32), (w, h));
        AssertNear(png[8 * w + 24], 255, 0, 0, "portrait, upper quarter");
        AssertNear(png[24 * w + 24], 0, 0, 255, "portrait, lower quarter");
    }

    [Fact]
    public void SceneResourcesLeaveTheRealBackendWhenTheSceneCloses()
    {
        var run = WindowProbe.Shared("scenes", "--size", "64x64", "--frame-dt", "0.05", "--frames", "24", "--screenshot", "{shot}");
        run.AssertRan();
        var v = run.Values;
        // A mesh made outside any scene stays; each cycle's mesh, texture, render target (and its texture) go.
        Assert.Equal((1f, 0f, 0f), (v["beforeMeshes"], v["beforeTextures"], v["beforeTargets"]));
        Assert.Equal((2f, 2f, 1f), (v["loadedMeshes"], v["loadedTextures"], v["loadedTargets"]));
        Assert.Equal((1f, 0f, 0f), (v["afterMeshes"], v["afterTextures"], v["afterTargets"]));
    }

    [Fact]
    public void UnwritableScreenshotPathFailsWithItsOwnExitCode()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelmark-probe-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var (code, output) = WindowProbe.Start(new[] { "clock", "--size", "64x64", "--frame-dt", "0.05", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png") });
        Assert.True(code == 3, $"exit {code}:\n{output}");
        Assert.Contains("screenshot: could not write", output);
    }

    [Theory]
    [InlineData("--size 10x10", "--size \"10x10\": expected WIDTHxHEIGHT, each from 16 to 16384")]
    [InlineData("--size 640by480", "--size \"640by480\": expected WIDTHxHEIGHT")]
    [InlineData("--frame-dt 0", "--frame-dt \"0\": expected a number from 0.0001 to 1")]
    [InlineData("--frame-dt 2", "--frame-dt \"2\": expected a number from 0.0001 to 1")]
    [InlineData("--frame-dt fast", "--frame-dt \"fast\": expected a number")]
    [InlineData("--frames 0", "--frames \"0\": expected a whole number of at least 1")]
    [InlineData("--frames -3", "--frames \"-3\": expected a whole number of at least 1")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--frames  2", "--frames \"\": expected a whole number of at least 1")]
    [InlineData("--bogus 1", "unknown option \"--bogus\"")]
    public void BadWindowOptionsAreRefusedBeforeAWindowOpens(string args, string message)
    {
        var (code, output) = WindowProbe.Start(new[] { "clock" }.Concat(args.Split(' ')).ToArray());
        Assert.True(code == 2, $"exit {code}:\n{output}");
        Assert.Contains(message, output);
    }

    [Fact]
    public void ScreenshotWithoutAFrameCountIsOfTheFirstFrame()
    {
        var run = WindowProbe.Run("clock", "--size", "64x48", "--screenshot", "{shot}");
        run.AssertRan();
        Assert.Equal(1, run.Frames);
        Assert.Equal((64, 48), (run.Width, run.Height));
    }

    [Fact]
    public void WindowHostWithoutADisplaySaysSoAndExits()
    {
        var (code, output) = WindowProbe.Start(new[] { "clock", "--frames", "1" }, display: ":65000");
        Assert.True(code == 4, $"exit {code}:\n{output}");
        Assert.Contains("no display could be opened", output);
    }

    private static void AssertNear(Color32 actual, int r, int g, int b, string where)
    {
        bool near = Math.Abs(actual.r - r) <= Tolerance && Math.Abs(actual.g - g) <= Tolerance && Math.Abs(actual.b - b) <= Tolerance;
        Assert.True(near, $"{where}: expected about ({r}, {g}, {b}), got ({actual.r}, {actual.g}, {actual.b})");
    }
}
