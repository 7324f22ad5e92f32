using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.App.Headless;

/// <summary>The battle the options describe, as the battle driver takes it.</summary>
public sealed partial class BattleOptions
{
    /// <summary>
    /// Seat 0's army: the given one, else the saved "soldados", else (the save store unreadable, said on
    /// <paramref name="errors"/>) the built-in army.
    /// </summary>
    public string SeatZeroArmy(TextWriter errors)
    {
        try
        {
            return Army ?? SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
        }
        // A data folder that cannot be used (a file, another game's) is no reason to guess: the caller refuses the run.
        catch (Exception e) when (e is not DataFolderException && e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("battle: the saved army cannot be read (" + e.Message + "); using the built-in army");
            return ArmyString.DefaultArmy;
        }
    }

    /// <summary>The driver's set-up of this battle, with <paramref name="army0"/> for seat 0 and the order script.</summary>
    public BattleSetup ToSetup(string army0, IReadOnlyList<ScriptedOrder> orders) => new()
    {
        Kind = Kind,
        Stage = Story,
        Custom = Custom is { } c ? new CustomChoices(c[0], c[1], c[2], c[3], c[4], c[5], Faction, Map) : null,
        Armies = new[] { army0, Rival, Army3, Army4 },
        Seats = Seats,
        Online = Online,
        LocalSeat = LocalSeat,
        RivalFactor = RivalFactor,
        Map = Map,
        Orders = orders,
        FrameDt = FrameDt,
        MachineSeats = MachineSeats,
        PresentationDraws = PresentationDraws,
        Seed = Seed,
        NoMachine = NoMachine,
        Room = Room ?? -1,
        Creator = Creator,
    };
}
