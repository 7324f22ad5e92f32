using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Tests.Frontend.Hub;

namespace Ravelmark.Game.Tests.Frontend.Hub.Mapa;

/// <summary>The army map view on the headless host with a virtual clock: camera placement, pinch limits, pan limits and tap selection.</summary>
public class ArmyMapViewTests
{
    private const string King = "101402588";

    /// <summary>A built army map driven by a scripted mouse.</summary>
    private sealed class Viewed : IDisposable
    {
        public Viewed(string army)
        {
            Run = ArmyMapEditorTests.Map(army);
            Mouse = new ScriptedInputSource(Screen.width, Screen.height);
            EventSystem.Attach(Run.Host.Loop, Mouse);
            // The curtain lifts and the newcomer's help box is closed, as a player would before touching the map.
            Assert.True(Run.RunUntil(() => !Run.Hub.entrada1.activeSelf), "the curtain stayed down");
            Run.Hub.ayudaquitar();
            Frames(2);
        }

        public HubRun Run { get; }

        public ScriptedInputSource Mouse { get; }

        public pantallaarmy View => Run.Hub.mapa;

        public Transform Camera => View.camera.transform;

        public void Frames(int n) => Run.Host.RunFrames(n, 1f / 60f);

        /// <summary>Puts the camera <paramref name="h"/> metres up, pitched for that height, looking toward smaller z at ground point (x, z).</summary>
        public void Over(float x, float z, float h)
        {
            var v = View;
            v.altura = v.altura2 = h;
            v.posrxc = pantallaarmy.Cabeceo(h);
            v.posrc = v.posrc2 = 180f;
            v.rotation = Rotations.Euler(v.posrxc, 180f, 0f);
            float y = v.Altura(x, z);
            float back = h / MathF.Tan(v.posrxc * MathF.PI / 180f);
            Camera.position = new Vector3(x, y + h, z + back);
            Camera.rotation = v.rotation;
        }

        /// <summary>A short press and release, without moving, at the screen point where the camera sees ground point (x, z).</summary>
        public void Tap(float x, float z)
        {
            var p = View.PuntoPantalla(x, z) ?? throw new InvalidOperationException($"({x}, {z}) is behind the camera");
            Mouse.MoveTo(p.X, p.Y);
            Frames(1);
            Mouse.PressLeft();
            Frames(2);
            Mouse.ReleaseLeft();
            Frames(2);
        }

