namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The parts of the simulated state that are hashed apart, so that two diverging peers can tell where they differ.</summary>
public enum StatePart
{
    /// <summary>Tick and slice counters, clocks, tallies, seats, the end of the battle.</summary>
    Clocks,

    /// <summary>The simulation's random generator.</summary>
    Generator,

    /// <summary>The pending orders.</summary>
    Queue,

    /// <summary>The division table and each division's shared soldier record.</summary>
    Divisions,

    Seat0,
    Seat1,
    Seat2,
    Seat3,

    /// <summary>The fine-grid slots of every soldier and the coarse grids.</summary>
    Grids,
}
