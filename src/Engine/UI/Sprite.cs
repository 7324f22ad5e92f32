using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>A picture for images: a part of a texture (texels from the texture's bottom left) and its pivot.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, string? name = null)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
        this.pivot = pivot;
        this.name = name ?? texture.name;
    }

    /// <summary>A sprite over a part of a texture, as pictures loaded by key are made.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite over the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture) => new(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public string name { get; set; }

    public Texture texture { get; }

    /// <summary>The part of the texture shown, in texels from its bottom left.</summary>
    public Rect rect { get; }

    public Vector2 pivot { get; }

    /// <summary>The texture on <paramref name="device"/>, uploaded on first use; None when it cannot draw.</summary>
    public TextureHandle GetTexture(GraphicsDevice device) => texture.IsDestroyed ? TextureHandle.None : texture.Prepare(device);

    public override string ToString() => $"Sprite {name} {rect}";
}
