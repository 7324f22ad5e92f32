namespace Ravelmark.Game.Battle.Simulation;

/// <summary>Marks a field of a simulated record that only the presentation uses: no rule reads it, the hash leaves it out.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class DisplayOnlyAttribute : Attribute
{
}
