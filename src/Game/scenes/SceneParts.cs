/*
 * Creates and positions the basic interface elements for the selection screens, so that scene code
 * can describe each one in a single call. Panel, Label, Button and Box each make an object and
 * pass its rectangle to Place, which holds the shared layout rule. Sound stands apart and loads a
 * clip by its short name.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Scenes;

/// <summary>Builders the hub and the selection screens share: anchored boxes, panels, labels, buttons and sounds.</summary>
internal static class SceneParts
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the lower left and y growing upwards, so
    /// elements hung from the top need a negative y to move inwards.
    /// </summary>
    public static readonly Vector2 Centro = new(0.5f, 0.5f), ArribaIzquierda = new(0f, 1f), ArribaDerecha = new(1f, 1f),
        AbajoDerecha = new(1f, 0f), AbajoIzquierda = new(0f, 0f), Arriba = new(0.5f, 1f), Abajo = new(0.5f, 0f);

    /// <summary>Anchors and sizes <paramref name="rt"/>: anchored at <paramref name="anchor"/> with the pivot there too (or <paramref name="pivot"/>).</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, float w, float h, float x = 0f, float y = 0f, Vector2? pivot = null)
    {
        // With both anchors on one point the element does not stretch with its parent, so
        // sizeDelta is its actual size.
        rt.anchorMin = rt.anchorMax = anchor;
        // Sharing the anchor point makes x and y margins from that edge: under Arriba, y = -40
        // puts the element's top 40 below the parent's top.
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static RectTransform Box(string name, RectTransform parent, Vector2 anchor, float w, float h, float x = 0f, float y = 0f, Vector2? pivot = null) =>
        Place((RectTransform)UiFactory.CreateObject(name, parent).transform, anchor, w, h, x, y, pivot);

    /// <summary>A framed panel (the content's panel picture over a dark fill).</summary>
    public static Image Panel(string name, RectTransform parent, Vector2 anchor, float w, float h, float x = 0f, float y = 0f, Vector2? pivot = null)
    {
        var image = UiFactory.CreateImage(name, parent, Color.white, SceneArt.Picture("imagenes/panel.png"));
        Place(image.rectTransform, anchor, w, h, x, y, pivot);
        return image;
    }

    public static Text Label(string name, RectTransform parent, string text, int size, Color color, TextAnchor align, Vector2 anchor, float w, float h, float x = 0f, float y = 0f)
    {
        var t = UiFactory.CreateText(name, parent, text, size, color, align);
        Place(t.rectTransform, anchor, w, h, x, y);
        return t;
    }

    public static Button Button(string name, RectTransform parent, string label, Action handler, Vector2 anchor, float w, float h, float x = 0f, float y = 0f, int size = 26)
    {
        var b = SceneArt.Control(name, parent, label, handler, size);
        Place((RectTransform)b.transform, anchor, w, h, x, y, anchor == Centro ? Centro : null);
        return b;
    }

    /// <summary>
    /// Takes the bare file name: folder and extension are added here.
    /// </summary>
    public static AudioClip Sound(string name) => Engine.Assets.Load<AudioClip>(ContentProviders.Root + ContentProviders.SoundFolder + name + ".wav");
}
