/*
 * Lays out one fixed scene of interface elements for a screenshot check and returns, by name, the
 * rectangles to look at. Build makes a frame and a panel that stretch with the window, then a
 * layout in 1280 x 720 design units whose children are placed by Top and scaled together. The
 * troop views share one mesh from Soldier and two materials, and the filled image takes its sprite
 * from Gradient. Opening the dropdown and focusing the input come last, once everything is placed.
 * The result holds the live RectTransforms, so they follow a later resize.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.UiPanel;

/// <summary>Builds a panel holding one of every interface element, and names the rectangles a screenshot check looks at.</summary>
public static class PanelBuilder
{
    public static readonly Color TeamBlue = new(0.15f, 0.35f, 0.95f, 1f);

    private const float DesignWidth = 1280f, DesignHeight = 720f;

    /// <summary>Element name → screen rectangle (pixels, y up), for the checks.</summary>
    public static Dictionary<string, RectTransform> Build(Canvas canvas)
    {
        var root = canvas.rectTransform;
        var marks = new Dictionary<string, RectTransform>();

        var frame = UiFactory.CreateImage("frame", root, UiFactory.AccentColor);
        UiFactory.Stretch(frame.rectTransform);
        frame.rectTransform.offsetMin = new Vector2(16, 16);
        // Offsets are measured with y up: offsetMin moves the lower left corner in, offsetMax the
        // upper right, hence the negative values for an equal margin of 16.
        frame.rectTransform.offsetMax = new Vector2(-16, -16);
        var panel = UiFactory.CreateImage("panel", frame.rectTransform, new Color(0.07f, 0.08f, 0.1f, 1f));
        UiFactory.Stretch(panel.rectTransform);
        // The inset of 2 leaves a thin rim of the frame's accent colour visible around the panel.
        panel.rectTransform.offsetMin = new Vector2(2, 2);
        panel.rectTransform.offsetMax = new Vector2(-2, -2);
        marks["frame"] = frame.rectTransform;

        // The elements are laid out for a 1280 x 720 window and scaled as a whole to the window's size; the frame
        // and the panel stretch with the window by their anchors. A resize runs the scaling again.
        var layout = (RectTransform)UiFactory.CreateObject("layout", panel.rectTransform).transform;
        // Anchor and pivot both sit at the top left, so scaling keeps that corner in place and the
        // layout grows or shrinks to the right and down.
        layout.anchorMin = layout.anchorMax = layout.pivot = new Vector2(0, 1);
        // The 36 is what frame and panel take from both sides together: 2 x (16 + 2). That leaves
        // 1244 x 684 design units for the elements.
        layout.sizeDelta = new Vector2(DesignWidth - 36, DesignHeight - 36);
        void Scale(int w, int h)
        {
            // The smaller ratio wins, so nothing is stretched out of shape: 1920 x 1080 gives 1.5,
            // while 1600 x 720 gives min(1.25, 1) = 1 and leaves spare room at the right.
            float s = MathF.Min(w / DesignWidth, h / DesignHeight);
            layout.localScale = new Vector3(s, s, 1f);
        }
        // Called once by hand for the present size, because the event only brings later changes.
        Scale(Screen.width, Screen.height);
        canvas.screenSizeChanged += Scale;
        marks["layout"] = layout;
        var p = layout;

        var title = UiFactory.CreateText("title", p, "Ravelmark — interface kit: é ñ ü", 34, UiFactory.TextColor, TextAnchor.MiddleLeft);
        Top(title.rectTransform, 24, 20, 900, 48);
        marks["title"] = title.rectTransform;

        // Running distance of the left column from the layout's top, in design units. Each step
        // must cover the height of the element before it plus a gap: the button starts at 90 and
        // is 44 high, so the toggle at 150 clears it by 16.
        float y = 90;
        var button = UiFactory.CreateButton("button", p, "Start battle", 22);
        Top((RectTransform)button.transform, 24, y, 260, 44);
        marks["button"] = (RectTransform)button.transform;

        y += 60;
        var soundOn = UiFactory.CreateToggle("toggle-on", p, "Sound", true, 22);
        Top((RectTransform)soundOn.transform, 24, y, 260, 32);
        // The mark is the toggle's graphic and not its whole row, so a check does not take in the
        // label; the switched-off toggle below is marked by its targetGraphic instead.
        marks["toggle-on"] = (RectTransform)soundOn.graphic!.transform;
        var vibrateOff = UiFactory.CreateToggle("toggle-off", p, "Vibration", false, 22);
        Top((RectTransform)vibrateOff.transform, 24, y + 40, 260, 32);
        marks["toggle-off-box"] = (RectTransform)vibrateOff.targetGraphic!.transform;

        // Covers both toggles: the second starts 40 below the first and ends at 150 + 40 + 32 =
        // 222, and the slider follows at 240.
        y += 90;
        var slider = UiFactory.CreateSlider("slider", p, 0.7f);
        Top((RectTransform)slider.transform, 24, y, 260, 26);
        marks["slider"] = (RectTransform)slider.transform;
        marks["slider-fill"] = slider.fillRect!;

        y += 46;
        var dropdown = UiFactory.CreateDropdown("dropdown", p, new[] { "Hollowmere meadow", "Desert", "Snow", "Marsh" }, 20);
        Top((RectTransform)dropdown.transform, 24, y, 260, 36);
        marks["dropdown"] = (RectTransform)dropdown.transform;

        y += 56;
        var input = UiFactory.CreateInputField("input", p, "Your name", 22);
        Top((RectTransform)input.transform, 24, y, 260, 38);
        input.SetTextWithoutNotify("Peña Ñúñez");
        marks["input"] = (RectTransform)input.transform;

        y += 58;
        var life = UiFactory.CreateProgressBar("progress", p, 0.6f, new Color(0.2f, 0.8f, 0.25f, 1f));
        Top(life.rectTransform, 24, y, 260, 18);
        marks["progress"] = life.rectTransform;
        // Drawn 26 below the first bar and given no mark, so a check cannot look it up by name.
        var enemy = UiFactory.CreateProgressBar("progress-red", p, 0.25f, new Color(0.85f, 0.2f, 0.15f, 1f));
        Top(enemy.rectTransform, 24, y + 26, 260, 18);

        y += 62;
        var fillImage = UiFactory.CreateImage("filled-image", p, Color.white, Gradient());
        fillImage.type = ImageType.Filled;
        fillImage.fillAmount = 0.8f;
        Top(fillImage.rectTransform, 24, y, 260, 36);
        marks["filled-image"] = fillImage.rectTransform;

        // Middle: a vertical list and a horizontal strip, each with more content than fits.
        var list = UiFactory.CreateScrollView("vertical-scroll", p, false, true, new Vector2(300, 12 * 40));
        Top((RectTransform)list.transform, 320, 90, 300, 240);
        // Twelve rows of 40 fill the content height of 480 exactly, twice the 240 that the view
        // shows. Changing the count or the row height means changing the content size above as
        // well.
        for (int i = 0; i < 12; i++)
        {
            var row = UiFactory.CreateImage($"row{i}", list.content, i % 2 == 0 ? UiFactory.ControlColor : new Color(0.16f, 0.17f, 0.2f, 1f));
            Top(row.rectTransform, 0, i * 40, 300, 40);
            var label = UiFactory.CreateText("label", row.rectTransform, $"Division {i + 1} — 200 spearmen", 18, UiFactory.TextColor);
            UiFactory.Stretch(label.rectTransform);
            label.rectTransform.offsetMin = new Vector2(10, 0);
        }
        // Halfway through the 240 units of hidden content is 120, so the view spans 120 to 360 and
        // shows Division 4 to Division 9, with rows cut off at both ends.
        list.verticalNormalizedPosition = 0.5f;
        marks["vertical-scroll"] = (RectTransform)list.transform;

        // One mesh and two materials serve all the troops below, so a change to any of them shows
        // in each troop that uses it.
        var soldierMesh = Soldier();
        var blue = new Material(Shader.Lit) { color = TeamBlue };
        var red = new Material(Shader.Lit) { color = new Color(0.85f, 0.2f, 0.15f, 1f) };
        var strip = UiFactory.CreateScrollView("horizontal-scroll", p, true, false, new Vector2(6 * 130, 150));
        Top((RectTransform)strip.transform, 320, 350, 300, 150);
        for (int i = 0; i < 6; i++)
        {
            var card = UiFactory.CreateButton($"card{i}", strip.content, $"Card {i + 1}", 18);
            // Cards repeat every 130 and are 120 wide, which leaves gaps of 10. Unscrolled, the
            // third starts at 265 in a view 300 wide, so the strip's edge cuts through it and its
            // model.
            Top((RectTransform)card.transform, i * 130 + 5, 5, 120, 140);
            // Moves the caption to the bottom of the card; the model view starts 28 above the
            // lower edge to leave room for it.
            card.GetComponentInChildren<Text>()!.alignment = TextAnchor.LowerCenter;
            // A troop card: its model drawn in the upper part, clipped with the strip like the rest of the card.
            var cardView = TroopView((RectTransform)card.transform, new Vector2(4, 28), new Vector2(-4, -4), soldierMesh,
                i % 2 == 0 ? blue : red, new Vector3(0, -50, -100), 46, 200);
            // The view covers most of the card, so it is kept out of pointer hits and they reach
            // the button under it.
            cardView.raycastTarget = false;
            if (i == 0) marks["card-model"] = cardView.rectTransform;
        }
        marks["horizontal-scroll"] = (RectTransform)strip.transform;

        var openList = UiFactory.CreateDropdown("dropdown-open", p, new[] { "Levy", "Kingdom", "Templar" }, 20);
        Top((RectTransform)openList.transform, 320, 520, 300, 34);
        marks["dropdown-open"] = (RectTransform)openList.transform;

        // Right: a troop model in a card.
        var card3d = UiFactory.CreateImage("model-card", p, new Color(0.12f, 0.13f, 0.16f, 1f));
        Top(card3d.rectTransform, 660, 90, 300, 400);
        var view = TroopView(card3d.rectTransform, new Vector2(6, 6), new Vector2(-6, -6), soldierMesh, blue, new Vector3(0, -170, -100), 130, 30);
        // The same colour as the card image behind it, so the view's rectangle does not stand out.
        view.background = new Color(0.12f, 0.13f, 0.16f, 1f);
        marks["model"] = view.rectTransform;
        var caption = UiFactory.CreateText("model-caption", card3d.rectTransform, "Spearman", 22, UiFactory.AccentColor, TextAnchor.UpperCenter);
        Top(caption.rectTransform, 0, 8, 300, 30);

        // Glyph checks: the same box holding ñ, n and ? tells an accented glyph from a missing one.
        string[] glyphs = { "ñ", "n", "?", "é", "e" };
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = UiFactory.CreateText($"glyph-{glyphs[i]}", p, glyphs[i], 48, Color.white, TextAnchor.MiddleCenter);
            // Three boxes to a row, 80 apart across and 90 down: the last glyph, i = 4, goes to
            // column 1 of row 1, at 990 + 80 = 1070 and 90 + 90 = 180.
            Top(g.rectTransform, 990 + (i % 3) * 80, 90 + (i / 3) * 90, 70, 80);
            // The key contains the glyph itself, such as glyph-ñ, so a lookup must spell it with
            // the same characters.
            marks[$"glyph-{glyphs[i]}"] = g.rectTransform;
        }

        var wrapped = UiFactory.CreateText("wrapped", p, "A long line of text wraps inside its box and stays readable at small sizes.", 18, UiFactory.TextColor, TextAnchor.UpperLeft);
        Top(wrapped.rectTransform, 990, 290, 220, 120);
        marks["wrapped"] = wrapped.rectTransform;

        // A font whose file is missing falls back to the renderer's built-in font: still readable.
        var fallback = UiFactory.CreateText("fallback", p, "Built-in font 123", 20, UiFactory.TextColor, TextAnchor.MiddleLeft);
        fallback.font = new Font("missing", "/nonexistent/fonts/missing.ttf");
        Top(fallback.rectTransform, 990, 430, 220, 40);
        marks["fallback"] = fallback.rectTransform;

        // Opened and focused only after every element is placed, so one picture shows both the
        // open list and the active field.
        openList.Show();
        input.ActivateInputField();
        return marks;
    }

    /// <summary>
    /// A model view over <paramref name="parent"/> (inset by the offsets) with a troop hung under it as a loaded model
    /// is: a mesh renderer, drawn by the view and by no camera.
    /// </summary>
    private static ModelView TroopView(RectTransform parent, Vector2 offsetMin, Vector2 offsetMax, Mesh mesh, Material material,
        Vector3 at, float scale, float turn)
    {
        var view = UiFactory.CreateObject("modelo", parent).AddComponent<ModelView>();
        UiFactory.Stretch(view.rectTransform);
        view.rectTransform.offsetMin = offsetMin;
        view.rectTransform.offsetMax = offsetMax;
        var troop = new GameObject("troop");
        troop.transform.SetParent(view.transform, false);
        troop.transform.localPosition = at;
        // Brings the figure from model units to layout units: at scale 46 the spear tip, 2.1 high,
        // stands 96.6 above the feet, which fits a card view of 140 - 28 - 4 = 108.
        troop.transform.localScale = new Vector3(scale, scale, scale);
        troop.transform.localEulerAngles = new Vector3(0, turn, 0);
        troop.AddComponent<MeshFilter>().sharedMesh = mesh;
        troop.AddComponent<MeshRenderer>().sharedMaterial = material;
        return view;
    }

    /// <summary>Places an element by its top-left corner, measured down from the parent's top-left corner.</summary>
    private static void Top(RectTransform rt, float x, float yDown, float w, float h)
    {
        // With both anchors on one point, sizeDelta is the element's size itself and not a
        // difference from the parent's size.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        // Layout y points up, so the distance down is negated: Top(rt, 24, 90, 260, 44) sets (24,
        // -90), and the element reaches down to -134.
        rt.anchoredPosition = new Vector2(x, -yDown);
    }

    /// <summary>
    /// Runs from blue at the left to red at the right, so how much of the image is filled can be
    /// told from the colour at its edge.
    /// </summary>
    private static Sprite Gradient()
    {
        var tex = new Texture2D(64, 8, "gradient");
        // The width of 64 keeps the casts in range: x * 4 ends at 252 and 255 - x * 4 at 3. A 65th
        // column would give 256, which wraps to 0.
        for (int x = 0; x < 64; x++)
            for (int yy = 0; yy < 8; yy++)
                tex.SetPixel(x, yy, new Color32((byte)(x * 4), 40, (byte)(255 - x * 4), 255));
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A low-poly standing figure about 1.8 units tall: legs, body, head and a spear.</summary>
    private static Mesh Soldier()
    {
        // Box appends to both lists, and the indices in t point into v, so the two must grow
        // together.
        var v = new List<Vector3>();
        var t = new List<int>();
        void Box(Vector3 min, Vector3 max)
        {
            // Corners 0 to 3 go round the min z side and 4 to 7 repeat the same order at max z;
            // the face table below relies on this numbering.
            Vector3[] c =
            {
                new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z),
                new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z),
            };
            // Every face lists its corners in the same turning sense, so the cross product of its
            // first two edges points out of the box. Reversing one would turn its normal inward.
            int[][] faces = { new[] { 0, 3, 2, 1 }, new[] { 5, 6, 7, 4 }, new[] { 4, 7, 3, 0 }, new[] { 1, 2, 6, 5 }, new[] { 3, 7, 6, 2 }, new[] { 4, 0, 1, 5 } };
            foreach (var f in faces)
            {
                // Each face gets its own four vertices, 24 to a box, so normals are not averaged
                // across edges and the sides stay flat. For the second face b is 4, giving the
                // triangles 4, 5, 6 and 4, 6, 7.
                int b = v.Count;
                foreach (int i in f) v.Add(c[i]);
                t.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
        }
        // The feet stand at y = 0, so a troop's local position is the point it stands on. The legs
        // end at 0.8, where the body begins.
        Box(new(-0.25f, 0f, -0.12f), new(-0.05f, 0.8f, 0.12f));
        Box(new(0.05f, 0f, -0.12f), new(0.25f, 0.8f, 0.12f));
        Box(new(-0.32f, 0.8f, -0.18f), new(0.32f, 1.45f, 0.18f));
        Box(new(-0.14f, 1.48f, -0.14f), new(0.14f, 1.78f, 0.14f));
        // The spear stands on the +x side only, which makes the figure lopsided, so its turn can
        // be seen.
        Box(new(0.4f, 0.2f, -0.03f), new(0.46f, 2.1f, 0.03f));
        var mesh = new Mesh("soldier") { vertices = v.ToArray(), triangles = t.ToArray() };
        // Normals and bounds are worked out from the vertices and triangles, so both must be
        // assigned first.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
