/*
 * Guards the per-division instance lists, which are edited in place as soldiers change state,
 * distance, visibility or life. AssertListsMatchRebuild derives the same lists from the soldiers'
 * flags and compares them entry by entry, so it is the reference for which soldier belongs in
 * which list and in what order. The random test runs it after every frame of a disordered battle.
 * The two smaller tests follow a single soldier from one list to another.
 */
using System.Numerics;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>The instance lists edited in place always equal the lists rebuilt from the soldiers' flags.</summary>
public class InstanceListTests
{
    /// <summary>Every baked division's lists as a rebuild from scratch would make them, compared with the kept ones.</summary>
    private static void AssertListsMatchRebuild(PresentationFixture f, int frame)
    {
        var b = f.Battle;
        // Divisions fill the array from the start, so the first null entry ends the walk.
        for (int d = 0; d < b.divisioneslista.Length && b.divisioneslista[d] != null; d++)
        {
            var D = b.divisioneslista[d];
            var cerca = Lists(); var medio = Lists(); var lejos = Lists();
            var muy = new List<Matrix4x4>(); var muyc = new List<Matrix4x4>(); var sombras = new List<Matrix4x4>();
            // Walking the table by index fixes the expected order: a kept list must hold its
            // entries in soldier order, not just the same set.
            for (int j = 0; j < b.playersize; j++)
            {
                var s = b.soldiers[j];
                if (s.variable.fijo.division != d || !s.variable.vivo || !s.visibles) continue;
                // The shadow is added before the close-up check because soldiers with cerca set
                // still cast one, although they appear in none of the body lists.
                sombras.Add(s.sombramatrix);
                if (s.cerca) continue;
                // The list follows estadosant, the state being shown, not estados, which may
                // already hold a change that is waiting for its transition.
                int k = b.IndiceLista(s.estadosant);
                // The flags are tested from the farthest range inwards, and the first one set
                // decides. Very far soldiers are split by combate2 alone, whatever their state.
                if (s.muylejos) (s.combate2 ? muyc : muy).Add(s.matrix);
                else if (s.lejos) lejos[k].Add(s.matrix);
                else if (s.medio) medio[k].Add(s.matrix);
                else cerca[k].Add(s.matrix);
            }
            string where = $"frame {frame}, division {d}";
            Same(muy, D.transformListMuyLejos, where + ", very far");
            Same(muyc, D.transformListMuyLejoscombate, where + ", very far in combat");
            Same(sombras, D.transformList, where + ", shadows");
            for (int k = 0; k < soldados.ListasEstados; k++)
            {
                Same(cerca[k], D.transformListCerca[k], $"{where}, near list {k}");
                // The numbering does not follow distance: transformListCerca3 is the medium range
                // and transformListCerca2 the far one.
                Same(medio[k], D.transformListCerca3[k], $"{where}, medium list {k}");
                Same(lejos[k], D.transformListCerca2[k], $"{where}, far list {k}");
            }
        }
    }

    private static List<Matrix4x4>[] Lists() => Enumerable.Range(0, soldados.ListasEstados).Select(_ => new List<Matrix4x4>()).ToArray();

