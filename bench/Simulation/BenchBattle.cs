#nullable disable
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;

namespace Ravelmark.Bench.Simulation;

/// <summary>Starts a battle from army strings, orders every division forward and steps it as a host would.</summary>
public static class BenchBattle
{
    public static soldados Start(SafePrefsStore store, string[] armies, float rivalFactor)
    {
        var catalogue = new listasoldados { prefs = store };
        catalogue.Awake();
        var b = new soldados
        {
            listasoldado = catalogue,
            Playerss = armies.Length,
            modocuatro = armies.Length == 4,
            multcant2 = rivalFactor,
            mapa = 0,
            ejercito1 = armies[0],
            ejercito2 = armies[1],
            ejercito3 = armies.Length > 2 ? armies[2] : "",
            ejercito4 = armies.Length > 3 ? armies[3] : "",
        };
        b.rungame();
        if (!b.tarearungame.IsCompleted || b.errorrungame != null)
            throw new InvalidOperationException("battle start did not complete: " + (b.errorrungame ?? "still running"));
        b.empezada = true;
        b.HeadlessControllerStarted = true;
        return b;
    }

    /// <summary>Every division marches 150 m straight towards the field's centre line and beyond.</summary>
    public static void OrderForward(soldados b)
    {
        for (int i = 0; i < b.divisioneslista.Length; i++)
        {
            var d = b.divisioneslista[i];
            if (d == null) break;
            Vec3 p = d.punto;
            Vec3 target = d.player switch
            {
                0 => new Vec3(p.x, 0f, p.z + 150f),
                1 => new Vec3(p.x, 0f, p.z - 150f),
                2 => new Vec3(p.x + 150f, 0f, p.z),
                _ => new Vec3(p.x - 150f, 0f, p.z),
            };
            b.marcarmover(target, d.soldado, Vec3.zero, 3f, true, -1);
        }
    }

    /// <summary>
    /// Every division attacks a division of the next seat, in turn: the k-th division of a seat the k-th of the
    /// next seat (wrapping), so that every army closes in and fights on until a seat is beaten.
    /// </summary>
    public static void OrderAttack(soldados b, float tick)
    {
        int n = 0;
        while (n < b.divisioneslista.Length && b.divisioneslista[n] != null) n++;
        for (int i = 0; i < n; i++)
        {
            var d = b.divisioneslista[i];
            int seat = (d.player + 1) % b.Playerss;
            int k = 0, first = -1, count = 0;
            for (int j = 0; j < n; j++)
            {
                if (b.divisioneslista[j].player != seat) continue;
                if (first < 0) first = j;
                count++;
            }
            for (int j = 0; j < i; j++) if (b.divisioneslista[j].player == d.player) k++;
            var target = b.divisioneslista[first + k % count];
            b.marcarmover(target.punto, d.soldado, new Vec3(-2f, 0f, target.soldado), tick, true, -1);
        }
    }

    /// <summary>One fixed step and the frame's death count.</summary>
    public static void Step(soldados b)
    {
        b.pasofijo();
        b.contarmuertes();
    }
}
