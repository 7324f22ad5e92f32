using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A picture or a plain coloured rectangle: the sprite (or the override sprite, which wins while set) stretched over
/// the rectangle and tinted by the colour; a filled image shows only the part given by its fill amount.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> while set; the sprite itself is kept.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The shown part of a filled image, kept in 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The screen rectangle actually covered, after fill and aspect.</summary>
    public Rect DrawnRect()
    {
        Rect r = rectTransform.GetScreenRect();
        var s = activeSprite;
        if (preserveAspect && s != null && s.rect.width > 0 && s.rect.height > 0 && r.width > 0 && r.height > 0)
        {
            float k = MathF.Min(r.width / s.rect.width, r.height / s.rect.height);
            float w = s.rect.width * k, h = s.rect.height * k;
            r = new Rect(r.x + (r.width - w) / 2f, r.y + (r.height - h) / 2f, w, h);
        }
        if (type == ImageType.Filled)
        {
            r = Cut(r, _fillAmount);
        }
        return r;
    }

    private Rect Cut(Rect r, float amount)
    {
        bool fromFar = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return new Rect(fromFar ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * amount;
        return new Rect(r.x, fromFar ? r.yMax - h : r.y, r.width, h);
    }

    public override void Draw(UiDrawContext context)
    {
        Color tint = drawColor;
        if (tint.a <= 0f)
        {
            return;
        }
        Rect dest = DrawnRect();
        if (dest.width <= 0f || dest.height <= 0f)
        {
            return;
        }
        var s = activeSprite;
        TextureHandle texture = s?.GetTexture(context.Device) ?? TextureHandle.None;
        if (!texture.IsValid)
        {
            context.Backend.FillRect(dest, tint);
            return;
        }
        Rect source = s!.rect;
        if (type == ImageType.Filled)
        {
            source = Cut(source, _fillAmount);
        }
        context.Backend.DrawTexture(texture, dest, source, tint);
    }
}
