namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The set-up phases of a battle without presentation: every phase completes at once and does nothing.</summary>
public sealed class ImmediateSetupPhases : IArmySetupPhases
{
    public static ImmediateSetupPhases Instance { get; } = new();
}
