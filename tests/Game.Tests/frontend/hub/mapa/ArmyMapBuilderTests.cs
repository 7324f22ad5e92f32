/*
 * Checks what the army map draws and how often it bakes its animation, using a backend that
 * records draws instead of showing them. Drawn opens a map through ArmyMapEditorTests.Map and
 * makes each host step render one frame into that backend. A test places the camera with Face,
 * steps the host, and then finds a division's draws by comparing their matrices with the
 * division's own lists. Vertex counts tell which mesh was drawn.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Tests.Frontend.Hub;

namespace Ravelmark.Game.Tests.Frontend.Hub.Mapa;

/// <summary>The hub's division builder on the recording backend: baked meshes, the idle loop and the instanced draws by level.</summary>
public class ArmyMapBuilderTests
{
    private const string King = "101402588";

    // Infantry, cavalry with a rider and archers: three soldier counts.
    private const string Army = King + "113300325" + "143350285" + "133250285";

    /// <summary>A hub with the army map built whose frames are drawn on a recording backend.</summary>
    private sealed class Drawn : IDisposable
    {
        private readonly GraphicsDevice _device;

        public Drawn(List<string>? loads = null)
        {
            // The listener is attached before the scene opens; otherwise the meshes loaded while
            // the map is built would be missed.
            Run = ArmyMapEditorTests.Map(Army, before: r => { if (loads != null) r.Host.Context.Assets.Loaded += loads.Add; });
            Backend = new RecordingRenderBackend();
            _device = new GraphicsDevice(Backend);
            Run.Host.Draw = () =>
            {
                // Cleared before each frame, so Draws holds the last frame alone and counts do not
                // add up over steps.
                Backend.ClearDraws();
                FrameRenderer.DrawFrame(_device, RenderWorld.Current, Color.black);
            };
        }

        public HubRun Run { get; }

        public RecordingRenderBackend Backend { get; }

        public pantallaarmy View => Run.Hub.mapa;

        /// <summary>Puts the map camera <paramref name="distance"/> metres (as the view measures) in front of the division at list position <paramref name="i"/>, looking at it.</summary>
        public void Face(int i, float distance)
        {
            var at = Run.Hub.listaobjeto[i].transform.position;
            var v = View;
            v.altura = at.Y + 5f;
            // The camera stands 5 m above the division, so the flat distance is the other side of
            // a right triangle: for 10 m, the root of 100 - 25, about 8.66 m. The distance must be
            // at least 5, or the root is not a number.
            float flat = MathF.Sqrt(distance * distance - 25f);
            var from = new Vector3(at.X, v.altura, at.Z + flat);
            v.camera.transform.position = from;
            v.camera.transform.rotation = Rotations.LookRotation(at - from, Vector3.UnitY);
        }

        public int Vertices(RecordedDraw d) => Backend.GetMesh(d.Mesh).VertexCount;

        /// <summary>The instanced draws of the last frame that drew exactly these matrices.</summary>
        public List<RecordedDraw> DrawsAt(List<Matrix4x4> matrices) =>
            Backend.Draws.Where(d => d.Kind == RecordedDrawKind.MeshInstanced && d.Models != null && d.Models.SequenceEqual(matrices)).ToList();

        public void Dispose()
        {
            // The run goes first because its Draw callback uses the device.
            Run.Dispose();
            _device.Dispose();
        }
    }

    [Fact]
    public void AnInfantryDivisionTakesItsFarMeshesFromItsTypeAndFactionAndLoopsATwoSecondIdleOverThirtyFrames()
    {
        var loads = new List<string>();
        using var map = new Drawn(loads);
        // Index 0 is the king, so the infantry is at 1. Its type and faction, both 1, form the
        // "1-1" in the mesh names.
        var d = map.Run.Hub.divisioneslis[1];
        Assert.Equal(1, d.tipo);
        Assert.True(d.modoinsta);
        Assert.Contains(entrada.Prefijo + "mesh2/1-1.asset", loads);
        Assert.Contains(entrada.Prefijo + "mesh3/1-1.asset", loads);
        Assert.NotNull(d.lejos);
        Assert.NotNull(d.muylejos);
        Assert.Equal(2f, d.animacion.duracion, 3);
        Assert.Equal(30, d.animacion.frames);
        // The king is its model object: no baked state, no instanced soldiers.
        Assert.False(map.Run.Hub.divisioneslis[0].modoinsta);
        Assert.Null(map.Run.Hub.divisioneslis[0].animacion);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(35f)]
    [InlineData(60f)]
    public void EachDivisionCostsOneInstancedDrawPerMeshAndOneForItsShadowsWhateverItsSoldierCount(float distance)
    {
        using var map = new Drawn();
        var lista = map.Run.Hub.divisioneslis;
        // Three different counts are needed here: with equal ones, a draw count that grew with the
        // soldiers could go unnoticed.
        Assert.Equal(3, lista.Skip(1).Select(d => d.cantidad).Distinct().Count());
        Assert.True(lista[2].materialauxiliar, "the cavalry has no rider");
        for (int i = 1; i < lista.Count; i++)
        {
            var d = lista[i];
            map.Face(i, distance);
            map.Run.Host.Step(1f / 60f);
            // Union lists a draw once even if its matrices match both lists.
            var draws = map.DrawsAt(d.modo1).Union(map.DrawsAt(d.sombras)).ToList();
            var shadows = draws.Where(x => map.Vertices(x) == map.View.sombramesh.vertexCount).ToList();
            Assert.Single(shadows);
            Assert.Equal(d.sombras, shadows[0].Models);
            var soldiers = draws.Except(shadows).ToList();
            // Cavalry needs two soldier draws, one for the mount and one for the rider.
            Assert.Equal(d.materialauxiliar ? 2 : 1, soldiers.Count);
            Assert.All(soldiers, s => Assert.Equal(d.cantidad, s.InstanceCount));
        }
    }

    [Fact]
    public void TheLevelsDrawThePoseTheMiddleMeshAndTheFarMeshByDistance()
    {
        using var map = new Drawn();
        var d = map.Run.Hub.divisioneslis[1];
        int shadow = map.View.sombramesh.vertexCount;
        int Vertices(float distance)
        {
            map.Face(1, distance);
            map.Run.Host.Step(1f / 60f);
            // Single also fails if two levels are drawn at once, or none.
            return map.DrawsAt(d.modo1).Select(map.Vertices).Single(v => v != shadow);
        }
        Assert.Equal(d.animacion.mes.vertexCount, Vertices(10f));
        Assert.Equal(d.lejos.vertexCount, Vertices(35f));
        Assert.Equal(d.muylejos.vertexCount, Vertices(60f));
    }

    [Fact]
    public void EveryPoseIsBakedAtMostFifteenTimesASecondAndOnlyThenSentToTheDevice()
    {
        using var map = new Drawn();
        var estados = map.Run.Hub.divisioneslis.Select(d => d.animacion).Where(a => a != null)
            .SelectMany(a => a.banimacion != null ? new[] { a, a.banimacion } : new[] { a }).ToList();
        // One state each for infantry and archers and two for the cavalry with its rider; the king
        // has none.
        Assert.Equal(4, estados.Count);
        (int Updates, int[] Baked) TwoSeconds(float distance, float dt)
        {
            map.Face(1, distance);
            // One step lets the new distance take effect before the counters are read, so work
            // left from the previous place is not counted.
            map.Run.Host.Step(1f / 60f);
            int updates = map.Backend.MeshUpdates;
            var before = estados.Select(a => a.horneados).ToArray();
            for (int i = 0; i < (int)MathF.Round(2f / dt); i++) map.Run.Host.Step(dt);
            return (map.Backend.MeshUpdates - updates, estados.Select((a, k) => a.horneados - before[k]).ToArray());
        }
        // Far away nothing animates and nothing is sent again.
        var far = TwoSeconds(60f, 1f / 60f);
        Assert.Equal(0, far.Updates);
        Assert.All(far.Baked, b => Assert.Equal(0, b));
        // One frame rate is well above and one below the usual 60, yet both must bake about 30
        // poses in two seconds. At 120 frames a second that is one bake in eight frames, at 30 one
        // in two.
        foreach (float dt in new[] { 1f / 120f, 1f / 30f })
        {
            var near = TwoSeconds(10f, dt);
            Assert.All(near.Baked, b => Assert.InRange(b, 29, 31));
            // Equal totals mean that a mesh is sent once per bake and not on the frames between.
            Assert.Equal(near.Baked.Sum(), near.Updates);
        }
    }
}
