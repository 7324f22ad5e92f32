using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Simulation;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>
/// A battle drawn against the recording backend on the headless host, with its simulation held still: divisions
/// built by <see cref="BattleFixture"/>, baked records from a <see cref="FakeBaker"/>, a camera placed by the test,
/// and one <see cref="Frame"/> per rendered frame (the frame step runs in it, then the draw phase).
/// </summary>
public sealed class PresentationFixture : IDisposable
{
    private readonly PrefsFixture _prefs = new();
    private readonly GraphicsDevice _device;

    public PresentationFixture(Action<BattleFixture> divisions, Dictionary<string, float>? lengths = null, bool simulate = false)
    {
        Host = new HeadlessHost();
        Content = new VisualContent();
        if (lengths != null) foreach (var (k, v) in lengths) Content.Lengths[k] = v;
        Content.Register(Host.Context.Assets);
        Phases = new VisualSetupPhases(new BattleDrawingPhases(sounds: false));
        var catalogue = new GameObject("listasoldados").AddComponent<listasoldados>();
        var go = new GameObject("soldados");
        Battle = go.AddComponent<soldados>();
        Battle.fasesinicio = Phases;
        Battle.listasoldado = catalogue;
        Host.Step(1f / 30f);
        Assert.True(Host.RunUntil(() => Battle.todolisto, maxFrames: 100), "shared materials");
        var bf = new BattleFixture(2, Battle);
        divisions(bf);
        bf.Build(place: true);
        // The set-up phases continue on the engine's main thread, frame by frame, as in a battle start.
        // The visual set-up runs while the divisions still hold their troop type where their formation will be.
        var formations = new List<int>();
        var setup = Tasks.Run(async () =>
        {
            for (int d = 0; d < Battle.divisioneslista.Length && Battle.divisioneslista[d] != null; d++)
            {
                var D = Battle.divisioneslista[d];
                formations.Add(D.tipo);
                D.tipo = D.fijo.tipo;
                D.fraccion = Math.Max(D.fraccion, 1);
                Battle.listasolda = catalogue.devolver_soldado(D.fijo.tipo, D.fraccion);
                await Phases.ModelsAndMaterials(Battle, D);
                await Phases.LevelsOfDetail(Battle, D);
                await Phases.BakedAnimation(Battle, D);
            }
        });
        Assert.True(Host.RunUntil(() => setup.IsCompleted, maxFrames: 500), "the visual set-up did not finish");
        setup.GetAwaiter().GetResult();
        for (int d = 0; d < formations.Count; d++) Battle.divisioneslista[d].tipo = formations[d];
        Phases.Placed(Battle);
        foreach (var s in Battle.soldiers)
        {
            s.estados = Battle.entrada;
            s.conframe = 1;
            s.conframe2 = 1;
        }
        Battle.simulaciondetenida = !simulate;
        Battle.empezada = true;
        Battle.startMoving = false;
        Battle.posyc = 0f;
        Camera = new GameObject("camara").AddComponent<Camera>();
        Camera.farClipPlane = 2000f;
        Battle.camarabatalla = Camera;
        Backend = new RecordingRenderBackend();
        _device = new GraphicsDevice(Backend);
        Host.Draw = () =>
        {
            Backend.ClearDraws();
            FrameRenderer.DrawFrame(_device, RenderWorld.Current, Color.black);
        };
    }

    public VisualContent Content { get; }

    public HeadlessHost Host { get; }

    public soldados Battle { get; }

    public Camera Camera { get; }

    public VisualSetupPhases Phases { get; }

    public RecordingRenderBackend Backend { get; }

    public soldados.tipo_division Division(int d) => Battle.divisioneslista[d];

    public soldados.soldado Soldier(int id) => Battle.soldiers[id];

    /// <summary>Puts the camera at <paramref name="from"/> looking at <paramref name="at"/>.</summary>
    public void Look(Vector3 from, Vector3 at)
    {
        Camera.transform.position = from;
        Camera.transform.rotation = Rotations.LookRotation(at - from, Vector3.UnitY);
    }

    /// <summary>The camera looks along +z at soldier <paramref name="id"/>'s shown position from <paramref name="distance"/> metres.</summary>
    public void LookAtSoldier(int id, float distance)
    {
        var p = soldados.ToV(Soldier(id).posicionesimp);
        Look(p - new Vector3(0f, 0f, distance), p);
    }

    /// <summary>One rendered frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt = 1f / 30f) => Host.Step(dt);

    public void Frames(int n, float dt = 1f / 30f)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    public void Dispose()
    {
        Host.Dispose();
        _device.Dispose();
        _prefs.Dispose();
    }
}
