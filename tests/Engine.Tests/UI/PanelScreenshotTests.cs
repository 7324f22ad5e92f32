using Ravelmark.Engine.Rendering;
using Ravelmark.TestSupport;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>
/// Draws the panel of every interface element in a real window (a child process, under Xvfb when there is no
/// display) and checks the screenshot: each element shows, texts have glyphs (accents included), scroll views clip,
/// and the 3-D model appears inside its rectangle.
/// </summary>
[Trait("Category", "Drawing")]
public class PanelScreenshotTests
{
    private sealed record Shot(int Width, int Height, Color32[] Pixels, Dictionary<string, float[]> Rects)
    {
        /// <summary>Pixels of a named element's rectangle (y up in the marks; rows top-down in the image), inset a little.</summary>
        public IEnumerable<Color32> In(string name, float inset = 0f) => In(RectOf(name), inset);

        public Rect RectOf(string name)
        {
            if (!Rects.TryGetValue(name, out var r)) throw new KeyNotFoundException($"the panel marks no element \"{name}\"");
            return new Rect(r[0], r[1], r[2], r[3]);
        }

        public IEnumerable<Color32> In(Rect r, float inset = 0f)
        {
            int x0 = (int)MathF.Ceiling(r.x + inset), x1 = (int)MathF.Floor(r.xMax - inset);
            int y0 = (int)MathF.Ceiling(r.y + inset), y1 = (int)MathF.Floor(r.yMax - inset);
            for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                    yield return Pixels[(Height - 1 - y) * Width + x];
        }

        /// <summary>Which pixels of a rectangle are bright (text ink on the dark panel), row by row from the top.</summary>
        public bool[,] Ink(string name)
        {
            Rect r = RectOf(name);
            int w = (int)r.width, h = (int)r.height;
            var mask = new bool[h, w];
            for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                {
                    int x = (int)r.x + col, y = (int)r.yMax - 1 - row;
                    var p = Pixels[(Height - 1 - y) * Width + x];
                    mask[row, col] = Luma(p) > 140;
                }
            return mask;
        }
    }

    private static float Luma(Color32 p) => 0.299f * p.r + 0.587f * p.g + 0.114f * p.b;

    private static Shot TakeShot(params string[] extraArgs)
    {
        string png = Path.Combine(Path.GetTempPath(), $"ravelmark-panel-{Guid.NewGuid():N}.png");
        var panelArgs = new List<string> { "--screenshot", png };
        panelArgs.AddRange(extraArgs);
        var result = WindowProgram.Run(WindowProgram.Built("UiPanel", "Ravelmark.UiPanel"), panelArgs, TimeSpan.FromSeconds(180), WindowProgram.RepoRoot());
        Assert.True(result.Code == 0 && File.Exists(png), $"the panel did not save a screenshot ({result})");
        try
        {
            var image = Screenshot.Load(png);
            var rects = Screenshot.SideFile(png).GetProperty("rects").EnumerateObject()
                .ToDictionary(p => p.Name, p => p.Value.EnumerateArray().Select(v => v.GetSingle()).ToArray());
            return new Shot(image.Width, image.Height, image.Pixels, rects);
        }
        finally
        {
            File.Delete(png);
            File.Delete(png + ".json");
        }
    }

    private static double Share(IEnumerable<Color32> pixels, Func<Color32, bool> test)
    {
        int n = 0, hit = 0;
        foreach (var p in pixels)
        {
            n++;
            if (test(p)) hit++;
        }
        return n == 0 ? 0 : hit / (double)n;
    }

    private static bool Accent(Color32 p) => p.r > 170 && p.g > 130 && p.b < 120 && p.r > p.b + 80;

    private static bool Blue(Color32 p) => p.b > 120 && p.b > p.r + 50 && p.b > p.g + 30;

    private static bool Green(Color32 p) => p.g > 150 && p.g > p.r + 60 && p.g > p.b + 60;

    private static int InkDifference(bool[,] a, bool[,] b)
    {
        int d = 0;
        for (int i = 0; i < a.GetLength(0); i++)
            for (int j = 0; j < a.GetLength(1); j++)
                if (a[i, j] != b[i, j]) d++;
        return d;
    }

    private static int TopInkRow(bool[,] m)
    {
        for (int i = 0; i < m.GetLength(0); i++)
            for (int j = 0; j < m.GetLength(1); j++)
                if (m[i, j]) return i;
        return int.MaxValue;
    }

    private static int InkCount(bool[,] m) => m.Cast<bool>().Count(x => x);