    private static void Same(List<Matrix4x4> expected, List<Matrix4x4> actual, string what)
    {
        // Counts are compared first so that the loop below can index both lists. Matrices must
        // then be exactly equal, since a kept entry should be a copy of the soldier's current
        // matrix, not an approximation.
        Assert.True(expected.Count == actual.Count, $"{what}: {actual.Count} entries, a rebuild has {expected.Count}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == actual[i], $"{what}: entry {i} is {actual[i].Translation}, a rebuild has {expected[i].Translation}");
    }

    /// <summary>
    /// Each seed fixes the whole run of views, changes and deaths, so a failing frame can be
    /// reproduced.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void ListsEditedInPlaceEqualARebuildEveryFrame(int seed)
    {
        // Two divisions of player 0 with different troop types and one of player 1 give 120
        // soldiers, enough for entries to be inserted and removed in the middle of lists.
        using var f = new PresentationFixture(b => b
            .Division(new BattleFixture.DivisionPlan(0, 1, 60, 2, 300f, 250f) { Separation = 900 })
            .Division(new BattleFixture.DivisionPlan(0, 4, 20, 3, 320f, 262f) { Separation = 1400 })
            .Division(new BattleFixture.DivisionPlan(1, 1, 40, 2, 300f, 275f) { Separation = 900 }));
        var rng = new System.Random(seed);
        var b = f.Battle;
        var estados = new[] { b.walk, b.run, b.walk2, b.charge, b.combat1, b.attack, b.attackb, b.entrada, b.entrada3, b.defense };
        var centre = new Vector3(305f, 0f, 262f);
        for (int frame = 0; frame < 400; frame++)
        {
            // The view holds for nine frames, so several heavy frames test it and soldiers have
            // time to settle in their new range before the next jump.
            if (frame % 9 == 0)
            {
                // A new view: close, middle distance, far away or partly off the field of view.
                float dist = new[] { 4f, 12f, 25f, 45f, 70f, 120f }[rng.Next(6)];
                var at = centre + new Vector3(rng.Next(-12, 13), 0f, rng.Next(-12, 13));
                f.Look(at + new Vector3(rng.Next(-3, 4), dist * 0.4f, -dist), at + new Vector3(rng.Next(-20, 21), 0f, 0f));
                b.startMoving = rng.Next(3) == 0;
            }
            // Twelve random soldiers are disturbed before each frame; the same one may be drawn
            // twice, and dead ones are skipped.
            for (int n = 0; n < 12; n++)
            {
                var s = b.soldiers[rng.Next(b.playersize)];
                if (!s.variable.vivo) continue;
                switch (rng.Next(4))
                {
                    case 0: s.estados = estados[rng.Next(estados.Length)]; break;
                    case 1: s.variable.combate = !s.variable.combate; break;
                    case 2:
                        // The old target is saved before the new one is written, as a tick would
                        // do, so the pair stays consistent. The new target moves by up to 0.5 m on
                        // each axis.
                        s.posicionesimpbuena2 = s.posicionesimpbuena;
                        s.posicionesimpbuena = s.posicionesimpbuena + new Vec3(rng.Next(-10, 11) / 20f, 0f, rng.Next(-10, 11) / 20f);
                        break;
                    default: s.activar = rng.Next(2) == 0; break;
                }
            }
            // About one frame in five kills a soldier, some 80 attempts in 400 frames, fewer in
            // effect because dead victims are skipped.
            if (rng.Next(5) == 0)
            {
                int victim = rng.Next(b.playersize);
                var s = b.soldiers[victim];
                if (s.variable.vivo)
                {
                    var killer = b.soldiers.First(k => k.variable.vivo && k.variable.fijo.player != s.variable.fijo.player);
                    b.matar(victim, killer);
                }
            }
            // Mixing in half-length frames means that some frames do not move the 30-per-second
            // clock, and the lists have to match on those too.
            f.Frame(rng.Next(4) == 0 ? 1f / 60f : 1f / 30f);
            AssertListsMatchRebuild(f, frame);
        }
        // Proves that the run really took soldiers through death handling, without which the
        // comparisons would say nothing about removals.
        Assert.Contains(b.soldiers, s => s.procesarmuerte);
    }

    [Fact]
    public void AFarSoldierThatChangesStateMovesBetweenFarListsWithoutDisturbingTheOthers()
    {
        using var f = new PresentationFixture(b => b.Division(new BattleFixture.DivisionPlan(0, 1, 9, 2, 300f, 250f) { Separation = 1000 }));
        // Soldier 4 is the middle one of nine, so its removal leaves entries on both sides whose
        // order can be checked.
        f.LookAtSoldier(4, 30f);
        f.Frames(6);
        var D = f.Division(0);
        // At 30 m all nine stand in the far range, and index 7 is the list of the idle state.
        Assert.Equal(9, D.transformListCerca2[7].Count);
        f.Soldier(4).estados = f.Battle.walk;
        int frames = 0;
        while (D.transformListCerca2[7].Count == 9 && frames++ < 20) f.Frame();
        // The frame the change shows (its transition starts at the division's wrap): the entry moved lists at once.
        int k = f.Battle.IndiceLista(f.Soldier(4).estadosant);
        // The index comes from the state shown at that moment, which is the transition and not yet
        // walk itself.
        Assert.NotEqual(7, k);
        Assert.Equal(8, D.transformListCerca2[7].Count);
        Assert.Equal(new[] { f.Soldier(4).matrix }, D.transformListCerca2[k]);
        // The other eight keep their order: soldiers 0 to 3, then 5 to 8, with no gap and no
        // swapped entry.
        Assert.Equal(Enumerable.Range(0, 9).Where(i => i != 4).Select(i => f.Soldier(i).matrix), D.transformListCerca2[7]);
        AssertListsMatchRebuild(f, 0);
    }

    [Fact]
    public void AVeryFarSoldierEnteringCombatMovesToTheCombatImpostorList()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 4, 2, 300f, 250f));
        f.LookAtSoldier(1, 100f);
        f.Frames(6);
        var D = f.Division(0);
        Assert.Equal(4, D.transformListMuyLejos.Count);
        f.Soldier(2).variable.combate = true;
        // One frame is enough, because entering combat at this range moves the entry without
        // waiting for an animation wrap.
        f.Frame();
        Assert.Equal(3, D.transformListMuyLejos.Count);
        Assert.Equal(new[] { f.Soldier(2).matrix }, D.transformListMuyLejoscombate);
    }
}
