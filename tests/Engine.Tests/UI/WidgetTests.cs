/*
 * Checks how single controls react to taps, drags, typed text, silent setters and a resized
 * window. Each test builds its own UiFixture, creates a control under its root and collects the
 * control's callbacks in a list or counter. It then changes the scripted mouse or keyboard, steps
 * frames so that the change is processed, and compares both the control's state and the collected
 * callbacks. Positions come from GetScreenRect, so they must be read after whatever moves or sizes
 * the control.
 */
using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>Controls driven by scripted pointer and keyboard input on the headless host.</summary>
public class WidgetTests
{
    [Fact]
    public void ToggleSetWithoutNotifyFiresNothingWhileClicksAndSetsDo()
    {
        using var ui = new UiFixture();
        var toggle = UiFactory.CreateToggle("sound", ui.Root, "Sound", isOn: true);
        var fired = new List<bool>();
        toggle.onValueChanged.AddListener(fired.Add);

        // The two silent sets go off and back on, so the toggle ends as it began and the tap below
        // takes it from on to off.
        toggle.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Empty(fired);
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic!.gameObject.activeSelf);

        ui.Tap((RectTransform)toggle.transform);
        Assert.Equal(new[] { false }, fired);
        Assert.False(toggle.graphic.gameObject.activeSelf);

        // The tap already switched it off, so this assignment changes nothing and the list stays
        // at one entry.
        toggle.isOn = false;
        Assert.Single(fired);

        // With the listener gone the tap still flips the toggle back on; only the list stops
        // growing.
        toggle.onValueChanged.RemoveAllListeners();
        ui.Tap((RectTransform)toggle.transform);
        Assert.Single(fired);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void ToggleGroupKeepsOneTabOn()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.gameObject.AddComponent<ToggleGroup>();
        var a = UiFactory.CreateToggle("t1", ui.Root, "Story", true);
        var b = UiFactory.CreateToggle("t2", ui.Root, "Custom", false);
        ((RectTransform)b.transform).anchoredPosition = new Vector2(0, -60);
        a.group = group;
        b.group = group;

