namespace Ravelmark.Game.Battle.Simulation;

/// <summary>What a lock-step tick does with its soldiers.</summary>
public enum TickKind
{
    /// <summary>The tick after a bookkeeping tick: the target pass handles every slice.</summary>
    TargetPass,

    /// <summary>Tick number divisible by 23: division bookkeeping, lost targets, coarse grid.</summary>
    Bookkeeping,

    /// <summary>Tick number divisible by 7 (and not a target pass): formation upkeep and re-direction.</summary>
    FormationUpkeep,

    /// <summary>Every other tick: soldiers move and fight, and the combat clock advances.</summary>
    Movement,
}
