#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The battle start: terrain, per-seat tables and grids, the seed, every seat's army, life totals, soldiers,
/// obstacles and the first formation orders, ending with <see cref="todocargado"/>. A failure is logged and kept in
/// <see cref="errorrungame"/>, never left as a start that silently never finishes.
/// </summary>
public partial class soldados
{
    /// <summary>The seed of every battle start: all devices build the same armies from it.</summary>
    public const int SemillaInicio = 115;

    /// <summary>The map's terrain as data (trees and rocks for the fine grid), null when the map has none.</summary>
    public TerrainMapData terrenodatos;

    /// <summary>World position (x, z) of the terrain's corner in metres: the data's own, moved 300 m for the four-seat layout flag.</summary>
    public float terrenox;
    public float terrenoz;

    /// <summary>Why the battle start stopped, or null while it runs or after it succeeded.</summary>
    public string errorrungame;

    /// <summary>The running battle start, for callers that await it (tests, the headless runner).</summary>
    public Task tarearungame;

    /// <summary>Raised once when the battle start fails, with the message also kept in <see cref="errorrungame"/>.</summary>
    public event Action<string> rungamefallido;

    /// <summary>Starts the battle start and returns at once; its steps that wait continue on later frames.</summary>
    public void rungame()
    {
        if (hechorungame)
        {
            Debug.LogWarning("battle start called a second time in this scene: ignored");
            return;
        }
        tarearungame = Tasks.Run(RunGuarded);
    }

    private async Task RunGuarded()
    {
        try
        {
            await rungameasync();
        }
        catch (Exception e)
        {
            errorrungame = e.Message;
            Debug.LogError("battle start failed: " + e.Message);
            // The trace is for a developer who asks for it; the player has the reason.
            Debug.LogDebug(e.ToString());
            rungamefallido?.Invoke(e.Message);
        }
    }

    /// <summary>The steps of the battle start in their order; an exception ends it.</summary>
    private async Task rungameasync()
    {
        hechorungame = true;

        // Terrain: the data always comes from the map table, so trees and rocks never depend on the looks.
        var fila = TerrainMaps.ForMap(mapa);
        if (fila != null) terrenodatos = TerrainMaps.Build(fila.Value.Key);
        await fasesinicio.Terrain(this, terrenodatos);
        if (terrenodatos != null)
        {
            terrenox = terrenodatos.PositionX + (modocuatro ? 300f : 0f);
            terrenoz = terrenodatos.PositionZ + (modocuatro ? 300f : 0f);
        }

        if (Playerss < 2 || Playerss > 4) throw new InvalidOperationException($"a battle has 2 to 4 seats, not {Playerss}");
        AllocateSeatTables();
        if (!FineGridReady || movimientos == null) AllocateSceneTables();

        tiempoinicio = RealTime();
        tickslimite = TicksForLimit(FixedStep());
        StreaksAndCounters();
        await fasesinicio.Screen(this);
        textocarga();

        generador.InitState(SemillaInicio);
        Size = 0;
        string[] ejercitos = { ejercito1, ejercito2, ejercito3, ejercito4 };
        for (int seat = 0; seat < Playerss; seat++)
        {
            string ejercito = ArmyString.RepairLogged(ejercitos[seat], seat);
            if (ejercito.Length == 0)
                throw new InvalidOperationException($"the army of seat {seat} has no division that can be built (string of {(ejercitos[seat] ?? "").Length} characters)");
            await crearejercitodivision(ejercito, seat);
        }

        for (int seat = 0; seat < Playerss; seat++)
        {
            if (Sizes[seat] > SeatLayout.MaxSeatSoldiers)
                throw new InvalidOperationException($"seat {seat} would have {Sizes[seat]} soldiers; a seat holds at most {SeatLayout.MaxSeatSoldiers} (lower its soldier-count factor)");
        }
        TotalesVida();
        playersize = Size;
        for (int k = 0; k < Playerss; k++)
        {
            soldadosmuertos[k] = Sizes[k];
            playersvivos[k] = true;
        }

        soldiers = new soldado[playersize];
        var (tiles, longLists) = FineReserve(playersize);
        ReserveFineBlocks(tiles, longLists);
        // The free-cell and target lists are searched by value; their comparers are made on first use, so make
        // them now rather than inside the first fight.
        _ = EqualityComparer<Vec2>.Default;
        _ = EqualityComparer<Vec3>.Default;
        crearejercito();
        // The death record is made now rather than at the first death, so that no tick of the battle allocates.
        if (muertesorden == null || muertesorden.Length < playersize) muertesorden = new int[playersize];
        fasesinicio.SoldierAnchors(this);

        BuildingsFromScene();
        if (mapa >= 0) colocarobstaculos();

        for (int i = 0; i < divisioneslista.Length; i++)
        {
            var d = divisioneslista[i];
            if (d == null) break;
            d.tipo = d.modo;
            d.anteriortipo = d.modo;
            movesoldiers(d.punto, new Vec3(d.modo, 0f, 0f), 0, d.soldado, true);
        }
        empezarmov = false;
        fasesinicio.Placed(this);

        todocargado = true;
        if (!partidaonline) alterminarcarga();
    }

    /// <summary>The offline after-loading routine (the intro's start), supplied by the presentation.</summary>
    partial void alterminarcarga();

    /// <summary>
    /// Life totals: half of all life in <see cref="vidatotal"/>; three or more seats divide each start value by 1.5
    /// (three) or 1 (four); two seats take a fifth of the weaker army's life off both. Roundings are half to even.
    /// </summary>
    public void TotalesVida()
    {
        vidatotal = Num.Round(vidatotal * 0.5f);
        if (Playerss >= 3)
        {
            float d = Playerss == 3 ? 1.5f : 1f;
            for (int k = 0; k < Playerss; k++)
            {
                vidasplayersinicio[k] = Num.Round(vidasplayersinicio[k] / d);
                vidasplayers[k] = vidasplayersinicio[k];
            }
        }
        else
        {
            int m = Math.Min(vidasplayersinicio[0], vidasplayersinicio[1]);
            for (int k = 0; k < Playerss; k++)
            {
                vidasplayersinicio[k] = vidasplayersinicio[k] - m / 5;
                vidasplayers[k] = vidasplayersinicio[k];
            }
        }
        for (int k = 0; k < 4; k++) vidastotalplayers[k] = vidatotal;
    }
}
