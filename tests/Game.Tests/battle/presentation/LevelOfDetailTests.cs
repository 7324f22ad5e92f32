using System.Numerics;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Tiers by distance at the default quality, promotion to live models, pools, and the in-place instance lists.</summary>
public class LevelOfDetailTests
{
    /// <summary>Lets the radii climb to their limits with the camera at rest (one heavy frame in three).</summary>
    private static void Settle(PresentationFixture f) => f.Frames(60);

    [Theory]
    // troop type, distance (m), expected tier, expected live candidate (once the radii reached their limits)
    [InlineData(1, 3f, soldados.TierCerca, true)]
    [InlineData(1, 6f, soldados.TierCerca, true)]
    [InlineData(1, 6.5f, soldados.TierMedio, true)]
    [InlineData(1, 10f, soldados.TierMedio, false)]
    [InlineData(1, 20f, soldados.TierMedio, false)]
    [InlineData(1, 20.5f, soldados.TierLejos, false)]
    [InlineData(1, 40f, soldados.TierLejos, false)]
    [InlineData(1, 40.5f, soldados.TierMuyLejos, false)]
    [InlineData(4, 17f, soldados.TierMedio, true)]
    [InlineData(4, 28f, soldados.TierMedio, false)]
    [InlineData(4, 28.5f, soldados.TierLejos, false)]
    [InlineData(4, 58.5f, soldados.TierMuyLejos, false)]
    public void TiersAtDefaultQuality(int troopType, float distance, int tier, bool candidate)
    {
        using var f = new PresentationFixture(b => b.Division(0, troopType, 1, 2, 300f, 250f));
        Assert.Equal(10, f.Battle.discercamax);
        Assert.Equal(18, f.Battle.discercacmax);
        f.LookAtSoldier(0, distance);
        Settle(f);
        var s = f.Soldier(0);
        Assert.True(s.visibles);
        Assert.Equal(distance, s.distan, 3);
        Assert.Equal(tier, soldados.Tier(s));
        Assert.Equal(candidate, s.precerca);
    }

