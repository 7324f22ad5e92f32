/*
 * Checks how ModelView turns a 3-D model into part of the interface: the mesh is drawn into the
 * view's own render target, and the target's texture is then drawn into the element's rectangle on
 * the screen. A model arrives either through Show or as a MeshRenderer parented under the view.
 * Each test builds a UiFixture, places a view, steps frames and then reads what the recording
 * backend kept: draws, scenes and live render target counts. Draws pile up across frames, so a
 * test clears them before the steps it measures or filters them by frame number.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>A model hung under an interface element is drawn into a render texture that the element then shows.</summary>
public class ModelViewTests
{
    /// <summary>
    /// One mesh with one triangle yields one mesh draw per pass, which lets the tests use
    /// Assert.Single to detect a model drawn twice.
    /// </summary>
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
        // The same offset is expected back as the matrix translation below: the model is placed
        // relative to the view, so the element's screen position of (100, 200) must not leak into
        // it.
        model.transform.localPosition = new Vector3(0, 0, -100);
        model.transform.localScale = new Vector3(130, 130, 130);
        view.Show(Triangle(), new Material(Shader.Lit) { color = Color.blue }, model.transform);
        // At 90 degrees per second the 60 steps below must add up to one second for the angle to
        // reach 90.
        view.spinDegreesPerSecond = 90f;

        ui.Backend.ClearDraws();
        ui.Step(60);

        // Sixty frames were recorded, so only draws that share the last draw's frame number are
        // kept.
        var lastFrame = ui.Backend.Draws.Where(d => d.Frame == ui.Backend.Draws[^1].Frame).ToList();
        var mesh = Assert.Single(lastFrame, d => d.Kind == RecordedDrawKind.Mesh);
        Assert.True(mesh.Target.IsValid, "the model draws into the view's render target, not the screen");
        var scene = ui.Backend.Scenes[^1];
        Assert.Equal(new Rect(0, 0, 240, 320), scene.Viewport);

        Matrix4x4 m = mesh.Models![0];
        Assert.Equal(new Vector3(0, 0, -100), m.Translation);
        // Turning the model spreads the scale over the row's three components, so M11 alone would
        // vary with the angle; the row's length stays 130 at any angle.
        Assert.Equal(130f, new Vector3(m.M11, m.M12, m.M13).Length(), 2);
        Assert.Equal(90f, view.spinAngle, 0);

        // The last texture draw of the frame is the view's picture. An invalid target stands for
        // the screen, the reverse of the mesh draw above.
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
        // Counted after a step, so the view's target already exists; the later checks compare with
        // this number instead of assuming that the view owns the only target.
        int targets = ui.Backend.Counts.RenderTargets;
        Assert.True(targets >= 1);

        view.rectTransform.sizeDelta = new Vector2(200, 150);
        ui.Step();
        // An unchanged count shows that the old target was released when the new one was made;
        // keeping both would give one more.
        Assert.Equal(targets, ui.Backend.Counts.RenderTargets);
        Assert.Equal(new Rect(0, 0, 200, 150), ui.Backend.Scenes[^1].Viewport);

        EngineObject.Destroy(view.gameObject);
        ui.Step(2);
        Assert.Equal(targets - 1, ui.Backend.Counts.RenderTargets);
    }
    [Fact]
    public void AModelHungUnderTheViewDrawsOnlyInTheViewUntilItIsTakenAway()
    {
        using var ui = new UiFixture();
        // Draws the scene before the interface, as two separate passes. Without the scene pass no
        // camera could draw the troop, and finding a single mesh draw would prove nothing about
        // the view keeping it to itself.
        ui.Host.Draw = () =>
        {
            ui.Backend.BeginFrame(Color.black);
            SceneRenderer.Render(ui.Device, RenderWorld.Current);
            UiRenderer.Draw(ui.Device, Time.time);
            ui.Backend.EndFrame();
        };
        var view = UiFactory.CreateObject("modelo", ui.Root).AddComponent<ModelView>();
        UiFactory.PlaceBottomLeft(view.rectTransform, 100, 200, 240, 320);
        var eye = new GameObject("Main Camera").AddComponent<Camera>();
        eye.transform.position = view.transform.position + new Vector3(100, 100, -500);
        // The camera stands at z -500 and the troop at z -100 relative to the view, 400 units
        // apart, so the far plane at 2000 does not cut the troop away.
        eye.farClipPlane = 2000f;
        // A loaded troop: parented under the card at (0, 0, -100), scale 240, in view of the scene's camera too.
        var troop = new GameObject("troop");
        troop.AddComponent<MeshFilter>().sharedMesh = Triangle();
        var body = troop.AddComponent<MeshRenderer>();
        troop.transform.SetParent(view.transform, false);
        troop.transform.localPosition = new Vector3(0, 0, -100);
        troop.transform.localScale = new Vector3(240, 240, 240);
        ui.Step();

        // Needs at least one recorded draw, since the index from the end throws on an empty list.
        List<RecordedDraw> MeshesOfLastFrame()
        {
            int frame = ui.Backend.Draws[^1].Frame;
            return ui.Backend.Draws.Where(d => d.Frame == frame && d.Kind == RecordedDrawKind.Mesh).ToList();
        }
        ui.Backend.ClearDraws();
        ui.Step();
        // Single carries the main claim: a second mesh draw here would mean that the scene's
        // camera had drawn the troop as well.
        var inCard = Assert.Single(MeshesOfLastFrame());
        Assert.True(inCard.Target.IsValid, "the troop draws into the card's target, not onto the screen");
        Assert.Equal(new Vector3(0, 0, -100), inCard.Models![0].Translation);
        Assert.Equal(240f, inCard.Models[0].M11, 3);
        Assert.True(body.isVisible);

        // Passing true keeps the world pose, so the troop stays in front of the scene camera and
        // only its parent changes.
        troop.transform.SetParent(null, true);
        ui.Backend.ClearDraws();
        ui.Step();
        var onScreen = Assert.Single(MeshesOfLastFrame());
        Assert.False(onScreen.Target.IsValid, "taken from the card, the troop is the scene camera's again");
    }
    [Fact]
    public void AModelViewInsideAClippedListDrawsItsModelUnclippedAndIsClippedWhereItIsShown()
    {
        using var ui = new UiFixture();
        var strip = UiFactory.CreateScrollView("viewscroll", ui.Root, true, false, new Vector2(1200, 200));
        UiFactory.PlaceBottomLeft((RectTransform)strip.transform, 100, 100, 300, 200);
        var view = UiFactory.CreateObject("modelo", strip.content).AddComponent<ModelView>();
        // The viewport spans x 100 to 400 on the screen. At 250 in the content the view covers 350
        // to 450, so its right half hangs over the edge and clipping matters.
        UiFactory.PlaceBottomLeft(view.rectTransform, 250, 0, 100, 200);
        view.Show(Triangle(), new Material(Shader.Lit) { color = Color.blue });
        ui.Backend.ClearDraws();
        ui.Step();

        Rect viewport = ((RectTransform)strip.transform).GetScreenRect();
        var model = Assert.Single(ui.Backend.Draws, d => d.Kind == RecordedDrawKind.Mesh);
        // The viewport's clip is in screen coordinates and would cut the wrong area inside the
        // view's own target, so it applies only when the texture is shown.
        Assert.Null(model.Clip);
        var shown = ui.Backend.Draws.Last(d => d.Kind == RecordedDrawKind.Texture);
        Assert.Equal(viewport, shown.Clip);
        Assert.Equal(new Rect(350, 100, 100, 200), shown.Dest);
    }
}
