/*
 * Plays whole battles through BattleDriver without a screen and checks that neither slow set-up
 * phases nor scripted orders upset the tick order. Play starts a battle, runs it for 60 ticks and
 * returns its state hash with the frame count at the end of the start. One test compares a run
 * without phases of its own to one whose phases finish frames later; the other watches the order
 * queue after each battle step.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using TerrainMapData = Ravelmark.Game.Data.TerrainMapData;

namespace Ravelmark.Game.Tests.Battle.Simulation.Start;

public class HeadlessStartTests
{
    /// <summary>Set-up phases that each finish two frames later, as asset loads do.</summary>
    private sealed class LaterPhases : IArmySetupPhases
    {
        /// <summary>
        /// Raised when a phase begins, so it counts the phases entered, whether or not they have
        /// finished.
        /// </summary>
        public int Waits;

        /// <summary>
        /// Awaiting two frames makes the start really suspend. A task that was already complete
        /// would let it run straight on and prove nothing about order.
        /// </summary>
        private async Task Later()
        {
            Waits++;
            await Tasks.NextFrame();
            await Tasks.NextFrame();
        }

        public void SceneStarted(soldados battle) { }
        public Task Materials(soldados battle) => Later();
        public Task Terrain(soldados battle, TerrainMapData? terrain) => Later();
        public Task Screen(soldados battle) => Later();
        public Task RankSign(soldados battle, int seat) => Later();
        public Task ModelsAndMaterials(soldados battle, soldados.tipo_division division) => Later();
        public Task Markers(soldados battle, soldados.tipo_division division) => Later();
        public Task LevelsOfDetail(soldados battle, soldados.tipo_division division) => Later();
        public Task BakedAnimation(soldados battle, soldados.tipo_division division) => Later();
        public void SoldierAnchors(soldados battle) { }
        public void Placed(soldados battle) { }
    }

    private static (string hash, int startFrames) Play(Func<IArmySetupPhases>? phases, int map)
    {
        // A new folder for each run keeps preferences saved by one battle from reaching the next.
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-start-" + Guid.NewGuid().ToString("N"));
        using var scope = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
        using var run = BattleDriver.Start(new BattleSetup
        {
            Armies = new[] { ArmyString.DefaultArmy, "101402588113547586144480627132188623" },
            Map = map,
            Phases = phases,
        });
        // Read before Run, so the frames spent playing this battle's 60 ticks are not part of it.
        int startFrames = Time.frameCount;
        run.MaxTicks = 60;
        run.Run();
        string hash = run.Battle.StateHashHex();
        // Clean-up is best effort: a folder that cannot be removed for an I/O reason must not fail
        // the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return (hash, startFrames);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void PhasesFinishingOnLaterFramesGiveTheSameBattle(int map)
    {
        // Created outside the factory so that its counter can still be read once the battle is
        // over.
        var later = new LaterPhases();
        var atOnce = Play(null, map);
        var slow = Play(() => later, map);
        Assert.True(later.Waits > 20, $"only {later.Waits} phases waited");
        // More than 20 phases at two frames each need more than 40 extra frames, but only if the
        // start awaits them one after another. Phases running side by side would share frames and
        // fall short.
        Assert.True(slow.startFrames > atOnce.startFrames + 2 * 20, $"start took {slow.startFrames} frames against {atOnce.startFrames}");
        Assert.Equal(atOnce.hash, slow.hash);
    }

    [Fact]
    public void AScriptedOrderIsQueuedOneTickAheadAndRunsAtItsTick()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-orders-" + Guid.NewGuid().ToString("N"));
        using var scope = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
        // The order is for soldier 200 and is due at tick 40. That time is also how the queue
        // entry is recognised below.
        var order = new ScriptedOrder(new Vec3(300f, 0f, 250f), 200, new Vec3(0f, 0f, 0f), 40f, true, -1);
        using var run = BattleDriver.Start(new BattleSetup { Orders = new[] { order }, Map = -1 });
        var b = run.Battle;
        // Keyed by the tick the battle stands at after a step. A tick has several steps, so the
        // results are joined with "or" and one sighting is enough.
        var seen = new Dictionary<int, bool>();
        // Per tick: was the order waiting in the queue after any of the tick's fixed steps?
        Ravelmark.Game.Scenes.GameScene.Edge(Ravelmark.Game.Scenes.GameScene.AfterBattleStep)!.Step += () => seen[b.tiempobucle] = seen.GetValueOrDefault(b.tiempobucle) | b.movimientos.Any(m => m.activo && m.tiempo == 40f);
        // The run has to go past tick 41, because reading a tick that was never recorded would
        // throw.
        run.MaxTicks = 45;
        run.Run();
        Assert.False(seen[38], "not queued before tick 39");
        Assert.True(seen[39] && seen[40], "queued from tick 39 until it runs");
        Assert.False(seen[41], "run (and its slot freed) at tick 40");
        // The order names a soldier but moves his whole division, so the target point is looked up
        // through the soldier's division index.
        var d = b.divisioneslista[b.soldiers[200].variable.fijo.division];
        Assert.Equal(new Vec3(300f, 0f, 250f), d.punto);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