        /// <summary>A left drag across the screen's middle by (dx, dy) pixels in <paramref name="steps"/> frames.</summary>
        public void Drag(float dx, float dy, int steps = 20)
        {
            Mouse.MoveTo(Screen.width / 2f, Screen.height / 2f);
            Frames(1);
            Mouse.PressLeft();
            Frames(1);
            for (int i = 0; i < steps; i++)
            {
                Mouse.MoveBy(dx / steps, dy / steps);
                Frames(1);
            }
            Frames(10);
            Mouse.ReleaseLeft();
            Frames(2);
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void TheFirstPlacementIsFortyMetresUpPitchedThirtySixDegreesLookingBackFromBeyondTheArmyThenNearAndFar()
    {
        using var map = new Viewed(ArmyString.DefaultArmy);
        var v = map.View;
        var lista = map.Run.Hub.listaobjeto;
        var centro = lista.Aggregate(Vector3.Zero, (s, o) => s + o.transform.localPosition) / lista.Count;
        var c = map.Camera.position;
        Assert.Equal(40f, v.altura);
        Assert.Equal(36f, v.posrxc, 3);
        Assert.Equal(180f, v.posrc);
        Assert.True(map.Camera.forward.Z < -0.5f, $"the camera looks along {map.Camera.forward}");
        Assert.Equal(v.Altura(c.X, c.Z) + 40f, c.Y, 3);
        Assert.Equal(centro.X, c.X, 2);
        Assert.Equal(centro.Z + 80f, c.Z, 2);
        Assert.All(lista, o => Assert.True(o.transform.localPosition.Z < c.Z - 40f));

        var punto = new Vector3(300f, 0f, 200f);
        foreach (var (cerca, h, atras) in new[] { (true, 5f, 15f), (false, 30f, 30f) })
        {
            v.inicio(punto, cerca);
            c = map.Camera.position;
            Assert.Equal(h, v.altura);
            Assert.Equal(h / 2.5f + 20f, v.posrxc, 3);
            Assert.Equal((300f, 200f + atras), (c.X, c.Z));
            Assert.Equal(v.Altura(c.X, c.Z) + h, c.Y, 3);
        }
    }

    [Fact]
    public void APinchKeepsTheHeightBetweenThreeAndFortyMetresAndThePitchFollows()
    {
        using var map = new Viewed(King + "113300325");
        var v = map.View;
        map.Mouse.MoveTo(Screen.width / 2f, Screen.height / 2f);
        map.Frames(1);
        var heights = new List<float>();
        var limits = new List<float>();
        foreach (float notches in new[] { 3f, -3f })
        {
            for (int i = 0; i < 60; i++)
            {
                map.Mouse.Scroll(notches);
                map.Frames(1);
                heights.Add(v.altura);
            }
            map.Frames(60);
            heights.Add(v.altura);
            // The height goes a quarter of the way to its target each frame: it ends within a hair of the limit.
            float end = v.altura;
            float limit = MathF.Abs(end - 3f) < 0.01f ? 3f : 40f;
            Assert.True(MathF.Abs(end - limit) < 0.01f, $"the height stopped at {end} after a pinch of {notches} notches a frame");
            Assert.Equal(limit == 3f ? 21.2f : 36f, v.posrxc, 2);
            limits.Add(limit);
        }
        Assert.Equal(new[] { 3f, 40f }, limits.Order());
        Assert.All(heights, h => Assert.InRange(h, 3f, 40f));
    }

    [Fact]
    public void APanPastXFourHundredFiftyIsRefusedOutwardAndAcceptedBack()
    {
        using var map = new Viewed(King + "113300325");
        var v = map.View;
        map.Over(440f, 200f, 30f);
        // With the camera looking toward smaller z, a drag to the right moves the camera toward larger x, in steps of
        // about 1.4 m here: it comes close to the limit but never passes it.
        map.Drag(600f, 0f, 120);
        Assert.InRange(map.Camera.position.X, 446f, 450f);

        // Outside the limits (a turn can leave it there) the pan only takes targets that move back.
        map.Over(460f, 200f, 30f);
        map.Drag(300f, 0f);
        Assert.Equal(460f, map.Camera.position.X, 2);
        map.Drag(-300f, 0f);
        Assert.True(map.Camera.position.X < 455f, $"the pan back left the camera at x {map.Camera.position.X}");
    }

    [Theory]
    [InlineData(25f, "huellas")]
    [InlineData(12f, "cajas")]
    [InlineData(4f, "cajas")]
    public void ATapSelectsTheDivisionUnderItByHeightThenATapOnItClearsTheSelection(float h, string prueba)
    {
        using var map = new Viewed(King + "113300325" + "113650325");
        var v = map.View;
        var e = map.Run.Hub;
        for (int i = 1; i <= 2; i++)
        {
            var p = e.listaobjeto[i].transform.localPosition;
            map.Over(p.X, p.Z, h);
            map.Tap(p.X, p.Z);
            Assert.Equal(i, v.seleccionado);
            Assert.Equal(prueba, v.ultimaprueba);
            Assert.True(e.eliminardiv.activeSelf, "no delete button for the selected division");
            // Tapping the selected division again clears the selection.
            map.Tap(p.X, p.Z);
            Assert.Equal(-1, v.seleccionado);
            Assert.Equal(p, e.listaobjeto[i].transform.localPosition);
        }
        // No division's box exists after the tap's frame.
        Assert.All(e.listaobjeto, o => Assert.Null(o.transform.Find("plataforma")!.GetComponent<BoxCollider>()));
    }
}
