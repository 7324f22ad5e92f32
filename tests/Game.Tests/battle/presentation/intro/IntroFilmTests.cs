/*
 * Plays the whole intro film frame by frame and compares the log the battle keeps in registrointro
 * with the expected script. A test starts a battle with the intro on, waits until loading has
 * finished or failed, then steps the clock until the log contains the entry it needs. ToHandOver
 * does this to the end and checks the camera on each frame, and Script splits the log into shots
 * and narrations. The later tests read camera distances and marker times off the same run.
 */
using System.Numerics;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;

namespace Ravelmark.Game.Tests.Battle.Presentation.Intro;

/// <summary>The intro film played on a virtual clock: tour order, shots, narrations, the hand-over and the markers.</summary>
public class IntroFilmTests
{
    private static string Army(int faction) => VisualBattleHost.Army(faction, (faction, 1), (faction, 3));

    /// <summary>Runs the film on 0.1-s frames to the hand-over; the camera never holds a NaN.</summary>
    private static void ToHandOver(VisualBattleHost h, soldados b, Action? eachFrame = null)
    {
        // At 0.1 s a frame the cap allows 400 s of film, so a film that hangs fails on the missing
        // hand-over and does not loop for ever.
        for (int i = 0; i < 4000 && !b.registrointro.Contains("handover"); i++)
        {
            h.Host.Step(0.1f);
            var p = b.playero.transform.position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"NaN camera after {string.Join(", ", b.registrointro)}");
            eachFrame?.Invoke();
        }
        Assert.Contains("handover", b.registrointro);
    }

    /// <summary>The film without its narrations, and the narrations paired down to their even index.</summary>
    private static (string shots, string narrations) Script(soldados b) =>
        (string.Join(", ", b.registrointro.Where(x => !x.StartsWith("narration", StringComparison.Ordinal))),
         string.Join(" ", b.registrointro.Where(x => x.StartsWith("narration", StringComparison.Ordinal)).Select(x => int.Parse(x[10..]) & ~1)));

    /// <summary>
    /// Tours start at the seat after the local one and wrap round to it: with 4 seats and local
    /// seat 2 the order is 3, 0, 1, 2. Narrations come in pairs, and Script clears the lowest bit,
    /// so 4 and 5 both count as 4 and either variant passes. Each tour after the first adds the
    /// pair 10 and 12, except that two seats need no repeat.
    /// </summary>
    [Theory]
    [InlineData(2, 0,
        "tour 1, shot rising 1, shot following 1, shot king 1, shot outermost 1, shot count 1, tour 0, shot rising 0, shot count 0, flight, handover",
        "0 2 4 6 8 10 12")]
    [InlineData(2, 1,
        "tour 0, shot rising 0, shot following 0, shot king 0, shot outermost 0, shot count 0, tour 1, shot rising 1, shot count 1, flight, handover",
        "0 2 4 6 8 10 12")]
    [InlineData(3, 1,
        "tour 2, shot following 2, shot following 2, shot king 2, shot outermost 2, shot count 2, tour 0, shot rising 0, shot count 0, tour 1, shot rising 1, shot count 1, flight, handover",
        "0 2 4 6 8 10 12 10 12")]
    [InlineData(4, 2,
        "tour 3, shot following 3, shot following 3, shot king 3, shot outermost 3, shot count 3, tour 0, shot rising 0, shot count 0, tour 1, shot rising 1, shot count 1, tour 2, shot following 2, shot count 2, flight, handover",
        "0 2 4 6 8 10 12 10 12 10 12")]
    public void ToursRunFromTheSeatAfterTheLocalOneRoundToItAndHandOverAtTheFlightsEnd(int seats, int local, string shots, string narrations)
    {
        using var h = new VisualBattleHost(intro: true);
        var b = h.Start(x => x.playerid = local, Enumerable.Range(0, seats).Select(s => Army(1 + s % 2)).ToArray());
        // Waiting for an error as well ends the loop at once when loading fails, and the next
        // check then shows that error.
        Assert.True(h.Host.RunUntil(() => b.todocargado || b.errorrungame != null, maxFrames: 5000), "the battle start did not finish");
        Assert.Null(b.errorrungame);
        Assert.False(b.empezada);
        Assert.True(h.Host.RunUntil(() => b.registrointro.Count > 0, 0.1f, 100), "no tour began");
        Assert.True(b.empezada, "the first tour sets empezada");
        bool early = false;
        // The flag gathers over all frames, so a single frame with the controller started too soon
        // is enough to fail.
        ToHandOver(h, b, () => early |= b.playero.start && !b.registrointro.Contains("handover"));
        Assert.False(early, "the controller started before the hand-over");
        Assert.True(b.playero.start && b.playero.moverya);
        Assert.False(b.haciendointro);
        Assert.Equal((shots, narrations), Script(b));
        // The last count shot leaves the yaw the local seat faces.
        Assert.Equal(local switch { 1 => 180f, 2 => 90f, 3 => 270f, _ => 0f }, b.playero.posrcaux);
    }

    [Fact]
    public void TheKingShotOfSeatTwoFilmsItsOwnKingAndAKingAloneGivesNoNaN()
    {
        using var h = new VisualBattleHost(intro: true);
        // The second army is a king with no divisions, the case where a shot has no other soldiers
        // to frame. Seat 2 has the third army.
        var b = h.Start(x => x.playerid = 1, Army(1), VisualBattleHost.Army(2), Army(1));
        Assert.True(h.Host.RunUntil(() => b.todocargado || b.errorrungame != null, maxFrames: 5000));
        float nearest = float.MaxValue;
        ToHandOver(h, b, () =>
        {
            // Narration 4 or 5 as the newest entry marks the king shot; frames from other shots
            // must not count towards the nearest distance.
            if (b.registrointro.Count == 0 || (b.registrointro[^1] != "narration 4" && b.registrointro[^1] != "narration 5")) return;
            var king = soldados.ToV(b.soldiers[b.PrimerSoldado(2)].posicionesimp);
            var cam = b.playero.transform.position;
            // Height is left out, since the camera may film from above.
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(cam.X, cam.Z), new Vector2(king.X, king.Z)));
        });
        Assert.True(nearest < 3f, $"the king shot stood {nearest} m from seat 2's king");
        // Soldiers are stored army after army, so a seat's first soldier follows the sizes of all
        // seats before it.
        Assert.Equal(b.Sizes[0] + b.Sizes[1], b.PrimerSoldado(2));
    }

    [Fact]
    public void OwnMarkersComeBackOneAfterAnotherAfterTheFlight()
    {
        using var h = new VisualBattleHost(intro: true);
        var b = h.Start(null, VisualBattleHost.Army(1, (1, 1), (1, 3), (1, 1)), Army(2));
        Assert.True(h.Host.RunUntil(() => b.todocargado || b.errorrungame != null, maxFrames: 5000));
        // The loop stops at the flight, before the hand-over, while the markers must still be
        // hidden.
        for (int i = 0; i < 4000 && !b.registrointro.Contains("flight"); i++) h.Host.Step(0.1f);
        var own = b.divisioneslista.Where(d => d != null && d.marcador).ToList();
        Assert.All(own, d => Assert.False(d.marcador.activeSelf, "a marker shows during the film"));
        Assert.True(h.Host.RunUntil(() => b.registrointro.Contains("handover"), 0.1f, 100));
        var shown = new Dictionary<int, double>();
        double t0 = h.Host.Clock;
        for (int i = 0; i < 400; i++)
        {
            // Steps of 1 ms are needed to measure gaps of about 20 ms. 400 of them cover 0.4 s,
            // enough for the few markers here.
            h.Host.Step(0.001f);
            foreach (var d in own)
                if (d.marcador.activeSelf && !shown.ContainsKey(Array.IndexOf(b.divisioneslista, d)))
                    shown[Array.IndexOf(b.divisioneslista, d)] = h.Host.Clock - t0;
        }
        var mine = own.Where(d => d.player == 0).Select(d => Array.IndexOf(b.divisioneslista, d)).ToList();
        Assert.True(mine.Count >= 3);
        // The keys sorted by time must equal the own divisions in index order, which checks that
        // all came back and in the right sequence.
        Assert.Equal(mine, shown.Keys.OrderBy(k => shown[k]).ToList());
        Assert.All(own.Where(d => d.player != 0), d => Assert.False(d.marcador.activeSelf, "a rival's marker came back"));
        for (int k = 1; k < mine.Count; k++)
        {
            double gap = shown[mine[k]] - shown[mine[k - 1]];
            Assert.InRange(gap, 0.019, 0.023);
        }
    }

    /// <summary>
    /// Points that are zero, empty or not a number leave the name alone, without raising an error.
    /// </summary>
    [Theory]
    [InlineData("P42", "3", "P42 3 WINS")]
    [InlineData("P42", "0", "P42")]
    [InlineData("P42", "", "P42")]
    [InlineData("P42", "x3", "P42")]
    public void ATourOpensOnTheSeatsNameWithItsWinsAboveZero(string name, string points, string line) =>
        Assert.Equal(line, soldados.LineaNombre(name, points));
}
