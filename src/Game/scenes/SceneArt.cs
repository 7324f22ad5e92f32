#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Scenes;

/// <summary>Small helpers the front end's scene definitions share: content pictures and centred elements.</summary>
internal static class SceneArt
{
    /// <summary>A picture of the content's 2-D art as a sprite (kept for the process), or null when the content is absent.</summary>
    public static Sprite Picture(string path) => Engine.Assets.Load<Sprite>(ContentProviders.Root + path);

    /// <summary>Centres <paramref name="graphic"/> in its parent, moved by (x, y), with the given size.</summary>
    public static T Centre<T>(T graphic, float width, float height, float x = 0f, float y = 0f) where T : Component
    {
        var rt = (RectTransform)graphic.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return graphic;
    }

    /// <summary>A button that calls <paramref name="handler"/>, named so that scripts and checks find it.</summary>
    public static Button Control(string name, RectTransform parent, string label, Action handler, int fontSize = 26)
    {
        var button = UiFactory.CreateButton(name, parent, label, fontSize);
        if (button.targetGraphic is Image face) face.sprite = Picture("imagenes/boton.png");
        button.onClick.AddListener(handler);
        return button;
    }
}
