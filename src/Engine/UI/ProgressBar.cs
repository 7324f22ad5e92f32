using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.UI;

/// <summary>
/// A bar that shows a fraction: its background across the whole rectangle and the fill from the left edge to
/// <see cref="fillAmount"/> (0..1) of the width, as life and statistics bars use it.
/// </summary>
public class ProgressBar : Graphic
{
    private float _fillAmount = 1f;

    public ProgressBar()
    {
        raycastTarget = false;
        color = new Color(0.1f, 0.1f, 0.1f, 0.7f);
    }

    /// <summary>The filled fraction, kept in 0..1 (NaN reads as empty).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color fillColor { get; set; } = new(0.2f, 0.75f, 0.25f, 1f);

    /// <summary>A picture for the fill (stretched over the filled part); none draws the fill colour.</summary>
    public Sprite? fillSprite { get; set; }

    /// <summary>The screen rectangle of the filled part.</summary>
    public Rect FillRect()
    {
        Rect r = rectTransform.GetScreenRect();
        return new Rect(r.x, r.y, r.width * _fillAmount, r.height);
    }

    public override void Draw(UiDrawContext context)
    {
        Rect r = rectTransform.GetScreenRect();
        Color back = drawColor;
        if (back.a > 0f)
        {
            context.Backend.FillRect(r, back);
        }
        Rect fill = FillRect();
        if (fill.width <= 0f || fillColor.a <= 0f)
        {
            return;
        }
        var texture = fillSprite?.GetTexture(context.Device) ?? Rendering.TextureHandle.None;
        if (texture.IsValid)
        {
            Rect src = fillSprite!.rect;
            context.Backend.DrawTexture(texture, fill, new Rect(src.x, src.y, src.width * _fillAmount, src.height), fillColor * StateTint);
        }
        else
        {
            context.Backend.FillRect(fill, fillColor * StateTint);
        }
    }
}
