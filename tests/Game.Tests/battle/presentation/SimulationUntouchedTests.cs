/*
 * Replays a scripted two-army battle with a camera and a recording renderer attached, then
 * compares its checkpoint hashes with the list held by the shared fixture. The armies, order file,
 * tick limit and checkpoint interval come from that fixture, because the two lists can match only
 * if both runs use the same values. The battle is started first, since the camera, draw callback
 * and checkpoint hook attach to the running battle. Each pass of the loop then aims the camera,
 * steps one frame and counts it if anything was drawn.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.App.Window;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Drawing a battle changes nothing it simulates: the drawn run's tick hashes are the undrawn run's.</summary>
public class SimulationUntouchedTests : IClassFixture<SmallOrdersBattle>
{
    private readonly SmallOrdersBattle _battle;

    public SimulationUntouchedTests(SmallOrdersBattle battle) => _battle = battle;

    [Theory]
    [InlineData(12f)]  // close: live models, turns every frame, fights in view
    [InlineData(150f)] // high: every soldier baked, far and very far
    public void ADrawnBattleGivesTheSameTickHashes(float height)
    {
        using var prefs = SafePrefs.Scope(new SafePrefsStore(Path.Combine(_battle.Folder, "drawn" + height), PrefsFixture.Key));
        var content = new VisualContent();
        using var run = BattleDriver.Start(new BattleSetup
        {
            Armies = new[] { SmallOrdersBattle.Army, SmallOrdersBattle.Rival },
            Orders = OrderScript.Load(_battle.File),
            Phases = () =>
            {
                content.Register(EngineContext.Current.Assets);
                return new VisualSetupPhases(new BattleDrawingPhases(sounds: false));
            },
        });
        var b = run.Battle;
        var cam = new GameObject("camara prueba").AddComponent<Camera>();
        b.camarabatalla = cam;
        var backend = new RecordingRenderBackend();
        using var device = new GraphicsDevice(backend);
        run.Host.Draw = () =>
        {
            // Clearing first leaves one frame's calls in Draws, which lets the loop tell a drawn
            // frame from an empty one.
            backend.ClearDraws();
            FrameRenderer.DrawFrame(device, RenderWorld.Current, Color.black);
        };
        var hashes = new List<string>();
        run.CheckpointEvery = SmallOrdersBattle.Every;
        run.MaxTicks = SmallOrdersBattle.Ticks;
        run.Checkpoint = (tick, hash) => hashes.Add($"{tick}:{hash}");
        int drawnFrames = 0;
        while (b.tiempobucle < SmallOrdersBattle.Ticks && !run.Faulted)
        {
            var fighting = b.soldiers.Where(s => s.variable.vivo).Select(s => soldados.ToV(s.posicionesimpbuena)).ToList();
            // With nobody alive the sum is zero and the divisor 1, so the camera aims at the
            // origin instead of at NaN.
            var at = fighting.Aggregate(Vector3.Zero, (a, p) => a + p) / Math.Max(1, fighting.Count);
            // Equal rise and setback give a 45 degree downward look: height 12 puts the camera
            // about 17 m from the aim point.
            cam.transform.position = at + new Vector3(0f, height, -height);
            cam.transform.rotation = Rotations.LookRotation(at - cam.transform.position, Vector3.UnitY);
            b.posyc = height;
            run.Frame();
            if (backend.Draws.Count > 0) drawnFrames++;
        }
        // Equal hashes would prove nothing if the renderer had stayed idle, so drawing is checked
        // before them.
        Assert.True(drawnFrames > 100, $"only {drawnFrames} frames drew anything");
        Assert.Contains(b.soldiers, s => s.visibles);
        Assert.Equal(_battle.Headless, hashes);
    }
}
