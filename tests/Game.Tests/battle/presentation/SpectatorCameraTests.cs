/*
 * Runs the fixture's scripted battle once for each spectator view, moving the controller's camera
 * after every frame, and expects the same checkpoint hashes as the fixture's own list. During the
 * run it checks that the camera keeps its clearance over the terrain. After the run it works back
 * from the last camera position to the ground point being watched, and compares that point with
 * where the soldiers stand and with the way the camera faces.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.App.Window;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>The spectating camera follows the battle it is given, from above the ground, without changing it.</summary>
public class SpectatorCameraTests : IClassFixture<SmallOrdersBattle>
{
    private readonly SmallOrdersBattle _battle;

    public SpectatorCameraTests(SmallOrdersBattle battle) => _battle = battle;

    [Theory]
    [InlineData(SpectatorView.High, 0f, 150f, -140f)]
    [InlineData(SpectatorView.Near, -9f, 14f, -30f)]
    [InlineData(SpectatorView.Close, -4f, 6f, -13f)]
    public void TheCameraLooksAtTheBattleFromItsViewAndLeavesTheHashesAlone(SpectatorView view, float sideX, float sideY, float sideZ)
    {
        using var prefs = SafePrefs.Scope(new SafePrefsStore(Path.Combine(_battle.Folder, "spectator" + view), PrefsFixture.Key));
        using var run = BattleDriver.Start(new BattleSetup { Armies = new[] { SmallOrdersBattle.Army, SmallOrdersBattle.Rival }, Orders = OrderScript.Load(_battle.File) });
        var hashes = new List<string>();
        run.CheckpointEvery = SmallOrdersBattle.Every;
        run.MaxTicks = SmallOrdersBattle.Ticks;
        run.Checkpoint = (tick, hash) => hashes.Add($"{tick}:{hash}");
        var b = run.Battle;
        var camera = run.Controller.transform;
        var side = new Vector3(sideX, sideY, sideZ);
        while (!run.Over)
        {
            run.Frame();
            // Spectate follows the frame, so it sees the positions that frame produced; the
            // clearance check below allows a millimetre for float rounding.
            run.Controller.Spectate(b, view);
            var from = camera.position;
            Assert.True(from.Y >= b.AlturaTerreno(from.X, from.Z) + 2f - 1e-3f, $"the camera is under the ground at {from}");
        }
        Assert.Equal(_battle.Headless, hashes);

        var living = b.soldiers.Where(s => s.variable.vivo).ToList();
        var combatants = living.Where(s => s.variable.combate).Select(s => soldados.ToV(s.posicionesimpbuena)).ToList();
        // The last fights must still be going on: Min below throws on an empty list, and a near
        // view needs a fighter to be measured against.
        Assert.True(combatants.Count > 8, $"only {combatants.Count} soldiers fight at the end");
        var lookedFrom = camera.position;
        // Taking the view's offset back from the camera gives the watched point: for Near, 9 m
        // further along x and 30 m further along z. Its height comes from the terrain.
        var lookedAt = new Vector3(lookedFrom.X - side.X, 0f, lookedFrom.Z - side.Z);
        lookedAt.Y = b.AlturaTerreno(lookedAt.X, lookedAt.Z);
        if (view == SpectatorView.High)
        {
            // The high view centres on all living soldiers, fighting or not, so their plain
            // average must match to a centimetre.
            var centre = living.Select(s => soldados.ToV(s.posicionesimpbuena)).Aggregate(Vector3.Zero, (a, p) => a + p) / living.Count;
            Assert.True(Vector2.Distance(new(centre.X, centre.Z), new(lookedAt.X, lookedAt.Z)) < 1e-2f, $"high view looks at {lookedAt}, the soldiers' middle is {centre}");
        }
        else
        {
            float nearest = combatants.Min(p => Vector2.Distance(new(p.X, p.Z), new(lookedAt.X, lookedAt.Z)));
            Assert.True(nearest < 12f, $"{view} view looks at {lookedAt}, {nearest} m from the nearest fighter");
        }
        var forward = Vector3.Transform(Vector3.UnitZ, camera.rotation);
        var wanted = Vector3.Normalize(lookedAt - lookedFrom);
        // A dot product above 0.999 between unit vectors allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(forward, wanted) > 0.999f, $"the camera faces {forward}, not the ground point ({wanted})");
    }
}
