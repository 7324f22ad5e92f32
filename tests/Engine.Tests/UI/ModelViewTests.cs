using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>A model hung under an interface element is drawn into a render texture that the element then shows.</summary>
public class ModelViewTests
{
    private static Mesh Triangle()
    {
        var mesh = new Mesh("tri");
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) };
        mesh.triangles = new[] { 0, 1, 2 };
        return mesh;
    }

    [Fact]
    public void TheModelIsDrawnIntoTheViewsTargetAtItsPlaceUnderTheElementThenShownInTheRectangle()
    {
        using var ui = new UiFixture();
        var view = UiFactory.CreateObject("dialogomodelo", ui.Root).AddComponent<ModelView>();
        UiFactory.PlaceBottomLeft(view.rectTransform, 100, 200, 240, 320);
        var model = new GameObject("model");
        model.transform.SetParent(view.transform, false);
        model.transform.localPosition = new Vector3(0, 0, -100);
        model.transform.localScale = new Vector3(130, 130, 130);
        view.Show(Triangle(), new Material(Shader.Lit) { color = Color.blue }, model.transform);
        view.spinDegreesPerSecond = 90f;

        ui.Backend.ClearDraws();
        ui.Step(60);

        var lastFrame = ui.Backend.Draws.Where(d => d.Frame == ui.Backend.Draws[^1].Frame).ToList();
        var mesh = Assert.Single(lastFrame, d => d.Kind == RecordedDrawKind.Mesh);
        Assert.True(mesh.Target.IsValid, "the model draws into the view's render target, not the screen");
        var scene = ui.Backend.Scenes[^1];
        Assert.Equal(new Rect(0, 0, 240, 320), scene.Viewport);

        Matrix4x4 m = mesh.Models![0];
        Assert.Equal(new Vector3(0, 0, -100), m.Translation);
        Assert.Equal(130f, new Vector3(m.M11, m.M12, m.M13).Length(), 2);
        Assert.Equal(90f, view.spinAngle, 0);

        var shown = lastFrame.Last(d => d.Kind == RecordedDrawKind.Texture);
        Assert.False(shown.Target.IsValid);
        Assert.Equal(new Rect(100, 200, 240, 320), shown.Dest);
        Assert.Equal(ui.Backend.GetRenderTargetTexture(mesh.Target), shown.Texture);
    }

    [Fact]
    public void ResizingTheElementRemakesTheTargetAndDestroyingItReleasesIt()
    {
        using var ui = new UiFixture();
        var view = UiFactory.CreateObject("card", ui.Root).AddComponent<ModelView>();
        view.rectTransform.sizeDelta = new Vector2(100, 100);
        ui.Step();
        int targets = ui.Backend.Counts.RenderTargets;
        Assert.True(targets >= 1);

        view.rectTransform.sizeDelta = new Vector2(200, 150);
        ui.Step();
        Assert.Equal(targets, ui.Backend.Counts.RenderTargets);
        Assert.Equal(new Rect(0, 0, 200, 150), ui.Backend.Scenes[^1].Viewport);

        EngineObject.Destroy(view.gameObject);
        ui.Step(2);
        Assert.Equal(targets - 1, ui.Backend.Counts.RenderTargets);
    }
}
