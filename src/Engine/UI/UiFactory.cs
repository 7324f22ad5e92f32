/*
 * Assembles ready-made interface elements as small object trees and returns the component the
 * caller will work with. CreateObject makes the bare element, CreateImage and CreateText add a
 * graphic to it, and the control builders combine those, place the parts with Stretch plus
 * adjustments, and wire them to the control component. The class keeps no state beyond its shared
 * colours, so the caller places the result and adds listeners. Order matters inside the builders:
 * later siblings draw over earlier ones, Stretch overwrites earlier placement, and a control gets
 * its parts before its starting value.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Builds interface elements with their usual children (background, label, fill, handle, check mark, viewport) so that
/// scenes and tools need not wire each control by hand. Every element gets a <see cref="RectTransform"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Slightly transparent, so what lies behind a scroll view still shows through faintly.
    /// </summary>
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.11f, 0.85f);
    public static readonly Color ControlColor = new(0.22f, 0.23f, 0.27f, 1f);
    /// <summary>
    /// Marks the parts that carry state or invite a click: the check mark, the slider's fill and
    /// the dropdown's arrow.
    /// </summary>
    public static readonly Color AccentColor = new(0.83f, 0.68f, 0.3f, 1f);
    public static readonly Color TextColor = new(0.93f, 0.94f, 0.95f, 1f);

    /// <summary>A root canvas (the screen) on a new object.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        // Root canvases draw in ascending order and hits are tested in reverse, so a canvas with a
        // higher number covers a lower one and gets the pointer first.
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/> (centred, 100 × 100).</summary>
    public static GameObject CreateObject(string name, RectTransform? parent)
    {
        // Naming RectTransform here is what lets the builders below cast the new object's
        // transform to it.
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null)
        {
            // False keeps the local placement rather than the world position, so the element lands
            // relative to its new parent. With a null parent it stays at the top level, where it
            // is drawn only if it carries a canvas itself.
            go.transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>Anchors the element to its parent's corners with no offsets, so it covers the parent exactly.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // With the anchors on opposite corners, sizeDelta is added to the parent's size instead of
        // being the size itself: zero matches the parent, a negative value insets.
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Places an element by its bottom-left corner in its parent's bottom-left-anchored space.</summary>
    public static void PlaceBottomLeft(RectTransform rt, float x, float y, float width, float height)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        // With pivot and anchors both at the bottom left, x and y are plain offsets of that
        // corner: (10, 20) sized 100 × 30 covers 10 to 110 across and 20 to 50 up.
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Gives the element one coloured image and leaves it at CreateObject's default size; the
    /// caller sizes it through rectTransform.
    /// </summary>
    public static Image CreateImage(string name, RectTransform? parent, Color color, Sprite? sprite = null)
    {
        var image = CreateObject(name, parent).AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, RectTransform? parent, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = CreateObject(name, parent).AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>
    /// Puts the button on the same object as its background and stretches the label over it, so
    /// resizing the button carries the label along. No size is set here, so it starts at 100 × 100.
    /// </summary>
    public static Button CreateButton(string name, RectTransform? parent, string label, int fontSize = 20)
    {
        var image = CreateImage(name, parent, ControlColor);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateText("Text", image.rectTransform, label, fontSize, TextColor, TextAnchor.MiddleCenter);
        Stretch(text.rectTransform);
        return button;
    }

    /// <summary>A toggle: a box with a check mark on the left and the label beside it.</summary>
    public static Toggle CreateToggle(string name, RectTransform? parent, string label, bool isOn, int fontSize = 20)
    {
        var root = CreateObject(name, parent);
        var rootRt = (RectTransform)root.transform;
        rootRt.sizeDelta = new Vector2(200f, 32f);
        var hit = root.AddComponent<Image>();
        // Invisible but still a graphic, and hit tests only look at graphics: it makes the whole
        // row a target, including the gap between box and label.
        hit.color = Color.clear;
        var box = CreateImage("Background", rootRt, ControlColor);
        box.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        box.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        box.rectTransform.pivot = new Vector2(0f, 0.5f);
        box.rectTransform.sizeDelta = new Vector2(28f, 28f);
        box.rectTransform.anchoredPosition = Vector2.Zero;
        var check = CreateImage("Checkmark", box.rectTransform, AccentColor);
        Stretch(check.rectTransform);
        // Must follow Stretch, which zeroes sizeDelta. The mark becomes 28 - 10 = 18 pixels
        // square, 5 in from each side of the box.
        check.rectTransform.sizeDelta = new Vector2(-10f, -10f);
        var text = CreateText("Label", rootRt, label, fontSize, TextColor);
        Stretch(text.rectTransform);
        // The label starts at 36: the box's 28 plus a gap of 8.
        text.rectTransform.offsetMin = new Vector2(36f, 0f);
        var toggle = root.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        // A new Toggle is already on, so setting it to true returns early without touching the
        // check mark. Setting the active state here makes the mark agree with isOn in both cases.
        check.gameObject.SetActive(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider with a track, a fill from the left and a handle.</summary>
    public static Slider CreateSlider(string name, RectTransform? parent, float value = 0f)
    {
        var root = CreateObject(name, parent);
        var rootRt = (RectTransform)root.transform;
        rootRt.sizeDelta = new Vector2(200f, 24f);
        var track = CreateImage("Background", rootRt, ControlColor);
        Stretch(track.rectTransform);
        // Narrows the stretched track to the middle 40% of the height, 9.6 of the 24 pixels,
        // leaving the handle taller than the track.
        track.rectTransform.anchorMin = new Vector2(0f, 0.3f);
        track.rectTransform.anchorMax = new Vector2(1f, 0.7f);
        var fill = CreateImage("Fill", rootRt, AccentColor);
        Stretch(fill.rectTransform);
        fill.rectTransform.anchorMin = new Vector2(0f, 0.3f);
        // Both anchors sit at the left edge, so the fill starts with no width.
        fill.rectTransform.anchorMax = new Vector2(0f, 0.7f);
        var handle = CreateImage("Handle", rootRt, TextColor);
        // Fixed width of 14; the height of 0 is added to anchors spanning the full height, so the
        // handle is as tall as the slider.
        handle.rectTransform.sizeDelta = new Vector2(14f, 0f);
        handle.rectTransform.anchorMin = new Vector2(0f, 0f);
        handle.rectTransform.anchorMax = new Vector2(0f, 1f);
        var slider = root.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Comes after both rects are assigned, so the slider already has its fill and handle when
        // the value arrives, and no listener is called.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Dropdown CreateDropdown(string name, RectTransform? parent, IEnumerable<string> options, int fontSize = 20)
    {
        var image = CreateImage(name, parent, ControlColor);
        image.rectTransform.sizeDelta = new Vector2(200f, 34f);
        var label = CreateText("Label", image.rectTransform, "", fontSize, TextColor);
        Stretch(label.rectTransform);
        label.rectTransform.offsetMin = new Vector2(10f, 0f);
        // Keeps the caption clear of the arrow: 30 pixels are reserved on the right, 28 for the
        // arrow and 2 as a gap. At the default width the caption gets 200 - 10 - 30 = 160.
        label.rectTransform.offsetMax = new Vector2(-30f, 0f);
        var arrow = CreateText("Arrow", image.rectTransform, "\u25BE", fontSize, AccentColor, TextAnchor.MiddleCenter);
        arrow.rectTransform.anchorMin = new Vector2(1f, 0f);
        arrow.rectTransform.anchorMax = new Vector2(1f, 1f);
        arrow.rectTransform.pivot = new Vector2(1f, 0.5f);
        arrow.rectTransform.sizeDelta = new Vector2(28f, 0f);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.captionText = label;
        // The caption text is assigned first, so the dropdown already has its label when the
        // options come in.
        dropdown.AddOptions(options);
        return dropdown;
    }

    public static InputField CreateInputField(string name, RectTransform? parent, string hint, int fontSize = 20)
    {
        var image = CreateImage(name, parent, new Color(0.05f, 0.05f, 0.06f, 1f));
        image.rectTransform.sizeDelta = new Vector2(240f, 34f);
        var shown = CreateText("Text", image.rectTransform, "", fontSize, TextColor);
        Stretch(shown.rectTransform);
        shown.rectTransform.offsetMin = new Vector2(8f, 0f);
        shown.rectTransform.offsetMax = new Vector2(-8f, 0f);
        // Under TextLayout's rules Overflow means an unlimited width, so long input stays on one
        // line instead of wrapping inside the field.
        shown.horizontalOverflow = HorizontalWrapMode.Overflow;
        var placeholder = CreateText("Placeholder", image.rectTransform, hint, fontSize, new Color(0.6f, 0.6f, 0.62f, 0.8f));
        Stretch(placeholder.rectTransform);
        // Same insets as the typed text, so the hint begins exactly where the input will.
        placeholder.rectTransform.offsetMin = new Vector2(8f, 0f);
        placeholder.rectTransform.offsetMax = new Vector2(-8f, 0f);
        var field = image.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        field.textComponent = shown;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>A scroll view: a background, a clipping viewport covering it, and a content element anchored at the top left.</summary>
    public static ScrollRect CreateScrollView(string name, RectTransform? parent, bool horizontal, bool vertical, Vector2 contentSize)
    {
        var image = CreateImage(name, parent, PanelColor);
        image.rectTransform.sizeDelta = new Vector2(300f, 200f);
        var viewportGo = CreateObject("Viewport", image.rectTransform);
        var viewport = (RectTransform)viewportGo.transform;
        Stretch(viewport);
        // The mask clips only what is below the viewport, so the background on the parent object
        // is drawn whole while the content is cut to the view.
        viewportGo.AddComponent<RectMask2D>();
        var contentGo = CreateObject("Content", viewport);
        var content = (RectTransform)contentGo.transform;
        content.anchorMin = content.anchorMax = new Vector2(0f, 1f);
        // Pivot and anchor share the top left corner, so position zero shows the content's
        // beginning, and a larger contentSize extends it right and down.
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = contentSize;
        content.anchoredPosition = Vector2.Zero;
        var scroll = image.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return scroll;
    }

    /// <summary>
    /// Unlike the other controls, this one has no child objects: the ProgressBar component sits on
    /// the element and takes the amount and colour directly. The amount is passed on without a
    /// range check here.
    /// </summary>
    public static ProgressBar CreateProgressBar(string name, RectTransform? parent, float fillAmount, Color fill)
    {
        var bar = CreateObject(name, parent).AddComponent<ProgressBar>();
        bar.rectTransform.sizeDelta = new Vector2(200f, 16f);
        bar.fillAmount = fillAmount;
        bar.fillColor = fill;
        return bar;
    }
}
