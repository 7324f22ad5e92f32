using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>The wheel over a list scrolls it alone; over anything else (see-through images included) it pinches.</summary>
public sealed class WheelOverScrollTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInputSource _mouse = new(1280, 720);
    private readonly InputState _input;

    public WheelOverScrollTests()
    {
        _input = EventSystem.Attach(_host.Loop, _mouse);
        var canvas = UiFactory.CreateCanvas();
        var root = (RectTransform)canvas.transform;
        UiFactory.Stretch(root);
        // A see-through image over the whole screen, and a list in the bottom-left corner above it.
        UiFactory.Stretch((RectTransform)UiFactory.CreateImage("velo", root, new Color(0f, 0f, 0f, 0f)).transform);
        var list = UiFactory.CreateImage("lista", root, Color.white);
        UiFactory.PlaceBottomLeft((RectTransform)list.transform, 0f, 0f, 300f, 300f);
        list.gameObject.AddComponent<ScrollRect>();
        _host.Step(1f / 60f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(100f, 100f, 0)]
    [InlineData(900f, 500f, 2)]
    public void TheWheelPinchesOnlyAwayFromAScrollingControl(float x, float y, int fingers)
    {
        _mouse.MoveTo(x, y).Scroll(1f);
        _host.Step(1f / 60f);
        Assert.Equal(fingers, _input.Touches.Count);
        Assert.Equal(new Vector2(0f, 1f), _input.ScrollDelta);
    }
}
