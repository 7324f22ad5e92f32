/*
 * Checks what an Image sends to the recording backend for combinations of sprite, override, fill
 * and alpha. Each Case sets up one image on a fixed rectangle, a single frame is drawn, and the
 * one recorded draw, or none, is compared with the expected destination, source and texture.
 * Destinations are measured from the bottom left with y going up, as the vertical fills show.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>What an image draws: its colour or its (override) sprite over its rectangle, cut to its fill, nothing when invisible.</summary>
public class ImageTests
{
    /// <summary>
    /// A null Dest means that nothing may be drawn, whereas a null Source with a Dest means a plain
    /// colour rectangle without a texture.
    /// </summary>
    public sealed record Case(string Name, bool Sprite, bool Override, ImageType Type, FillMethod Method, int Origin, float Fill, float Alpha,
        Rect? Dest, Rect? Source)
    {
        /// <summary>
        /// Gives the test runner the short name to show for a case instead of the record's full
        /// list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Rect Full = new(100, 100, 200, 100);

    /// <summary>
    /// A fill cuts destination and source by the same share: a quarter from the right is 50 of 200
    /// wide starting at x 250, and 16 of 64 texels starting at 48. The stretched case sets a fill
    /// of 0.3 to show that the Simple type ignores it.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("colour only", false, false, ImageType.Simple, FillMethod.Horizontal, 0, 1f, 1f, Full, null),
        new("sprite stretched", true, false, ImageType.Simple, FillMethod.Horizontal, 0, 0.3f, 1f, Full, new(0, 0, 64, 32)),
        new("override sprite wins", true, true, ImageType.Simple, FillMethod.Horizontal, 0, 1f, 1f, Full, new(0, 0, 16, 16)),
        new("fill from the left", true, false, ImageType.Filled, FillMethod.Horizontal, 0, 0.25f, 1f, new(100, 100, 50, 100), new(0, 0, 16, 32)),
        new("fill from the right", true, false, ImageType.Filled, FillMethod.Horizontal, 1, 0.25f, 1f, new(250, 100, 50, 100), new(48, 0, 16, 32)),
        new("fill from the bottom", true, false, ImageType.Filled, FillMethod.Vertical, 0, 0.5f, 1f, new(100, 100, 200, 50), new(0, 0, 64, 16)),
        new("colour filled halfway up from the top", false, false, ImageType.Filled, FillMethod.Vertical, 1, 0.5f, 1f, new(100, 150, 200, 50), null),
        new("empty fill", true, false, ImageType.Filled, FillMethod.Horizontal, 0, 0f, 1f, null, null),
        new("faded out", true, false, ImageType.Simple, FillMethod.Horizontal, 0, 1f, 0f, null, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnImageDrawsItsPictureOrColourCutToItsFill(Case c)
    {
        using var ui = new UiFixture();
        var picture = Sprite.Create(new Texture2D(64, 32, "flag"));
        var replacement = Sprite.Create(new Texture2D(16, 16, "rank"));
        var image = UiFactory.CreateImage("bandera", ui.Root, new Color(0.9f, 0.7f, 0.3f, c.Alpha), c.Sprite ? picture : null);
        UiFactory.PlaceBottomLeft(image.rectTransform, Full.x, Full.y, Full.width, Full.height);
        image.type = c.Type;
        image.fillMethod = c.Method;
        image.fillOrigin = c.Origin;
        image.fillAmount = c.Fill;
        if (c.Override) image.overrideSprite = replacement;
        // Removes draws recorded earlier, so the list holds just the frame stepped next.
        ui.Backend.ClearDraws();
        ui.Step();

        // Keeps only the kinds an image can produce, so other recorded operations do not upset the
        // count.
        var draws = ui.Backend.Draws.Where(d => d.Kind is RecordedDrawKind.FillRect or RecordedDrawKind.Texture).ToList();
        if (c.Dest == null)
        {
            Assert.Empty(draws);
            return;
        }
        var draw = Assert.Single(draws);
        Assert.Equal(c.Dest, draw.Dest);
        Assert.Equal(image.color, draw.Color);
        if (c.Source == null)
        {
            Assert.Equal(RecordedDrawKind.FillRect, draw.Kind);
            return;
        }
        Assert.Equal(RecordedDrawKind.Texture, draw.Kind);
        Assert.Equal(c.Source, draw.Source);
        Assert.Equal((c.Override ? replacement : picture).GetTexture(ui.Device), draw.Texture);
        // The override changes what is drawn but leaves the sprite property as it was set.
        Assert.Same(picture, image.sprite);
    }
}