    /// <summary>Horizontal bands of rows holding ink: the lines of a text block.</summary>
    private static int InkBands(bool[,] m)
    {
        int bands = 0;
        bool inBand = false;
        for (int i = 0; i < m.GetLength(0); i++)
        {
            bool any = false;
            for (int j = 0; j < m.GetLength(1) && !any; j++) any = m[i, j];
            if (any && !inBand) bands++;
            inBand = any;
        }
        return bands;
    }

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(960, 540, 0.75f)]
    public void ThePanelShowsEveryElementWithReadableTextAndTheModelInItsRectangle(int width, int height, float scale)
    {
        // The panel opens at 1280 x 720; the second shot is taken after the window was resized, so the layout ran again.
        var shot = width == 1280 ? TakeShot() : TakeShot("--resize", $"{width}", $"{height}");
        var failures = new List<string>();
        void Check(bool ok, string what)
        {
            if (!ok) failures.Add(what);
        }

        // The window's size, the frame stretched to it by its anchors, the elements scaled by the panel's own rule.
        Check(shot.Width == width && shot.Height == height, $"the screenshot is {shot.Width} x {shot.Height}");
        Check(shot.RectOf("frame") == new Rect(16, 16, width - 32, height - 32), $"the frame lies at {shot.RectOf("frame")}");
        Check(MathF.Abs(shot.RectOf("title").height - 48 * scale) < 0.01f, $"the title is {shot.RectOf("title").height} high");

        // Texts: ink in a plausible share, on several separate strokes, and wrapped text on several lines.
        var title = shot.Ink("title");
        double titleInk = InkCount(title) / (double)title.Length;
        Check(titleInk is > 0.03 and < 0.4, $"title ink share {titleInk:0.000}");
        Check(InkBands(shot.Ink("wrapped")) >= 3, $"the wrapped text shows {InkBands(shot.Ink("wrapped"))} lines");
        foreach (var name in new[] { "button", "input", "dropdown", "fallback" })
        {
            Check(InkCount(shot.Ink(name)) > 40, $"{name} shows no label");
        }

        // Accented glyphs are real glyphs, not the missing-glyph sign, and differ from their plain letters.
        var n = shot.Ink("glyph-n");
        var nTilde = shot.Ink("glyph-ñ");
        var e = shot.Ink("glyph-e");
        var eAcute = shot.Ink("glyph-é");
        var missing = shot.Ink("glyph-?");
        Check(InkCount(n) > 30 && InkCount(missing) > 30, "the plain glyphs drew nothing");
        Check(TopInkRow(nTilde) < TopInkRow(n) - 5, "ñ has no tilde above the n");
        Check(TopInkRow(eAcute) < TopInkRow(e) - 5, "é has no accent above the e");
        Check(InkDifference(nTilde, missing) > InkCount(missing) / 2, "ñ draws like the missing-glyph sign");
        Check(InkDifference(eAcute, missing) > InkCount(missing) / 2, "é draws like the missing-glyph sign");

        // Controls show their state.
        Check(Share(shot.In("toggle-on", 3), Accent) > 0.8, "the toggle that is on shows no check mark");
        Check(Share(shot.In("toggle-off-box", 3), Accent) < 0.05, "the toggle that is off shows a check mark");
        Check(Share(shot.In("slider-fill", 2), Accent) > 0.8, "the slider's fill is not drawn");
        Rect bar = shot.RectOf("progress");
        Rect row = new(bar.x, bar.center.Y - 1, bar.width, 2);
        double green = Share(shot.In(row), Green);
        Check(Math.Abs(green - 0.6) < 0.03, $"the progress bar fills {green:0.00} of its width, not 0.6");
        Rect dropdown = shot.RectOf("dropdown-open");
        Rect below = new(dropdown.x + 4, dropdown.y - 30, dropdown.width - 8, 26);
        Check(InkCount(InkOf(shot, below)) > 40, "the open dropdown shows no list under it");

        // Scroll views clip their content to the viewport.
        Rect vs = shot.RectOf("vertical-scroll");
        Rect gapBelow = new(vs.x + 2, vs.y - 14, vs.width - 4, 10);
        Check(Share(shot.In(gapBelow), p => Luma(p) > 45) < 0.01, "the vertical list draws outside its viewport");
        Rect hs = shot.RectOf("horizontal-scroll");
        Rect gapRight = new(hs.xMax + 4, hs.y + 4, 14, hs.height - 8);
        Check(Share(shot.In(gapRight), p => Luma(p) > 45) < 0.01, "the horizontal strip draws outside its viewport");
        Check(Share(shot.In("vertical-scroll", 4), p => Luma(p) > 45) > 0.5, "the vertical list's rows are not drawn");

        // The 3-D model: team blue inside its rectangle, lit (more than one shade), not spilling over.
        Rect model = shot.RectOf("model");
        var modelPixels = shot.In(model).ToList();
        double blue = Share(modelPixels, Blue);
        Check(blue is > 0.03 and < 0.6, $"the model covers {blue:0.000} of its rectangle");
        int shades = modelPixels.Where(Blue).Select(p => p.b / 16).Distinct().Count();
        Check(shades >= 2, $"the model shows {shades} shade(s) of blue");
        Rect outside = new(model.x, model.y - 40, model.width, 30);
        Check(Share(shot.In(outside), Blue) < 0.01, "the model spills out of its rectangle");

        // A troop card inside the clipped strip: its model shows, over the card's own colour (the view's background is see-through).
        var cardModel = shot.In("card-model").ToList();
        double cardBlue = Share(cardModel, Blue);
        Check(cardBlue is > 0.03 and < 0.6, $"the card's model covers {cardBlue:0.000} of its rectangle");
        double black = Share(cardModel, p => Luma(p) < 20);
        Check(black < 0.02, $"{black:0.000} of the card's model view is black instead of the card behind it");

        Assert.True(failures.Count == 0, "screenshot checks failed:\n" + string.Join("\n", failures));
    }

    private static bool[,] InkOf(Shot shot, Rect r)
    {
        shot.Rects["__probe"] = new[] { r.x, r.y, r.width, r.height };
        return shot.Ink("__probe");
    }
}
