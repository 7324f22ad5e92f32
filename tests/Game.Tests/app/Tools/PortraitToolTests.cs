/*
 * Runs the portrait tool twice as a child process, once per team variant into the same data
 * folder, and inspects the PNG files it leaves. CheckPortrait judges a picture by counting pixels
 * and returns a fault text or null; the faults are gathered so that WriteSheet can still save an
 * overview picture before the test fails. The last part loads two of the files through the asset
 * keys inside a headless host and compares them pixel by pixel. TopDown bridges the different row
 * orders of textures and screenshots.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tools;
using SkiaSharp;

namespace Ravelmark.Game.Tests.App.Tools;

/// <summary>
/// The portrait tool: under Xvfb through the game program (every catalogue troop, both variants, upright, in its
/// team colour, the cards' keys then serving the files), and without a window for the walk's failures.
/// </summary>
public class PortraitToolTests
{
    /// <summary>
    /// Pixels close to this colour count as empty frame in CheckPortrait, so it has to match the
    /// backdrop the portraits are drawn on.
    /// </summary>
    private static readonly Color32 Background = new(41, 46, 59, 255);

    [Fact]
    public void ThePortraitToolWritesEighteenUprightPortraitsInEachTeamColourAndTheCardsShowThem()
    {
        string root = WindowProgram.RepoRoot();
        // The last two folder levels do not exist yet, so the tool has to create the whole path
        // itself.
        string data = Path.Combine(Path.GetTempPath(), "ravelmark-portraits-" + Guid.NewGuid().ToString("N"), "missing", "folder");
        string game = Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll");
        // Going up two levels puts the window picture beside the data folder's tree, not among the
        // portraits.
        string shot = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(data)!)!, "window.png");
        var blue = WindowProgram.Run(game, new[] { "tools", "portraits", "--data-dir", data, "--size", "640x480" }, TimeSpan.FromSeconds(240), root);
        Assert.True(blue.Code == 0, blue.ToString());
        var red = WindowProgram.Run(game, new[] { "tools", "portraits", "--second", "--data-dir", data, "--size", "640x480", "--screenshot", shot }, TimeSpan.FromSeconds(240), root);
        Assert.True(red.Code == 0, red.ToString());

        var rows = new TroopCatalogue().lista_soldados;
        Assert.Equal(18, rows.Length);
        var sheet = new List<(string label, Screenshot image)>();
        var faults = new List<string>();
        foreach (var (folder, redTeam, run) in new[] { ("capturas", false, blue), ("capturas2", true, red) })
        {
            // This counts the per-file lines only: the summary's "files" key does not contain the
            // searched text, because its closing quote comes after the s.
            Assert.Equal(18, run.Stdout.Split('\n').Count(l => l.Contains("\"file\":", StringComparison.Ordinal)));
            Assert.Contains("\"files\":18", run.Stdout);
            foreach (var row in rows)
            {
                string name = $"{row.tipo}-{row.fraccion}";
                var file = Path.Combine(data, "Resources", folder, name + ".png");
                Assert.True(File.Exists(file), $"{folder}/{name}.png missing\n{run}");
                var image = Screenshot.Load(file);
                Assert.Equal((256, 256), (image.Width, image.Height));
                if (CheckPortrait(folder + "/" + name, image, redTeam) is { } fault) faults.Add(fault);
                sheet.Add((folder + "/" + name, image));
            }
            // A leftover .tmp file would mean a portrait was not moved to its final name.
            Assert.Empty(Directory.GetFiles(Path.Combine(data, "Resources", folder), "*.tmp"));
        }
        // The sheet is written before the faults are asserted, so the pictures can be looked at
        // when the check fails. It also creates the artifacts folder that the copy below needs.
        WriteSheet(Path.Combine(root, "artifacts", "tools", "portraits.png"), sheet);
        Assert.Empty(faults);
        Assert.True(File.Exists(shot), red.ToString());
        File.Copy(shot, Path.Combine(root, "artifacts", "tools", "portraits-window.png"), overwrite: true);

        // The cards' keys now serve the captured pictures.
        using var host = new HeadlessHost();
        ContentProviders.Register(host.Context.Assets);
        // The override is static state, so the finally block must clear it or later tests would
        // read portraits from this folder.
        CapturedPortraits.DataFolderOverride = data;
        try
        {
            foreach (var key in new[] { "capturas/2-1.png", "capturas2/4-5.png" })
            {
                var sprite = Assets.Load<Sprite>(ContentProviders.Root + key)!;
                var file = Screenshot.Load(Path.Combine(data, "Resources", key));
                // Screenshot pixels start at the top row and texture pixels at the bottom one, so
                // the texture is flipped before comparing.
                Assert.Equal(file.Pixels, TopDown((Texture2D)sprite.texture));
            }
        }
        finally
        {
            CapturedPortraits.DataFolderOverride = null;
        }
    }

    /// <summary>The troop stands inside the frame, its top in the upper half, wearing its team's colour.</summary>
    private static string? CheckPortrait(string name, Screenshot image, bool redTeam)
    {
        int troop = 0, topRow = -1, blueish = 0, reddish = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image.Pixels[y * image.Width + x];
                // A pixel belongs to the troop when its summed channel difference from the
                // background is over 12; small shading noise is skipped.
                if (Math.Abs(c.r - Background.r) + Math.Abs(c.g - Background.g) + Math.Abs(c.b - Background.b) <= 12) continue;
                troop++;
                // Rows are scanned from the top, so the first row with a troop pixel is its
                // highest point.
                if (topRow < 0) topRow = y;
                // Team cloth: a strong blue or red, not the skin, leather or horse browns.
                if (c.b > 120 && c.b > c.r * 2 && c.b > c.g * 1.5) blueish++;
                // Red must be over twice both other channels. A brown such as (150, 100, 60)
                // passes against blue, as 150 > 120, but fails against green, as 150 < 200, and is
                // not counted.
                if (c.r > 120 && c.r > c.b * 2 && c.r > c.g * 2) reddish++;
            }
        }
        double share = (double)troop / (image.Width * image.Height);
        // In a 256x256 portrait the limits are about 9,830 and 55,706 pixels: fewer means a troop
        // that is missing or tiny, more means one that overfills the frame.
        if (share is < 0.15 or > 0.85) return $"{name}: the troop covers {share:P0} of the portrait";
        if (topRow < 0 || topRow >= image.Height / 2) return $"{name}: the troop's top is at row {topRow} from the top";
        int team = redTeam ? reddish : blueish, other = redTeam ? blueish : reddish;
        // The team colour needs more than 200 pixels and must outnumber the other colour, so a
        // portrait in the wrong variant fails even if a little of the right colour shows.
        return team > 200 && team > other ? null : $"{name}: {blueish} blue and {reddish} red pixels";
    }

    private static Color32[] TopDown(Texture2D texture)
    {
        var bottomUp = texture.GetPixels32();
        var top = new Color32[bottomUp.Length];
        // Row y of the result comes from row height - 1 - y of the source: with 256 rows, row 0 is
        // copied from row 255.
        for (int y = 0; y < texture.height; y++)
            Array.Copy(bottomUp, (texture.height - 1 - y) * texture.width, top, y * texture.width, texture.width);
        return top;
    }

    /// <summary>All portraits in rows of six, each labelled, for looking at them together.</summary>
    private static void WriteSheet(string path, List<(string label, Screenshot image)> cells)
    {
        const int cell = 128, label = 16, perRow = 6;
        // Rounds up so that a part-filled row still gets space: 36 portraits give 41 / 6 = 6 rows,
        // and 37 would give 7.
        int rowsCount = (cells.Count + perRow - 1) / perRow;
        using var bitmap = new SKBitmap(perRow * cell, rowsCount * (cell + label));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(20, 20, 24));
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont { Size = 12 };
        for (int i = 0; i < cells.Count; i++)
        {
            var (name, image) = cells[i];
            using var src = new SKBitmap(image.Width, image.Height);
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = image.Pixels[y * image.Width + x];
                    src.SetPixel(x, y, new SKColor(c.r, c.g, c.b, c.a));
                }
            // The column comes from the remainder and the row from the division: cell 7 lands at x
            // = 1 * 128 and y = 1 * 144, as a row is 128 of picture plus 16 of label.
            int cx = i % perRow * cell, cy = i / perRow * (cell + label);
            using (var scaled = SKImage.FromBitmap(src)) canvas.DrawImage(scaled, new SKRect(cx, cy, cx + cell, cy + cell), new SKSamplingOptions(SKFilterMode.Linear));
            // Text is placed by its baseline, 12 pixels below the picture, which keeps it inside
            // the 16-pixel label strip.
            canvas.DrawText(name, cx + 4, cy + cell + 12, SKTextAlign.Left, font, paint);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
