/*
 * Covers the making of portraits, their loading, and a component that lowers the render scale. The
 * capturaimagen tool works through the troop list over many host steps, writing one PNG for each
 * troop it can show and noting the others in fallidos. The loading test puts files in a data
 * folder and asks for sprites by key, expecting the generated portrait where no usable file
 * exists. That folder is set through the static CapturedPortraits.DataFolderOverride, which must
 * be cleared afterwards. The last test calls the render scale component's methods directly, so
 * each call can be counted.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tools;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>The portrait tool's walk without a window, and the portrait keys the cards load.</summary>
public class PortraitWalkTests
{
    [Fact]
    public void ATroopWhoseModelOrMaterialsFailIsLoggedAndSkippedAndTheWalkGoesOn()
    {
        using var host = new HeadlessHost();
        host.Context.Assets.CompleteAtOnce = true;
        // The general content goes in first; the provider registered next for the single key 2-1
        // has to take its place.
        ContentProviders.Register(host.Context.Assets);
        // The Sergeants' model loads nothing; the Poachers are told they carry a rider they do not have.
        host.Context.Assets.RegisterProvider(ContentProviders.Root + "modelos/2-1.prefab", (_, _) => null);
        // Several levels of this path are missing, so the tool must create them all before its
        // first file.
        var data = Path.Combine(FrameBakerTests.Temp(), "not", "there");
        var cam = new GameObject("camara").AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(32, 32);
        cam.enabled = false;
        var tool = new GameObject("capturaimagen").AddComponent<capturaimagen>();
        tool.listasoldado = new GameObject("lista").AddComponent<listasoldados>();
        tool.listasoldado.lista_soldados.Single(r => r.tipo == 3 && r.fraccion == 1).materialauxiliar = true;
        tool.soldp = new GameObject("soldp").transform;
        tool.camara = cam;
        tool.carpetadatos = data;
        using var log = new LogCapture();

        // The tool waits on the host's clock, so the walk needs many steps of 0.1 s. The clock
        // checked below must end between 5 + 9.6 - 0.5 = 14.1 s and 5 + 10.8 + 2 = 17.8 s, the
        // upper bound allowing the two skipped troops a wait as well.
        Assert.True(host.RunUntil(() => tool.terminado, 0.1f, 2000));

        // Sixteen portraits and two failures account for eighteen troops; a skipped troop does not
        // raise the counter.
        Assert.Equal(16, tool.fileCounter);
        // The first three characters of an entry are the troop's type and fraction, and the order
        // is that of the walk.
        Assert.Equal(new[] { "2-1", "3-1" }, tool.fallidos.Select(f => f[..3]));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("skipped", StringComparison.Ordinal)));
        var files = Directory.GetFiles(Path.Combine(data, "Resources", "capturas")).Select(Path.GetFileName).ToList();
        Assert.Equal(16, files.Count);
        Assert.DoesNotContain("2-1.png", files);
        Assert.Contains("6-5.png", files);
        // The walk took the waits: 5 s, then 0.6 s a troop for the sixteen portraits.
        Assert.InRange(host.Clock, 5 + 16 * 0.6 - 0.5, 5 + 18 * 0.6 + 2);
        // One model at most may stand before the camera, or earlier troops would show up in later
        // portraits. Just the last one is left.
        Assert.Single(tool.soldp.Cast<Transform>());
    }

    [Fact]
    public void PortraitKeysServeACapturedFileWhenThereIsOneAndTheGeneratedPortraitOtherwise()
    {
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        var data = FrameBakerTests.Temp();
        var captured = new Color32[4 * 4];
        // Red rises by 16 a pixel, from 0 to 240, so the sixteen pixels all differ and a flipped
        // or shifted picture would be noticed.
        for (int i = 0; i < captured.Length; i++) captured[i] = new Color32((byte)(i * 16), 200, (byte)(255 - i * 16), 255);
        Directory.CreateDirectory(Path.Combine(data, "Resources", "capturas2"));
        File.WriteAllBytes(Path.Combine(data, "Resources", "capturas2", "2-1.png"), PngCodec.Encode(4, 4, captured));
        // These three bytes make a file that exists but cannot be decoded, a different path from
        // the missing file.
        File.WriteAllBytes(Path.Combine(data, "Resources", "capturas2", "3-1.png"), new byte[] { 1, 2, 3 });
        CapturedPortraits.DataFolderOverride = data;
        using var log = new LogCapture();
        try
        {
            var sprite = Assets.Load<Sprite>(ContentProviders.Root + "capturas2/2-1.png")!;
            var tex = (Texture2D)sprite.texture;
            Assert.Equal((4, 4), (tex.width, tex.height));
            // Texture pixels are kept bottom row first.
            Assert.Equal(captured[12], tex.GetPixel(0, 0));
            // The array starts with the top row. Index 12 is row 3, column 0, the bottom left and
            // so pixel (0, 0); index 3 ends the top row and so is pixel (3, 3).
            Assert.Equal(captured[3], tex.GetPixel(3, 3));

            // No file, or one that is not a picture (logged): the generated portrait.
            foreach (var key in new[] { "capturas/2-1.png", "capturas2/3-1.png" })
            {
                var generated = ArtLibrary.Get(key)!;
                var served = (Texture2D)Assets.Load<Sprite>(ContentProviders.Root + key)!.texture;
                Assert.Equal((generated.width, generated.height), (served.width, served.height));
                var (r, g, b, a) = generated.Pixel(generated.width / 2, 0);
                Assert.Equal(new Color32(r, g, b, a), served.GetPixel(generated.width / 2, generated.height - 1));
            }
            Assert.Equal(1, log.Count(LogLevel.Warning, "3-1.png cannot be read"));
        }
        finally
        {
            // The override is static, so leaving it set would make later tests read this test's
            // folder.
            CapturedPortraits.DataFolderOverride = null;
        }
    }

    [Fact]
    public void RenderScaleStepsDownToItsMinimumAndTimingsAreLoggedOnceTwoExist()
    {
        using var host = new HeadlessHost();
        var tool = new GameObject("resolucion").AddComponent<DynamicResolutionTest>();
        host.Step();
        Assert.Equal((0.1f, 0.1f), (ScalableBufferManager.widthScaleFactor, ScalableBufferManager.heightScaleFactor));

        using var log = new LogCapture();
        tool.widthScale = tool.heightScale = 0.35f;
        // Five calls give three log lines: the scale goes down from 0.35 to the minimum of 0.1,
        // and calls made once it is there log nothing.
        for (int i = 0; i < 5; i++) tool.Updateno();
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal((0.1f, 0.1f), (tool.widthScale, tool.heightScale));
        Assert.Equal((0.1f, 0.1f), (ScalableBufferManager.widthScaleFactor, ScalableBufferManager.heightScaleFactor));

        using var timings = new LogCapture();
        // The first two calls are silent whatever timings exist. From the third on, a call needs
        // two recorded timings and otherwise logs a skip with its own number, hence frames 3 and
        // 4.
        tool.DetermineResolution();
        tool.DetermineResolution();
        Assert.Empty(timings.Lines);
        tool.DetermineResolution();
        FrameTimingManager.Record(4.5, 1.25);
        tool.DetermineResolution();
        // With the second timing in place the next call prints the newest pair, the second
        // recorded value before the first: "2.25 5.5".
        FrameTimingManager.Record(5.5, 2.25);
        tool.DetermineResolution();
        Assert.Equal(new[]
        {
            "Skipping frame 3, didn't get enough frame timings.",
            "Skipping frame 4, didn't get enough frame timings.",
            "2.25 5.5",
        }, timings.Lines.Select(l => l.Text));
    }
}
