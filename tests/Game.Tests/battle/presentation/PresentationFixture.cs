using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Tests.Battle.Fight;
using Ravelmark.Game.Tests.Battle.Simulation;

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
        Phases = new PresentationSetupPhases((key, level) => new FakeBaker(lengths), sounds: false);
        var go = new GameObject("soldados");
        Battle = go.AddComponent<soldados>();
        Battle.fasesinicio = Phases;
        Host.Step(1f / 30f);
        var bf = new BattleFixture(2, Battle);
        divisions(bf);
        bf.Build(place: true);
        for (int d = 0; d < Battle.divisioneslista.Length && Battle.divisioneslista[d] != null; d++)
            Phases.BakedAnimation(Battle, Battle.divisioneslista[d]).GetAwaiter().GetResult();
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

    public HeadlessHost Host { get; }

    public soldados Battle { get; }

    public Camera Camera { get; }

    public PresentationSetupPhases Phases { get; }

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

/// <summary>A baker that writes a tiny mesh per pose and counts its bakes; state lengths default to 1 s.</summary>
public sealed class FakeBaker : IPoseBaker
{
    private readonly Dictionary<string, float>? _lengths;

    public FakeBaker(Dictionary<string, float>? lengths = null) => _lengths = lengths;

    public int Bakes { get; private set; }

    public float Length(string state) => _lengths != null && _lengths.TryGetValue(state, out var l) ? l : 1f;

    public void Bake(string state, float t, Mesh mesh) => Fill(mesh, t);

    public void BakeBlend(string from, float fromTime, string to, float toTime, float w, Mesh mesh) => Fill(mesh, w);

    private void Fill(Mesh mesh, float t)
    {
        Bakes++;
        mesh.vertices = new[] { new Vector3(0f, t, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) };
        if (mesh.triangles.Length == 0) mesh.triangles = new[] { 0, 1, 2 };
    }
}
