/*
 * Checks which picture a division card shows: a captured PNG from the data folder if the troop has
 * one, otherwise the generated art. The test writes a small PNG for type 2 of faction 1 only,
 * points CapturedPortraits at that folder, builds a battle with types 2 and 3, and compares pixels
 * on both cards. The folder override is static, so it has to be set before the build and cleared
 * afterwards.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

/// <summary>The battle's division cards show a portrait the capture tool wrote, and the generated one for a troop without a file.</summary>
public class CapturedPortraitCardTests
{
    [Fact]
    public void ADivisionCardShowsTheCapturedPortraitAndAnotherTheGeneratedOne()
    {
        using var h = new VisualBattleHost();
        // The portraits come from the game's own content; everything else from the test stand-ins.
        h.Store.RegisterProvider(soldados.prefijoassets + "capturas", (key, type) => ContentProviders.Resolve(key[ContentProviders.Root.Length..], type));
        var data = Path.Combine(Path.GetTempPath(), "ravelmark-cards-" + Guid.NewGuid().ToString("N"));
        var captured = new Color32[6 * 6];
        // Each of the 36 pixels gets its own colour without overflowing a byte: red runs from 0 to
        // 245 and green from 255 down to 10. A shifted or flipped picture therefore cannot pass.
        for (int i = 0; i < captured.Length; i++) captured[i] = new Color32((byte)(i * 7), (byte)(255 - i * 7), 90, 255);
        Directory.CreateDirectory(Path.Combine(data, "Resources", "capturas"));
        File.WriteAllBytes(Path.Combine(data, "Resources", "capturas", "2-1.png"), PngCodec.Encode(6, 6, captured));
        CapturedPortraits.DataFolderOverride = data;
        try
        {
            var b = h.Build(VisualBattleHost.Army(1, (1, 2), (1, 3)), VisualBattleHost.Army(1, (1, 1)));
            var withFile = b.divisioneslista.First(d => d != null && d.player == 0 && d.tipobueno == 2);
            var without = b.divisioneslista.First(d => d != null && d.player == 0 && d.tipobueno == 3);

            var shown = (Texture2D)Portrait(withFile).texture;
            Assert.Equal((6, 6), (shown.width, shown.height));
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 6; x++)
                    Assert.Equal(captured[(5 - y) * 6 + x], shown.GetPixel(x, y));

            var generated = ArtLibrary.Get("capturas/3-1.png")!;
            var other = (Texture2D)Portrait(without).texture;
            Assert.Equal((generated.width, generated.height), (other.width, other.height));
            var (r, g, bl, a) = generated.Pixel(generated.width / 2, generated.height / 2);
            // The same flip applies to the centre pixel: in a picture 64 high, row 32 from the top
            // is texture row 31.
            Assert.Equal(new Color32(r, g, bl, a), other.GetPixel(generated.width / 2, generated.height - 1 - generated.height / 2));
        }
        finally
        {
            // Cleared even when an assertion fails, or later tests in the process would read
            // portraits from this folder.
            CapturedPortraits.DataFolderOverride = null;
        }
    }

    /// <summary>
    /// Inactive children are included because cards stay hidden until the hand-over to the player.
    /// Single throws unless exactly one image is named "captura".
    /// </summary>
    private static Sprite Portrait(soldados.tipo_division d) =>
        d.marcador.GetComponentsInChildren<Image>(true).Single(i => i.name == "captura").overrideSprite!;
}