    [Fact]
    public void MovingCameraHalvesTheLiveRadiusAndItClimbsBack()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 1, 2, 300f, 250f));
        f.Battle.discercamax = 15;
        f.Battle.discerca = 15f;
        f.LookAtSoldier(0, 30f);
        f.Battle.startMoving = true;
        f.Frames(10);
        Assert.Equal(7f, f.Battle.discerca);
        f.Battle.startMoving = false;
        f.Frame(); // the switch to rest is itself a heavy frame
        Assert.Equal(7.5f, f.Battle.discerca);
    }

    [Fact]
    public void CandidatesBecomeLiveOnePerFrameNearestFirst()
    {
        // Twenty soldiers in a line across the view, all within the live radius at once.
        using var f = new PresentationFixture(b => b.Division(new BattleFixture.DivisionPlan(0, 1, 20, 3, 300f, 250f) { Separation = 300 }));
        var centre = soldados.ToV(f.Soldier(10).posicionesimp);
        f.Look(centre + new Vector3(0.3f, 1.2f, -3.5f), centre);
        var order = new List<int>();
        for (int frame = 0; frame < 40 && order.Count < 20; frame++)
        {
            var before = Enumerable.Range(0, 20).Where(i => f.Soldier(i).cerca).ToHashSet();
            f.Frame();
            var now = Enumerable.Range(0, 20).Where(i => f.Soldier(i).cerca).ToList();
            var added = now.Where(i => !before.Contains(i)).ToList();
            Assert.True(added.Count <= 1, $"frame {frame} promoted {added.Count} soldiers");
            if (added.Count == 1)
            {
                int id = added[0];
                var waiting = Enumerable.Range(0, 20).Where(i => !f.Soldier(i).cerca && f.Soldier(i).precerca);
                if (order.Count > 0)
                    Assert.All(waiting, w => Assert.True(f.Soldier(w).distan >= f.Soldier(id).distan,
                        $"soldier {w} at {f.Soldier(w).distan} m waits while {id} at {f.Soldier(id).distan} m was promoted"));
                order.Add(id);
            }
        }
        Assert.Equal(20, order.Count);
    }

    [Theory]
    [InlineData(40, 10)]
    [InlineData(83, 20)]
    [InlineData(84, 20)]
    [InlineData(200, 20)]
    public void SpareModelsAreKeptUpToThePoolLimit(int soldiersInDivision, int limit)
    {
        using var f = new PresentationFixture(b => b.Division(new BattleFixture.DivisionPlan(0, 1, soldiersInDivision, 2, 300f, 250f) { Separation = 400 }));
        var centre = soldados.ToV(f.Soldier(soldiersInDivision / 2).posicionesimp);
        f.Look(centre + new Vector3(0f, 2f, -2f), centre);
        f.Battle.discercamax = 100;
        f.Battle.discerca = 100f;
        f.Frames(soldiersInDivision + 10);
        int live = Enumerable.Range(0, soldiersInDivision).Count(i => f.Soldier(i).cerca);
        Assert.True(live > limit, $"only {live} live models to return");
        // Turn away: every live model is demoted and returns to the pool while it has room.
        f.Look(centre + new Vector3(0f, 2f, 50f), centre + new Vector3(0f, 2f, 100f));
        f.Frames(3);
        Assert.Equal(0, Enumerable.Range(0, soldiersInDivision).Count(i => f.Soldier(i).cerca));
        Assert.Equal(limit == 10 ? soldiersInDivision / 4 : 20, f.Division(0).buffer.Count);
    }

    [Fact]
    public void AKingsDivisionKeepsNoSpareModel()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 1, 1, 300f, 250f));
        f.Division(0).soyrey = true;
        f.LookAtSoldier(0, 80f);
        f.Frames(3);
        Assert.True(f.Soldier(0).cerca, "a king is a live model at any distance");
        f.Look(new Vector3(0f, 50f, 0f), new Vector3(-100f, 50f, 0f));
        f.Frames(3);
        Assert.False(f.Soldier(0).cerca);
        Assert.Empty(f.Division(0).buffer);
    }
}

/// <summary>Spare models are trimmed by one a frame in every division set up after the first of the walk.</summary>
public class PoolTrimTests
{
    [Fact]
    public void SparesOfLaterDivisionsShrinkByOneAFrameAndTheFirstKeepsItsOwn()
    {
        using var f = new PresentationFixture(b => b
            .Division(new BattleFixture.DivisionPlan(0, 1, 40, 2, 300f, 250f) { Separation = 400 })
            .Division(new BattleFixture.DivisionPlan(0, 1, 40, 2, 300f, 256f) { Separation = 400 }));
        f.Battle.discercamax = 100;
        f.Battle.discerca = 100f;
        var centre = (soldados.ToV(f.Soldier(20).posicionesimp) + soldados.ToV(f.Soldier(60).posicionesimp)) * 0.5f;
        f.Look(centre + new Vector3(0f, 3f, -3f), centre);
        f.Frames(100);
        // Turned away on a heavy frame: every live model goes back to its division's pool, up to the limit of 10.
        f.Look(centre + new Vector3(0f, 3f, 60f), centre + new Vector3(0f, 3f, 120f));
        for (int i = 0; i < 10 && f.Division(0).buffer.Count < 10; i++) f.Frame();
        Assert.Equal(10, f.Division(0).buffer.Count);
        int first = f.Division(0).buffer.Count, second = f.Division(1).buffer.Count;
        Assert.True(second >= 3, $"the second division kept {second} spares");
        for (int i = 1; i <= 3; i++)
        {
            f.Frame();
            Assert.Equal(first, f.Division(0).buffer.Count);
            Assert.Equal(second - i, f.Division(1).buffer.Count);
            Assert.Equal(f.Division(1).buffer.Count, f.Division(1).bufferanim.Count);
        }
    }
}
