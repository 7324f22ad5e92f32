namespace Ravelmark.Game.Battle.Simulation;

/// <summary>Marks a field of a simulated record that the state hash reads, so two peers that differ in it disagree.</summary>
/// <remarks>
/// Every instance field of a simulated record carries this mark or <see cref="DisplayOnlyAttribute"/>; a test walks
/// the records and also changes each marked field on a small battle to see that the hash notices. A cache that is
/// kept equal to a function of another field names that field in <see cref="Through"/>: it cannot be changed on its
/// own, and the hash covers it by covering the field it follows.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class HashedAttribute : Attribute
{
    /// <summary>The hashed field this one is derived from, or null when the hash reads this field itself.</summary>
    public string? Through { get; init; }
}
