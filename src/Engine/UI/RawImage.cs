using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Shows a whole texture (or the <see cref="uvRect"/> part of it, in 0..1 from its bottom left) over the rectangle:
/// the picture of a render texture that a camera draws into (a map view, a model in a card).
/// </summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }

    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void Draw(UiDrawContext context)
    {
        Color tint = drawColor;
        Rect dest = rectTransform.GetScreenRect();
        if (tint.a <= 0f || dest.width <= 0f || dest.height <= 0f)
        {
            return;
        }
        TextureHandle handle = texture != null && !texture.IsDestroyed ? texture.Prepare(context.Device) : TextureHandle.None;
        if (!handle.IsValid)
        {
            context.Backend.FillRect(dest, tint);
            return;
        }
        Rect uv = uvRect;
        var source = new Rect(uv.x * texture!.width, uv.y * texture.height, uv.width * texture.width, uv.height * texture.height);
        context.Backend.DrawTexture(handle, dest, source, tint);
    }
}
