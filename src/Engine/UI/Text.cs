using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A text block drawn with a TTF font: size in pixels, colour, alignment in its rectangle, and line wrapping at the
/// rectangle's width (or overflow). Lines that do not fit the height are dropped unless vertical overflow is on.
/// </summary>
public class Text : Graphic
{
    private string _text = "";

    public Text()
    {
        raycastTarget = false;
    }

    public string text { get => _text; set => _text = value ?? ""; }

    public Font? font { get; set; }

    public int fontSize { get; set; } = 14;

    public float lineSpacing { get; set; } = 1f;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public Font activeFont => font ?? Font.Default;

    /// <summary>
    /// The size in screen pixels the glyphs are drawn at: the font size under the local scales of this text and its
    /// parents (the smaller of the two axes), so that a screen which scales its layout to the window scales its texts too.
    /// </summary>
    public float drawnFontSize
    {
        get
        {
            var (_, scale, _) = rectTransform.Resolve();
            return fontSize * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>The lines as drawn on <paramref name="device"/>, with their screen positions.</summary>
    public List<TextLayout.Line> LayoutLines(GraphicsDevice device, string? shown = null)
    {
        FontHandle handle = activeFont.GetHandle(device);
        var backend = device.Backend;
        float size = drawnFontSize;
        Rect box = rectTransform.GetScreenRect();
        if (size <= 0f || box.width <= 0f || box.height <= 0f)
        {
            return new List<TextLayout.Line>();
        }
        return TextLayout.Layout(shown ?? _text, box, size, lineSpacing, alignment,
            horizontalOverflow, verticalOverflow, s => backend.MeasureText(handle, s, size).X);
    }

    /// <summary>Width and height the whole text needs at its size on one unbounded line per paragraph.</summary>
    public Vector2 PreferredSize(GraphicsDevice device)
    {
        FontHandle handle = activeFont.GetHandle(device);
        return device.Backend.MeasureText(handle, _text, fontSize);
    }

    public override void Draw(UiDrawContext context) => DrawString(context, _text, drawColor);

    internal void DrawString(UiDrawContext context, string shown, Color tint)
    {
        if (shown.Length == 0 || tint.a <= 0f)
        {
            return;
        }
        FontHandle handle = activeFont.GetHandle(context.Device);
        float size = drawnFontSize;
        foreach (var line in LayoutLines(context.Device, shown))
        {
            if (line.Text.Length > 0)
            {
                context.Backend.DrawText(handle, line.Text, line.Position, size, tint);
            }
        }
    }
}
