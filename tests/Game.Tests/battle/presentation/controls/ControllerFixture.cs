using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Online;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation.Controls;

/// <summary>
/// A drawn battle held still with the touch controller on its camera and a scripted mouse feeding the engine's
/// desktop adapter: the camera hangs over the own army looking toward the rival, and every order the controls
/// send is recorded.
/// </summary>
public sealed class ControllerFixture : IDisposable
{
    public ControllerFixture(Action<BattleFixture>? divisions = null, bool jugar = true)
    {
        P = new PresentationFixture(divisions ?? (b => b
            .Division(0, 1, 16, 2, 300f, 250f)
            .Division(0, 1, 16, 2, 330f, 250f)
            .Division(0, 1, 16, 2, 270f, 250f)
            .Division(1, 1, 16, 2, 300f, 300f)));
        Mouse = new ScriptedInputSource(1280, 720);
        Input.Attach(P.Host.Loop, Mouse);
        Controller = P.Camera.gameObject.AddComponent<camara>();
        Controller.soldadossript = P.Battle;
        P.Battle.playero = Controller;
        P.Battle.sonidos = false;
        Controller.jugar = jugar;
        Controller.start = Controller.moverya = true;
        P.Battle.movimientos ??= Enumerable.Range(0, 100).Select(_ => new soldados.tipo_mover()).ToArray();
        if (!jugar)
        {
            var red = new GameObject("NetworkManager").AddComponent<relayngo>();
            red.soldadossript = P.Battle;
            Controller.network = red;
        }
        Controller.ordenenviada += o => Orders.Add(o);
        P.Battle.seleccioncambiada += s => Selections.Add(s.ToArray());
        P.Look(new Vector3(300f, 25f, 170f), new Vector3(300f, 0f, 240f));
        P.Frame();
        Controller.posyc = 24f;
        P.Battle.posyc = 24f;
        P.Frame();
    }

    public PresentationFixture P { get; }

    public camara Controller { get; }

    public ScriptedInputSource Mouse { get; }

    public List<OrdenJugador> Orders { get; } = new();

    public List<int[]> Selections { get; } = new();

    public soldados Battle => P.Battle;

    /// <summary>Where ground point (x, z) is on the screen (pixels, origin bottom-left).</summary>
    public Vector2 Ground(float x, float z)
    {
        var s = P.Camera.WorldToScreenPoint(new Vector3(x, Battle.AlturaTerreno(x, z), z));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where soldier <paramref name="id"/> stands on the screen.</summary>
    public Vector2 Soldier(int id)
    {
        var p = soldados.ToV(Battle.soldiers[id].posicionesimp);
        return Ground(p.X, p.Z);
    }

    public int Anchor(int division) => Battle.divisioneslista[division].soldado;

    /// <summary>Press and release on the next frame: a quick tap.</summary>
    public void Tap(Vector2 at)
    {
        Mouse.MoveTo(at.X, at.Y).PressLeft();
        P.Frame();
        Mouse.ReleaseLeft();
        P.Frame();
    }

    /// <summary>Press at <paramref name="from"/>, hold <paramref name="hold"/> frames, move to <paramref name="to"/> in <paramref name="steps"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int hold, int steps)
    {
        Mouse.MoveTo(from.X, from.Y).PressLeft();
        P.Frame();
        P.Frames(hold);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Mouse.MoveTo(p.X, p.Y);
            P.Frame();
        }
        Mouse.ReleaseLeft();
        P.Frame();
    }

    public void Dispose() => P.Dispose();
}