        // b was moved 60 units down, so its centre is clear of a. Switching b on must switch a off
        // through the shared group.
        ui.Tap((RectTransform)b.transform);
        Assert.Equal((false, true), (a.isOn, b.isOn));
        ui.Tap((RectTransform)b.transform);
        Assert.True(b.isOn, "the only toggle on stays on when the group forbids switching off");
    }

    [Fact]
    public void SliderDragFiresValuesWithinZeroToOneFollowingThePointer()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.CreateSlider("calidad", ui.Root, 0.5f);
        var rt = (RectTransform)slider.transform;
        rt.sizeDelta = new Vector2(200, 24);
        Rect r = rt.GetScreenRect();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The press is 50 into a 200 wide slider, giving 50 / 200 = 0.25 as the first value. The
        // six moves are 75 apart, so the next values are 0.625 and 1, and the pointer then runs on
        // past the right end, where the value stays at 1.
        ui.Drag(new Vector2(r.x + 50, r.center.Y), new Vector2(r.xMax + 300, r.center.Y), steps: 6, release: false);
        // The button is still held, so a jump far left of the slider drags the value down to 0,
        // although the pointer is off the control.
        ui.Mouse.MoveTo(r.x - 500, r.center.Y);
        ui.Step();
        ui.Mouse.ReleaseLeft();
        ui.Step();

        Assert.True(values.Count >= 3, $"only {values.Count} changes");
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(0.25f, values[0], 3);
        Assert.Contains(1f, values);
        Assert.Equal(0f, values[^1]);
        Assert.Equal(0f, slider.value);
        // Multiplying by (1, 0) drops the vertical anchor, so only the fill's right edge has to be
        // at 0.
        Assert.Equal(Vector2.Zero, slider.fillRect!.anchorMax * new Vector2(1, 0));

        values.Clear();
        // The silent setter must still move the handle: its anchor is the value itself, 0.8, as a
        // share of the width.
        slider.SetValueWithoutNotify(0.8f);
        Assert.Empty(values);
        Assert.Equal(0.8f, slider.handleRect!.anchorMin.X, 5);
    }

    [Fact]
    public void TypingThenEnterFiresEndOfEditOnceWithTheTypedText()
    {
        using var ui = new UiFixture();
        var field = UiFactory.CreateInputField("nombreusuario", ui.Root, "Your name");
        field.characterLimit = 12;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Focus alone does not hide the placeholder; it goes once there is text.
        ui.Tap((RectTransform)field.transform);
        Assert.True(field.isFocused);
        Assert.True(field.placeholder!.gameObject.activeSelf);

        ui.Mouse.Type("Peña");
        ui.Step();
        ui.Mouse.Type("xü");
        ui.Step();
        // Backspace turns "Peñaxü" into "Peñax", and Left puts the caret before the x, so the dash
        // goes in between. Left alters no text, which is why four changes are expected below from
        // five inputs.
        ui.Mouse.Tap(Key.Backspace);
        ui.Step();
        ui.Mouse.Tap(Key.Left);
        ui.Step();
        ui.Mouse.Type("—");
        ui.Step();
        Assert.Equal("Peña—x", field.text);
        Assert.Empty(ends);

        ui.Mouse.Tap(Key.Enter);
        ui.Step();
        // The three idle frames would show an end of edit that fires again after Enter.
        ui.Step(3);

        Assert.Equal(new[] { "Peña—x" }, ends);
        Assert.False(field.isFocused);
        Assert.False(field.placeholder.gameObject.activeSelf);
        Assert.Equal(new[] { "Peña", "Peñaxü", "Peñax", "Peña—x" }, changes);

        // Typing after the edit ended goes nowhere; a press elsewhere ends a new edit once too.
        ui.Mouse.Type("zz");
        ui.Step();
        Assert.DoesNotContain("zz", field.text);
        ui.Tap((RectTransform)field.transform);
        // The point (5, 5) is off the field, so this press takes the focus away. The end is
        // reported although nothing was typed in this second edit.
        ui.Tap(new Vector2(5, 5));
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void InputFieldKeepsToItsLimitAndContentType()
    {
        using var ui = new UiFixture();
        var code = UiFactory.CreateInputField("codigo1", ui.Root, "Code");
        code.characterLimit = 8;
        code.contentType = ContentType.IntegerNumber;
        ui.Tap((RectTransform)code.transform);
        // The letters and the dash are dropped before the limit counts: the digits 12345678901 are
        // cut to 8. Counting the raw text instead would stop at "12ab34-5" and leave 12345.
        ui.Mouse.Type("12ab34-5678901");
        ui.Step();
        Assert.Equal("12345678", code.text);
    }

    [Fact]
    public void DropdownOpenedAndAnEntryChosenFiresOnceAndClosesTheList()
    {
        using var ui = new UiFixture();
        var maps = UiFactory.CreateDropdown("mapal", ui.Root, new[] { "Meadow", "Desert", "Snow", "Marsh" });
        var chosen = new List<int>();
        maps.onValueChanged.AddListener(chosen.Add);

        ui.Tap((RectTransform)maps.transform);
        Assert.True(maps.IsExpanded);
        Assert.Equal(4, maps.Items.Count);
        Rect own = ((RectTransform)maps.transform).GetScreenRect();
        Rect third = ((RectTransform)maps.Items[2].transform).GetScreenRect();
        // Screen y grows upwards, so "below" means that the entry's top is not above the control's
        // bottom edge.
        Assert.True(third.yMax <= own.yMin, "the list opens below the control");

        ui.Tap(third.center);
        ui.Step();
        Assert.Equal(new[] { 2 }, chosen);
        Assert.False(maps.IsExpanded);
        Assert.Equal("Snow", maps.captionText!.text);
        Assert.Null(GameObject.Find("Dropdown List"));

        // Choosing the entry already chosen, or clicking outside, fires nothing.
        ui.Tap((RectTransform)maps.transform);
        // Entry 2 is the current value, so choosing it closes the list without an event. The next
        // tap can then open it again for the click outside.
        ui.Tap(((RectTransform)maps.Items[2].transform).GetScreenRect().center);
        ui.Tap((RectTransform)maps.transform);
        ui.Tap(new Vector2(1270, 710));
        Assert.False(maps.IsExpanded);
        Assert.Single(chosen);

        maps.SetValueWithoutNotify(0);
        Assert.Equal("Meadow", maps.captionText.text);
        Assert.Single(chosen);
    }

    [Fact]
    public void AnOpenDropdownListFollowsItsControlWhenTheWindowIsResized()
    {
        using var ui = new UiFixture();
        var factions = UiFactory.CreateDropdown("fraccionl", ui.Root, new[] { "Levy", "Kingdom", "Templar" });
        var rt = (RectTransform)factions.transform;
        // Anchors and pivot in the top right corner tie the control to that corner, so a resize
        // really moves it.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.sizeDelta = new Vector2(240, 40);
        rt.anchoredPosition = new Vector2(-20, -20);
        var chosen = new List<int>();
        factions.onValueChanged.AddListener(chosen.Add);
        ui.Tap(rt);
        Assert.True(factions.IsExpanded);

        // The size changes while the list is open, and the list has to follow without being closed
        // and opened again.
        ui.Mouse.ScreenWidth = 800;
        ui.Mouse.ScreenHeight = 600;
        ui.Step(2);

        Rect own = rt.GetScreenRect();
        // In an 800 by 600 window the right edge is 800 - 20 = 780 and the left 780 - 240 = 540;
        // the top is 600 - 20 = 580 and the bottom 580 - 40 = 540.
        Assert.Equal(new Rect(540, 540, 240, 40), own);
        Assert.True(factions.IsExpanded);
        Rect first = ((RectTransform)factions.Items[0].transform).GetScreenRect();
        Assert.Equal(own.yMin - 1f, first.yMax, 3);
        Assert.Equal(own.center.X, first.center.X, 3);
        // The tap uses the entry's new place, so this also shows that hits are tested against the
        // moved list.
        ui.Tap(((RectTransform)factions.Items[1].transform).GetScreenRect().center);
        Assert.Equal(new[] { 1 }, chosen);
    }

    /// <summary>
    /// The full bar is 200 wide, so 0.37 gives 74. Values above 1 count as 1, and negative values
    /// and NaN as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.37f, 74f)]
    [InlineData(1f, 200f)]
    [InlineData(1.5f, 200f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressBarFillFollowsItsValueWithinTheBar(float value, float fillWidth)
    {
        using var ui = new UiFixture();
        var bar = UiFactory.CreateProgressBar("barra1", ui.Root, 1f, Color.red);
        bar.fillAmount = value;
        // Clearing just before the step leaves the draws of one frame, so the fill can be counted
        // exactly.
        ui.Backend.ClearDraws();
        ui.Step();

        Assert.Equal(fillWidth, bar.FillRect().width, 3);
        var fills = ui.Backend.Draws.Where(d => d.Kind == Rendering.RecordedDrawKind.FillRect && d.Color == Color.red).ToList();
        // An empty bar must draw no fill rectangle at all, not one of zero width.
        Assert.Equal(fillWidth > 0 ? 1 : 0, fills.Count);
        if (fills.Count == 1)
        {
            Assert.Equal(bar.rectTransform.GetScreenRect().x, fills[0].Dest.x);
            Assert.Equal(fillWidth, fills[0].Dest.width, 3);
        }
    }

    [Fact]
    public void ButtonClicksOnceOnReleaseOverItselfAndNotWhenTheReleaseIsElsewhereOrItIsDisabled()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("bconfig", ui.Root, "Settings");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var rt = (RectTransform)button.transform;

        ui.Tap(rt);
        Assert.Equal(1, clicks);

        // The press starts on the button but ends at (10, 10), so no click may be counted: press
        // and release both have to be on it.
        ui.Drag(rt.GetScreenRect().center, new Vector2(10, 10));
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.Tap(rt);
        Assert.Equal(1, clicks);
    }
    [Theory]
    [InlineData("wheel")]
    [InlineData("right click")]
    public void TwoFingerGesturesOfTheMousePressNoControlAndTheWheelScrollsTheListUnderTheCursor(string gesture)
    {
        using var ui = new UiFixture();
        // The button lies where the pinch's first synthetic finger lands: half the finger spread left of the cursor.
        var button = UiFactory.CreateButton("bconfig", ui.Root, "Settings");
        UiFactory.PlaceBottomLeft((RectTransform)button.transform, 100, 300, 260, 100);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var list = UiFactory.CreateScrollView("list", ui.Root, false, true, new Vector2(200, 900));
        UiFactory.PlaceBottomLeft((RectTransform)list.transform, 380, 200, 200, 300);
        // The frame runs before the content's top edge is read, as that position is the base for
        // the scroll distance below.
        ui.Step();
        float contentTop = list.content!.GetScreenRect().yMax;
        var cursor = new Vector2(400, 350);
        // Makes sure the test can fail: the button spans x 100 to 360 and the cursor is at 400,
        // over the list, so half the finger spread must be between 40 and 300 for the first finger
        // to hit the button.
        Assert.Same(button.targetGraphic, UiTree.HitTest(cursor - new Vector2(ui.Input.Desktop.PinchStartDistance / 2f, 0)));

        if (gesture == "wheel")
        {
            ui.Mouse.MoveTo(cursor.X, cursor.Y).Scroll(-1);
            ui.Step();
        }
        else
        {
            // The twist's first finger lands under the cursor, here on the button.
            ui.Mouse.MoveTo(310, 350).PressRight();
            ui.Step(2);
            ui.Mouse.ReleaseRight();
            ui.Step();
        }
        // The idle frames give a late click or a press that was never let go time to show.
        ui.Step(20);

        Assert.Equal(0, clicks);
        Assert.Null(EventSystem.current.pressedObject);
        // Content moves up when the wheel turns down, so one notch of -1 raises its top edge by
        // scrollSensitivity. The right click must leave it where it was.
        float scrolled = list.content.GetScreenRect().yMax - contentTop;
        Assert.Equal(gesture == "wheel" ? list.scrollSensitivity : 0f, scrolled, 3);
    }
}
